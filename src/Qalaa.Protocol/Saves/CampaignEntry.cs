using System.Globalization;

namespace Qalaa.Protocol.Saves;

/// <summary>
/// One campaign level of a save's "Campaigns" record, written "type,gold,water,darkWater,True,stars": the form the game
/// saves its progress in and the server checks and keeps it in.
/// </summary>
public readonly record struct CampaignEntry(int Type, int Gold, int Water, int DarkWater, bool Unlocked, int Stars)
{
    public string Format() => string.Create(CultureInfo.InvariantCulture, $"{Type},{Gold},{Water},{DarkWater},{(Unlocked ? "True" : "False")},{Stars}");

    /// <summary>The entry a text holds; none when it has not six readable values.</summary>
    public static CampaignEntry? Parse(string text)
    {
        var parts = text.Split(',');
        return parts.Length == 6 && bool.TryParse(parts[4].Trim(), out var unlocked) && Int(parts[0], out var type) && Int(parts[1], out var gold)
            && Int(parts[2], out var water) && Int(parts[3], out var darkWater) && Int(parts[5], out var stars)
            ? new CampaignEntry(type, gold, water, darkWater, unlocked, stars)
            : null;
    }

    private static bool Int(string part, out int value) => int.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
