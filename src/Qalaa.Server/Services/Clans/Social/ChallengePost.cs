namespace Qalaa.Server.Services.Clans.Social;

/// <summary>A friendly challenge as the clan room shows it, in its state now.</summary>
public static class ChallengePost
{
    /// <summary>Seconds a layout sent with a challenge stays the one every later challenge of the player is fought on.</summary>
    public const int LAYOUT_LOCK_SECONDS = 86400;

    public static JsonObject Of(ChallengeRecord challenge, ClanMemberRecord challenger) => new()
    {
        ["type"] = SocialCommand.FRIENDLY_CHALLENGE_TYPE,
        ["userId"] = challenger.UserId,
        ["username"] = ClanText.Out(challenger.Name),
        ["clanId"] = challenge.ClanId,
        ["clanRole"] = challenger.Role,
        ["cL"] = challenger.League,
        ["message"] = ClanText.Out(challenge.Message),
        ["createdAt"] = challenge.CreatedAt,
        ["serverTime"] = ServerTime.Format(DateTimeOffset.FromUnixTimeMilliseconds(challenge.CreatedAt)),
        ["attacker"] = challenge.AttackerId == 0 ? "" : challenge.AttackerId.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["attackerName"] = challenge.AttackerName,
        ["replayId"] = challenge.ReplayId,
        ["percentDamage"] = challenge.Percent,
        ["numStars"] = challenge.Stars,
        ["removeFriendlyBattle"] = challenge.Removed,
    };

    /// <summary>Whether a challenge that sent its layout at <paramref name="createdAt"/> still holds the player's layout.</summary>
    public static bool Locks(ChallengeRecord? latest, DateTimeOffset now) =>
        latest != null && now.ToUnixTimeMilliseconds() - latest.CreatedAt < LAYOUT_LOCK_SECONDS * 1000L;

    /// <summary>Writes the challenge's state to the store and over its kept post; returns the post to send to the room.</summary>
    public static JsonObject Save(StoreTransaction tx, ChallengeRecord challenge, ClanMemberRecord challenger)
    {
        tx.UpdateChallenge(challenge);
        var post = Of(challenge, challenger);
        if (challenge.LineId > 0)
            tx.UpdateClanPost(challenge.LineId, post.ToJsonString());
        return post;
    }
}
