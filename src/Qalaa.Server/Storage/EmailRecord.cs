namespace Qalaa.Server.Storage;

/// <summary>The e-mail profile of one account: its address and the hash of its password.</summary>
public sealed record EmailRecord(long PlayerId, string Email, PinHash Password);
