namespace Qalaa.Game.Social.Clan;

/// <summary>The clan form; here the one flag table every screen draws clan flags from.</summary>
public class UIClanContent
{
    /// <summary>
    /// 51 flags by index: "Flag01" to "Flag30", then "Flag20" nineteen times, then "FlagGhost" twice.
    /// </summary>
    public static readonly string[] flagSpriteName =
    [
        .. Enumerable.Range(1, 30).Select(i => "Flag" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)),
        .. Enumerable.Repeat("Flag20", 19),
        "FlagGhost",
        "FlagGhost",
    ];

    /// <summary>The flag of an index; the index comes from the server, so one past either end takes the nearest end.</summary>
    public static string GetFlagSpriteName(int symbol) => flagSpriteName[Math.Clamp(symbol, 0, flagSpriteName.Length - 1)];
}
