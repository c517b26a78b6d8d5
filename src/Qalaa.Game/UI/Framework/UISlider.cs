using Qalaa.Engine;

namespace Qalaa.Game.UI.Framework;

/// <summary>A bar widget. For now only its fill, 0 to 1.</summary>
public class UISlider : Behaviour
{
    private float mValue;

    public float value
    {
        get => mValue;
        set => mValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }
}
