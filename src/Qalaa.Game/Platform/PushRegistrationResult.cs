namespace Qalaa.Game.Platform;

/// <summary>What the push service answered to a registration: whether it worked and the device's registration id.</summary>
public sealed record PushRegistrationResult(bool IsSuccess, string RegistrationId);
