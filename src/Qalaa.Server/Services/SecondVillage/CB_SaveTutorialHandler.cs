using Qalaa.Server.Village;

namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// CB_SAVE_TUTORIAL (2016): the tutorial's sample battle, kept as the player's record. The record is the device's
/// claim, so the server holds it to the tutorial's own rules and pays the sample battle's reward itself, from its
/// own amounts, once per player; a record sent again (after a restart the battle is fought anew) is answered but
/// pays nothing.
/// </summary>
public sealed class CB_SaveTutorialHandler(ILogger logger) : ICommandHandler
{
    public const int CB_SAVE_TUTORIAL = 2016;
    public const string OPPONENT_KEY = "___";
    public const int LOOT_GOLD = 5000, LOOT_TROPHIES = 50;
    public const int MAX_TEXT = 16 * 1024;

    public string Service => ServiceName.CB;

    public int CommandId => CB_SAVE_TUTORIAL;

    /// <summary>The two sides' crescents and percents read from a record, or why it is not the tutorial's.</summary>
    public sealed record Sides(int Stars, int Percent, int OpponentStars, int OpponentPercent)
    {
        public bool Victory => OpponentPercent < Percent;
    }

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var log = context.Request.GetString("battleLogs");
        var units = context.Request.GetString("units");
        var opponentUnits = context.Request.GetString("unitsOpponent");
        var (sides, fault) = Read(log, context.Session.UserId);
        fault ??= JsonText(units, "units") ?? JsonText(opponentUnits, "unitsOpponent");
        if (fault != null || sides == null)
            return VersusHandlers.Refuse(logger, context, CommandId, fault ?? "no record");
        var paid = await context.Store.RunAsync(tx =>
        {
            if (tx.HasCBTutorialBattle(context.PlayerId))
                return false;
            tx.PutCBTutorialBattle(context.PlayerId, log!, units!, opponentUnits!, sides.Victory, context.Now);
            if (sides.Victory)
            {
                PayReward(tx, context.PlayerId);
                // The won sample battle is the star bonus's first crescent.
                tx.PutCBStarBonus(context.PlayerId, 1, true, 0);
            }
            return true;
        });
        if (!paid)
            logger.TutorialBattleAgain(context.PlayerId);
        return new DataObject();
    }

    /// <summary>Reads the two sides of a tutorial record and checks them against the tutorial's rules.</summary>
    public static (Sides? Sides, string? Fault) Read(string? text, string userId)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MAX_TEXT)
            return (null, "battleLogs missing or too long");
        JsonObject? record;
        try
        {
            record = JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException e)
        {
            return (null, "battleLogs unreadable: " + e.Message);
        }
        if (record == null || Text(record["userId"]) != userId)
            return (null, "battleLogs is not this player's");
        if (Text(record["opponentId"]) != OPPONENT_KEY || record[userId] is not JsonObject own || record[OPPONENT_KEY] is not JsonObject other)
            return (null, "battleLogs is not the tutorial's record");
        var stars = StateNumber.Whole(own["star"]);
        var percent = StateNumber.Whole(own["percentDamage"]);
        var otherStars = StateNumber.Whole(other["star"]);
        var otherPercent = StateNumber.Whole(other["percentDamage"]);
        if (stars is not (>= 0 and <= 3) || percent is not (>= 0 and <= 100) || otherPercent is not (>= 0 and <= 100))
            return (null, "battleLogs holds crescents or percents out of range");
        if (otherStars != stars - 1)
            return (null, "the opponent's crescents do not follow the player's");
        var (low, high) = OpponentRange(stars.Value, percent.Value);
        if (otherPercent < low || otherPercent > Math.Max(low, high))
            return (null, $"the opponent's {otherPercent} % is outside {low} to {Math.Max(low, high)} for {stars} crescents at {percent} %");
        return (new Sides(stars.Value, percent.Value, otherStars.Value, otherPercent.Value), null);
    }

    /// <summary>The opponent's percent the tutorial may draw for the player's crescents and percent.</summary>
    public static (int Low, int High) OpponentRange(int stars, int percent) => stars switch
    {
        < 2 => (0, percent - 1),
        3 => (50, percent - 1),
        2 => (30, 49),
        _ => (0, 0),
    };

    private static string? JsonText(string? text, string key)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MAX_TEXT)
            return key + " missing or too long";
        try
        {
            return JsonNode.Parse(text) is JsonObject ? null : key + " is not an object";
        }
        catch (JsonException e)
        {
            return key + " unreadable: " + e.Message;
        }
    }

    /// <summary>The second village's gold and water grow by the reward and its trophies become the reward's.</summary>
    private static void PayReward(StoreTransaction tx, long playerId)
    {
        if (VersusHandlers.State(tx, playerId) is not { } state)
            return;
        VersusHandlers.AddGoldAndWater(state, LOOT_GOLD)["cb_trophies"] = LOOT_TROPHIES;
        tx.PutGameState(playerId, JsonSerializer.SerializeToUtf8Bytes(state));
    }

    private static string? Text(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
}
