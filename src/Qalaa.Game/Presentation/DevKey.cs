namespace Qalaa.Game.Presentation;

/// <summary>The developer's key triggers: a key named by the character it types, pressed this frame.</summary>
public static class DevKey
{
    public static bool WentDown(string key) =>
        key.Length == 1 && Input.TextEntered.Contains(key[0], StringComparison.OrdinalIgnoreCase);
}
