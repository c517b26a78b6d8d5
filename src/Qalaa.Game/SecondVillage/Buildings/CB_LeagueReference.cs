namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// One league of the second village's versus battles (table "CB_LeagueData"): its trophy range, inclusive, where an
/// end of 0 has no upper bound; the star bonus rewards; and the pearls a minute of star-bonus wait costs.
/// </summary>
public sealed class CB_LeagueReference
{
    public const string TABLE_NAME = "CB_LeagueData";

    /// <summary>Every league, in the table's order.</summary>
    public static List<CB_LeagueReference> listLeague = [];

    public readonly int level;
    public readonly int trophyStart;
    public readonly int trophyEnd;
    public readonly int oneBonus;
    public readonly int threeBonus;
    public readonly int pearls;
    public readonly float pearlsPerMin;

    public CB_LeagueReference(int aLevel, int aTrophyStart, int aTrophyEnd, int aOneBonus, int aThreeBonus, int aPearls, float aPearlsPerMin)
    {
        level = aLevel;
        trophyStart = aTrophyStart;
        trophyEnd = aTrophyEnd;
        oneBonus = aOneBonus;
        threeBonus = aThreeBonus;
        pearls = aPearls;
        pearlsPerMin = aPearlsPerMin;
    }

    /// <summary>Rebuilds the leagues from the table text; an empty text reads the stored copy, and none
    /// stored gives no leagues. A row that does not read is left out.</summary>
    public static void Init(string data)
    {
        string?[,] grid;
        int numRows;
        // The game carries no copy of its own: until the server sends the table there are no leagues.
        if (data.Length == 0 && !TextFileManager.Exist(TABLE_NAME) && !Qalaa.Engine.Resources.Exists(CSVReader.BUILT_IN_FOLDER + TABLE_NAME))
        {
            listLeague = [];
            return;
        }
        try
        {
            grid = CSVReader.GetDataReference(TABLE_NAME, data, out numRows);
        }
        catch (FileNotFoundException)
        {
            // The game carries no copy of its own: until the server sends the table there are no leagues.
            listLeague = [];
            return;
        }
        var rows = new List<CB_LeagueReference>(numRows);
        for (var i = 0; i < numRows; i++)
        {
            try
            {
                rows.Add(new CB_LeagueReference(Int(grid[i, 0]), Int(grid[i, 1]), Int(grid[i, 2]), Int(grid[i, 3]), Int(grid[i, 4]), Int(grid[i, 5]),
                    float.Parse(Cell(grid[i, 6]), NumberStyles.Float, CultureInfo.InvariantCulture)));
            }
            catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
            {
                // Only the versus popup and log read the leagues: a row that does not read is left out, not the whole update.
                Core.Utils.LogError($"{CB_TableRows.FAILED}{TABLE_NAME}: row {i + 1} left out: {e.Message}");
            }
        }
        listLeague = rows;
    }

    /// <summary>The first league whose range holds the trophies.</summary>
    public static CB_LeagueReference? GetByTrophy(int trophy) =>
        listLeague.FirstOrDefault(l => l.trophyStart <= trophy && (l.trophyEnd >= trophy || l.trophyEnd == 0));

    public static CB_LeagueReference? GetByLevel(int level) => listLeague.FirstOrDefault(l => l.level == level);

    private static string Cell(string? cell) => (cell ?? throw new FormatException("a cell is missing")).Trim();

    private static int Int(string? cell) => int.Parse(Cell(cell), NumberStyles.Integer, CultureInfo.InvariantCulture);
}
