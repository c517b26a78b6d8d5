using Qalaa.Game.Village.Map.Layouts;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Village.Objects;

/// <summary>What a placed object shows, hides and gives back to the grid while the layout editor works on it.</summary>
public partial class TileObject
{
    // A spent trap keeps showing its spent look wherever others show their art.
    private bool IsSpentTrap => IsBomb() && CanRearm();

    private static bool EditorOpen => Global.isEditMode && EditVillageUI.Instance is { } editor && editor != null;

    /// <summary>The layout editor's tools take a tap first: photo mode ends, erase mode lifts the object, a hidden one ignores it.</summary>
    private bool EditorPress()
    {
        if (!EditorOpen)
            return false;
        var editor = EditVillageUI.Instance!;
        editor.TurnOffPhotoMode();
        return editor.IgnoresPress(this) || editor.EraseOnPress(this);
    }

    /// <summary>A placed object is being carried: leaving now needs a confirmation and saving waits until it lands.</summary>
    private void EditorMarkMoving()
    {
        if (!EditorOpen)
            return;
        var editor = EditVillageUI.Instance!;
        editor.ShouldDisplayCancelPopup = true;
        editor.DisableSaveButton();
    }

    public virtual void EnterEditMode()
    {
        buildProgress?.MoveOutOfView();
        buildTimeHUD?.MoveOutOfView();
    }

    public virtual void ExitEditMode()
    {
        buildProgress?.MoveBackToView();
        buildTimeHUD?.MoveBackToView();
    }

    /// <summary>Puts the object on the edited layout.</summary>
    public virtual void ShowEditMode(bool showAll)
    {
        isPlacedInEdit = true;
        if (IsSpentTrap)
            ShowDestroyedBuildingEditMode();
        else
            buildingPrefab?.ShowAll();
        if (IsInConstruction)
            ShowUnderConstructionEditMode();
        else if (IsDefensiveBuilding())
            ShowCharacterOnBuilding();
        shouldUpdate = true;
        PlayBuildingAnimation(true);
        if (EditorOpen)
            EditVillageUI.Instance!.AddToListTileObjects(this);
    }

    /// <summary>Takes the object off the edited layout; it takes no touches until shown again.</summary>
    public virtual void HideEditMode(bool hideAll)
    {
        isPlacedInEdit = false;
        if (IsInConstruction)
            HideUnderConstructionEditMode();
        buildingPrefab?.HideAll();
        if (IsDefensiveBuilding())
            HideCharacterOnBuilding(true);
        if (IsSpentTrap)
            DisableDestroyedBuilding();
        shouldUpdate = false;
        if (EditorOpen)
            EditVillageUI.Instance!.RemoveFromListTileObjects(this);
    }

    /// <summary>Lifts the object off the edited layout, giving its tiles back unless the editor is setting up.</summary>
    public virtual void MoveOutOfViewForEditMode(bool isMovingSingleBuilding, bool isInit, bool isLastBuilding, bool isRemoveMultiples)
    {
        if (!Global.isTakingScreenhot && isMovingSingleBuilding && SettedInEditMode)
        {
            if (this is Wall wall)
                WallManager.Remove(wall);
            if (!isRemoveMultiples && addToTileBlock)
                ObjectManager.Instance?.RemoveFromBlockPath(this, !isLastBuilding);
        }
        if (this is Wall lifted)
            lifted.ResetInEditMode();
        if (!isInit && isValidPosition && SettedInEditMode)
            floor?.SetTiles(startTile, numTilesOneSideOccupied, Tile.Type.EMPTY);
        buildingPrefab?.ResetZdepth();
        ResetOldTile();
        HideEditMode(true);
        SettedInEditMode = false;
    }

    /// <summary>Only a wall acts: it joins the wall grid again with its edit-mode look reset.</summary>
    public virtual void ResetToDefaultLayoutInEditMode()
    {
        if (this is not Wall wall)
            return;
        wall.ResetInEditMode();
        WallManager.Add(wall, true);
    }

    /// <summary>Frees the footprint at the start tile, leaving the object's own fields alone.</summary>
    public void ReleaseFloorPlaceForEditMode() => floor?.SetTiles(startTile, numTilesOneSideOccupied, Tile.Type.EMPTY);

    public virtual void HideViewWalls()
    {
        buildingPrefab?.HideBuildingAsset();
        HideShownParts();
        if (type == Type.CLAN_CASTLE)
            HideClanInfo(true);
        if (IsBoosting())
            HideBoostAnimation();
    }

    public virtual void ShowViewWalls()
    {
        ShowAsset();
        ShowShownParts();
        if (type == Type.CLAN_CASTLE)
            ShowClanInfo(-1, false);
        if (IsBoosting())
            ShowBoostAnimation();
    }

    public virtual void HideScoutView()
    {
        buildingPrefab?.HideBuildingAsset();
        HideShownParts();
    }

    public virtual void ShowScoutView()
    {
        ShowAsset();
        ShowShownParts();
    }

    private void ShowAsset()
    {
        if (IsSpentTrap)
            ShowDestroyedBuildingEditMode();
        else
            buildingPrefab?.ShowBuildingAsset();
    }

    private void HideShownParts()
    {
        if (IsInConstruction)
            HideUnderConstructionEditMode();
        if (IsDefensiveBuilding())
            HideCharacterOnBuilding(true);
        if (IsSpentTrap)
            DisableDestroyedBuilding();
    }

    private void ShowShownParts()
    {
        if (IsInConstruction)
            ShowUnderConstructionEditMode();
        else if (IsDefensiveBuilding())
            ShowCharacterOnBuilding();
    }
}
