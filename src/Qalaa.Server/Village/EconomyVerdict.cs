namespace Qalaa.Server.Village;

/// <summary>
/// The economy check's verdict on a save, and how far, in milliseconds, its training queues then stand ahead of the
/// server's clock (none for a refused save), for the next save to start from.
/// </summary>
public readonly record struct EconomyVerdict(CheckVerdict Verdict, (long Troops, long Spells) TrainingAhead);
