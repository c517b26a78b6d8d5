using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.SecondVillage.Layouts;

/// <summary>
/// One slot's card in the second village's layouts popup: locked until the builder hall is high enough, empty, or
/// open with its picture, marked when the layout misses buildings or puts one on an obstacle.
/// </summary>
public class CB_LayoutScreenShotScript : Behaviour
{
    public const string EMPTY_FLOOR = "CB_EmptyFloor";
    public const string REQUIRE_KEY = "CB_PopupEditLayout_LayoutBuilderHallRequire";

    public static readonly Color activeTextColor = new(249f / 255f, 1.0177778f, 114f / 255f, 1f);
    public static readonly Color copyTextColor = new(39f / 255f, 148f / 255f, 1f, 1f);

    public UIButtonMessage? btnMessage;
    public Label? activeLabel;
    public GameObject? selectedBackground;
    public TextureWidget? screenShotTexture;
    public Label? townHallRequireLabel;
    public GameObject? allBuildingNotPlacedIcon;
    public GameObject? blockedByObstacleIcon;
    public GameObject? emptyLabel;
    public Texture? emptyFloorImage;
    public GameObject? hintArrow;
    public GameObject? MeshBackground;

    private int mIndex = 1;
    private int mNumbMoveableBuilding;
    public int buildingCount;
    public bool notAllBuildingPlaced;
    public bool isEmpty;
    public bool hasBuildingBlockedByObstacle;
    public CB_UIPopupEditVillage? cb_popupEditVillage;

    /// <summary>Greyed: the slot is still locked.</summary>
    public bool isGrey;

    public int index
    {
        get => mIndex;
        set => mIndex = value >= 7 ? 1 : value;
    }

    public int numbMoveableBuilding
    {
        get => mNumbMoveableBuilding;
        set => mNumbMoveableBuilding = value;
    }

    public void Bind()
    {
        btnMessage ??= GetComponent<UIButtonMessage>();
        activeLabel ??= GameObject.Find("ActiveLabel")?.GetComponent<Label>();
        selectedBackground ??= GameObject.Find("SelectedBackground");
        screenShotTexture ??= GameObject.Find("ScreenShot")?.GetComponent<TextureWidget>();
        townHallRequireLabel ??= GameObject.Find("TownHallRequire")?.GetComponent<Label>();
        allBuildingNotPlacedIcon ??= GameObject.Find("AllBuildingNotPlacedIcon");
        blockedByObstacleIcon ??= GameObject.Find("BlockedByObstacleIcon");
        emptyLabel ??= GameObject.Find("EmptyLabel");
        hintArrow ??= GameObject.Find("HintArrow");
        MeshBackground ??= GameObject.Find("MeshBackground");
        emptyFloorImage ??= LayoutPreviewArt.EmptyFloor();
    }

    public void Init(CB_UIPopupEditVillage owner, bool isSelected, bool empty, int slot, int movableCount, bool blocked)
    {
        Bind();
        isEmpty = empty;
        cb_popupEditVillage = owner;
        index = slot;
        numbMoveableBuilding = movableCount;
        hasBuildingBlockedByObstacle = blocked;
        if (btnMessage != null)
        {
            btnMessage.target = GameObject;
            btnMessage.functionName = nameof(EventSelectThis);
        }
        if (PassLevelRequired())
        {
            townHallRequireLabel?.GameObject.SetActive(false);
            CheckAllBuildingPlacedAndBlockedObstacle();
            SetLook(false);
        }
        else
        {
            SetLocked();
        }
        ShowPicture(emptyFloorImage);
        emptyLabel?.SetActive(false);
        if (isSelected)
            SetSelected();
        else
            SetDeselected();
        if (isEmpty)
            SetEmpty();
        SetActive();
        hintArrow?.SetActive(false);
    }

    public bool PassLevelRequired() =>
        CB_UIPopupEditVillage.IsLayoutOpen(mIndex, HUDUser.Instance is { } player && player != null ? player.GetBuilderHallLevel() : 1);

    public bool IsActiveLayout() => CB_UIPopupEditVillage.IsActiveLayout(mIndex);

    /// <summary>The home village's war layout is 4 to 6, so no card of this village is it.</summary>
    public bool IsActiveWarLayout() => mIndex == (HUDUser.Instance?.warLayout ?? 4);

    /// <summary>Counts the village's movable buildings the layout names; true when it names them all.</summary>
    public bool AllBuildingExist(Dictionary<string, BuildingPosition?>? layout)
    {
        buildingCount = 0;
        if (CB_ObjectManager.Instance is not { } manager)
            return true;
        var all = true;
        foreach (var obj in manager.tileObjects)
        {
            if (obj == null || !obj.CanMoveInEditMode() || obj.IsWallMover())
                continue;
            if (layout != null && layout.ContainsKey(obj.uId))
                buildingCount++;
            else
                all = false;
        }
        return all;
    }

    public bool CanSetActive() =>
        !notAllBuildingPlaced && !hasBuildingBlockedByObstacle && CB_UIPopupEditVillage.GetLayoutByIndex(mIndex) is { Count: > 0 };

    public bool CanCopyLayout(int fromIndex, int toIndex) =>
        !hasBuildingBlockedByObstacle && !notAllBuildingPlaced && CB_UIPopupEditVillage.GetLayoutByIndex(mIndex) is { Count: > 0 };

    public void CheckAllBuildingPlacedAndBlockedObstacle()
    {
        if (IsActiveLayout())
        {
            allBuildingNotPlacedIcon?.SetActive(false);
            blockedByObstacleIcon?.SetActive(false);
            notAllBuildingPlaced = false;
            hasBuildingBlockedByObstacle = false;
            return;
        }
        if (isEmpty)
            return;
        var layout = CB_UIPopupEditVillage.GetLayoutByIndex(mIndex);
        notAllBuildingPlaced = !(layout != null && layout.Count >= numbMoveableBuilding && AllBuildingExist(layout));
        allBuildingNotPlacedIcon?.SetActive(notAllBuildingPlaced);
        if (layout != null && buildingCount == 0)
            isEmpty = true;
        blockedByObstacleIcon?.SetActive(hasBuildingBlockedByObstacle);
    }

    /// <summary>The builder hall level that opens the slot; 0 for a slot beyond the table.</summary>
    public static int RequiredLevel(int slot)
    {
        var table = Core.GameConstants.CB_LAYOUT_OPEN_BY_TOWN_HALL_LEVEL;
        return slot - 1 < table.Length ? table[slot - 1] : 0;
    }

    // A locked card names the level that opens it, so the player knows the slot is there to be earned.
    private string RequireText() =>
        StringProcessor.GetProcessString(REQUIRE_KEY, ["level"], [RequiredLevel(mIndex).ToString(System.Globalization.CultureInfo.InvariantCulture)]);

    public void SetLocked()
    {
        isEmpty = false;
        if (townHallRequireLabel != null)
        {
            townHallRequireLabel.GameObject.SetActive(true);
            StringProcessor.SetLabelText(townHallRequireLabel, RequireText());
        }
        emptyLabel?.SetActive(false);
        allBuildingNotPlacedIcon?.SetActive(false);
        blockedByObstacleIcon?.SetActive(false);
        ShowPicture(emptyFloorImage);
        SetLook(true);
    }

    public void SetEmpty()
    {
        activeLabel?.GameObject.SetActive(false);
        allBuildingNotPlacedIcon?.SetActive(false);
        blockedByObstacleIcon?.SetActive(false);
        emptyLabel?.SetActive(true);
        notAllBuildingPlaced = true;
        ShowPicture(emptyFloorImage);
        isEmpty = true;
    }

    public void SetSelected() => selectedBackground?.SetActive(true);

    public void SetDeselected() => selectedBackground?.SetActive(false);

    public void SetActive()
    {
        if (activeLabel == null)
            return;
        activeLabel.GameObject.SetActive(IsActiveLayout() || IsActiveWarLayout());
        StringProcessor.SetLabelText(activeLabel, Localization.Get(IsActiveLayout() ? "PopupEditLayout_ActiveText" : "PopupEditLayout_ActiveWarText"));
        activeLabel.color = activeTextColor;
    }

    public void SetupDataAfterEditLayout()
    {
        isEmpty = CB_UIPopupEditVillage.GetLayoutByIndex(mIndex) is { Count: 0 };
        hasBuildingBlockedByObstacle = false;
        CheckAllBuildingPlacedAndBlockedObstacle();
        emptyLabel?.SetActive(false);
    }

    public void EventSelectThis()
    {
        if (PassLevelRequired())
        {
            cb_popupEditVillage?.SetSelectedLayout(this);
            return;
        }
        HUDRoot.Instance?.AddFlyText(System.Numerics.Vector3.Zero, StringProcessor.GetDisplayString(RequireText()),
            Color.Red, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);
    }

    public void StopCopyAction(bool isMainCopy)
    {
        if (!isMainCopy)
            hintArrow?.SetActive(false);
        SetActive();
        if (isEmpty)
        {
            emptyLabel?.SetActive(true);
        }
        else
        {
            allBuildingNotPlacedIcon?.SetActive(notAllBuildingPlaced);
            blockedByObstacleIcon?.SetActive(hasBuildingBlockedByObstacle);
        }
        if (PassLevelRequired())
            SetLook(false);
    }

    /// <summary>Lets go of the picture; the shared empty floor, painted once for both villages' cards, is kept.</summary>
    public void Destroy()
    {
        if (screenShotTexture?.texture is { } shown && shown.Name is not (EMPTY_FLOOR or LayoutScreenShotScrip.EMPTY_FLOOR))
            screenShotTexture.texture = null;
    }

    public System.Numerics.Vector3 GetCenterPos(BuildingPosition position) => CB_UIPopupEditVillage.GetCenterPos(position);

    private void ShowPicture(Texture? texture)
    {
        if (screenShotTexture != null)
            screenShotTexture.texture = texture;
    }

    private void SetLook(bool grey)
    {
        isGrey = grey;
        var tint = grey ? new Color(0.55f, 0.55f, 0.55f, 1f) : Color.White;
        if (screenShotTexture != null)
            screenShotTexture.color = tint;
        if (MeshBackground?.GetComponent<MeshRenderer>() is { } mesh)
            mesh.Color = tint;
    }
}
