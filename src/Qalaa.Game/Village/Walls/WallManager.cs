using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Walls;

/// <summary>The wall-connection grid of the village. For now only which wall is being carried; no connection is drawn yet.</summary>
public static class WallManager
{
    /// <summary>The wall taken out of the grid while it is carried; none when no wall is.</summary>
    public static TileObject? movingWall;

    public static void StartMoving(TileObject wall) => movingWall = wall;

    /// <summary>The wall is written at its new tile.</summary>
    public static void Move(TileObject wall)
    {
        if (ReferenceEquals(movingWall, wall))
            movingWall = null;
    }
}
