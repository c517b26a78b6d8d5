namespace Qalaa.Game.Social.Clan;

/// <summary>The clan's page. For now only the flag sprite names by clan symbol.</summary>
public class UIClanContent
{
    /// <summary>One flag sprite per clan symbol.</summary>
    public static readonly string[] flagSpriteNames = [.. Enumerable.Range(1, 20).Select(i => "ClanFlag" + i)];

    /// <summary>The flag sprite of a clan symbol; the first for a negative or unknown one.</summary>
    public static string GetFlagSpriteName(int symbol) =>
        flagSpriteNames[symbol >= 0 && symbol < flagSpriteNames.Length ? symbol : 0];
}
