namespace Qalaa.Game.Presentation;

/// <summary>
/// The camera a map object works its touches out with. An object outlives the camera it was given when it is pooled and
/// spawned again in a village built anew (after a fight, a reload, a visit), and its own start, which took the camera,
/// does not run again: a camera gone or switched off is taken again from the one drawing the map now.
/// </summary>
internal static class TouchCamera
{
    /// <summary>The kept camera while it draws, else the main camera now (kept from then on); null while none draws.</summary>
    public static Camera? Current(ref Camera? kept)
    {
        if (kept is { } camera && camera != null && camera.IsActiveAndEnabled)
            return camera;
        kept = Camera.Main;
        return kept;
    }

    /// <summary>The rectangle on the screen (bottom-left pixels) of world bounds as the camera sees them.</summary>
    public static (float X, float Y, float Width, float Height) ScreenRectangle(Camera camera, Bounds bounds)
    {
        var a = camera.WorldToScreenPoint(bounds.Min);
        var b = camera.WorldToScreenPoint(bounds.Max);
        // Ordered corners, so the rectangle is not empty whichever way the camera maps x.
        return (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
