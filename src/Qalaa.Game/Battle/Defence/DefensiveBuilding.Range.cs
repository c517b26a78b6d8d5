using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.Tweens;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// The range rings of a selected defence: white at its farthest reach, red at its nearest, drawn flat on the ground
/// along the floor's tile axes, so a ring covers exactly the tiles the defence can reach.
/// </summary>
public partial class DefensiveBuilding
{
    public const string END_RING_NAME = "EndRangeCircle";
    public const string START_RING_NAME = "StartRangeCircle";

    /// <summary>Seconds a ring takes to open; closing takes half of it.</summary>
    public const float TIME_SCALE = 0.5f;

    private const int RING_SEGMENTS = 96;

    /// <summary>Width of a ring's band, in tiles.</summary>
    private const float RING_BAND = 0.22f;

    /// <summary>A ring opens from this fraction of its size.</summary>
    private const float RING_START_SCALE = 0.5f;

    private static readonly Color endRingColour = Color.White;
    public static readonly Color startRingColour = new(1f, 0.25f, 0.2f, 1f);
    private static readonly Color goneColour = new(1f, 1f, 1f, 0f);

    public GameObject? endRangeCircle;
    public GameObject? startRangeCircle;

    /// <summary>The radius, in tiles, each ring was drawn for.</summary>
    private float endRingRadius = -1f;
    private float startRingRadius = -1f;

    /// <summary>Selected, the rings open; put down, they close.</summary>
    public virtual void ShowRange(State newState)
    {
        switch (newState)
        {
            case State.FINISH_MOVING:
                HideAttackRange(false);
                break;
            case State.SELECTING when (isNewBuilding && !IsFirstBuild()) || !IsInConstruction:
                ShowAttackRange();
                break;
        }
    }

    public override void SetState(State newState)
    {
        base.SetState(newState);
        ShowRange(newState);
    }

    /// <summary>The rings of the defence's reach; the hidden tesla keeps its nearest reach to itself.</summary>
    public virtual void ShowAttackRange()
    {
        if (rangeEnd >= 0f)
            ShowRing(ref endRangeCircle, ref endRingRadius, END_RING_NAME, GetRangeEnd(), endRingColour);
        if (rangeStart >= 0f && type != Type.HIDDEN_TESLA)
            ShowRing(ref startRangeCircle, ref startRingRadius, START_RING_NAME, rangeStart, startRingColour);
    }

    public virtual void HideAttackRange() => HideAttackRange(false);

    /// <summary>Closes the rings, or takes them away at once.</summary>
    public virtual void HideAttackRange(bool immediate)
    {
        HideRing(ref endRangeCircle, immediate, nameof(DespawnEndRange));
        if (type != Type.HIDDEN_TESLA)
            HideRing(ref startRangeCircle, immediate, nameof(DespawnStartRange));
    }

    public void DespawnEndRange() => RemoveRing(ref endRangeCircle);

    public void DespawnStartRange() => RemoveRing(ref startRangeCircle);

    public override void HideNameAndRangerCircleImmediate()
    {
        base.HideNameAndRangerCircleImmediate();
        HideAttackRange(true);
    }

    /// <summary>Waiting for its place, a bought defence shows how far it will reach.</summary>
    public override void ShowCancelConfirmButtons()
    {
        base.ShowCancelConfirmButtons();
        ShowAttackRange();
    }

    public override void CancelPurchase()
    {
        if (Story.ChapterManager.IsRunning)
            return;
        base.CancelPurchase();
        HideAttackRange(false);
    }

    public override void ConfirmPurchase()
    {
        base.ConfirmPurchase();
        HideAttackRange(false);
    }

    public override void Purchase()
    {
        base.Purchase();
        HideAttackRange(false);
    }

    public override void Destroy()
    {
        RemoveRing(ref endRangeCircle);
        RemoveRing(ref startRangeCircle);
        base.Destroy();
    }

    /// <summary>How far an air blast pushes and the reach it works in; a nearest reach of 1 counts as 2, as in the search.</summary>
    public void GetAirAffectDistance(out float airEffectDistance, out float airRangeStart, out float airRangeEnd)
    {
        airEffectDistance = DefensiveBuildingLevelReference.GetPushStrength(type, level) * 18f;
        airRangeStart = rangeStart == 1f ? 2f : rangeStart;
        airRangeEnd = rangeEnd;
    }

    private void ShowRing(ref GameObject? ring, ref float drawnRadius, string name, float radius, Color colour)
    {
        if (radius <= 0f || floor is null)
            return;
        if (ring == null || ring.IsDestroyed || drawnRadius != radius)
        {
            RemoveRing(ref ring);
            ring = BuildRangeRing(floor, name, radius);
            drawnRadius = radius;
            ring.SetParent(GameObject, false);
            ring.Transform.LocalScale = new Vector3(RING_START_SCALE, 1f, RING_START_SCALE);
            SetRingColour(ring, goneColour);
        }
        ring.Transform.Position = new Vector3(shadowPos.X, ZDepthMap.Get(ZDepthMap.Type.HIGHLIGHT), shadowPos.Z);
        Tweener.StopAll(ring);
        SpriteManager.Cancel(ring);
        SpriteManager.QuadColorTo(ring, colour, TIME_SCALE, null, "");
        TweenScale.Begin(ring, TIME_SCALE, Vector3.One).method = Ease.OutBack;
    }

    private void HideRing(ref GameObject? ring, bool immediate, string despawn)
    {
        if (ring == null || ring.IsDestroyed)
        {
            ring = null;
            return;
        }
        if (immediate)
        {
            RemoveRing(ref ring);
            return;
        }
        Tweener.StopAll(ring);
        SpriteManager.Cancel(ring);
        TweenScale.Begin(ring, TIME_SCALE / 2f, new Vector3(RING_START_SCALE, 1f, RING_START_SCALE)).method = Ease.InQuad;
        SpriteManager.QuadColorTo(ring, goneColour, TIME_SCALE / 2f, GameObject, despawn);
    }

    private static void RemoveRing(ref GameObject? ring)
    {
        if (ring != null && !ring.IsDestroyed)
            GameObject.Destroy(ring);
        ring = null;
    }

    private static void SetRingColour(GameObject ring, Color colour)
    {
        if (ring.GetComponent<MeshRenderer>()?.Material is { } material)
            material.Color = colour;
    }

    /// <summary>A band round the origin at a radius in tiles, brighter at its outer edge, lying on the floor.</summary>
    public static GameObject BuildRangeRing(Floor floor, string name, float radius)
    {
        var node = new GameObject(name);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Material = new Material { Name = name, Color = goneColour };
        var origin = floor.TileToWorld(0, 0);
        var ax = floor.TileToWorld(1, 0) - origin;
        var ay = floor.TileToWorld(0, 1) - origin;
        ax.Y = ay.Y = 0f;
        var inner = Math.Max(radius - RING_BAND, 0f);
        var vertices = new Vector3[RING_SEGMENTS * 2];
        var colours = new Color[RING_SEGMENTS * 2];
        var uv = new Vector2[RING_SEGMENTS * 2];
        for (var i = 0; i < RING_SEGMENTS; i++)
        {
            var angle = MathF.Tau * i / RING_SEGMENTS;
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
        var triangles = new int[RING_SEGMENTS * 6];
        for (var i = 0; i < RING_SEGMENTS; i++)
        {
            var a = 2 * i;
            var b = 2 * i + 1;
            var c = 2 * ((i + 1) % RING_SEGMENTS);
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
