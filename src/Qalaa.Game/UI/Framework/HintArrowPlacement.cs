namespace Qalaa.Game.UI.Framework;

/// <summary>
/// Where a guide's hint arrow stands on what it points at, for the story's chapters and the second village's tour
/// alike: under a map object, over a widget with its tip on the widget's top edge, or at its left where nothing above
/// leaves room.
/// </summary>
public static class HintArrowPlacement
{
    /// <summary>The arrow's sprite height before its scale.</summary>
    public const float SPRITE_HEIGHT = 20f;

    // Over a map object the arrow stands low enough on our art that it overlaps the object it points at.
    public static readonly Vector3 worldScale = new(2f, 2f, 0f), worldPosition = new(0f, 0f, 80f), worldRotation = new(90f, 0f, 0f);
    public static readonly Vector3 uiScale = new(3f, 3f, 0f), uiPosition = new(0f, 150f, 0f);

    /// <summary>
    /// Puts an arrow under a map object, or over a widget with its tip on the widget's top edge whatever the widget's
    /// size, so that it points at the widget and not at what lies above it.
    /// </summary>
    public static void Place(GameObject arrow, GameObject parent, bool isUI)
    {
        arrow.SetParent(parent, false);
        var t = arrow.Transform;
        t.LocalScale = isUI ? uiScale : worldScale;
        t.LocalPosition = isUI ? AboveWidget(arrow, uiScale.Y) : worldPosition;
        t.LocalEulerAngles = isUI ? Vector3.Zero : worldRotation;
    }

    /// <summary>
    /// Puts the arrow beside a widget that has no room above it (the upgrade popup's price right under the unlocked
    /// buildings' row, the way home under the rewards, a button in a column): at its left edge, pointing right, its
    /// tip on the edge.
    /// </summary>
    public static void PlaceLeftOf(GameObject arrow, GameObject parent)
    {
        Place(arrow, parent, true);
        var bounds = TargetBounds(arrow);
        if (bounds.Size.X <= 0f)
            return;
        arrow.Transform.LocalPosition = new Vector3(bounds.Min.X - SPRITE_HEIGHT * uiScale.X / 2f, bounds.Center.Y, 0f);
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
    }

    /// <summary>Where an arrow of this scale stands over the widget it is under, in the widget's space; a widget drawing nothing gets the fixed height.</summary>
    public static Vector3 AboveWidget(GameObject arrow, float arrowScale)
    {
        var bounds = TargetBounds(arrow);
        if (bounds.Size.Y <= 0f)
            return uiPosition;
        return new Vector3(bounds.Center.X, bounds.Max.Y + SPRITE_HEIGHT * arrowScale / 2f, 0f);
    }

    /// <summary>
    /// The rectangle of what the arrow was put under, in its space: the button's own picture, or for a holder of
    /// several (a research card, a map level) all that it will show, as it stands once shown: a bar's button is
    /// pointed at just before the bar turns it on. The arrow itself does not count.
    /// </summary>
    public static Bounds TargetBounds(GameObject arrow)
    {
        if (arrow.Parent is not { } target)
            return default;
        if (target.GetComponent<Widget>() is { Enabled: true } own)
        {
            var rect = own.localRect;
            return new Bounds(new Vector3(rect.X, rect.Y, 0f), new Vector3(rect.XMax, rect.YMax, 0f));
        }
        return UIMath.CalculateWidgetBoundsAsShown(target.Transform, arrow);
    }
}
