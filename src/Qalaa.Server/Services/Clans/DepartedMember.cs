namespace Qalaa.Server.Services.Clans;

/// <summary>
/// What a member leaves behind in the clan's history when it goes: its open troop request and its open challenge
/// leave the kept chat, so a member reading the history later meets no button for someone gone.
/// </summary>
public static class DepartedMember
{
    public static void DropOpenPosts(StoreTransaction tx, string clanId, long playerId)
    {
        if (tx.GetDonationRequest(playerId) is { ChatId: { } line } request && request.ClanId == clanId)
        {
            tx.DeleteChatMessage(line);
            tx.PutDonationRequest(request with { ChatId = null });
        }
        // A challenge being fought stays: its result still comes.
        if (tx.OpenChallenge(playerId) is { AttackerId: 0 } challenge && challenge.ClanId == clanId)
        {
            tx.DeleteChatMessage(challenge.LineId);
            tx.UpdateChallenge(challenge with { Removed = true });
        }
    }
}
