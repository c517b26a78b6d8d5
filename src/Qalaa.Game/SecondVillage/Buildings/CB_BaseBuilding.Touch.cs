using Qalaa.Game.Village.Walls;
using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;

namespace Qalaa.Game.SecondVillage.Buildings;

// What a selected or carried building shows: the green or red plate under it, the arrows round it, its buttons.
public partial class CB_BaseBuilding
{
    /// <summary>Seconds of the arrows' fade in; they fade out in half of it.</summary>
    public float fadeTime = 0.2f;

    public DirectionArrows? directionArrows;

    /// <summary>The plate under the footprint, green where the building may stand and red where it may not.</summary>
    public override void ShowSelectionHighLight(bool isValidPos) => ShowFootprintPlate(isValidPos);

    public override void HideSelectionHighLight() => HideFootprintPlate();

    public virtual Tile GetNorthWestTile() => DirectionArrows.CornerTiles(startTile.xPos, startTile.yPos, numTilesOneSideOccupied).NorthWest;

    public virtual Tile GetNorthEastTile() => DirectionArrows.CornerTiles(startTile.xPos, startTile.yPos, numTilesOneSideOccupied).NorthEast;

    public virtual Tile GetSouthEastTile() => DirectionArrows.CornerTiles(startTile.xPos, startTile.yPos, numTilesOneSideOccupied).SouthEast;

    public virtual Tile GetSouthWestTile() => DirectionArrows.CornerTiles(startTile.xPos, startTile.yPos, numTilesOneSideOccupied).SouthWest;

    /// <summary>The four arrows round the footprint, faded in; on the player's own second village only.</summary>
    public override void AddDirectionArrows(bool forceAdd)
    {
        if (!Global.isOnCB_GameScreen)
            return;
        directionArrows = DirectionArrows.FadeIn(directionArrows, GameObject, floor,
            (GetNorthWestTile(), GetNorthEastTile(), GetSouthEastTile(), GetSouthWestTile()), numTilesOneSideOccupied % 2 == 1, fadeTime);
    }

    /// <summary>The arrows fade out and stay on the building, to fade in again at its next selection.</summary>
    public override void RemoveDirectionArrows()
    {
        if (directionArrows != null)
            directionArrows.FadeTo(Color.White.WithAlpha(0f), fadeTime / 2f, DespawnArrows);
    }

    public override void DespawnArrows()
    {
    }

    /// <summary>Information for every building but an obstacle or decoration; the upgrade on the player's own village while a level is left.</summary>
    public override void SetButtonsInfo()
    {
        uiObjectInfo.Clear();
        if (IsObstacle() || IsDecoration())
            return;
        uiObjectInfo.Add(ButtonType.INFO);
        if (Global.isOnCB_GameScreen && UpgradeButton(IsCBMaxLevel(), cb_nextLevelRef) is { } upgrade)
            uiObjectInfo.Add(upgrade);
    }

    /// <summary>The upgrade button a building gets: none at the top level, without a next row or one needing a higher hall.</summary>
    public static ButtonType? UpgradeButton(bool atMaxLevel, CB_BuildingsLevelReference? next)
    {
        if (atMaxLevel || next is null || next.townHallLvlRequired > GameConstants.MAX_BUILDER_HALL_LEVEL)
            return null;
        if (next.buildCostGold >= 1)
            return ButtonType.UPGRADE_GOLD;
        return next.buildCostElixir >= 1 ? ButtonType.UPGRADE_ELIXIR : null;
    }

    /// <summary>In the layout editor a built building that is not an obstacle can be taken off the map.</summary>
    public override void SetButtonsInfoEditMode()
    {
        uiObjectInfo.Clear();
        if (Global.isEditMode && level > 0 && !IsObstacle())
            uiObjectInfo.Add(ButtonType.REMOVE_IN_EDIT_MODE);
    }
}
