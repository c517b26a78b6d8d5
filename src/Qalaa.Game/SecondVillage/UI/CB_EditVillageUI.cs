using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Layouts;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>
/// The second village's layout editor: the home village's editor working on the second village's buildings, its
/// three slots, its own wall grid, ground, confirmations and holders, and its own whole-village move.
/// </summary>
public partial class CB_EditVillageUI : EditVillageUI
{
    public const string CB_TEMPLATE = "CB_Prefabs/Screens/UI/EditVillageUI/CB_EditVillageUI";
    public const string CB_HOLDER_TEMPLATE = "CB_Prefabs/Screens/UI/EditVillageUI/CB_BuildingHolder";
    public const string CB_OBJECT_NAME = "CB_EditVillageUI";

    /// <summary>The open editor; none while it is closed.</summary>
    public static new CB_EditVillageUI? Instance;

    /// <summary>Makes the editor's own parts; the move component is this village's before the shared set-up looks for one.</summary>
    public void CB_Init()
    {
        if (GameObject.GetComponent<CB_MoveAllVillageManager>() == null)
            GameObject.AddComponent<CB_MoveAllVillageManager>();
        Init();
        Instance = this;
    }

    /// <summary>Enters the mode on a slot.</summary>
    public new void Open(int aLayoutIndex)
    {
        Instance = this;
        base.Open(aLayoutIndex);
        if (CB_UIObjectInfo.Instance is { } bar && bar != null)
        {
            bar.InitForEditMode();
            bar.HideAll();
        }
    }

    /// <summary>Leaves the edit mode's flags as the second village's screen goes.</summary>
    public static new void Reset()
    {
        Global.isEditMode = false;
        Global.isDraggingInEditMode = false;
    }

    /// <summary>The second village's wall-drawing tool, on its object named as the home village's.</summary>
    protected override Village.Walls.EditingWallManager MakeWallTool() =>
        new GameObject(nameof(Village.Walls.EditingWallManager)).AddComponent<CB_EditingWallManager>();

    /// <summary>The first list entry of that second-village kind and level, or none.</summary>
    public CB_BuildingHolderScript? GetBuildingHolder(int bType, int bLevel) =>
        listBuildings.OfType<CB_BuildingHolderScript>().FirstOrDefault(h => h != null && h.IsThisBuilding(bType, bLevel));

    protected override PopupType SaveActivePopup => PopupType.CB_SAVE_ACTIVE_LAYOUT;

    protected override PopupType CancelPopup => PopupType.CB_CANCEL_EDIT_LAYOUT;

    protected override PopupType RemoveAllPopup => PopupType.CB_CONFIRM_REMOVE_ALL;

    protected override Dictionary<string, BuildingPosition?>? StoredLayout(int index) => CB_UIPopupEditVillage.GetLayoutByIndex(index);

    protected override Floor.BG_Type EditGround() => Floor.BG_Type.CB_GAME;

    protected override void ResetWallGrid() => CB_WallManager.ResetInEditMode();

    public override bool IsActiveLayout() => CB_UIPopupEditVillage.IsActiveLayout(layoutIndex);

    /// <summary>The home village's war layout is one of 4 to 6, never one of these three slots.</summary>
    public override bool IsActiveWarLayout() => layoutIndex == (Data.HUDUser.Instance?.warLayout ?? 4);

    /// <summary>Obstacles and the like stay; the wall-row mover and untyped objects take no part.</summary>
    protected override bool IsFixedObject(TileObject obj) => obj.objectType != (int)CB_BuildingType.NULL && !obj.IsWallMover();

    protected override bool HiddenInWallView(TileObject obj) => obj.CB_CanBeHideInViewWallMode();

    protected override void HideVillagers(bool hide)
    {
        base.HideVillagers(hide);
        if (Director() is CB_GameScreen { unitTrainingManager: { } training } && training != null)
            training.HideUnit(hide);
    }

    /// <summary>A wall put down joins the wall grid; so does each wall of a row put down from the list, which stays held.</summary>
    protected override void RegisterPlacedWall(TileObject building)
    {
        if (building is CB_WallMover mover)
        {
            foreach (var piece in mover.walls)
            {
                CB_BaseBuilding.ResetWallInEditMode(piece);
                CB_WallManager.Add(piece, true);
                piece.SettedInEditMode = true;
                piece.state = TileObject.State.FINISH_MOVING;
            }
            return;
        }
        if (building is not CB_Walls wall)
            return;
        CB_BaseBuilding.ResetWallInEditMode(wall);
        CB_WallManager.Add(wall, true);
    }

    /// <summary>One wall of a row taken from the list: back on the edited layout and out of the list's count.</summary>
    public void MoveBuildingForWall(TileObject wall, BuildingHolderScript holder)
    {
        wall.ShowEditMode(true);
        wall.SetShadowTempStatic();
        cam = CB_ObjectManager.Instance?.floor?.cameraUseToDetectTouch;
        currentUnplaceBuilding--;
    }

    /// <summary>A row that could not be put down goes back to the list wall by wall.</summary>
    protected override void ReturnToList(TileObject building)
    {
        if (building is CB_WallMover mover)
            mover.AddWallsBuildingToList();
        else
            base.ReturnToList(building);
    }

    protected override BuildingHolderScript? AppendHolder()
    {
        if (buildingGrid == null || HudTemplates.Instantiate(CB_HOLDER_TEMPLATE, buildingGrid.GameObject) is not { } made)
            return null;
        made.Name = "BuildingHolder";
        if (made.GetComponent<UIDragObjectCustom>() == null)
            made.AddComponent<UIDragObjectCustom>();
        if (made.GetComponent<CB_UIDragScrollViewCustom>() == null)
            made.AddComponent<CB_UIDragScrollViewCustom>();
        var holder = made.GetComponent<CB_BuildingHolderScript>() ?? made.AddComponent<CB_BuildingHolderScript>();
        listBuildings.Add(holder);
        return holder;
    }

    // The second village's floor passes its taps to the screen, not the object manager; with everything else hidden in
    // photo mode, any new touch lands on the floor or a building and ends it.
    protected override void Update()
    {
        base.Update();
        if (!isPhotoMode || !Global.isEditMode)
            return;
        for (var i = 0; i < Input.TouchCount; i++)
        {
            if (Input.GetTouch(i).Phase == TouchPhase.Began)
            {
                TurnOffPhotoMode();
                return;
            }
        }
    }

    protected override void OnClosed()
    {
        if (CB_UIObjectInfo.Instance is { } bar && bar != null)
            bar.InitForNormalMode();
        if (UIManager.Instance is { } ui && ui.cb_editVillageUI == this)
            ui.cb_editVillageUI = null;
        if (Instance == this)
            Instance = null;
    }
}
