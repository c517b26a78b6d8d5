namespace Qalaa.Game.Story;

/// <summary>
/// The campaign map, painted by code into one atlas: the ground with the road that winds through the
/// levels, the fort of an open level (plain and glowing), the grey fort and padlock of a locked one, the
/// ring of the selected level and the face of its attack button.
/// </summary>
public static class CampaignMapArt
{
    public const string ATLAS_NAME = "Generated/CampaignMap";
    public const string GROUND = "CampaignMap_Ground";
    public const string FORT = "Campaign_SinglePlayer_BattleActive";
    public const string FORT_GLOW = "Campaign_SinglePlayer_BattleGlow";
    public const string FORT_LOCKED = "CampaignMap_FortLocked";
    public const string LOCK = "CampaignMap_Lock";
    public const string RING = "CampaignMap_Ring";
    public const string BUTTON = "CampaignMap_Button";
    public const string SHADOW = "CampaignMap_Shadow";

    /// <summary>The map's size in UI units; the ground is painted one pixel a unit.</summary>
    public const int MAP_WIDTH = 500, MAP_HEIGHT = 1300;

    public const int LEVELS = 20;
    // Level 1's attack button and the last level's crescents stay inside the map's edges.
    private const int STEP = 59, FIRST_Y = -540;
    private static readonly int[] columns = [-150, -50, 50, 150, 50, -50];

    /// <summary>Where level n's node stands on the map, its centre at the origin, y up.</summary>
    public static Vector2 NodePosition(int level) =>
        new(columns[(level - 1) % columns.Length], FIRST_Y + STEP * (level - 1));

    private static Atlas? atlas;
    private static Task<Atlas>? painting;

    /// <summary>The map's atlas; the first use takes the picture painted ahead, waiting for it if it is not done.</summary>
    public static Atlas Atlas => atlas ??= App.AtlasManager.OnUIPages(painting?.GetAwaiter().GetResult() ?? Create());

    /// <summary>
    /// Paints the map on a worker under the loading bar (or, where nothing is painted there, while the village is
    /// idle), so the attack button's tap does not paint it (about 60 ms). Only the pixels are made there: the atlas
    /// goes onto the interface's pages on the frames' thread. They wait compressed, as the pages keep them: the map is
    /// 5 MB whole, held for a tap that may never come. Its blocks for the pages' backend are made there too (1.3 MB):
    /// encoded in the tap's frame they took 23-39 ms of it.
    /// </summary>
    public static void PaintAhead()
    {
        if (atlas == null && painting == null)
            painting = Task.Run(() =>
            {
                try
                {
                    var painted = Create();
                    App.AtlasManager.uiPages.MakeBlocksAhead(painted.Texture);
                    painted.Texture.KeepPixelsCompact();
                    return painted;
                }
                finally
                {
                    Canvas.LetKeptRowsGo();
                }
            });
    }

    /// <summary>Whether the map is being painted on a worker now.</summary>
    public static bool IsPainting => painting is { IsCompleted: false };

    /// <summary>Every sprite under the object gets the map's atlas when it has its sprite, else the main UI's.</summary>
    public static void Apply(GameObject root)
    {
        foreach (var sprite in root.GetComponentsInChildren<SpriteWidget>(true))
        {
            if (Atlas.Contains(sprite.spriteName))
                sprite.atlas = Atlas;
        }
        MainUIArt.Apply(root);
    }

    private static Atlas Create()
    {
        var builder = new AtlasBuilder();
        void Add(string name, int w, int h, Action<Canvas> paint)
        {
            var canvas = new Canvas(w, h);
            paint(canvas);
            builder.Take(name, canvas, new Vector2(0.5f));
        }
        builder.Add(GROUND, MAP_WIDTH, MAP_HEIGHT, PaintGround(GROUND_BAND_ROWS), new Vector2(0.5f));
        Add(FORT, 96, 96, c => Fort(c, sand, sandDark, Color.FromHex("#C0392B")));
        Add(FORT_GLOW, 96, 96, c =>
        {
            c.FillEllipse(V(48, 50), 46, 44, new Color(1f, 0.85f, 0.3f, 0.55f), V(48, 50), new Color(1f, 0.85f, 0.3f, 0f), V(48, 4));
            Fort(c, Color.FromHex("#F2D48A"), sandDark, Color.FromHex("#E04A2A"));
        });
        Add(FORT_LOCKED, 96, 96, c => Fort(c, Color.FromHex("#8E8A84"), Color.FromHex("#5E5A55"), Color.FromHex("#6A6660")));
        Add(LOCK, 48, 48, Lock);
        Add(RING, 112, 112, c =>
        {
            c.StrokePolygon(Canvas.Ellipse(V(56, 60), 50, 40), 7, Color.FromHex("#FFE070"));
            c.StrokePolygon(Canvas.Ellipse(V(56, 60), 50, 40), 2, Color.FromHex("#8A5A10"));
        });
        Add(BUTTON, 64, 32, c =>
        {
            c.FillPolygon([V(6, 2), V(58, 2), V(62, 16), V(58, 30), V(6, 30), V(2, 16)], Color.FromHex("#E8553A"), V(32, 2), Color.FromHex("#9A2414"), V(32, 30));
            c.StrokePolygon([V(6, 2), V(58, 2), V(62, 16), V(58, 30), V(6, 30), V(2, 16)], 2, ink);
        });
        Add(SHADOW, 96, 48, c => c.FillEllipse(V(48, 24), 44, 20, new Color(0.1f, 0.07f, 0.03f, 0.35f)));
        return builder.Build(ATLAS_NAME, 1f);
    }

    private static readonly Color ink = Color.FromHex("#3B2410");
    private static readonly Color sand = Color.FromHex("#E2BC72");
    private static readonly Color sandDark = Color.FromHex("#A87C3A");

    private static Vector2 V(float x, float y) => new(x, y);

    // Map units (y up, origin at the centre) to ground pixels (y down).
    private static Vector2 ToPixel(Vector2 map) => new(map.X + MAP_WIDTH / 2f, MAP_HEIGHT / 2f - map.Y);

    /// <summary>
    /// The ground's pixels, RGBA from the top, painted some rows at a time: a canvas of it whole holds four floats a
    /// pixel (10 MB for a 2.6 MB picture), and painting it right after the village is built set the run's peak.
    /// </summary>
    internal static byte[] PaintGround(int bandRows)
    {
        var rgba = new byte[MAP_WIDTH * MAP_HEIGHT * 4];
        for (var top = 0; top < MAP_HEIGHT; top += bandRows)
        {
            var band = new Canvas(MAP_WIDTH, Math.Min(bandRows, MAP_HEIGHT - top));
            Ground(band, V(0, top));
            band.ToRgba().CopyTo(rgba, top * MAP_WIDTH * 4);
            band.Recycle();
        }
        return rgba;
    }

    /// <summary>The rows of the ground painted at a time.</summary>
    internal const int GROUND_BAND_ROWS = 100;

    // Painted on a canvas whose top row is the ground's row `top.Y`: every band draws the whole ground, clipped to its rows.
    private static void Ground(Canvas c, Vector2 top)
    {
        c.FillPolygon([V(0, 0) - top, V(MAP_WIDTH, 0) - top, V(MAP_WIDTH, MAP_HEIGHT) - top, V(0, MAP_HEIGHT) - top],
            Color.FromHex("#C9B26A"), V(0, 0) - top, Color.FromHex("#8FA556"), V(0, MAP_HEIGHT) - top);
        var random = new Random(23);
        // Grass and dune patches, then a river along the left edge and palm groves.
        for (var i = 0; i < 40; i++)
        {
            var at = V(random.Next(MAP_WIDTH), random.Next(MAP_HEIGHT));
            var green = i % 3 != 0;
            c.FillEllipse(at - top, 30 + random.Next(40), 14 + random.Next(20),
                green ? new Color(0.42f, 0.56f, 0.26f, 0.45f) : new Color(0.9f, 0.78f, 0.5f, 0.5f));
        }
        var river = new List<Vector2>();
        for (var y = -10; y <= MAP_HEIGHT + 10; y += 20)
            river.Add(V(22 + 14 * MathF.Sin(y / 70f), y));
        for (var i = 1; i < river.Count; i++)
        {
            c.StrokeLine(river[i - 1] - top, river[i] - top, 30, Color.FromHex("#3E7FB0"));
            c.StrokeLine(river[i - 1] - top, river[i] - top, 12, Color.FromHex("#6FB0D8"));
        }
        var road = Enumerable.Range(1, LEVELS).Select(l => ToPixel(NodePosition(l))).ToList();
        road.Insert(0, road[0] + V(0, 80));
        road.Add(road[^1] - V(0, 80));
        for (var i = 1; i < road.Count; i++)
            c.StrokeLine(road[i - 1] - top, road[i] - top, 26, Color.FromHex("#8A6432"));
        for (var i = 1; i < road.Count; i++)
            c.StrokeLine(road[i - 1] - top, road[i] - top, 18, Color.FromHex("#D8B477"));
        foreach (var point in road)
            c.FillEllipse(point - top, 13, 13, Color.FromHex("#D8B477"));
        for (var i = 0; i < 26; i++)
        {
            var at = V(60 + random.Next(MAP_WIDTH - 80), random.Next(MAP_HEIGHT));
            if (road.Any(r => Vector2.Distance(r, at) < 70))
                continue;
            if (i % 4 == 0)
                Rock(c, at - top);
            else
                Palm(c, at - top);
        }
    }

    private static void Palm(Canvas c, Vector2 at)
    {
        c.FillEllipse(at + V(6, 20), 14, 5, new Color(0.1f, 0.1f, 0.05f, 0.3f));
        c.StrokeLine(at + V(0, 20), at + V(3, -6), 4, Color.FromHex("#7A5230"));
        var top = at + V(3, -8);
        foreach (var leaf in new[] { V(-16, 2), V(16, 2), V(-10, -10), V(10, -10), V(0, -14) })
            c.StrokeLine(top, top + leaf, 5, Color.FromHex("#3F7A2A"));
    }

    private static void Rock(Canvas c, Vector2 at)
    {
        c.FillEllipse(at, 11, 8, Color.FromHex("#8C8272"));
        c.FillEllipse(at + V(-3, -3), 6, 4, Color.FromHex("#B3A893"));
    }

    private static void Fort(Canvas c, Color wall, Color shade, Color flag)
    {
        c.FillEllipse(V(48, 84), 42, 10, new Color(0.1f, 0.07f, 0.03f, 0.35f));
        // The wall with its crenels, two towers and the gate.
        c.FillPolygon([V(16, 44), V(80, 44), V(80, 84), V(16, 84)], wall, V(16, 44), shade, V(16, 84));
        for (var x = 18; x < 78; x += 12)
            c.FillPolygon([V(x, 38), V(x + 7, 38), V(x + 7, 45), V(x, 45)], wall);
        foreach (var tx in new[] { 10, 68 })
        {
            c.FillPolygon([V(tx, 30), V(tx + 18, 30), V(tx + 18, 86), V(tx, 86)], wall, V(tx, 30), shade, V(tx + 18, 86));
            c.FillPolygon([V(tx - 2, 24), V(tx + 20, 24), V(tx + 20, 31), V(tx - 2, 31)], shade);
            c.FillPolygon([V(tx + 6, 44), V(tx + 12, 44), V(tx + 12, 54), V(tx + 6, 54)], ink);
        }
        c.FillPolygon([V(40, 84), V(40, 64), V(48, 56), V(56, 64), V(56, 84)], Color.FromHex("#5A3A1A"));
        c.StrokePolygon([V(10, 24), V(30, 24), V(30, 44), V(66, 44), V(66, 24), V(88, 24), V(88, 86), V(10, 86)], 2, ink);
        c.StrokeLine(V(48, 44), V(48, 8), 3, ink);
        c.FillPolygon([V(49, 8), V(70, 14), V(49, 22)], flag);
    }

    private static void Lock(Canvas c)
    {
        c.StrokePolygon(Canvas.Ellipse(V(24, 20), 11, 12), 5, Color.FromHex("#8A8F96"), true);
        c.FillPolygon([V(8, 20), V(40, 20), V(40, 44), V(8, 44)], Color.FromHex("#E0A83A"), V(8, 20), Color.FromHex("#8A5A10"), V(8, 44));
        c.StrokePolygon([V(8, 20), V(40, 20), V(40, 44), V(8, 44)], 2, ink);
        c.FillEllipse(V(24, 30), 4, 4, ink);
        c.FillPolygon([V(22, 30), V(26, 30), V(27, 39), V(21, 39)], ink);
    }
}
