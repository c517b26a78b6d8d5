using Qalaa.Server.Services.Battle;

namespace Qalaa.Server.Services.Clans.Social;

/// <summary>
/// SAVE of a friendly battle (save type 9): the end of the player's fight on a clanmate's challenge. The battle and
/// its replay are kept for the clan, its latest few only, and the challenge shows its result; no resources, trophies
/// or troops change hands, whatever the request holds. A fight on no challenge the player is fighting is kept nowhere.
/// </summary>
public static class FriendlyBattleSave
{
    public const int MAX_BYTES = 256 * 1024;
    private const string UNREADABLE = "an unreadable battle record";

    public static async Task<DataObject> SaveAsync(CommandContext context, ILogger logger)
    {
        var asked = context.Request.GetString("opponentId") ?? "";
        if (!long.TryParse(asked, NumberStyles.None, CultureInfo.InvariantCulture, out var challengerId))
            return Refuse(context, logger, "not a challenger id");
        var stars = Math.Clamp(context.Request.GetInt("numStars"), 0, 3);
        var percent = Math.Clamp(context.Request.GetInt("percentDamage"), 0, 100);
        var battleData = context.Request.GetBytes("battleData") ?? [];
        var events = context.Request.GetBytes("battleReplayByte") ?? [];
        var readable = battleData.Length <= MAX_BYTES && events.Length <= MAX_BYTES && IsJsonObject(battleData);
        var outcome = await context.Store.RunAsync<(string? Why, string ClanId, JsonObject? Post)>(tx =>
        {
            if (tx.OpenChallenge(challengerId) is not { } open || open.AttackerId != context.PlayerId)
                return ("no challenge the player is fighting", "", null);
            if (tx.GetPlayer(context.PlayerId)?.ClanId != open.ClanId)
                return ("the player left the challenge's clan", "", null);
            if (!readable)
                return (UNREADABLE, "", null);
            var building = ReplayVillage.FromState(tx.GetVillage(challengerId)?.GameState);
            long replayId = -1;
            if (events.Length > 0 && building != null)
                replayId = tx.AddFriendlyReplay(open.Id, open.ClanId, battleData, building, events, context.Settings.Limits.FriendlyReplaysPerClan);
            var post = ChallengePost.Save(tx, open with { ReplayId = replayId, Percent = percent, Stars = stars }, SocialMember.Of(tx, challengerId));
            return (null, open.ClanId, post);
        }).ConfigureAwait(false);
        // The fight is over whatever the server keeps of it: a fight it holds no challenge for is logged and kept nowhere.
        if (outcome.Why == UNREADABLE)
            return Refuse(context, logger, UNREADABLE);
        if (outcome.Why is { } why)
        {
            logger.ClanRefused(context.PlayerId, ServerCommand.SAVE, why);
            return new DataObject();
        }
        SocialMember.PostThroughSession(context.Session, outcome.ClanId, outcome.Post!.ToJsonString());
        return new DataObject();
    }

    private static bool IsJsonObject(byte[] bytes)
    {
        try
        {
            return JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { MaxDepth = 32 }) is JsonObject;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static DataObject Refuse(CommandContext context, ILogger logger, string why)
    {
        logger.ClanRefused(context.PlayerId, ServerCommand.SAVE, why);
        return CommandContext.Error(ErrorCode.DATA_NOT_FOUND);
    }
}
