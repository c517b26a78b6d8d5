namespace Qalaa.Game.Social.War;

/// <summary>
/// What a war base's panel and donation window read off its node and the war log: the troops given into its war clan
/// castle, the room they take, the attacks its owner has left, and the star and replay pictures of a best attack.
/// </summary>
public static class WarBaseFigures
{
    public const int MAX_DONATE_UNITS = 5;
    public const string STAR_FULL = WarMapArt.STAR_FULL;
    public const string STAR_SLOT = WarMapArt.STAR_EMPTY;

    /// <summary>One kind of troop in the base's strip.</summary>
    public sealed record StripEntry(int Type, int Level, int Number);

    /// <summary>The base's "units", one entry per type and level with the numbers of every donor summed: army order, higher levels first.</summary>
    public static List<StripEntry> MergeUnits(JsonObject? troops)
    {
        var merged = new SortedDictionary<string, StripEntry>(StringComparer.Ordinal);
        if (troops?["units"] is not JsonArray units)
            return [];
        foreach (var unit in units.OfType<JsonObject>())
        {
            var (type, level) = (KavelWarManager.Int(unit["type"]), KavelWarManager.Int(unit["level"]));
            var key = ArmyOrder(type).ToString("00", CultureInfo.InvariantCulture) + "_" + (50 - level).ToString("00", CultureInfo.InvariantCulture);
            merged[key] = merged.TryGetValue(key, out var held)
                ? held with { Number = held.Number + KavelWarManager.Int(unit["num"]) }
                : new StripEntry(type, level, KavelWarManager.Int(unit["num"]));
        }
        return [.. merged.Values];
    }

    private static int ArmyOrder(int type)
    {
        var at = Array.IndexOf(SoldierReference.barrackUnits, type);
        if (at >= 0)
            return at;
        at = Array.IndexOf(SoldierReference.darkBarrackUnits, type);
        return at >= 0 ? SoldierReference.barrackUnits.Length + at : 99;
    }

    /// <summary>The housing space of every unit given into the base, by every donor.</summary>
    public static int DonatedSpace(JsonObject? troops, Func<int, int> housing) =>
        (troops?["donators"] as JsonArray ?? []).OfType<JsonObject>()
            .SelectMany(d => (d["unitTypes"] as JsonArray ?? []).Select(t => housing(KavelWarManager.Int(t)))).Sum();

    /// <summary>How many units that donor gave into the base.</summary>
    public static int GivenBy(JsonObject? troops, string donorId) =>
        (troops?["donators"] as JsonArray ?? []).OfType<JsonObject>().Where(d => Text(d["donatorId"]) == donorId)
            .Sum(d => (d["unitTypes"] as JsonArray)?.Count ?? 0);

    /// <summary>The last entry of that donor's units of a type: how many it gave of it.</summary>
    public static int GivenOfType(JsonObject? troops, string donorId, int type) =>
        (troops?["units"] as JsonArray ?? []).OfType<JsonObject>()
            .LastOrDefault(u => Text(u["donator"]) == donorId && KavelWarManager.Int(u["type"]) == type) is { } entry
            ? KavelWarManager.Int(entry["num"])
            : 0;

    /// <summary>A unit of that room may go in: the castle's room is not passed and the donor's five are not given.</summary>
    public static bool Fits(int capacity, int donated, int space, int givenByPlayer) =>
        givenByPlayer < MAX_DONATE_UNITS && capacity >= donated + space;

    /// <summary>The slider's fill; a castle without room reads as full rather than dividing by nothing.</summary>
    public static float Fill(int donated, int capacity) => capacity <= 0 ? 1f : Math.Clamp(donated / (float)capacity, 0f, 1f);

    /// <summary>The attacks the owner of a war-log entry has left: two, less one for each attack made.</summary>
    public static int AttacksLeft(Protocol.DataObject? entry) =>
        entry == null ? 2 : 2 - (entry.ContainsKey("star1") ? 1 : 0) - (entry.ContainsKey("star2") ? 1 : 0);

    /// <summary>The three crescents for a star count.</summary>
    public static string[] Stars(int stars) => stars switch
    {
        0 => [STAR_SLOT, STAR_SLOT, STAR_SLOT],
        1 => [STAR_FULL, STAR_SLOT, STAR_SLOT],
        2 => [STAR_FULL, STAR_FULL, STAR_SLOT],
        _ => [STAR_FULL, STAR_FULL, STAR_FULL],
    };

    /// <summary>A best attack's replay can be watched: the server names one.</summary>
    public static bool HasReplay(long replayId) => replayId > 0;

    /// <summary>A base's place on the map as the panel's header shows it: at least two digits.</summary>
    public static string Order(int order) => (order + 1).ToString("00", CultureInfo.InvariantCulture);

    private static string Text(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : node?.ToJsonString() ?? "";
}
