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
        var campaigns = Section(context.Request.GetBytes("campaigns"));
        var story = Section(context.Request.GetBytes("ChapterManager"));
        var units = Section(context.Request.GetBytes("units"));
        var battle = Section(context.Request.GetBytes("battleData"));
        var campType = battle?["campType"] is JsonValue level && level.TryGetValue<int>(out var type) ? type : 0;
        if (campaigns is null || story is null)
        {
            logger.ResultRefused(playerId, "a campaign result without its campaign or story record");
            return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
        }
        return await context.Store.RunAsync(tx =>
        {
            if (tx.GetVillage(playerId) is not { } village || JsonNode.Parse(village.GameState) is not JsonObject state)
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
            if (ArmyFault(state, units, battle, gold + water + darkWater > 0) is { } fault)
            {
                logger.ResultRefused(playerId, "campaign result: " + fault);
                return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
            }
            if (FightOutcome.SpendArmy(state, units!) is { } kept)
                logger.CampaignArmyKept(playerId, kept);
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
            return SavedStateAnswer.Build(saved, village.Achievements);
        }).ConfigureAwait(false);
    }

    public static DataObject SaveFriendly() => new();

    /// <summary>
    /// Why the army a campaign result sends cannot be the one that fought: missing, holding more than the stored army,
    /// or, for a fight that took stars, destruction or loot, spending no troop the stored army held.
    /// </summary>
    public static string? ArmyFault(JsonObject storedState, JsonObject? after, JsonObject? battle, bool looted)
    {
        if (after is null)
            return "the result carries no army";
        if (FightOutcome.SpentArmyFault(storedState, after) is { } fault)
            return fault;
        var storedArmy = storedState["Units"] as JsonObject;
        var takes = looted || Score(battle, "numStars") > 0 || Score(battle, "percentDamage") > 0;
        if (takes && !FightOutcome.SpendsStoredArmy(storedArmy?["units"] as JsonArray, battle?["units"] as JsonArray, after["units"] as JsonArray))
            return "the result takes stars, destruction or loot but spends no troop the stored army held";
        return null;
    }

    private static double Score(JsonObject? battle, string key) =>
        battle?[key] is JsonValue value && value.TryGetValue<double>(out var n) ? n : 0;

    private static JsonObject? Section(byte[]? bytes)
    {
        if (bytes is null or { Length: 0 or > FightResult.MAX_RECORD_BYTES })
            return null;
        try
        {
            return JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { MaxDepth = 32 }) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
