using Qalaa.Server.Services.Battle;

namespace Qalaa.Server.Services.Clans.Social;

/// <summary>
/// SHARE_REPLAY (45): a member posts the replay of a battle it fought or defended into its clan's chat, whose members
/// may then watch it. The battle, its result and both sides are the server's records; of the request only the replay id
/// and the message are read. One share per <see cref="ShareCooldown"/> seconds, on the server's clock.
/// </summary>
public sealed class ShareReplayHandler(int shareCooldown, ClanRooms rooms, ILogger logger) : ClanHandler(rooms, logger)
{
    public const int SHARE_REPLAY_TIME = 1800;
    public const int SHARE_REPLAY_TYPE = 9;

    public int ShareCooldown => shareCooldown;

    public override int CommandId => SocialCommand.SHARE_REPLAY;

    /// <summary>The wait from the served settings' "SHARE_REPLAY_TIME", or half an hour.</summary>
    public static int CooldownFrom(IReadOnlyDictionary<string, string> served) => ServedSettings.Int(served, "SHARE_REPLAY_TIME", SHARE_REPLAY_TIME);

    public override async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var asked = (context.Request.GetString("replayId") ?? "").Trim();
        if (!long.TryParse(asked, NumberStyles.None, CultureInfo.InvariantCulture, out var battleId))
            return Refuse(context, ClanError.DATA_NOT_FOUND, "a share of no replay id");
        var message = ClanText.Free(context.Request.GetString("message"), ClanText.MAX_MESSAGE_CHARS);
        var now = context.Now;
        var outcome = await context.Store.RunAsync<(int Code, string Why, string ClanId, JsonObject? Post)>(tx =>
        {
            var player = tx.GetPlayer(context.PlayerId);
            if (player == null || player.ClanId.Length == 0 || tx.GetClan(player.ClanId) == null)
                return (ClanError.CLAN_NOT_FOUND, "a share from no clan", "", null);
            if (tx.BattleLogEntryOf(battleId) is not { HasReplay: true } battle)
                return (ClanError.DATA_NOT_FOUND, $"no replay {battleId} to share", "", null);
            if (battle.AttackerId != context.PlayerId && battle.DefenderId != context.PlayerId)
                return (ClanError.DATA_NOT_FOUND, $"replay {battleId} is of a battle the player neither fought nor defended", "", null);
            if (tx.LastReplayShare(context.PlayerId) is { } last && (now - last).TotalSeconds < shareCooldown)
                return (ClanError.CLAN_REQUEST_TOO_CLOSE, "the last share is too recent", "", null);
            var post = Post(tx, battle, MemberOf(tx, context.PlayerId), message, now);
            ClanPosts.Keep(tx, context, player.ClanId, post);
            tx.AddReplayShare(battleId, player.ClanId, context.PlayerId, now);
            return (0, "", player.ClanId, post);
        }).ConfigureAwait(false);
        if (outcome.Code != 0)
            return Refuse(context, outcome.Code, outcome.Why);
        Rooms.Post(outcome.ClanId, outcome.Post!);
        Logger.ClanChanged(context.PlayerId, $"shared replay {battleId} in", outcome.ClanId);
        return new DataObject();
    }

    /// <summary>The chat row of a shared battle, told from the sharer's side: its attack, or its defence.</summary>
    public static JsonObject Post(StoreTransaction tx, BattleLogEntry battle, ClanMemberRecord sharer, string message, DateTimeOffset now)
    {
        var isAttack = battle.AttackerId == sharer.PlayerId;
        var (opponentName, opponentClanId) = isAttack ? (battle.DefenderName, battle.DefenderClanId) : (battle.AttackerName, battle.AttackerClanId);
        var opponentClan = opponentClanId.Length > 0 ? tx.GetClan(opponentClanId) : null;
        var record = BattleLogRecord.Build(battle, isAttack);
        return new JsonObject
        {
            ["type"] = SHARE_REPLAY_TYPE,
            ["userId"] = sharer.UserId,
            ["username"] = ClanText.Out(sharer.Name),
            ["clanRole"] = sharer.Role,
            ["cL"] = sharer.League,
            ["message"] = ClanText.Out(message),
            ["replayId"] = battle.BattleId.ToString(CultureInfo.InvariantCulture),
            ["isAttack"] = isAttack,
            ["battleData"] = record["data"]!.GetValue<string>(),
            ["opponentName"] = ClanText.Out(opponentName),
            ["opponentClanName"] = ClanText.Out(opponentClan?.Name ?? ""),
            ["opponentClanSymbol"] = opponentClan?.Symbol ?? 0,
            ["percentDamage"] = battle.Percent,
            ["numStars"] = battle.Stars,
            ["gainedTrophy"] = isAttack ? battle.Trophies : 0,
            ["createdAt"] = now.ToUnixTimeMilliseconds(),
            ["serverTime"] = ServerTime.Format(now),
        };
    }
}
