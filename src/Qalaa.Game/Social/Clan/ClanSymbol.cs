namespace Qalaa.Game.Social.Clan;

/// <summary>The symbol table; flags are drawn from <see cref="UIClanContent.GetFlagSpriteName"/>, not from it.</summary>
public static class ClanSymbol
{
    public static readonly string[] symbols = ["default_symbol"];

    /// <summary>The entry at the index; the first past either end.</summary>
    public static string Get(int index) => symbols[index >= 0 && index < symbols.Length ? index : 0];
}
