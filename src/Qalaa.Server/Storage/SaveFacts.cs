namespace Qalaa.Server.Storage;

/// <summary>The typed keys of a village save that the server keeps beside the state; null leaves a value as it was.</summary>
public sealed record SaveFacts
{
    public string? Name { get; init; }
    public int? Trophies { get; init; }
    public int? Level { get; init; }
    public string? ShieldActiveTime { get; init; }
    public string? Achievements { get; init; }

    /// <summary>The request's "timeStamp", stored with the save for the replay check (<see cref="SaveGuard"/>).</summary>
    public long TimeStamp { get; init; }

    /// <summary>A digest of what the save carried, stored beside its stamp.</summary>
    public byte[]? Digest { get; init; }
}
