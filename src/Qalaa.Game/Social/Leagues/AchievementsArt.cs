namespace Qalaa.Game.Social.Leagues;

/// <summary>The achievements window's own pictures, painted by code: the lit and the empty crescent of a row's stars.</summary>
public static class AchievementsArt
{
    public const string ATLAS_NAME = "Generated/Achievements";
    private const int SIZE = 32;

    private static Atlas? atlas;

    // The inbox's panels come first: the rows share them.
    private static readonly PaintedAtlasChain chain = new(() => InboxArt.Atlas, () => Atlas);

    public static Atlas Atlas => atlas ??= PaintedAtlasChain.Paint(ATLAS_NAME, SIZE, Create);

    public static void Apply(GameObject root) => chain.Apply(root);

    public static void SetSprite(SpriteWidget? sprite, string name) => chain.SetSprite(sprite, name);

    private static void Create(Action<string, Action<Canvas>> add)
    {
        add(AchievementRow.STAR_LIT, c => Crescent(c, Color.FromHex("#F5C52A"), Color.FromHex("#8A5A12")));
        add(AchievementRow.STAR_SLOT, c => Crescent(c, Color.FromHex("#8C7A5C"), Color.FromHex("#4A3A22")));
    }

    // A five-pointed star with a darker rim.
    private static void Crescent(Canvas c, Color face, Color rim)
    {
        c.FillPolygon(Star(new Vector2(16, 17), 15, 6.5f), rim);
        c.FillPolygon(Star(new Vector2(16, 17), 12, 5f), face);
    }

    private static Vector2[] Star(Vector2 centre, float outer, float inner) =>
        [.. Enumerable.Range(0, 10).Select(i =>
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            return centre + r * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        })];
}
