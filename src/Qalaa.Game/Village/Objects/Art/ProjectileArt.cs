using System.Text.RegularExpressions;
using Qalaa.Game.Battle.Defence;

namespace Qalaa.Game.Village.Objects.Art;

/// <summary>
/// The turrets' projectiles, at the paths the turrets take them from ("Cannon/Effects/Missile_lvl3"
/// under the building folder): a shot that flies itself, drawn as the kind's ball, arrow, shell, orb,
/// rock or flame. Arrows point along +x; the turret turns each shot along its flight.
/// </summary>
internal static partial class ProjectileArt
{
    private static readonly Dictionary<string, Texture> looks = new(StringComparer.Ordinal);

    /// <summary>A projectile template for a path under the building folder; none for any other path.</summary>
    public static GameObject? Template(string rest)
    {
        var match = MissilePath().Match(rest);
        if (!match.Success)
            return null;
        var name = match.Groups["name"].Value;
        var level = int.Parse(match.Groups["level"].Value, CultureInfo.InvariantCulture);
        var shot = new GameObject("Missile_lvl" + level) { Layer = Layers.Default };
        shot.AddComponent<CurveBulletPrefab>();
        var art = new GameObject("Art", shot);
        art.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var sprite = art.AddComponent<SpriteRenderer>();
        var (size, look) = Look(name);
        sprite.Sprite = Sprite.Whole(look);
        sprite.Size = size;
        sprite.SortingOrder = 500;
        return shot;
    }

    private static (Vector2 size, Texture look) Look(string name) => name switch
    {
        "ArcherTower" => (new Vector2(20f, 5f), Cached("Arrow", Arrow)),
        "Mortar" => (new Vector2(13f), Cached("Shell", () => Ball(new Color(0.16f, 0.16f, 0.18f, 1f), new Color(1f, 0.6f, 0.2f, 1f)))),
        "BomberTower" => (new Vector2(12f), Cached("Orb", () => Glow(new Color(1f, 0.85f, 0.3f, 1f)))),
        "RockThrower" => (new Vector2(10f), Cached("Rock", () => Ball(new Color(0.6f, 0.58f, 0.54f, 1f), new Color(0.45f, 0.43f, 0.4f, 1f)))),
        "FireTower" => (new Vector2(13f), Cached("Flame", () => Glow(new Color(1f, 0.45f, 0.1f, 1f)))),
        "EagleArtillery" => (new Vector2(20f), Cached("EagleShell", () => Ball(new Color(0.2f, 0.18f, 0.16f, 1f), new Color(1f, 0.45f, 0.15f, 1f)))),
        _ => (new Vector2(8f), Cached("Ball", () => Ball(new Color(0.17f, 0.17f, 0.19f, 1f), new Color(0.45f, 0.46f, 0.5f, 1f)))),
    };

    private static Texture Cached(string key, Func<PixelPainter> paint)
    {
        if (!looks.TryGetValue(key, out var texture))
        {
            var picture = paint();
            texture = Texture.FromPixels(picture.Width, picture.Height, picture.Pixels, "Generated/Projectile" + key);
            // On the map's pages, as the effects are: a shot on a texture of its own split the battle's batch.
            App.AtlasManager.mapPages.Pack(texture);
            looks[key] = texture;
        }
        return texture;
    }

    private static PixelPainter Ball(Color body, Color shine)
    {
        var p = new PixelPainter(24, 24);
        p.SoftEllipse(new Vector2(12f), new Vector2(11f), body, 0.85f);
        p.SoftEllipse(new Vector2(9f, 9f), new Vector2(3.5f), shine, 0.5f);
        return p;
    }

    private static PixelPainter Glow(Color colour)
    {
        var p = new PixelPainter(24, 24);
        p.SoftEllipse(new Vector2(12f), new Vector2(11.5f), colour.WithAlpha(0.55f), 0.2f);
        p.SoftEllipse(new Vector2(12f), new Vector2(6.5f), colour, 0.6f);
        p.SoftEllipse(new Vector2(12f), new Vector2(3f), new Color(1f, 1f, 0.92f, 1f), 0.7f);
        return p;
    }

    private static PixelPainter Arrow()
    {
        var p = new PixelPainter(40, 10);
        p.FillPolygon(new Color(0.55f, 0.38f, 0.2f, 1f), new Vector2(4f, 4.2f), new Vector2(32f, 4.2f), new Vector2(32f, 5.8f), new Vector2(4f, 5.8f));
        p.FillPolygon(new Color(0.75f, 0.76f, 0.8f, 1f), new Vector2(31f, 1.5f), new Vector2(39.5f, 5f), new Vector2(31f, 8.5f));
        p.FillPolygon(new Color(0.92f, 0.9f, 0.86f, 1f), new Vector2(0.5f, 1f), new Vector2(8f, 4.2f), new Vector2(8f, 5.8f), new Vector2(0.5f, 9f));
        return p;
    }

    [GeneratedRegex(@"^(?<name>[^/]+)/Effects/Missile_lvl(?<level>\d{1,3})$")]
    private static partial Regex MissilePath();
}
