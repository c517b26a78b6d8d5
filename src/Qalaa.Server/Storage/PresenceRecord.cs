namespace Qalaa.Server.Storage;

/// <summary>A player's presence checks: passed in a row since the last failure, failed in all, and the last pass.</summary>
public sealed record PresenceRecord(int Passed, int Failed, DateTimeOffset? LastPassedAt);
