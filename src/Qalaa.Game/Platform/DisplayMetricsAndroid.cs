using Qalaa.Engine;

namespace Qalaa.Game.Platform;

/// <summary>The display's size in pixels and its density, to tell tablets from phones.</summary>
public static class DisplayMetricsAndroid
{
    private const double TABLET_DIAGONAL_INCHES = 6;

    private static int widthPixels;
    private static int heightPixels;
    private static float xdpi = 96f;
    private static float ydpi = 96f;

    public static void Init()
    {
        widthPixels = Screen.Width;
        heightPixels = Screen.Height;
        xdpi = ydpi = Screen.Dpi > 0 ? Screen.Dpi : 96f;
    }

    /// <summary>True when the display's diagonal is at least six inches.</summary>
    public static bool IsTablet()
    {
        var width = widthPixels / xdpi;
        var height = heightPixels / ydpi;
        return Math.Sqrt(width * width + height * height) >= TABLET_DIAGONAL_INCHES;
    }
}
