namespace Qalaa.Server.Village;

/// <summary>
/// The economy check's verdict on a save: why it is refused (none where it may be stored), and how far, in
/// milliseconds, its training queues then stand ahead of the server's clock (none for a refused save), for the next
/// save to start from.
/// </summary>
public readonly record struct EconomyVerdict(string? Fault, (long Troops, long Spells) TrainingAhead);
