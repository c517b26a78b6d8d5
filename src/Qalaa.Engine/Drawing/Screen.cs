namespace Qalaa.Engine;

/// <summary>The window's drawing size in pixels.</summary>
public static class Screen
{
    public static int Width => Engine.Current.Renderer.Width;

    public static int Height => Engine.Current.Renderer.Height;

    /// <summary>Dots per inch reported by the backend.</summary>
    public static float Dpi { get; set; } = 96f;
}
