namespace Qalaa.Engine.UI;

public enum Clipping
{
    None,
    /// <summary>Widgets outside the clip region are cut off and take no touches.</summary>
    Clip,
    /// <summary>The region limits scrolling but nothing is cut off.</summary>
    ConstrainButDontClip,
}
