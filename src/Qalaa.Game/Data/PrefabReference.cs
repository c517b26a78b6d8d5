using static Qalaa.Game.Data.TableCell;

namespace Qalaa.Game.Data;

/// <summary>Where the object pool finds each pooled template (built-in table "Prefabs").</summary>
public sealed class PrefabReference
{
    public const string TABLE_NAME = "Prefabs";

    public static readonly List<PrefabReference> listPrefab = [];

    public string prefabName;
    public string prefabPath;
    public int preload = 1;
    public int cullAbove = 1;
    public int index;

    public PrefabReference()
    {
        prefabName = "";
        prefabPath = "";
    }

    private PrefabReference(string?[,] grid, int row)
    {
        prefabName = Text(grid[row, 0]);
        prefabPath = Text(grid[row, 1]);
        preload = PlainInt(grid[row, 2]);
        cullAbove = PlainInt(grid[row, 3]);
        index = row;
    }

    /// <summary>Reads the built-in table; it is never sent by the server.</summary>
    public static void Init()
    {
        listPrefab.Clear();
        var grid = CSVReader.GetDataReference(TABLE_NAME, "", out var numRows);
        for (var row = 0; row < numRows; row++)
            listPrefab.Add(new PrefabReference(grid, row));
    }

    /// <summary>The first row of that name; looked up at pooled spawns mid-fight, so by a plain loop that makes no closure.</summary>
    public static PrefabReference? Get(string prefabName)
    {
        foreach (var row in listPrefab)
            if (row.prefabName == prefabName)
                return row;
        return null;
    }
}
