using Qalaa.Game.Core;

namespace Qalaa.Game.Presentation;

/// <summary>
/// Shows one frame of a sprite sequence whose frames are named alike but for their last character (or by a
/// name and a step). Our drawn art names the frame; the atlas that holds it is the art's business.
/// </summary>
public class SpriteAnimator : MyMonoBehaviour
{
    /// <summary>The name of the frame shown.</summary>
    public string currentSpriteName = "";

    public bool rendererEnabled = true;

    /// <summary>The frame named like the current one with its last character replaced by the step.</summary>
    public void SetFrame(int step)
    {
        var digit = step.ToString(System.Globalization.CultureInfo.InvariantCulture);
        currentSpriteName = currentSpriteName.Length == 0 ? digit : currentSpriteName[..^1] + digit;
    }

    /// <summary>The frame named by the name and the step together.</summary>
    public void SetFrame(string name, int step) =>
        currentSpriteName = name + step.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
