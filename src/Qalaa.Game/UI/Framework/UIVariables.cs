namespace Qalaa.Game.UI.Framework;

/// <summary>Process-wide display variables, shown in texts in place of "~name~" markers.</summary>
public static class UIVariables
{
    public static readonly Dictionary<string, string> vars = new(StringComparer.Ordinal);

    public static void AddVar(string key, string Value) => vars[key] = Value;
}
