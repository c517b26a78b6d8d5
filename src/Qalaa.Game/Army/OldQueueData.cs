namespace Qalaa.Game.Army;

/// <summary>One kind of an old per-factory queue and how many of it were queued.</summary>
public sealed record OldQueueData(int type, int quantity);
