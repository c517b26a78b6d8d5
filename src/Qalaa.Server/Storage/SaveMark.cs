namespace Qalaa.Server.Storage;

/// <summary>The stored save's stamp, digest and revision, and the sizes beside its state that a LOAD answer carries.</summary>
public sealed record SaveMark(long SaveStamp, byte[]? SaveDigest, long Revision, (long Achievements, long Name) FactBytes, long LayoutBytes);
