using Qalaa.Game.Battle.Defence;

namespace Qalaa.Game.SecondVillage.Buildings;

// The range rings of a selected or placed defence: white at its farthest reach, red at its nearest.
public partial class CB_DefensiveBuilding
{
    public const string END_RING_NAME = "EndRangeCircle";
    public const string START_RING_NAME = "StartRangeCircle";

    /// <summary>Seconds a ring takes to open; closing takes half of it.</summary>
    public const float TIME_SCALE = RangeRing.TIME_SCALE;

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
        if (RangeRing.ShownIn(newState, this) is { } shown)
        {
            if (shown)
                ShowAttackRange();
            else
                HideAttackRange(false);
        }
    }

    public virtual void ShowAttackRange()
    {
        if (rangeEnd >= 0f)
            RangeRing.Show(ref endRangeCircle, ref currentRangeEnd, this, floor ?? Floor.Instance, END_RING_NAME, GetRangeEnd(), Color.White);
        if (rangeStart >= 0f)
            RangeRing.Show(ref startRangeCircle, ref currentRangeStart, this, floor ?? Floor.Instance, START_RING_NAME, rangeStart,
                DefensiveBuilding.startRingColour);
    }

    /// <summary>Closes the rings, or takes them away at once.</summary>
    public virtual void HideAttackRange(bool immediate)
    {
        RangeRing.Hide(ref endRangeCircle, immediate, GameObject, nameof(DespawnEndRange));
        RangeRing.Hide(ref startRangeCircle, immediate, GameObject, nameof(DespawnStartRange));
    }

    public void DespawnEndRange() => RangeRing.Remove(ref endRangeCircle);

    public void DespawnStartRange() => RangeRing.Remove(ref startRangeCircle);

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
        RangeRing.Remove(ref endRangeCircle);
        RangeRing.Remove(ref startRangeCircle);
        base.Destroy();
    }
}
