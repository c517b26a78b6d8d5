namespace Qalaa.Game.SecondVillage.UI;

/// <summary>
/// The second village's bar buttons, painted by code: a sea-stone face with a sand rim, and a pearl-green one for
/// finishing now. The pictures on them are the bar pictures every village shares; the prices carry the second
/// village's coin and water.
/// </summary>
public static class CB_UIObjectInfoArt
{
    public const string ATLAS_NAME = "Generated/CB_BarFaces";
    public const string FACE = "CB_BarFace";
    public const string FACE_PEARL = "CB_BarFace_Pearl";

    private const int SIZE = 106;

    private static Atlas? atlas;

    public static Atlas Atlas => atlas ??= App.AtlasManager.OnUIPages(Create());

    /// <summary>Gives every picture under the bar the atlas it is drawn in.</summary>
    public static void Apply(GameObject root)
    {
        foreach (var sprite in root.GetComponentsInChildren<SpriteWidget>(true))
            if (Atlas.Contains(sprite.spriteName))
                sprite.atlas = Atlas;
        BarIconArt.Apply(root);
        InfoPopupArt.Apply(root);
    }

    private static Atlas Create()
    {
        var builder = new AtlasBuilder();
        void Add(string name, Color top, Color bottom, Color rim)
        {
            var canvas = new Canvas(SIZE, SIZE);
            Face(canvas, top, bottom, rim);
            builder.Take(name, canvas, new Vector2(0.5f));
        }
        Add(FACE, Color.FromHex("#5FA3B0"), Color.FromHex("#2C5B68"), Color.FromHex("#E9D6A2"));
        Add(FACE_PEARL, Color.FromHex("#6CCB8A"), Color.FromHex("#1F6F45"), Color.FromHex("#F4F0E6"));
        return builder.Build(ATLAS_NAME, 1f);
    }

    /// <summary>A rounded square lit from the top, a sand rim and a lighter band along its upper edge.</summary>
    private static void Face(Canvas c, Color top, Color bottom, Color rim)
    {
        var outer = Rounded(3f, 3f, SIZE - 3f, SIZE - 3f, 22f);
        c.FillPolygon(outer, top, new Vector2(SIZE / 2f, 6f), bottom, new Vector2(SIZE / 2f, SIZE - 6f));
        var band = Rounded(12f, 9f, SIZE - 12f, 30f, 10f);
        c.FillPolygon(band, Color.White.WithAlpha(0.18f));
        c.StrokePolygon(outer, 5f, rim);
        c.StrokePolygon(Rounded(9f, 9f, SIZE - 9f, SIZE - 9f, 16f), 2f, Color.Black.WithAlpha(0.25f));
    }

    private static Vector2[] Rounded(float left, float top, float right, float bottom, float radius)
    {
        const int steps = 6;
        var points = new List<Vector2>();
        void Corner(float cx, float cy, float from)
        {
            for (var i = 0; i <= steps; i++)
            {
                var a = from + i * MathF.PI / 2f / steps;
                points.Add(new Vector2(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius));
            }
        }
        Corner(right - radius, bottom - radius, 0f);
        Corner(left + radius, bottom - radius, MathF.PI / 2f);
        Corner(left + radius, top + radius, MathF.PI);
        Corner(right - radius, top + radius, 3f * MathF.PI / 2f);
        return [.. points];
    }
}
