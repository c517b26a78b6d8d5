namespace Qalaa.Game.Village.Walls;

/// <summary>
/// A grave set up at the fight's load and kept off the map, then placed where a troop falls by moving it there:
/// set up from its record at the fall it made about 12 KB each time.
/// </summary>
public partial class Obstacle
{
    private readonly List<ShadowClient> graveShadows = [];

    /// <summary>Takes the set-up grave off its tile and hides it; its tile is free again.</summary>
    public void LiftAhead()
    {
        if (isValidPosition && floor is not null)
            floor.SetTiles(startTile, numTilesOneSideOccupied, Tile.Type.EMPTY);
        isValidPosition = isInValidTile = false;
        graveShadows.Clear();
        if (child != null)
            child.GetComponentsInChildren(graveShadows, true);
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Stands the lifted grave on <paramref name="tile"/> as a grave set up there stands: its footprint marked as
    /// the set-up marks it, its place, its shadows redrawn, its art faded in. Only a purchase reads the fit
    /// rectangle, so it is left.
    /// </summary>
    public void PlaceAhead(Tile tile)
    {
        xPos = tile.xPos;
        yPos = tile.yPos;
        startTile.Copy(tile);
        GameObject.SetActive(true);
        if (CanBePlaced(xPos, yPos) && floor is not null)
        {
            if (PositionMark(OnAnyFightScreen()) is { } mark)
                floor.SetTiles(startTile, numTilesOneSideOccupied, mark);
            isValidPosition = isInValidTile = true;
            oldStartTile.Copy(startTile);
        }
        else
        {
            objectManager?.invalidTileObjects.Add(this);
        }
        SnapToWorld(true);
        foreach (var shadow in graveShadows)
            shadow.isChanged = true;
        buildingPrefab?.FadeInFromClear();
    }
}
