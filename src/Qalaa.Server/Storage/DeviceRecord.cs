namespace Qalaa.Server.Storage;

/// <summary>One row of the devices table: what the player's device last told about itself; null where it never said.</summary>
public sealed record DeviceRecord
{
    public string? PushToken { get; init; }
    public string? Platform { get; init; }
    public string? DeviceInfo { get; init; }
    public string? Currency { get; init; }
    public string? FacebookId { get; init; }
}
