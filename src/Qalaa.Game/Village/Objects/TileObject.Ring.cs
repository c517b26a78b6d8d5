using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Village.Objects;

/// <summary>The ring around the footprint as values, for what looks round an object while the fight runs.</summary>
public partial class TileObject
{
    /// <summary>The tiles of <see cref="GetSurroundTiles"/>, in its order, without making a list or tiles.</summary>
    public RingPoints SurroundPoints() => new(startTile.xPos, startTile.yPos, Side);

    /// <summary>The 4n + 4 tiles around an n x n square from (x, y), by x, then by y.</summary>
    public readonly struct RingPoints(int startX, int startY, int side)
    {
        public Enumerator GetEnumerator() => new(startX, startY, side);

        public struct Enumerator(int startX, int startY, int side)
        {
            private int x = startX - 1;
            private int y = startY - 2;

            public readonly TilePoint Current => new(x, y);

            public bool MoveNext()
            {
                var last = startY + side;
                // Inside the square's columns only its top and bottom rows belong to the ring.
                var inner = x > startX - 1 && x < startX + side;
                if (inner && y == startY - 1)
                    y = last;
                else
                    y++;
                if (y > last)
                {
                    x++;
                    y = startY - 1;
                }
                return x <= startX + side;
            }
        }
    }
}
