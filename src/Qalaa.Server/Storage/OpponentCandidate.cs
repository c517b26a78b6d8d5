namespace Qalaa.Server.Storage;

/// <summary>A stored village that a match search may hand out: whose it is, its trophies and its saved state.</summary>
public sealed record OpponentCandidate(long PlayerId, string ClanId, string Name, int Trophies, int Level, byte[] GameState, string? ShieldActiveTime = null);
