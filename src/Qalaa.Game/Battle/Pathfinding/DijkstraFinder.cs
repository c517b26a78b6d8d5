using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Battle.Pathfinding;

/// <summary>The path finder of a screen. For now its set-up on the floor and the stop of its workers, which run none yet.</summary>
public sealed class DijkstraFinder
{
    /// <summary>The floor whose grid the searches run on.</summary>
    public Floor? floor;

    public bool hasWallMap;
    public bool isPrepared;

    public void Init(Floor aFloor) => floor = aFloor;

    /// <summary>Prepares the grid that counts walls as costly tiles.</summary>
    public void InitFloorMapWall() => hasWallMap = true;

    /// <summary>The grids are filled; searches may start.</summary>
    public void BeforeSearch() => isPrepared = true;

    /// <summary>Clears the request queue and stops the workers; safe when none runs.</summary>
    public void StopThread()
    {
    }

    /// <summary>The floor tile under a world point.</summary>
    public Tile GetTileFromPos(System.Numerics.Vector3 pos) => floor?.WorldToTile(pos.X, pos.Z) ?? new Tile(0, 0);

    /// <summary>The world centre of a floor tile.</summary>
    public System.Numerics.Vector3 GetPosFromTile(Tile tile) => floor?.TileToWorld(tile) ?? System.Numerics.Vector3.Zero;
}
