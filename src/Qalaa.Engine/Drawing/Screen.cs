namespace Qalaa.Engine;

/// <summary>The window's drawing size in pixels.</summary>
public static class Screen
{
    public static int Width => GameEngine.Current.Renderer.Width;

    public static int Height => GameEngine.Current.Renderer.Height;

    /// <summary>Dots per inch reported by the backend.</summary>
    public static float Dpi { get; set; } = 96f;
}
