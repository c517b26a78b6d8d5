namespace Qalaa.Engine.UI;

/// <summary>Line direction of a label's text, which arrives already in display order.</summary>
public enum TextDirection
{
    /// <summary>Right to left when the text holds Arabic or Hebrew letters.</summary>
    Auto,
    LeftToRight,
    RightToLeft,
}
