namespace Qalaa.Game.Village.Objects.Art;

/// <summary>
/// The materials a building is made of at a level: mud and thatch at first, then sandstone and clay
/// tiles, pale stone with blue roofs, and at the top marble and gold.
/// </summary>
internal readonly record struct ArtPalette(Color Wall, Color Stone, Color Roof, Color Trim, Color Wood, Color Metal)
{
    private static readonly ArtPalette[] tiers =
    [
        new(Hex("D8BC8E"), Hex("B8A283"), Hex("C9A04E"), Hex("8A5A2E"), Hex("8F5E33"), Hex("6F6F72")),
        new(Hex("EBD5A8"), Hex("C8B38C"), Hex("B9553A"), Hex("7A4A28"), Hex("93612F"), Hex("7B7C82")),
        new(Hex("E2DCD0"), Hex("AAA49A"), Hex("3F6DB8"), Hex("D9AA3C"), Hex("8A5B32"), Hex("8C919C")),
        new(Hex("D3CDC3"), Hex("8F8A82"), Hex("2C8A78"), Hex("E4B444"), Hex("7D5230"), Hex("9AA0AA")),
        new(Hex("F4F0E8"), Hex("B9B3AA"), Hex("7A4FB2"), Hex("EEC04A"), Hex("6E4A2C"), Hex("B0B6C0")),
        new(Hex("7C7680"), Hex("5E5963"), Hex("A3303E"), Hex("F2C54E"), Hex("5A3C26"), Hex("C4CAD2")),
    ];

    /// <summary>Two levels share a tier; from level 11 up the darkest, richest one.</summary>
    public static ArtPalette ForLevel(int level) => tiers[Math.Clamp((level - 1) / 2, 0, tiers.Length - 1)];

    public static int Tier(int level) => Math.Clamp((level - 1) / 2, 0, tiers.Length - 1);

    public static Color Hex(string hex) => Color.FromHex(hex);

    public static readonly Color Gold = Hex("F2C230");
    public static readonly Color Water = Hex("3A9BE0");
    public static readonly Color Oil = Hex("2A2430");
    public static readonly Color Leaf = Hex("4E9A3A");
    public static readonly Color DarkLeaf = Hex("2F6E2A");
    public static readonly Color RockGrey = Hex("9C968C");
    public static readonly Color Sand = Hex("D9C28A");
    public static readonly Color Soil = Hex("8A6A44");
    public static readonly Color Banner = Hex("C8322E");
    public static readonly Color Glass = Hex("7FD6C4");
    public static readonly Color Iron = Hex("3A3B40");
    public static readonly Color Opening = Hex("2B2019");
}
