using Qalaa.Engine.Tweens;

namespace Qalaa.Game.Village.Walls;

/// <summary>The four arrows round a selected building that show it can be moved: north-east, north-west, south-east, south-west.</summary>
public class DirectionArrows : Behaviour
{
    public const string NORTH_EAST = "NE";
    public const string NORTH_WEST = "NW";
    public const string SOUTH_EAST = "SE";
    public const string SOUTH_WEST = "SW";

    public Transform? northEast;
    public Transform? northWest;
    public Transform? southEast;
    public Transform? southWest;

    private Color color = Color.White;

    /// <summary>The colour of all four arrows.</summary>
    public Color Color
    {
        get => color;
        set
        {
            color = value;
            foreach (var arrow in Arrows)
                if (arrow.GetComponent<MeshRenderer>() is { } renderer)
                    renderer.Color = value;
        }
    }

    public IEnumerable<Transform> Arrows
    {
        get
        {
            foreach (var arrow in new[] { northEast, northWest, southEast, southWest })
                if (arrow is not null)
                    yield return arrow;
        }
    }

    /// <summary>Tweens the arrows' colour to a target over some seconds, then calls back.</summary>
    public TweenValue FadeTo(Color target, float seconds, Action? done = null)
    {
        var from = color;
        var tween = TweenValue.Begin(GameObject, seconds, 0f, 1f);
        tween.onValue = t => Color = Color.Lerp(from, target, t);
        if (done is not null)
            tween.SetOnFinished(done);
        return tween;
    }

    /// <summary>The template: four painted arrows, each pointing away from the footprint on its side.</summary>
    public static GameObject Build()
    {
        var node = new GameObject("DirectionArrows");
        var arrows = node.AddComponent<DirectionArrows>();
        arrows.northEast = Arrow(node, NORTH_EAST, new Vector2(1f, 0.75f));
        arrows.northWest = Arrow(node, NORTH_WEST, new Vector2(-1f, 0.75f));
        arrows.southEast = Arrow(node, SOUTH_EAST, new Vector2(1f, -0.75f));
        arrows.southWest = Arrow(node, SOUTH_WEST, new Vector2(-1f, -0.75f));
        return node;
    }

    /// <summary>A green arrow with a light rim, pointing along a screen direction (x right, y up).</summary>
    private static Transform Arrow(GameObject parent, string name, Vector2 pointing)
    {
        const int size = 40;
        var picture = new PixelPainter(size, size);
        var d = Vector2.Normalize(new Vector2(pointing.X, -pointing.Y));
        var n = new Vector2(-d.Y, d.X);
        var c = new Vector2(size * 0.5f);
        Vector2[] shape =
        [
            c + d * 16f, c + d * 2f + n * 11f, c + d * 2f + n * 5f, c - d * 12f + n * 5f,
            c - d * 12f - n * 5f, c + d * 2f - n * 5f, c + d * 2f - n * 11f,
        ];
        picture.FillPolygon(shape, new Color(1f, 1f, 1f, 0.9f));
        var inner = shape.Select(p => c + (p - c) * 0.78f).ToArray();
        picture.FillPolygon(inner, Color.FromHex("5FD35A"));
        var arrow = FlatPicture.Create(name, picture, c, 2f);
        arrow.SetParent(parent, false);
        return arrow.Transform;
    }

    /// <summary>The middle tile of each side of a square footprint of <paramref name="side"/> tiles starting at (x, y).</summary>
    public static (Tile NorthWest, Tile NorthEast, Tile SouthEast, Tile SouthWest) CornerTiles(int x, int y, int side)
    {
        var half = (side - 1) / 2;
        return (new Tile(x + half, y), new Tile(x + side - 1, y + half), new Tile(x + half, y + side - 1), new Tile(x, y + half));
    }

    /// <summary>
    /// A building's arrows faded in: the ones it has, or new ones placed round the sides' middle tiles (an odd
    /// footprint's arrows sit on the tile, an even one's between two).
    /// </summary>
    public static DirectionArrows? FadeIn(DirectionArrows? arrows, GameObject owner, Floor? ground,
        (Tile NorthWest, Tile NorthEast, Tile SouthEast, Tile SouthWest) sides, bool oddSide, float fadeTime)
    {
        if (arrows != null)
        {
            arrows.FadeTo(Color.White, fadeTime);
            return arrows;
        }
        var spawned = ObjectVisualTemplates.Spawn(ObjectVisualTemplates.DIRECTION_ARROWS);
        var made = spawned?.GetComponent<DirectionArrows>();
        if (spawned is null || made is null || ground is null)
            return made;
        spawned.SetParent(owner, false);
        made.PlaceRound(ground, sides, oddSide);
        made.Color = Color.White.WithAlpha(0f);
        made.FadeTo(Color.White, fadeTime);
        return made;
    }

    private void PlaceRound(Floor ground, (Tile NorthWest, Tile NorthEast, Tile SouthEast, Tile SouthWest) sides, bool odd)
    {
        var w = ground.GetTileWidth();
        var h = ground.GetTileHeight();
        var height = ZDepthMap.Get(ZDepthMap.Type.HIGHLIGHT);
        Place(northWest, sides.NorthWest, odd ? new Vector2(-w / 2f, 0f) : new Vector2(-w / 4f, h / 4f));
        Place(northEast, sides.NorthEast, odd ? new Vector2(w / 2f, 0f) : new Vector2(3f * w / 4f, -h / 4f));
        Place(southEast, sides.SouthEast, odd ? new Vector2(w / 2f, 0f) : new Vector2(3f * w / 4f, h / 4f));
        Place(southWest, sides.SouthWest, odd ? new Vector2(-w / 2f, 0f) : new Vector2(-w / 4f, -h / 4f));

        void Place(Transform? arrow, Tile corner, Vector2 offset)
        {
            if (arrow is null)
                return;
            var at = ground.TileToWorld(corner);
            arrow.Position = new Vector3(at.X + offset.X, height, at.Z + offset.Y);
        }
    }
}
