namespace Qalaa.Server.Storage;

/// <summary>A clan member's place in its clan's home order and in its second-village order (1 = first).</summary>
public readonly record struct ClanMemberPlace(long PlayerId, int Rank, int CbRank);
