namespace Qalaa.Server.Village;

/// <summary>
/// The server's copy of the obstacle table the game is built with: per kind, how long a removal takes and what
/// it costs and the experience it gives, so a reported removal is judged by the server's own numbers rather than the client's.
/// </summary>
public static class ObstacleTable
{
    public const int FIRST_TYPE = 2000;
    public const int TOMB_STONE = 2014;
    public const int DARK_TOMB_STONE = 2015;
    public const int BOX_OF_PEARLS = 2016;

    /// <summary>Gems a removal may find: 0 to 3, or the box's value.</summary>
    public const int MAX_GEMS = 3;
    public const int BOX_GEMS = 25;

    public sealed record Row(int Type, int RemovalSeconds, int CostGold, int CostElixir, int Experience = 0);

    private static readonly Lazy<IReadOnlyDictionary<int, Row>> rows = new(Read);

    public static IReadOnlyDictionary<int, Row> Rows => rows.Value;

    /// <summary>A kind a player removes with a builder: a plant, a rock or the box; graves are collected, not removed.</summary>
    public static bool IsRemovable(int type) => Rows.ContainsKey(type) && type is not (TOMB_STONE or DARK_TOMB_STONE) && type <= BOX_OF_PEARLS;

    public static int MaxGems(int type) => type == BOX_OF_PEARLS ? BOX_GEMS : MAX_GEMS;

    private static Dictionary<int, Row> Read()
    {
        using var stream = typeof(ObstacleTable).Assembly.GetManifestResourceStream("Datafiles/Obstacles.txt")
            ?? throw new InvalidOperationException("the embedded Obstacles.txt is missing");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var found = new Dictionary<int, Row>();
        reader.ReadLine();
        while (reader.ReadLine() is { } line)
        {
            var cells = line.Split('\t');
            if (cells.Length < 6 || !int.TryParse(cells[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kind))
                continue;
            found[FIRST_TYPE + kind] = new Row(FIRST_TYPE + kind, Int(cells[2]), Int(cells[4]), Int(cells[5]), Int(cells[3]));
        }
        return found;
    }

    private static int Int(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
