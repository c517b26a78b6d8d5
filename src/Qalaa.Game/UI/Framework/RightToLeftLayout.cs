namespace Qalaa.Game.UI.Framework;

/// <summary>
/// Arabic reads from the right, so a window's rows change sides: each child of a mirrored row stands as far right of
/// the row's middle as it stood left, and a caption anchored by its left edge is anchored by its right one.
/// A row's own children only: what they hold keeps its place in them.
/// </summary>
public static class RightToLeftLayout
{
    public static bool IsOn => Localization.currentLanguage == Localization.ARAB;

    /// <summary>In Arabic, mirrors each row given (a missing one is passed by); in English nothing changes.</summary>
    public static void MirrorRows(params GameObject?[] rows)
    {
        if (!IsOn)
            return;
        foreach (var row in rows)
            if (row != null)
                Mirror(row);
    }

    public static void Mirror(GameObject row)
    {
        foreach (var child in row.Children)
        {
            var at = child.Transform.LocalPosition;
            child.Transform.LocalPosition = at with { X = -at.X };
            if (child.GetComponent<Label>() is { } label)
            {
                label.pivot = Mirrored(label.pivot);
                label.alignment = label.alignment switch
                {
                    Label.Alignment.Left => Label.Alignment.Right,
                    Label.Alignment.Right => Label.Alignment.Left,
                    var kept => kept,
                };
            }
        }
    }

    /// <summary>The pivot seen in a mirror: left and right change places.</summary>
    public static Pivot Mirrored(Pivot pivot) => pivot switch
    {
        Pivot.TopLeft => Pivot.TopRight,
        Pivot.TopRight => Pivot.TopLeft,
        Pivot.Left => Pivot.Right,
        Pivot.Right => Pivot.Left,
        Pivot.BottomLeft => Pivot.BottomRight,
        Pivot.BottomRight => Pivot.BottomLeft,
        _ => pivot,
    };
}
