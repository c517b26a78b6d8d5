namespace Qalaa.Server.Storage;

/// <summary>A stored village that a match search may hand out: whose it is, its trophies, its saved state and the revision it was read at.</summary>
public sealed record OpponentCandidate(long PlayerId, string ClanId, string Name, int Trophies, int Level, byte[] GameState, string? ShieldActiveTime = null,
    long Revision = 0);
