namespace Qalaa.Protocol;

/// <summary>Input that breaks the wire form or its limits; the connection that sent it is closed.</summary>
public sealed class ProtocolException : Exception
{
    public ProtocolException()
    {
    }

    public ProtocolException(string message)
        : base(message)
    {
    }

    public ProtocolException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
