using Qalaa.Server.Village;

namespace Qalaa.Server.Services.Battle;

/// <summary>
/// SAVE of a campaign fight (save type 1) and of a friendly fight (save type 9). A campaign fight keeps the
/// campaign's and the story's progress and spends the army, which must have fought for what it took; the campaign
/// record may change only on the level fought, as the stored one and the table allow. Its loot is what the level
/// fought lost by that record, credited here: never taken from the player record the client sends. A friendly fight
/// changes nothing.
/// </summary>
public static class CampaignResultSave
{
    public static async Task<DataObject> SaveCampaignAsync(CommandContext context, ILogger logger)
    {
        var playerId = context.PlayerId;
        string? fault = null;
        var campaigns = Section(context.Request.GetBytes("campaigns"), "campaign record", ref fault);
        var story = Section(context.Request.GetBytes("ChapterManager"), "story record", ref fault);
        var units = Section(context.Request.GetBytes("units"), "army", ref fault);
        var battle = Section(context.Request.GetBytes("battleData"), "battle record", ref fault);
        var campType = battle?["campType"] is JsonValue level && level.TryGetValue<int>(out var type) ? type : 0;
        if (fault is not null || campaigns is null || story is null)
        {
            logger.ResultRefused(playerId, "campaign result: " + (fault ?? "a campaign result without its campaign or story record"));
            return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
        }
        return await context.Store.RunAsync(tx =>
        {
            if (tx.GetVillage(playerId) is not { } village)
                return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
            var deployed = battle?["units"] as JsonArray;
            using var attacker = AttackerState.Read(village.GameState, deployed, context.Now);
            if (attacker is null || JsonObject.Create(attacker.Root) is not { } state)
                return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
            var stored = state["Campaigns"] as JsonObject;
            campaigns = Story.CampaignCheck.Merged(stored, campaigns, campType);
            if (Story.CampaignCheck.Fault(stored, campaigns, campType, Story.CampaignRules.BuiltIn) is { } campaignFault)
            {
                logger.ResultRefused(playerId, "campaign result: " + campaignFault);
                return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
            }
            if (Story.CampaignFightCheck.Fault(battle, stored, campaigns, campType, Story.CampaignRules.BuiltIn, Story.CampaignVillages.BuiltIn) is { } fightFault)
            {
                logger.ResultRefused(playerId, "campaign result: " + fightFault);
                return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
            }
            // The loot is the level's, as the stored record and the table say, never the player record's figures.
            var (gold, water, darkWater) = Story.CampaignCheck.Looted(stored, campaigns, campType, Story.CampaignRules.BuiltIn);
            // The level is no battle handed out: the castle sends what it holds as stored.
            var sent = FightSent.Of(deployed, battle?["usedClanSpell"] as JsonArray, attacker.Root, FightSent.Castle(null, attacker.Root));
            if (ArmyFault(state, units, sent, battle, gold + water + darkWater > 0) is { } armyFault)
            {
                logger.ResultRefused(playerId, "campaign result: " + armyFault);
                return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
            }
            if (FightOutcome.Spend(state, sent, units) is { Count: > 0 } kept)
                logger.CampaignArmyKept(playerId, string.Join("; ", kept));
            FightOutcome.Credit(state, gold, water, darkWater);
            state["Campaigns"] = campaigns;
            state["ChapterManager"] = story;
            var saved = JsonSerializer.SerializeToUtf8Bytes(state);
            if (!User.LoadBudget.FitsWith(context.Settings, tx, playerId, saved.Length))
            {
                logger.ResultRefused(playerId, "campaign result: the village would no longer fit in one LOAD answer");
                return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
            }
            tx.PutBattleOutcome(playerId, saved, village.Trophies, null);
            FightOutcome.SpendKeptCastle(tx, playerId, sent);
            return SavedStateAnswer.Build(saved, village.Achievements);
        }).ConfigureAwait(false);
    }

    public static DataObject SaveFriendly() => new();

    /// <summary>
    /// Why the result cannot be the fight of the army the server holds: it carries no army, its army raises a level, or a
    /// fight that took stars, destruction or loot sent nothing the stored army or castle held.
    /// </summary>
    public static string? ArmyFault(JsonObject storedState, JsonObject? after, FightSent sent, JsonObject? battle, bool looted)
    {
        if (after is null)
            return "the result carries no army";
        if (FightOutcome.LevelFault(storedState, after) is { } fault)
            return fault;
        var takes = looted || Score(battle, "numStars") > 0 || Score(battle, "percentDamage") > 0;
        return takes && !sent.Spends ? "the result takes stars, destruction or loot but its record sent nothing the stored army or castle held" : null;
    }

    private static double Score(JsonObject? battle, string key) => StateNumber.Number(battle?[key]) ?? 0;

    // A section of the request; none when it is missing, too large, or (with the reason kept) no sound JSON object.
    private static JsonObject? Section(byte[]? bytes, string what, ref string? fault)
    {
        if (bytes is null or { Length: 0 or > FightResult.MAX_RECORD_BYTES })
            return null;
        var section = FightRecord.Object(bytes, what, out var wrong);
        fault ??= wrong;
        return section;
    }
}
