namespace Qalaa.Game.Core;

/// <summary>Marks an operation as a debug command, or with <see cref="IsGUI"/> as a debug panel.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class DebugCommandAttribute : Attribute
{
    public DebugCommandAttribute(string name)
        : this(name, "", false)
    {
    }

    public DebugCommandAttribute(string name, string helpText)
        : this(name, helpText, false)
    {
    }

    public DebugCommandAttribute(string name, bool isGUI)
        : this(name, "", isGUI)
    {
    }

    public DebugCommandAttribute(string name, string helpText, bool isGUI)
    {
        Name = name;
        HelpText = helpText;
        IsGUI = isGUI;
    }

    public string Name { get; }

    public string HelpText { get; }

    public bool IsGUI { get; }
}
