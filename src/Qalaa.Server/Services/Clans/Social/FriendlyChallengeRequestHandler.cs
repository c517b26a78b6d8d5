namespace Qalaa.Server.Services.Clans.Social;

/// <summary>
/// FRIENLY_CHALLENGE_REQUEST (96): posts a friendly challenge in the player's clan room, fought on the layout it
/// names. A layout sent with a challenge holds for a day: meanwhile every challenge is fought on it, whatever the
/// request says. An open challenge of the player is withdrawn by the new one; one being fought refuses it, and so
/// does the hour's share of challenges once posted.
/// </summary>
public sealed class FriendlyChallengeRequestHandler(ClanRooms rooms, ILogger logger) : ClanHandler(rooms, logger)
{
    public const int MAX_LAYOUT_BYTES = 64 * 1024;

    public override int CommandId => SocialCommand.FRIENLY_CHALLENGE_REQUEST;

    public override async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var index = context.Request.GetInt("layoutIndex");
        var layout = context.Request.GetBytes("layout");
        var message = ClanText.Free(context.Request.GetString("message"), ClanText.MAX_MESSAGE_CHARS);
        if (layout is { Length: > MAX_LAYOUT_BYTES })
            return Refuse(context, ClanError.DATA_NOT_FOUND, "a layout too large");
        var now = context.Now;
        var outcome = await context.Store.RunAsync<(int Code, string Why, string ClanId, List<JsonObject> Posts, ChallengeRecord? Made)>(tx =>
        {
            var player = tx.GetPlayer(context.PlayerId);
            if (player == null || player.ClanId.Length == 0)
                return (ClanError.CLAN_NOT_FOUND, "a challenge from no clan", "", [], null);
            // Each challenge keeps a layout: a client that loops them would fill the disk.
            if (tx.ChallengesSince(context.PlayerId, now.AddHours(-1).ToUnixTimeMilliseconds()) >= context.Settings.Limits.FriendlyChallengesPerHour)
                return (ClanError.CLAN_REQUEST_TOO_CLOSE, "too many challenges this hour", "", [], null);
            var posts = new List<JsonObject>();
            var challenger = MemberOf(tx, context.PlayerId);
            if (tx.OpenChallenge(context.PlayerId) is { } open)
            {
                if (open.AttackerId != 0)
                    return (ClanError.CLAN_REQUEST_TOO_CLOSE, "the open challenge is being fought", "", [], null);
                posts.Add(ChallengePost.Save(tx, open with { Removed = true }, challenger));
            }
            var locked = tx.LatestLayoutChallenge(context.PlayerId);
            ChallengeRecord draft;
            if (ChallengePost.Locks(locked, now))
            {
                draft = new ChallengeRecord { LayoutIndex = locked!.LayoutIndex, Layout = locked.Layout, LayoutSent = false };
            }
            else
            {
                if (index is < 1 or > 6)
                    return (ClanError.DATA_NOT_FOUND, "no such layout", "", [], null);
                draft = new ChallengeRecord { LayoutIndex = index, Layout = layout is { Length: > 0 } ? layout : tx.GetLayouts(context.PlayerId)[index - 1], LayoutSent = true };
            }
            draft = draft with { ClanId = player.ClanId, PlayerId = context.PlayerId, Message = message, CreatedAt = now.ToUnixTimeMilliseconds() };
            draft = draft with { Id = tx.AddChallenge(draft) };
            var post = ChallengePost.Of(draft, challenger);
            draft = draft with { LineId = ClanPosts.Keep(tx, context, player.ClanId, post) };
            tx.UpdateChallenge(draft);
            tx.ForgetClosedChallengeLayouts(context.PlayerId);
            posts.Add(post);
            return (0, "", player.ClanId, posts, draft);
        }).ConfigureAwait(false);
        if (outcome.Code != 0)
            return Refuse(context, outcome.Code, outcome.Why);
        foreach (var post in outcome.Posts)
            Rooms.Post(outcome.ClanId, post);
        var made = outcome.Made!;
        return new DataObject().PutInt("layoutIndex", made.LayoutIndex)
            .PutLong("remainTime", Math.Max(0, made.CreatedAt + ChallengePost.LAYOUT_LOCK_SECONDS * 1000L - now.ToUnixTimeMilliseconds()));
    }
}
