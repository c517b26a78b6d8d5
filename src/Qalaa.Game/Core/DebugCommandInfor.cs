namespace Qalaa.Game.Core;

/// <summary>A registered debug command; every member read is taken under the record's own lock.</summary>
public sealed class DebugCommandInfor
{
    private readonly Lock gate = new();
    private readonly string command;
    private readonly string? helpText;
    private readonly Func<Dictionary<string, string>, string> handler;

    public DebugCommandInfor(string command, Func<Dictionary<string, string>, string> handler)
        : this(command, null, handler)
    {
    }

    public DebugCommandInfor(string command, string? helpText, Func<Dictionary<string, string>, string> handler)
    {
        this.command = command;
        this.helpText = helpText;
        this.handler = handler;
    }

    public string Command
    {
        get
        {
            lock (gate)
                return command;
        }
    }

    public string? HelpText
    {
        get
        {
            lock (gate)
                return helpText;
        }
    }

    /// <summary>Takes the command's arguments by name and returns the reply.</summary>
    public Func<Dictionary<string, string>, string> Handler
    {
        get
        {
            lock (gate)
                return handler;
        }
    }
}
