namespace Qalaa.Game.UI.Framework;

/// <summary>
/// Where the stacked notices may stand while popups are open: off every button and text field of the open popups,
/// moved up or down as little as it takes and kept inside the screen, so that a notice never hides a control.
/// </summary>
public static class NoticeClearance
{
    /// <summary>Screen pixels left between a notice and a control.</summary>
    public const float GAP = 6f;

    private static readonly List<Rect> controls = [];

    /// <summary>The shown controls of the open popups, in screen pixels from the bottom-left corner.</summary>
    public static List<Rect> PopupControls()
    {
        controls.Clear();
        foreach (var popup in UIPopup.listOpeningPopup)
        {
            if (popup == null || !popup.GameObject.ActiveInHierarchy)
                continue;
            foreach (var collider in popup.GameObject.GetComponentsInChildren<BoxCollider>())
                if (collider.Enabled && IsControl(collider.GameObject) && WidgetPath.ScreenRect(collider.GameObject) is { } rect)
                    controls.Add(rect);
        }
        return controls;
    }

    private static bool IsControl(GameObject obj) =>
        obj.GetComponent<UIButtonMessage>() is not null || obj.GetComponent<Button>() is not null
        || obj.GetComponent<InputField>() is not null || obj.GetComponent<Toggle>() is not null;

    /// <summary>
    /// How far up (positive) or down the notices' rectangle must move to cover no control and stay within the screen's
    /// height; 0 when it covers none, or when no such place exists.
    /// </summary>
    public static float Shift(Rect notices, IReadOnlyList<Rect> controlRects, float screenHeight)
    {
        if (!Covers(notices, controlRects))
            return 0f;
        var best = 0f;
        var found = false;
        foreach (var control in controlRects)
        {
            foreach (var shift in (ReadOnlySpan<float>)[control.YMax + GAP - notices.Y, control.Y - GAP - notices.YMax])
            {
                if (found && MathF.Abs(shift) >= MathF.Abs(best))
                    continue;
                var moved = notices with { Y = notices.Y + shift };
                if (moved.Y < 0f || moved.YMax > screenHeight || Covers(moved, controlRects))
                    continue;
                best = shift;
                found = true;
            }
        }
        return best;
    }

    private static bool Covers(Rect notices, IReadOnlyList<Rect> controlRects)
    {
        foreach (var control in controlRects)
            if (notices.X < control.XMax && control.X < notices.XMax && notices.Y < control.YMax && control.Y < notices.YMax)
                return true;
        return false;
    }
}
