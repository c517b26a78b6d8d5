using System.Numerics;
using Qalaa.Engine;

namespace Qalaa.Game.UI.Framework;

// The entry point of fly texts, until the fly-text manager is in: the notice goes to the log so it is not lost.
public partial class HUDRoot
{
    /// <summary>The current HUD root; none before a screen makes one.</summary>
    public static HUDRoot? Instance;

    public void AddFlyText(Vector3 pos, string text, Color textColor, float stayDuration, float duration, bool isFlyText = false,
        float alphaFrom = 1f, float alphaTo = 0f, float aSize = 0.5f, float keepAlphaDuration = 0f, bool hasBackground = true) =>
        Log.Info("fly text: " + text);
}
