namespace Qalaa.Game.Battle.Units;

/// <summary>
/// A tile's coordinates as a value: what the searches over every unit work on, so that asking where each unit
/// stands, every frame, makes no garbage. The neighbour tests read as <see cref="Tile"/>'s.
/// </summary>
public readonly record struct TilePoint(int X, int Y)
{
    public static TilePoint Of(Tile tile) => new(tile.xPos, tile.yPos);

    public bool IsEqual(Tile tile) => X == tile.xPos && Y == tile.yPos;

    /// <summary>The same tile or one of the eight around it.</summary>
    public bool IsEqualOrNextTo(TilePoint other)
    {
        var distance = Distance(this, other);
        return distance <= 2f && X != other.X && Y != other.Y || distance <= 1f;
    }

    public bool IsEqualOrNextTo(Tile tile) => IsEqualOrNextTo(Of(tile));

    public static float Distance(TilePoint a, TilePoint b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
