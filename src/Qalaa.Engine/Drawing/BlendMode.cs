namespace Qalaa.Engine;

public enum BlendMode
{
    Alpha,
    Additive,
    Multiply,
    /// <summary>Opaque, dropping pixels whose alpha is under one half.</summary>
    Cutout,
}
