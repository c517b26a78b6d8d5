namespace Qalaa.Server.Storage;

/// <summary>
/// A member's open troop request: its identity ("createdAt", ms), its text as posted, the requester's league at the
/// time, who gave what (a JSON array of {"donatorId", "unitTypes"}), its row in the clan history, and when the
/// cool-down started (none once it was paid away).
/// </summary>
public sealed record DonationRequestRecord(long PlayerId, string ClanId, long CreatedAt, string Text, int League, string Donators,
    long? ChatId, DateTimeOffset? RequestedAt);
