namespace Qalaa.Game.Platform;

/// <summary>The display's size in pixels and its density, read from the game's window, to tell tablets from phones.</summary>
public static class DisplayMetricsAndroid
{
    public const float TABLET_DIAGONAL_INCHES = 6f;

    /// <summary>The density a desktop display reports for one unit of its scale.</summary>
    public const float DESKTOP_DPI = 96f;

    public static float Density { get; set; }

    public static int DensityDPI { get; set; }

    public static int HeightPixels { get; set; }

    public static int WidthPixels { get; set; }

    public static float ScaledDensity { get; set; }

    public static float XDPI { get; set; }

    public static float YDPI { get; set; }

    /// <summary>Reads the window's size and the display's density.</summary>
    public static void Init()
    {
        var dpi = Screen.Dpi > 0 ? Screen.Dpi : DESKTOP_DPI;
        Density = ScaledDensity = dpi / DESKTOP_DPI;
        DensityDPI = (int)dpi;
        HeightPixels = Screen.Height;
        WidthPixels = Screen.Width;
        XDPI = YDPI = dpi;
    }

    /// <summary>True when the display's diagonal is at least six inches, worked out in single precision.</summary>
    public static bool IsTablet()
    {
        var width = WidthPixels / XDPI;
        var height = HeightPixels / YDPI;
        return MathF.Sqrt(width * width + height * height) >= TABLET_DIAGONAL_INCHES;
    }
}
