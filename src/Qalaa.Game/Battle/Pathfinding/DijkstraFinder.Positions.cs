using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Pathfinding;

// Small tile questions for units, and the fixed and random places village walkers use.
public sealed partial class DijkstraFinder
{
    private static readonly Random positions = new();

    public bool IsTileWalkable(Tile tile) => IsTileWalkable(tile.xPos, tile.yPos);

    public bool IsTileWalkable(int tileX, int tileY) => maps.Length > 0 && maps[0].IsPointWalkable(PathXPos(tileX), PathYPos(tileY));

    public bool IsPosWalkable(Vector3 pos)
    {
        var tile = TileAt(pos);
        return maps.Length > 0 && maps[0].IsPointWalkable(PathXPos(tile.X), PathYPos(tile.Y));
    }

    /// <summary>Every point of the route stands on a free tile of the wall grid.</summary>
    public bool IsPathCorrect(List<Vector3> movePath)
    {
        if (floorMapWithWall is not { } wall)
            return false;
        foreach (var point in movePath)
        {
            var tile = TileAt(point);
            if (!wall.IsPointWalkable(PathXPos(tile.X), PathYPos(tile.Y)))
                return false;
        }
        return true;
    }

    public bool IsStepOnBuilding(Vector3 pos, TileObject tileObject)
    {
        var tile = TileAt(pos);
        return TileMap.GetBuilding(InMapXPos(tile.X), InMapYPos(tile.Y)) is { } building && ReferenceEquals(building, tileObject);
    }

    public float GetNodeWeight(Tile tile) => maps.Length > 0 ? maps[0].GetNodeWeight(PathXPos(tile.xPos), PathYPos(tile.yPos)) : 0f;

    /// <summary>A random village tile's centre: x from 20 to 64, y from 21 to 65.</summary>
    public Vector3 GetRandomPos() => GetPosFromTile(positions.Next(20, 65), positions.Next(21, 66));

    public Vector3 GetMerchantStartPos() => GetPosFromTile(72, 66);

    public Vector3 GetMerchantStopPos() => GetPosFromTile(42, 66);

    public Vector3 GetMerchantEndPos() => GetPosFromTile(9, 66);

    public Vector3 GetShipEndPos() => GetPosFromTile(42, 85);

    public Vector3 GetShipStartPosInCB() => GetPosFromTile(61, -5);

    public Vector3 GetShipEndPosInCB() => GetPosFromTile(61, 12);

    public Vector3 GetCivilStartPosInCBTutorial() => GetPosFromTile(43, 20);
}
