using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Village.Objects;

/// <summary>
/// The base of every building kind between the placed object and the kinds: the selection plate under
/// the footprint, the move arrows round it, the scaffold, the rubble, the boost glow, the heights of
/// these flat parts, and starting and stopping the building's own animation.
/// </summary>
public partial class BuildingAnimation : TileObject
{
    public GameObject? boost;
    public GameObject? underConstruction;
    public GameObject? destroyedBuilding;
    public BuildingPrefab? underConstructionObj;
    public BuildingPrefab? destroyedBuildingObj;

    /// <summary>Seconds of the move arrows' fade in.</summary>
    public float fadeTime = 0.2f;

    public DirectionArrows? directionArrows;

    /// <summary>The pool reset, then the parts shown are forgotten for the next use of the object.</summary>
    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        directionArrows = null;
        boost = null;
        underConstruction = null;
        destroyedBuilding = null;
        underConstructionObj = null;
        destroyedBuildingObj = null;
        isAlreadyCalculateHealthbarThisFrame = false;
    }

    /// <summary>The plate under the footprint, green for a valid place and red for an invalid one.</summary>
    public override void ShowSelectionHighLight(bool isValidPos) => ShowFootprintPlate(isValidPos);

    public override void HideSelectionHighLight() => HideFootprintPlate();

    /// <summary>The tile at the middle of the footprint's north-west side.</summary>
    public Tile GetNorthWestTile() => DirectionArrows.CornerTiles(startTile.xPos, startTile.yPos, numTilesOneSideOccupied).NorthWest;

    public Tile GetNorthEastTile() => DirectionArrows.CornerTiles(startTile.xPos, startTile.yPos, numTilesOneSideOccupied).NorthEast;

    public Tile GetSouthEastTile() => DirectionArrows.CornerTiles(startTile.xPos, startTile.yPos, numTilesOneSideOccupied).SouthEast;

    public Tile GetSouthWestTile() => DirectionArrows.CornerTiles(startTile.xPos, startTile.yPos, numTilesOneSideOccupied).SouthWest;

    /// <summary>The four arrows round the footprint, faded in; on the village screen only.</summary>
    public override void AddDirectionArrows(bool forceAdd)
    {
        if (!IsOnVillageScreen())
            return;
        directionArrows = DirectionArrows.FadeIn(directionArrows, GameObject, floor,
            (GetNorthWestTile(), GetNorthEastTile(), GetSouthEastTile(), GetSouthWestTile()), numTilesOneSideOccupied % 2 == 1, fadeTime);
    }

    /// <summary>The arrows fade out over half the fade time, then go back to the pool.</summary>
    public override void RemoveDirectionArrows()
    {
        if (directionArrows == null)
            return;
        directionArrows.FadeTo(Color.White.WithAlpha(0f), fadeTime / 2f, () => GameObject.SendMessage(nameof(DespawnArrows)));
    }

    public override void DespawnArrows()
    {
        if (directionArrows != null)
            ObjectVisualTemplates.Despawn(directionArrows.GameObject);
        directionArrows = null;
    }

    /// <summary>Keeps the flat parts under a lifted or moving building at their heights; nothing before the art is in.</summary>
    public override void ResetGrassObject(float offsetY)
    {
        if (buildingPrefab == null || buildingPrefab.buildingAssets == null)
            return;
        if (directionArrows != null)
            SetHeight(directionArrows.Transform, ZDepthMap.Get(ZDepthMap.Type.GRASS) + offsetY - 0.99f);
        if (highlightSelection == null)
            return;
        var artHeight = buildingPrefab.buildingAssets.Transform.Position.Y;
        var height = underConstruction == null
            ? artHeight - 2.5f
            : type is Type.AIR_BOMB or Type.SEEKING_AIR_MINE or Type.ARMY_CAMP
                ? artHeight - 0.5f
                : ZDepthMap.Get(ZDepthMap.Type.CONSTRUCTION) + offsetY - 0.5f;
        SetHeight(highlightSelection.Transform, height);
    }

    /// <summary>Each arrow beside its corner tile: half a tile out for an odd side, a quarter for an even one.</summary>
    private static void SetHeight(Transform part, float height) => part.Position = part.Position with { Y = height };

    private static bool IsOnVillageScreen()
    {
        var director = Director.Instance;
        return director != null ? director.IsGameScreen() : Global.isOnGameScreen;
    }
}
