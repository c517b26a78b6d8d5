namespace Qalaa.Protocol.Client;

public sealed class ExtensionResponseEventArgs(string command, DataObject parameters) : EventArgs
{
    /// <summary>The service name the answer comes from.</summary>
    public string Command { get; } = command;

    public DataObject Parameters { get; } = parameters;
}
