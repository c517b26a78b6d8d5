using Qalaa.Server.Army;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.Battle;

/// <summary>
/// RELEASE_TROOPS (14): what a running fight released since its last report (troops, spells and the clan castle), one entry
/// per unit type. Each report is added to what the attacker's open battle reported before, kept with that battle for
/// its settlement, and the whole must stay within the army the server holds for the attacker: its saved troops and
/// spells and its clan castle's troops and spells. A report beyond that, or with no open battle, is refused and logged.
/// </summary>
public sealed class ReleaseTroopsHandler(ILogger logger) : ICommandHandler
{
    public const int CLAN_CASTLE = 13;

    private const int MAX_TEXT = 4096;
    private const int UNIT_TYPES = 64;

    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.RELEASE_TROOPS;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var attackerId = context.PlayerId;
        if (!context.Session.PinPassed)
            return Refuse(attackerId, "no LOAD has proved the PIN in this session", ErrorCode.HACK);
        var text = context.Request.GetString("releasedTroops") ?? "";
        if (Fault(text) is { } fault)
            return Refuse(attackerId, fault, ErrorCode.GAME_STATE_ERROR);
        var report = Entries(text);
        var outcome = await context.Store.RunAsync(tx =>
        {
            var open = tx.ListOpenBattles(attackerId);
            if (open.Count == 0 || tx.GetVillage(attackerId) is not { } village)
                return "no open battle to release troops in";
            var battleId = open[^1].Id;
            var held = Held(JsonNode.Parse(village.GameState) as JsonObject);
            var status = BattleReleases.ParseStatus(tx.GetBattleStatus(battleId)) ?? [];
            var counts = BattleReleases.Read(status);
            foreach (var (type, quantity) in report)
            {
                var total = (long)counts.GetValueOrDefault(type) + quantity;
                var allowed = held.GetValueOrDefault(type);
                if (total > allowed)
                    return $"battle {battleId} released {total} of unit type {type}, the army held {allowed}";
            }
            foreach (var (type, quantity) in report)
                counts[type] = counts.GetValueOrDefault(type) + quantity;
            // Kept with the battle, so a fight whose game is killed is settled with every troop reported.
            BattleReleases.Write(status, counts);
            tx.SetBattleStatus(battleId, JsonSerializer.SerializeToUtf8Bytes(status));
            return null;
        }).ConfigureAwait(false);
        return outcome is null ? new DataObject() : Refuse(attackerId, outcome, ErrorCode.GAME_STATE_ERROR);
    }

    /// <summary>
    /// What the saved state lets a fight release, by unit type: each spell as many times as the army and the clan
    /// castle hold it, the clan castle once when it holds troops, and each troop and hero as the army counts it.
    /// </summary>
    public static Dictionary<int, int> Held(JsonObject? state)
    {
        var held = new Dictionary<int, int>();
        if (state?["Units"]?["units"] is JsonArray army)
            for (var type = 0; type < Math.Min(army.Count, UNIT_TYPES); type++)
                if (type != CLAN_CASTLE && StateNumber.Int(army[type]) is > 0 and var count)
                    held[type] = count;
        if (state?["clanUnits"]?["units"] is JsonArray castle)
            foreach (var unit in castle.OfType<JsonObject>())
            {
                var type = StateNumber.Int(unit["type"]);
                var count = StateNumber.Int(unit["num"]);
                if (count < 1)
                    continue;
                if (ArmyRules.IsSpell(type))
                    held[type] = held.GetValueOrDefault(type) + count;
                else
                    held[CLAN_CASTLE] = 1;
            }
        return held;
    }

    public static string? Fault(string text)
    {
        if (text.Length > MAX_TEXT)
            return "the list is too long";
        try
        {
            if (JsonNode.Parse(text) is not JsonArray troops)
                return "the list is not a JSON array";
            foreach (var entry in troops)
            {
                if (entry is not JsonObject troop || troop["unitType"] is not JsonValue type || troop["quantity"] is not JsonValue quantity
                    || !type.TryGetValue<int>(out var unitType) || !quantity.TryGetValue<int>(out var count)
                    || unitType is < 0 or >= UNIT_TYPES || count < 1)
                    return "an entry is not a unit type with a quantity";
            }
            return null;
        }
        catch (JsonException)
        {
            return "the list is not JSON";
        }
    }

    // A list that passed Fault, summed by unit type.
    private static Dictionary<int, int> Entries(string text)
    {
        var entries = new Dictionary<int, int>();
        foreach (var troop in JsonNode.Parse(text)!.AsArray().OfType<JsonObject>())
        {
            var type = troop["unitType"]!.GetValue<int>();
            entries[type] = (int)Math.Min(int.MaxValue, (long)entries.GetValueOrDefault(type) + troop["quantity"]!.GetValue<int>());
        }
        return entries;
    }

    private DataObject Refuse(long attackerId, string reason, int code)
    {
        logger.StatusRefused(attackerId, "release report: " + reason);
        return CommandContext.Error(code);
    }
}
