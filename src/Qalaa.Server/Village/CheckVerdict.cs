namespace Qalaa.Server.Village;

/// <summary>What a check made of a save: it may be stored, or it is refused for the reason given.</summary>
public readonly record struct CheckVerdict(string? Reason)
{
    public static readonly CheckVerdict Stored = default;

    public bool Refused => Reason != null;

    /// <summary>Refused with the reason, or stored where there is none.</summary>
    public static CheckVerdict Of(string? reason) => new(reason);

    public override string ToString() => Reason ?? "stored";
}
