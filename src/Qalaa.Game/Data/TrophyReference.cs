using static Qalaa.Game.Data.TableCell;

namespace Qalaa.Game.Data;

/// <summary>The odds of winning and losing trophies by trophy difference (table "Trophy", rising differences).</summary>
public sealed class TrophyReference
{
    public const string TABLE_NAME = "Trophy";

    public static readonly List<TrophyReference> list = [];

    public int rangeDiff;
    public float probabilityHigher;
    public float probabilityLower;

    private TrophyReference(string?[,] grid, int row)
    {
        rangeDiff = PlainInt(grid[row, 0]);
        probabilityHigher = (float)Math.Round(PlainFloat(grid[row, 1]), 2, MidpointRounding.ToEven);
        probabilityLower = (float)Math.Round(PlainFloat(grid[row, 2]), 2, MidpointRounding.ToEven);
    }

    public static void Init(string data)
    {
        list.Clear();
        var grid = CSVReader.GetDataReference(TABLE_NAME, data, out var numRows);
        for (var row = 0; row < numRows; row++)
            list.Add(new TrophyReference(grid, row));
    }

    public static float GetHigherByRange(int rDiff) => ByRange(rDiff)?.probabilityHigher ?? 0;

    public static float GetLowerByRange(int rDiff) => ByRange(rDiff)?.probabilityLower ?? 0;

    // The first row that reaches the difference, else the last row; nothing at all for an empty table.
    private static TrophyReference? ByRange(int rDiff) => list.Find(r => r.rangeDiff >= rDiff) ?? list.LastOrDefault();
}
