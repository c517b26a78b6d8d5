using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.Tweens;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Presentation;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.SecondVillage.Buildings;

// The range rings of a selected or placed defence: white at its farthest reach, red at its nearest.
public partial class CB_DefensiveBuilding
{
    public const string END_RING_NAME = "EndRangeCircle";
    public const string START_RING_NAME = "StartRangeCircle";

    /// <summary>Seconds a ring takes to open; closing takes half of it.</summary>
    public const float TIME_SCALE = 0.5f;

    /// <summary>A ring opens from this fraction of its size.</summary>
    private const float RING_START_SCALE = 0.5f;

    private static readonly Color goneColour = new(1f, 1f, 1f, 0f);

    public GameObject? endRangeCircle;
    public GameObject? startRangeCircle;

    public override void SetState(State newState)
    {
        base.SetState(newState);
        ShowRange(newState);
    }

    /// <summary>Selected, the rings open for a built defence or one just bought; put down, they close.</summary>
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

    public virtual void ShowAttackRange()
    {
        if (rangeEnd >= 0f)
            ShowRing(ref endRangeCircle, ref currentRangeEnd, END_RING_NAME, GetRangeEnd(), Color.White);
        if (rangeStart >= 0f)
            ShowRing(ref startRangeCircle, ref currentRangeStart, START_RING_NAME, rangeStart, DefensiveBuilding.startRingColour);
    }

    /// <summary>Closes the rings, or takes them away at once.</summary>
    public virtual void HideAttackRange(bool immediate)
    {
        HideRing(ref endRangeCircle, immediate, nameof(DespawnEndRange));
        HideRing(ref startRangeCircle, immediate, nameof(DespawnStartRange));
    }

    public void DespawnEndRange() => RemoveRing(ref endRangeCircle);

    public void DespawnStartRange() => RemoveRing(ref startRangeCircle);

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

    private void ShowRing(ref GameObject? ring, ref float drawnRadius, string name, float radius, Color colour)
    {
        if (radius <= 0f || (floor ?? Floor.Instance) is not { } ground)
            return;
        if (ring == null || ring.IsDestroyed || drawnRadius != radius)
        {
            RemoveRing(ref ring);
            ring = DefensiveBuilding.BuildRangeRing(ground, name, radius);
            drawnRadius = radius;
            ring.SetParent(GameObject, false);
            ring.Transform.LocalScale = new Vector3(RING_START_SCALE, 1f, RING_START_SCALE);
            if (ring.GetComponent<MeshRenderer>()?.Material is { } material)
                material.Color = goneColour;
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
}
