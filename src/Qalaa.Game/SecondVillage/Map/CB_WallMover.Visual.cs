using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.SecondVillage.Map;

// The held row's aids on the second village's own screen: the green or red plate under it and the four arrows.
public partial class CB_WallMover
{
    /// <summary>The arrow set; none while hidden.</summary>
    public DirectionArrows? arrows;

    public override Tile GetNorthWestTile() => CB_WallRow.SideTiles(startTile, numXTilesOccupied, numYTilesOccupied).NorthWest;

    public override Tile GetNorthEastTile() => CB_WallRow.SideTiles(startTile, numXTilesOccupied, numYTilesOccupied).NorthEast;

    public override Tile GetSouthEastTile() => CB_WallRow.SideTiles(startTile, numXTilesOccupied, numYTilesOccupied).SouthEast;

    public override Tile GetSouthWestTile() => CB_WallRow.SideTiles(startTile, numXTilesOccupied, numYTilesOccupied).SouthWest;

    /// <summary>The plate under the row, made again on every call: green on a free place, red on a taken one.</summary>
    public override void ShowSelectionHighLight(bool isValidPos)
    {
        if (!Global.isOnCB_GameScreen)
            return;
        WallRows.ShowPlate(this, startTile, numXTilesOccupied, numYTilesOccupied, isValidPos);
    }

    public override void HideSelectionHighLight() => WallRows.HidePlate(this);

    /// <summary>One arrow at the middle of each side of the row, fading in.</summary>
    public override void AddDirectionArrows(bool forceAdd)
    {
        if (!Global.isOnCB_GameScreen || floor is null)
            return;
        if (arrows == null)
        {
            var spawned = ObjectVisualTemplates.Spawn(ObjectVisualTemplates.DIRECTION_ARROWS);
            arrows = spawned?.GetComponent<DirectionArrows>();
            if (spawned is null || arrows is null)
                return;
            spawned.SetParent(GameObject, false);
        }
        var w = floor.GetTileWidth();
        var h = floor.GetTileHeight();
        var height = movingOffset.Y + ZDepthMap.Get(ZDepthMap.Type.HIGHLIGHT);
        var offsets = ArrowOffsets(numXTilesOccupied, numYTilesOccupied, w, h);
        var sides = CB_WallRow.SideTiles(startTile, numXTilesOccupied, numYTilesOccupied);
        Put(arrows.northWest, sides.NorthWest, offsets.NorthWest);
        Put(arrows.northEast, sides.NorthEast, offsets.NorthEast);
        Put(arrows.southEast, sides.SouthEast, offsets.SouthEast);
        Put(arrows.southWest, sides.SouthWest, offsets.SouthWest);
        arrows.Color = Color.White.WithAlpha(0f);
        arrows.FadeTo(Color.White, fadeTime);

        void Put(Transform? arrow, Tile tile, Vector2 offset)
        {
            if (arrow is null)
                return;
            var at = floor!.TileToWorld(tile);
            arrow.Position = new Vector3(at.X + offset.X, height, at.Z + offset.Y);
        }
    }

    /// <summary>
    /// Each arrow's shift from its side tile, in world x and z: half a tile out when the row's length is odd; for an even
    /// length a quarter along the row's own axis, by its direction.
    /// </summary>
    public static (Vector2 NorthWest, Vector2 NorthEast, Vector2 SouthEast, Vector2 SouthWest) ArrowOffsets(int nx, int ny, float w, float h)
    {
        var length = Math.Max(nx, ny);
        if (length % 2 == 1)
            return (new(-w / 2f, 0f), new(w / 2f, 0f), new(w / 2f, 0f), new(-w / 2f, 0f));
        if (ny < nx)
            return (new(-w / 4f, h / 4f), new(w / 2f, 0f), new(3f * w / 4f, h / 4f), new(-w / 2f, 0f));
        return (new(-w / 2f, 0f), new(3f * w / 4f, -h / 4f), new(w / 2f, 0f), new(-w / 4f, -h / 4f));
    }

    public override void RemoveDirectionArrows()
    {
        if (arrows != null)
            DespawnArrows();
    }

    public override void DespawnArrows()
    {
        if (arrows != null)
            ObjectVisualTemplates.Despawn(arrows.GameObject);
        arrows = null;
    }
}
