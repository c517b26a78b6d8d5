using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User;

/// <summary>
/// What a state save reports of the clan castle: the treasury the player emptied since the last save
/// ("collectedWarBonus", negative where the game put a claimed reward in) and the castle's level. The server's
/// own treasury is the authority: no more leaves it than it holds, and only the server fills it, from its own
/// records (a war's loot); a reward the save reports put in (an advert's star bonus, which this server never
/// plays) is the client's word and is ignored.
/// </summary>
public static class TreasuryReport
{
    /// <summary>Applies the report of a save just stored, in the same transaction; refusals are logged and clamped.</summary>
    public static void Apply(StoreTransaction tx, CommandContext context, ILogger logger)
    {
        var request = context.Request;
        var (gold, water, oil) = Collected(request.GetString("collectedWarBonus"), out var readable);
        if (!readable)
            logger.RequestRefused(context.PlayerId, ServiceName.USER_SERVICE, ServerCommand.SAVE, "collectedWarBonus is not a JSON object of numbers");
        var stored = tx.GetClanCastle(context.PlayerId);
        var level = request.ContainsKey("clanCastleLevel") ? Math.Max(0, request.GetInt("clanCastleLevel")) : stored.CastleLevel;
        if (gold == 0 && water == 0 && oil == 0 && level == stored.CastleLevel)
            return;
        var updated = stored with
        {
            WarGold = Take(context, logger, "gold", stored.WarGold, gold),
            WarWater = Take(context, logger, "water", stored.WarWater, water),
            WarOil = Take(context, logger, "oil", stored.WarOil, oil),
            CastleLevel = level,
        };
        tx.PutClanCastle(context.PlayerId, updated);
        if (gold > 0)
            Achievements.AchievementProgress.WarBonusCollected(tx, context.PlayerId, stored.WarGold - updated.WarGold);
    }

    /// <summary>What the save's report takes out of the stored treasury: no more than it holds, none for a reward put in.</summary>
    public static (int Gold, int Water, int Oil) Taken(Qalaa.Protocol.DataObject request, ClanCastleRecord stored)
    {
        var (gold, water, oil) = Collected(request.GetString("collectedWarBonus"), out _);
        return (Math.Clamp(gold, 0, stored.WarGold), Math.Clamp(water, 0, stored.WarWater), Math.Clamp(oil, 0, stored.WarOil));
    }

    private static int Take(CommandContext context, ILogger logger, string kind, int held, int collected)
    {
        if (collected > held)
        {
            logger.RequestRefused(context.PlayerId, ServiceName.USER_SERVICE, ServerCommand.SAVE,
                $"collected {collected} {kind} from a treasury of {held}; only what it held is taken");
            return 0;
        }
        if (collected >= 0)
            return held - collected;
        logger.RequestRefused(context.PlayerId, ServiceName.USER_SERVICE, ServerCommand.SAVE,
            $"a reward of {-(long)collected} {kind} put into a treasury of {held}, which the server gave no such reward; the treasury keeps {held}");
        return held;
    }

    private static (int Gold, int Water, int Oil) Collected(string? text, out bool readable)
    {
        readable = true;
        if (string.IsNullOrEmpty(text))
            return default;
        try
        {
            if (JsonNode.Parse(text) is JsonObject report)
                return (StateNumber.Cut(report["CollectedGoldBonus"]) ?? 0, StateNumber.Cut(report["CollectedWaterBonus"]) ?? 0, StateNumber.Cut(report["CollectedOilBonus"]) ?? 0);
        }
        catch (JsonException)
        {
            // Reported below as unreadable, like any other shape.
        }
        readable = false;
        return default;
    }

    /// <summary>The treasury as the LOAD answer's "bonus" text.</summary>
    public static string BonusText(ClanCastleRecord castle) =>
        string.Create(CultureInfo.InvariantCulture, $"{{\"GoldBonus\":{castle.WarGold},\"WaterBonus\":{castle.WarWater},\"OildBonus\":{castle.WarOil}}}");
}
