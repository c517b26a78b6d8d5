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
    private const int MAX_TEXT = 4096;
    private const int UNIT_TYPES = 64;

    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.RELEASE_TROOPS;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var attackerId = context.PlayerId;
        if (!context.Session.PinPassed)
            return Refuse(attackerId, "no LOAD has proved the PIN in this session", ErrorCode.HACK);
        if (Read(context.Request.GetString("releasedTroops") ?? "", out var fault) is not { } report)
            return Refuse(attackerId, fault!, ErrorCode.GAME_STATE_ERROR);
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
                if (type != ArmyRules.CASTLE_TROOPS && StateNumber.Int(army[type]) is > 0 and var count)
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
                    held[ArmyRules.CASTLE_TROOPS] = 1;
            }
        return held;
    }

    /// <summary>Why the report is not a list of unit types with quantities; null when it is one.</summary>
    public static string? Fault(string text)
    {
        Read(text, out var fault);
        return fault;
    }

    // The report summed by unit type; null, with the reason, when it is not a list of unit types with quantities.
    private static Dictionary<int, int>? Read(string text, out string? fault)
    {
        if (text.Length > MAX_TEXT)
        {
            fault = "the list is too long";
            return null;
        }
        if (FightRecord.Node(Encoding.UTF8.GetBytes(text), "list", out fault) is not { } read)
            return null;
        if (read is not JsonArray troops)
        {
            fault = "the list is not a JSON array";
            return null;
        }
        var entries = new Dictionary<int, int>();
        foreach (var entry in troops)
        {
            if (entry is not JsonObject troop || troop["unitType"] is not JsonValue type || troop["quantity"] is not JsonValue quantity
                || !type.TryGetValue<int>(out var unitType) || !quantity.TryGetValue<int>(out var count)
                || unitType is < 0 or >= UNIT_TYPES || count < 1)
            {
                fault = "an entry is not a unit type with a quantity";
                return null;
            }
            entries[unitType] = (int)Math.Min(int.MaxValue, (long)entries.GetValueOrDefault(unitType) + count);
        }
        return entries;
    }

    private DataObject Refuse(long attackerId, string reason, int code)
    {
        logger.StatusRefused(attackerId, "release report: " + reason);
        return CommandContext.Error(code);
    }
}
