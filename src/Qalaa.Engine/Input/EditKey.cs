namespace Qalaa.Engine;

/// <summary>Keys that edit text, reported beside the typed characters.</summary>
public enum EditKey
{
    Backspace,
    Delete,
    Enter,
    Tab,
    Left,
    Right,
    Home,
    End,
}
