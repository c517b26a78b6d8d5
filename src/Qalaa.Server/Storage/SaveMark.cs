namespace Qalaa.Server.Storage;

/// <summary>The stored save's stamp, digest and revision: what a new save is judged against.</summary>
public sealed record SaveMark(long SaveStamp, byte[]? SaveDigest, long Revision);
