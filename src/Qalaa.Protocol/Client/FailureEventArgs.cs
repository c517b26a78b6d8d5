namespace Qalaa.Protocol.Client;

/// <summary>A refused login or room join.</summary>
public sealed class FailureEventArgs(int errorCode, string errorMessage) : EventArgs
{
    public int ErrorCode { get; } = errorCode;
    public string ErrorMessage { get; } = errorMessage;
}
