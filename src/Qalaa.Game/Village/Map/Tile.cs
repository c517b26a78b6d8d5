namespace Qalaa.Game.Village.Map;

/// <summary>
/// One cell of the village's tile space. A small object with reference semantics: the offset
/// operations return new tiles, and only <see cref="Copy"/>, <see cref="BeInvalid"/> and
/// <see cref="SetDistace"/> change the receiver. (-1, -1) is the no-tile value.
/// </summary>
public class Tile
{
    /// <summary>What a cell of the building grid holds.</summary>
    public enum Type
    {
        INVALID = -1,
        EMPTY = 0,
        OBSTACLE_OR_DECORATION = 1,
        HIDDEN = 2,
        OCCUPIED = 3,
        OBSTACLE = 4,
    }

    public int xPos;
    public int yPos;
    public Type type;

    /// <summary>Squared distance to a centre tile: the sort key of the empty-tile list.</summary>
    public float distanceToCenter;

    public Tile()
        : this(-1, -1)
    {
    }

    public Tile(int x, int y)
    {
        xPos = x;
        yPos = y;
    }

    public Tile(int x, int y, Tile centerTile, Type aType)
        : this(x, y)
    {
        type = aType;
        distanceToCenter = SquaredDistance(x, y, centerTile);
    }

    /// <summary>A 16-bit key, unique for coordinates 0..255.</summary>
    public int GenNumber => ((xPos & 0xFF) << 8) | (yPos & 0xFF);

    public Tile Clone() => new(xPos, yPos);

    public void Copy(Tile tile)
    {
        xPos = tile.xPos;
        yPos = tile.yPos;
    }

    public void BeInvalid()
    {
        xPos = -1;
        yPos = -1;
    }

    public bool IsInvalid() => xPos == -1;

    public void SetDistace(Tile centerTile) => distanceToCenter = SquaredDistance(xPos, yPos, centerTile);

    public bool IsEqual(Tile another) => xPos == another.xPos && yPos == another.yPos;

    public bool IsNextTo(Tile another) => Distance(another) == 1f;

    public bool IsInDiagonal(Tile another) => xPos != another.xPos && yPos != another.yPos;

    public bool IsNextToDiagonal(Tile another) => Distance(another) <= 2f && IsInDiagonal(another);

    public bool IsEqualOrNextTo(Tile another) => IsNextToDiagonal(another) || Distance(another) <= 1f;

    public Tile Translate(int numXTiles, int numYTiles) => new(xPos + numXTiles, yPos + numYTiles);

    public Tile Up(int numTiles) => new(xPos, yPos - numTiles);

    public Tile Down(int numTiles) => new(xPos, yPos + numTiles);

    public Tile Right(int numTiles) => new(xPos + numTiles, yPos);

    public Tile Left(int numTiles) => new(xPos - numTiles, yPos);

    public static Tile operator +(Tile t1, Tile t2) => new(t1.xPos + t2.xPos, t1.yPos + t2.yPos);

    public static Tile operator -(Tile t1, Tile t2) => new(t1.xPos - t2.xPos, t1.yPos - t2.yPos);

    /// <summary>The eight neighbours: down, up, right, left, then up-left, up-right, down-left, down-right.</summary>
    public List<Tile> GetSurroundTiles() =>
    [
        new(xPos, yPos + 1), new(xPos, yPos - 1), new(xPos + 1, yPos), new(xPos - 1, yPos),
        new(xPos - 1, yPos - 1), new(xPos + 1, yPos - 1), new(xPos - 1, yPos + 1), new(xPos + 1, yPos + 1),
    ];

    /// <summary>
    /// A quarter turn around the anchor, for a tile in the anchor's row or column (a straight wall row
    /// turned around its first wall). Only x == anchor x picks the column case; any other tile is
    /// treated as lying in the anchor's row.
    /// </summary>
    public Tile Rotate(Tile anchorTile, bool isClockWise)
    {
        var ax = anchorTile.xPos;
        var ay = anchorTile.yPos;
        if (isClockWise)
            return xPos == ax ? new Tile(xPos + ay - yPos, ay) : new Tile(ax, ay + (xPos - ax));
        return xPos == ax ? new Tile(xPos + yPos - ay, ay) : new Tile(ax, ay + (ax - xPos));
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({xPos},{yPos})");

    private float Distance(Tile another)
    {
        float dx = another.xPos - xPos;
        float dy = another.yPos - yPos;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static float SquaredDistance(int x, int y, Tile center)
    {
        float dx = x - center.xPos;
        float dy = y - center.yPos;
        return dx * dx + dy * dy;
    }
}
