namespace Qalaa.Game.Battle.Defence;

/// <summary>The range rings of a selected defence: white at its farthest reach, red at its nearest.</summary>
public partial class DefensiveBuilding
{
    public const string END_RING_NAME = "EndRangeCircle";
    public const string START_RING_NAME = "StartRangeCircle";

    /// <summary>Seconds a ring takes to open; closing takes half of it.</summary>
    public const float TIME_SCALE = RangeRing.TIME_SCALE;

    private static readonly Color endRingColour = Color.White;
    public static readonly Color startRingColour = new(1f, 0.25f, 0.2f, 1f);

    public GameObject? endRangeCircle;
    public GameObject? startRangeCircle;

    /// <summary>The radius, in tiles, each ring was drawn for.</summary>
    private float endRingRadius = -1f;
    private float startRingRadius = -1f;

    /// <summary>Selected, the rings open; put down, they close.</summary>
    public virtual void ShowRange(State newState)
    {
        if (RangeRing.ShownIn(newState, this) is { } shown)
        {
            if (shown)
                ShowAttackRange();
            else
                HideAttackRange(false);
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
            RangeRing.Show(ref endRangeCircle, ref endRingRadius, this, floor, END_RING_NAME, GetRangeEnd(), endRingColour);
        if (rangeStart >= 0f && type != Type.HIDDEN_TESLA)
            RangeRing.Show(ref startRangeCircle, ref startRingRadius, this, floor, START_RING_NAME, rangeStart, startRingColour);
    }

    public virtual void HideAttackRange() => HideAttackRange(false);

    /// <summary>Closes the rings, or takes them away at once.</summary>
    public virtual void HideAttackRange(bool immediate)
    {
        RangeRing.Hide(ref endRangeCircle, immediate, GameObject, nameof(DespawnEndRange));
        if (type != Type.HIDDEN_TESLA)
            RangeRing.Hide(ref startRangeCircle, immediate, GameObject, nameof(DespawnStartRange));
    }

    public void DespawnEndRange() => RangeRing.Remove(ref endRangeCircle);

    public void DespawnStartRange() => RangeRing.Remove(ref startRangeCircle);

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
        AmmoBadge?.Remove();
        RangeRing.Remove(ref endRangeCircle);
        RangeRing.Remove(ref startRangeCircle);
        base.Destroy();
    }

    /// <summary>How far an air blast pushes and the reach it works in; a nearest reach of 1 counts as 2, as in the search.</summary>
    public void GetAirAffectDistance(out float airEffectDistance, out float airRangeStart, out float airRangeEnd)
    {
        airEffectDistance = DefensiveBuildingLevelReference.GetPushStrength(type, level) * 18f;
        airRangeStart = rangeStart == 1f ? 2f : rangeStart;
        airRangeEnd = rangeEnd;
    }

    /// <summary>A band round the origin at a radius in tiles, brighter at its outer edge, lying on the floor.</summary>
    public static GameObject BuildRangeRing(Floor floor, string name, float radius) => RangeRing.Build(floor, name, radius);
}
