using Qalaa.Engine.Tweens;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// A range ring of a defence of either village, drawn flat on the ground along the floor's tile axes, so it covers
/// exactly the tiles the defence can reach. It opens from half its size and closes back to it, fading.
/// </summary>
public static class RangeRing
{
    /// <summary>Seconds a ring takes to open; closing takes half of it.</summary>
    public const float TIME_SCALE = 0.5f;

    private const int SEGMENTS = 96;

    /// <summary>Width of a ring's band, in tiles.</summary>
    private const float BAND = 0.22f;

    /// <summary>A ring opens from this fraction of its size.</summary>
    private const float START_SCALE = 0.5f;

    public static readonly Color goneColour = new(1f, 1f, 1f, 0f);

    /// <summary>Whether a defence's rings open (true) or close (false) as it takes this state; none, they stay as they are.</summary>
    public static bool? ShownIn(TileObject.State state, TileObject defence) => state switch
    {
        TileObject.State.FINISH_MOVING => false,
        TileObject.State.SELECTING when (defence.isNewBuilding && !defence.IsFirstBuild()) || !defence.IsInConstruction => true,
        _ => null,
    };

    /// <summary>Opens the ring round its owner; it is drawn again only when its radius changed.</summary>
    public static void Show(ref GameObject? ring, ref float drawnRadius, TileObject owner, Floor? floor, string name, float radius, Color colour)
    {
        if (radius <= 0f || floor is null)
            return;
        if (ring == null || ring.IsDestroyed || drawnRadius != radius)
        {
            Remove(ref ring);
            ring = Build(floor, name, radius);
            drawnRadius = radius;
            ring.SetParent(owner.GameObject, false);
            ring.Transform.LocalScale = new Vector3(START_SCALE, 1f, START_SCALE);
            if (ring.GetComponent<MeshRenderer>()?.Material is { } material)
                material.Color = goneColour;
        }
        ring.Transform.Position = new Vector3(owner.shadowPos.X, ZDepthMap.Get(ZDepthMap.Type.HIGHLIGHT), owner.shadowPos.Z);
        Tweener.StopAll(ring);
        SpriteManager.Cancel(ring);
        SpriteManager.QuadColorTo(ring, colour, TIME_SCALE, null, "");
        TweenScale.Begin(ring, TIME_SCALE, Vector3.One).method = Ease.OutBack;
    }

    /// <summary>Closes the ring, then the owner's <paramref name="despawn"/> takes it away; or takes it away at once.</summary>
    public static void Hide(ref GameObject? ring, bool immediate, GameObject owner, string despawn)
    {
        if (ring == null || ring.IsDestroyed)
        {
            ring = null;
            return;
        }
        if (immediate)
        {
            Remove(ref ring);
            return;
        }
        Tweener.StopAll(ring);
        SpriteManager.Cancel(ring);
        TweenScale.Begin(ring, TIME_SCALE / 2f, new Vector3(START_SCALE, 1f, START_SCALE)).method = Ease.InQuad;
        SpriteManager.QuadColorTo(ring, goneColour, TIME_SCALE / 2f, owner, despawn);
    }

    public static void Remove(ref GameObject? ring)
    {
        if (ring != null && !ring.IsDestroyed)
            GameObject.Destroy(ring);
        ring = null;
    }

    /// <summary>A band round the origin at a radius in tiles, brighter at its outer edge, lying on the floor.</summary>
    public static GameObject Build(Floor floor, string name, float radius)
    {
        var node = new GameObject(name);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Material = new Material { Name = name, Color = goneColour };
        var origin = floor.TileToWorld(0, 0);
        var ax = floor.TileToWorld(1, 0) - origin;
        var ay = floor.TileToWorld(0, 1) - origin;
        ax.Y = ay.Y = 0f;
        var inner = Math.Max(radius - BAND, 0f);
        var vertices = new Vector3[SEGMENTS * 2];
        var colours = new Color[SEGMENTS * 2];
        var uv = new Vector2[SEGMENTS * 2];
        for (var i = 0; i < SEGMENTS; i++)
        {
            var angle = MathF.Tau * i / SEGMENTS;
            var (sin, cos) = MathF.SinCos(angle);
            var direction = ax * cos + ay * sin;
            vertices[2 * i] = direction * inner;
            vertices[2 * i + 1] = direction * radius;
            colours[2 * i] = new Color(1f, 1f, 1f, 0.35f);
            colours[2 * i + 1] = new Color(1f, 1f, 1f, 0.95f);
            uv[2 * i] = new Vector2(0f, 0f);
            uv[2 * i + 1] = new Vector2(1f, 1f);
        }
        // The floor's tile axes may turn either way on screen; the triangles face the camera in both cases.
        var facing = ax.Z * ay.X - ax.X * ay.Z > 0f;
        var triangles = new int[SEGMENTS * 6];
        for (var i = 0; i < SEGMENTS; i++)
        {
            var a = 2 * i;
            var b = 2 * i + 1;
            var c = 2 * ((i + 1) % SEGMENTS);
            var d = c + 1;
            int[] quad = facing ? [a, b, d, a, d, c] : [a, d, b, a, c, d];
            quad.CopyTo(triangles, i * 6);
        }
        var mesh = new Mesh { Name = name, Vertices = vertices, Colors = colours, Uv = uv, Triangles = triangles };
        mesh.RecalculateBounds();
        renderer.Mesh = mesh;
        return node;
    }
}
