using Qalaa.Protocol.Prices;

namespace Qalaa.Game.Village.Buildings;

public partial class BaseResourceBuilding
{
    /// <summary>The pooled collect mark of the kind.</summary>
    public virtual string CollectMarkName => "CollectMarkGoldMine";

    /// <summary>The colour the collected amount rises in.</summary>
    public virtual Color CollectColor => new Color(1f, 0.92f, 0.016f);

    // An empty collector is never collected, whatever its row says: a tap on it selects it.
    public override bool PassCollectMarkPoint() => currentCapacity >= Math.Max(1, collectableNumb);

    /// <summary>
    /// Moves what the collector holds into the player's storages: all of it, the part that fits, or
    /// nothing with a red notice when the storages are full. Only what was collected leaves the
    /// collector, by moving the start of production forward.
    /// </summary>
    public override void CollectResource()
    {
        if (HUDUser.Instance is not { } player)
            return;
        currentCapacity = CheckMaxCapacity(CalculateResource(startProcedureTime, secondToIncreaseOne, true));
        if (currentCapacity < 1)
            return;
        if (player.StoragesAreFull(resourceType))
        {
            RefuseFullStorage();
            return;
        }
        var add = currentCapacity;
        if (player.StoragesAreFull(resourceType, currentCapacity))
            add = Math.Max(0, player.GetMaxResourceCapacity(resourceType) - player.GetResource(resourceType));
        var stored = currentCapacity;
        player.AddResource(resourceType, add, false);
        DisplayResourceCollect(add, stored);
        currentCapacity -= add;
        DisableButtonCollect();
        startProcedureTime = NewStartAfterCollect(ServerNow());
        if (endBoostTime is { } boostEnd && startProcedureTime >= boostEnd)
        {
            startBoostTime = endBoostTime = null;
            isBoost = isCountDownBoost = false;
            // A boost whose countdown never showed left the boosted rate behind; past its window it would fill twice as fast.
            secondToIncreaseOne = GetNormalRate();
            SetButtonsInfo();
        }
        leftOverResourceSeconds = 0f;
        ShowHideCollectMarkPoint(true);
        UpdateResourceImage();
        AudioManager.Instance.PlayCollectSound(type);
        if (reference is { } row && currentCapacity < row.capacity && buildingPrefab is { } visual && !visual.IsPlayAnimations())
            base.PlayAnimation();
    }

    /// <summary>The amount rises from the collector in its kind's colour.</summary>
    public void DisplayResourceCollect(int value, int stored)
    {
        if (HUDRoot.Instance is { } hud && floor != null)
            hud.AddFlyTextFollowObject(floor.TileToWorld(GetTopTile()) + new Vector3(0f, 0f, 45f), value.ToString("N0"), CollectColor, 0f, 1f, 1f, 0f, 0.5f, 0.8f, 40f);
        if (reference is { capacity: > 0 } row)
            buildingPrefab?.EmitResource(Math.Max(10, stored * 500 / row.capacity));
        if (!IsInvoking(PROCEDURE_TIMER) && canProcedure && !FillStep.OnFightScreen() && IsUsableRate(secondToIncreaseOne))
        {
            PlayAnimation();
            InvokeRepeating(PROCEDURE_TIMER, 0f, secondToIncreaseOne);
        }
    }

    public override void ShowHideCollectMarkPoint(bool shouldFade)
    {
        var hidden = Global.isViewingOther || FillStep.OnFightScreen() || isUpgrading || isDestroyed || IsSelected() || Global.isEditMode;
        if (CollectMarks.PutAway(btnMark, hidden, !hidden && !PassCollectMarkPoint(), shouldFade) || BtnMark is not { } mark)
            return;
        var roomLeft = HUDUser.Instance is { } player && !player.IsMaxResource(resourceType);
        CollectMarks.Show(mark, !(roomLeft && reference is { } row && currentCapacity < row.capacity));
    }

    /// <summary>The collect mark, made on first use and hidden until it is wanted.</summary>
    public HUDButton? BtnMark
    {
        get
        {
            if (btnMark != null)
                return btnMark;
            return btnMark = OverheadWidgets.CollectMark(this, CollectMarkName, btnMarkPos);
        }
    }

    public void RemoveBtnMark() => OverheadWidgets.Despawn(ref btnMark);

    private void RefuseFullStorage()
    {
        UIVariables.AddVar("resourceType", HUDUser.GetResourceName(resourceType, false));
        var text = StringProcessor.GetProcessString("FlyText_UpgradeResourceStorage", true);
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, text, Color.Red, 0.2f, 2f, false, 1f, 0f, 0.5f, 0f, true);
        SetButtonsInfo();
        btnMark?.FadeOut();
        SetState(State.SELECTING);
    }

    // What stays behind after a partial collect, with the part of a unit carried, is what the new start makes by now.
    private DateTime NewStartAfterCollect(DateTime now)
    {
        if (currentCapacity <= 0 || startProcedureTime is null)
            return now.AddSeconds(-leftOverResourceSeconds);
        var normal = GetNormalRate();
        var carried = CollectorFill.Made(now.AddSeconds(-leftOverResourceSeconds), now, normal, startBoostTime, endBoostTime);
        return CollectorFill.StartHolding(currentCapacity + carried, now, normal, startBoostTime, endBoostTime);
    }

    /// <summary>Shows a fill step on the child "ART/lvlN/PART" of the level art; step 0 hides it.</summary>
    protected GameObject? ShowFillChild(string art, string part, int step)
    {
        var fill = child?.Find(FillPath(art, part));
        if (fill is null || step == currentImageLevel)
            return fill;
        currentImageLevel = step;
        fill.SetActive(step >= 1);
        if (step >= 1)
            buildingPrefab?.SetResource(step);
        return fill;
    }

    // The fill's path, joined once per level: a fight looks the fill up at every hit.
    private (string Art, string Part, int Level, string Path)? fillPath;

    private string FillPath(string art, string part)
    {
        if (fillPath is not { } known || known.Art != art || known.Part != part || known.Level != mLevel)
            fillPath = known = (art, part, mLevel, $"{art}/lvl{mLevel}/{part}");
        return known.Path;
    }
}
