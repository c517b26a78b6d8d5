using Qalaa.Engine;

namespace Qalaa.Game.Platform;

/// <summary>The alert dialog over everything else.</summary>
public sealed class NativeAlert : Behaviour
{
    public static void Show(AlertRequest alert)
    {
    }

    public static void Hide()
    {
    }
}
