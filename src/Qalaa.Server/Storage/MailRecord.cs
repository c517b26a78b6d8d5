namespace Qalaa.Server.Storage;

/// <summary>One stored mail row: its server id, kind, the record the game draws, and the server's gems and state.</summary>
public sealed record MailRecord(long Id, int Kind, string Body, int Gems, int State, string CreatedAt);
