/*
 * Gives the treasury caps for a town-hall level from a tab-separated table embedded in the
 * assembly. The first call to At runs Read, and the lazy field keeps its dictionary, or the
 * exception it threw, for later calls. Columns are found by header name, and only town-hall rows
 * are kept.
 */
namespace Qalaa.Server.Village;

/// <summary>The clan castle treasury's caps by town-hall level, from the game's own table of other buildings.</summary>
public static class TreasuryCaps
{
    public readonly record struct Caps(int Gold, int Water, int Oil);

    private static readonly Lazy<Dictionary<int, Caps>> byLevel = new(Read);

    /// <summary>The caps at a town-hall level; none at all for a level the table does not know.</summary>
    public static Caps At(int townHallLevel) => byLevel.Value.GetValueOrDefault(townHallLevel);

    private static Dictionary<int, Caps> Read()
    {
        using var stream = typeof(TreasuryCaps).Assembly.GetManifestResourceStream("Datafiles/OtherBuildings.txt")
            ?? throw new InvalidOperationException("the table OtherBuildings is not built in");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var lines = reader.ReadToEnd().TrimStart('\uFEFF').Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Split on line feeds alone, a CRLF table would leave a carriage return on the last
        // header, and Column would not match that name.
        var header = lines[0].TrimEnd('\r').Split('\t');
        int Column(string name) => Array.IndexOf(header, name) is var i and >= 0 ? i : throw new InvalidOperationException("OtherBuildings has no column " + name);
        var (type, level, gold, water, oil) = (Column("Type"), Column("Level"), Column("MaxTreasuryGold"), Column("MaxTreasuryWater"), Column("MaxTreasuryOil"));
        var caps = new Dictionary<int, Caps>();
        foreach (var line in lines.Skip(1))
        {
            var cells = line.TrimEnd('\r').Split('\t');
            if (cells.Length <= oil || Cell(cells[type]) != BuildingKinds.TOWN_HALL)
                continue;
            // A level listed twice keeps its last row.
            caps[Cell(cells[level])] = new Caps(Cell(cells[gold]), Cell(cells[water]), Cell(cells[oil]));
        }
        return caps;
    }

    /// <summary>
    /// Blank, non-numeric or overflowing text gives 0, as does a grouped figure such as 1,000.
    /// </summary>
    private static int Cell(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
