namespace Qalaa.Protocol.Client;

public sealed class LoginEventArgs(string userName, DataObject data) : EventArgs
{
    public string UserName { get; } = userName;

    /// <summary>The login answer of the zone.</summary>
    public DataObject Data { get; } = data;
}
