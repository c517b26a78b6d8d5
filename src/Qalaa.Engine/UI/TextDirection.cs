namespace Qalaa.Engine.UI;

/// <summary>Paragraph direction of a label's text: which end its lines start from and how its runs are ordered.</summary>
public enum TextDirection
{
    /// <summary>Right to left when the text holds Arabic or Hebrew letters.</summary>
    Auto,
    LeftToRight,
    RightToLeft,
}
