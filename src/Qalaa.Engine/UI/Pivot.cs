namespace Qalaa.Engine.UI;

/// <summary>The point of a widget that sits at its object's position.</summary>
public enum Pivot
{
    TopLeft = 0,
    Top = 1,
    TopRight = 2,
    Left = 3,
    Center = 4,
    Right = 5,
    BottomLeft = 6,
    Bottom = 7,
    BottomRight = 8,
}

public static class PivotExtensions
{
    /// <summary>0..1 from the left and from the bottom.</summary>
    public static Vector2 Offset(this Pivot pivot)
    {
        var index = (int)pivot;
        var column = index % 3;
        var row = index / 3;
        return new Vector2(column * 0.5f, 1f - row * 0.5f);
    }

    public static bool IsLeft(this Pivot pivot) => (int)pivot % 3 == 0;

    public static bool IsRight(this Pivot pivot) => (int)pivot % 3 == 2;
}
