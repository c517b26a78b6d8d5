using Qalaa.Server.Village;

namespace Qalaa.Server.Services.War;

/// <summary>
/// The seeded enemy clans a clan meets when no clan on the server searches with it ("Clans/WarEnemyClans.json"), and
/// the authored villages their members and the members of seeded clans defend with. An enemy clan has no row in the
/// clans table; its bases are made for each war.
/// </summary>
public sealed class WarEnemies
{
    private const string RESOURCE = "Clans/WarEnemyClans.json";

    public sealed record EnemyClan(string Id, string Name, int Symbol, IReadOnlyList<string> Members);

    /// <summary>One authored base: its state and town-hall level.</summary>
    public sealed record Base(byte[] State, int DiwanLevel, int Level);

    private readonly IReadOnlyList<Base> bases;

    public WarEnemies(IReadOnlyList<EnemyClan> clans, IReadOnlyList<Base> bases)
    {
        Clans = clans;
        this.bases = bases;
    }

    public IReadOnlyList<EnemyClan> Clans { get; }

    public static WarEnemies Authored()
    {
        using var stream = typeof(WarEnemies).Assembly.GetManifestResourceStream(RESOURCE)
            ?? throw new InvalidOperationException("the war's enemy clans are not built in");
        var root = JsonNode.Parse(stream)!;
        var clans = root["clans"]!.AsArray().Select(c => new EnemyClan(c!["id"]!.GetValue<string>(), c["name"]!.GetValue<string>(),
            c["symbol"]!.GetValue<int>(), [.. c["members"]!.AsArray().Select(m => m!.GetValue<string>())])).ToList();
        var villages = OpponentVillages.All().Select(v =>
        {
            var state = JsonSerializer.SerializeToUtf8Bytes(v.State);
            return new Base(state, TownHall.Level(state), v.Level);
        }).OrderByDescending(b => b.DiwanLevel).ToList();
        return new WarEnemies(clans, villages);
    }

    public bool IsEnemyClan(string clanId) => Clans.Any(c => c.Id == clanId);

    /// <summary>The enemy clan a war against no real clan meets; the server's clans take turns by war id.</summary>
    public EnemyClan For(long seed) => Clans[(int)(seed % Clans.Count)];

    /// <summary>The authored base of rank <paramref name="order"/> in a side of <paramref name="size"/>, strongest first.</summary>
    public Base BaseAt(int order, int size) => bases[Math.Min(bases.Count - 1, order * bases.Count / Math.Max(1, size))];
}
