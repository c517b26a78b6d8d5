namespace Qalaa.Game.Village.Walls;

/// <summary>The selected wall of the edit-mode drawing tool and the directions in which it offers previews.</summary>
public sealed class WallInfo
{
    public const int UP = 1;
    public const int DOWN = 2;
    public const int LEFT = 4;
    public const int RIGHT = 8;

    public Tile originalTile = new(-1, -1);
    /// <summary>The selected wall: a main-village or a second-village piece.</summary>
    public TileObject? currentObj;
    public int direction;
    public int numWallUp;
    public int numWallDown;
    public int numWallLeft;
    public int numWallRight;

    public void ResetDirection()
    {
        direction = 0;
        numWallUp = numWallDown = numWallLeft = numWallRight = 0;
    }

    public bool CanPlaceOn(int flag) => (direction & flag) != 0;
}
