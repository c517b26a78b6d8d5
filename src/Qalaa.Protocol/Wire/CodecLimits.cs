namespace Qalaa.Protocol.Wire;

/// <summary>Bounds that the decoder enforces before it allocates anything for a value.</summary>
public sealed record CodecLimits
{
    public static readonly CodecLimits DEFAULT = new();

    /// <summary>Largest frame payload in bytes.</summary>
    public int MaxFrameBytes { get; init; } = 4 * 1024 * 1024;

    /// <summary>Deepest nesting of objects and arrays; the root object is depth 1.</summary>
    public int MaxDepth { get; init; } = 32;

    /// <summary>Longest text value in UTF-8 bytes.</summary>
    public int MaxStringBytes { get; init; } = 1024 * 1024;

    /// <summary>Longest key in UTF-8 bytes.</summary>
    public int MaxKeyBytes { get; init; } = 256;

    /// <summary>Most entries of one object, array or int array.</summary>
    public int MaxElements { get; init; } = 1 << 20;
}
