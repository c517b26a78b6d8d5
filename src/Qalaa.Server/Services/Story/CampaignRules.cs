namespace Qalaa.Server.Services.Story;

/// <summary>The campaign's levels as the server's table has them: the loot each holds when never raided.</summary>
public sealed class CampaignRules
{
    public readonly record struct Loot(int Gold, int Water, int DarkWater);

    private readonly Dictionary<int, Loot> levels;

    private CampaignRules(Dictionary<int, Loot> levels) => this.levels = levels;

    private static readonly Lazy<CampaignRules> builtIn = new(() => From(ReadBuiltIn()));

    public static CampaignRules BuiltIn => builtIn.Value;

    public bool Has(int type) => levels.ContainsKey(type);

    public Loot FullLoot(int type) => levels[type];

    /// <summary>The level types in level order.</summary>
    public IEnumerable<int> Types => levels.Keys.Order();

    /// <summary>The table "CampaignReference": type, name, unlock requirement, gold, water and dark water, town-hall kind.</summary>
    public static CampaignRules From(string table)
    {
        var rows = new Dictionary<int, Loot>();
        foreach (var line in table.Split('\n').Skip(1))
        {
            var cells = line.TrimEnd('\r').Split('\t');
            if (cells.Length < 6 || !int.TryParse(cells[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var type))
                continue;
            rows[type] = new Loot(Number(cells[3]), Number(cells[4]), Number(cells[5]));
        }
        return new CampaignRules(rows);
    }

    private static int Number(string cell) => int.TryParse(cell.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : 0;

    private static string ReadBuiltIn()
    {
        using var stream = typeof(CampaignRules).Assembly.GetManifestResourceStream("Datafiles/CampaignReference.txt")
            ?? throw new InvalidOperationException("the table CampaignReference is not built in");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
