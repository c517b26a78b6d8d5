using System.Numerics;
using Qalaa.Engine;

namespace Qalaa.Game.UI.Framework;

public partial class HUDRoot
{
    /// <summary>The last fly text asked for; there is no fly-text manager yet.</summary>
    public static string? lastFlyText;

    /// <summary>Shows a text over the HUD; a zero position is the screen's centre.</summary>
    public static void AddFlyText(Vector3 position, string text, Color color, float stayTime, float duration, bool isFlying,
        float startAlpha, float endAlpha, float size, float holdAlphaTime, bool hasBackground)
    {
        lastFlyText = text;
        Log.Info("Fly text: " + text);
    }
}
