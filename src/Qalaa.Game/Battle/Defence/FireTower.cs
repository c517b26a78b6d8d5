/*
 * Runs a beam tower whose attackState decides how it searches, deals damage and stops.
 * PrepareSubStart loads the level row and sets hitPerShot for the mode. In single mode
 * PrepareFight then starts a timer that raises the damage on one target, while in multi mode
 * SearchForAttackMulti, CheckTargets and MultiShooting work on slot arrays that share one index.
 * Both modes draw on the same ammo, which Reload refills and which is saved together with the
 * mode. A freeze or a full set of empty slots ends the beam through StopBeam.
 */
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Social.Leagues;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// The inferno tower: a beam modelled as a shot every 0.5 s. On one target its damage climbs in three
/// steps; on several targets each burns at a lower, steady damage. Every beam shot uses dark elixir ammunition.
/// </summary>
public partial class FireTower : DefensiveBuilding
{
    public enum AttackState
    {
        SINGLE = 0,
        MULTI = 1,
    }

    public const string CHECK_RAMP_TIMER = nameof(CheckForAgressiveDmg);
    public const float RAMP_TICK = 1f;

    public AttackState attackState;
    public int ammo;
    /// <summary>
    /// Rounds missing from a full stock, worked out in CalculateCostToReload: with 400 of 1000
    /// loaded it is 600.
    /// </summary>
    public int roundsLeft;
    public int initialDPS;
    public int after2SecondDPS;
    public int after5SecondDPS;
    public int multiTargetDPS;
    public int numMultiTargets;
    public float AggregateTime1;
    public float AggregateTime2;
    public bool isAggressiveCheck;
    public float startCheckTime;
    /// <summary>
    /// The game time from which each slot may fire next. Zero marks a slot unused since the arrays
    /// were emptied, so its first unit waits attackSpeed; -1 marks a freed slot, whose next unit is
    /// fired at without that wait.
    /// </summary>
    public float[] lastShotTimes = [];
    public SoldierBaseObject?[] targetSoldiers = [];
    /// <summary>
    /// Slots found empty by the last check; once it equals numMultiTargets, IsStopAttack ends the
    /// firing.
    /// </summary>
    public int numEmpty;

    public int FullStock => AmmunitionStock.Full(type);

    public int costToReload => CalculateCostToReload();

    protected override void Awake()
    {
        base.Awake();
        SetDefaults();
        spriteOffset = new Vector3(0f, 0f, 28f);
    }

    /// <summary>
    /// These values hold until PrepareSubStart overwrites them with the level row; a reset puts
    /// them back.
    /// </summary>
    private void SetDefaults()
    {
        initialDPS = 24;
        after2SecondDPS = 100;
        after5SecondDPS = 1000;
        multiTargetDPS = 50;
        AggregateTime1 = 2f;
        AggregateTime2 = 5f;
        numMultiTargets = 5;
    }

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        attackState = AttackState.SINGLE;
        ammo = roundsLeft = numEmpty = 0;
        isAggressiveCheck = false;
        startCheckTime = 0f;
        lastShotTimes = [];
        targetSoldiers = [];
        targetUnits = [];
        ResetStatus();
        SetDefaults();
    }

    /// <summary>The ramp and multi numbers of the level row, fixed for the battle with the mode.</summary>
    public override void PrepareSubStart()
    {
        // Runs before PrepareGun, so the hitPerShot chosen below is the one handed to the visual.
        // The slot count must be read before EmptySlots sizes the arrays by it.
        DefensiveBuildingLevelReference.SetProperties(type, level, out initialDPS, out after2SecondDPS, out after5SecondDPS,
            out multiTargetDPS, out numMultiTargets, out AggregateTime1, out AggregateTime2);
        isAggressiveCheck = false;
        if (attackState == AttackState.MULTI)
        {
            // With a shot every 0.5 s, each carries half the damage per second; whole-number
            // division drops the remainder, so 50 and 51 both give 25.
            hitPerShot = multiTargetDPS / 2;
            EmptySlots();
        }
        else
        {
            hitPerShot = initialDPS / 2;
        }
    }

    /// <summary>A new single target starts the ramp from its lowest step.</summary>
    public override void PrepareFight()
    {
        if (attackState == AttackState.SINGLE)
            FirstShot();
        base.PrepareFight();
    }

    public void FirstShot()
    {
        buildingPrefab?.ChangeHitDamage(hitPerShot * 0.5f);
        isAggressiveCheck = true;
        startCheckTime = Time.time;
        // A ramp still running for the last target is cancelled first, or two timers would tick
        // together.
        CancelInvoke(CHECK_RAMP_TIMER);
        InvokeRepeating(CHECK_RAMP_TIMER, AggregateTime1, RAMP_TICK);
    }

    /// <summary>The ramp's timer: the second step from the first ramp time, the last from the second, where it stays.</summary>
    public void CheckForAgressiveDmg()
    {
        if (!isAggressiveCheck || attackState != AttackState.SINGLE)
            return;
        // With ramp times of 2 and 5 s, the ticks at about 2, 3 and 4 s set the second step and
        // the one at 5 s sets the last and ends the timer.
        var elapsed = Time.time - startCheckTime;
        if (elapsed >= AggregateTime2)
        {
            StopRamp();
            buildingPrefab?.ChangeHitDamage(after5SecondDPS / 2);
        }
        else if (elapsed >= AggregateTime1)
        {
            buildingPrefab?.ChangeHitDamage(after2SecondDPS / 2);
        }
    }

    /// <summary>
    /// Ends the timer but leaves the visual's damage as it stands; FirstShot lowers it for the next
    /// target.
    /// </summary>
    private void StopRamp()
    {
        isAggressiveCheck = false;
        CancelInvoke(CHECK_RAMP_TIMER);
    }

    public override void Shooting()
    {
        base.Shooting();
        // MultiShooting takes its own round per slot fired. The floor matters in war, where an
        // empty stock does not cancel the fire.
        ammo = Math.Max(ammo - 1, 0);
    }

    /// <summary>
    /// An empty stock stops the fire only where rounds count; the base's own reasons apply either
    /// way.
    /// </summary>
    public override bool IsStopFire() => ammo < 1 && AmmunitionStock.CountsRounds || base.IsStopFire();

    public override bool IsCancelFire() => isKill || ammo <= 0 && !FightScreen.isWar;

    /// <summary>A freeze ends the beam; in single mode at its start and end, in multi mode at its end.</summary>
    public override void OtherEffect(bool isStartEffect)
    {
        if (attackState == AttackState.SINGLE)
        {
            if (!isAttack)
                return;
            isAttack = false;
            targetSoldier = null;
            targetUnit = null;
            // A time ahead of now keeps the tower from firing or searching until the delay has
            // passed.
            lastShotFired = Time.time + RETARGET_DELAY;
            StopBeam();
            StopRamp();
            return;
        }
        // DoUpdate does nothing while isFreeze is set, so the slots can wait until the freeze
        // ends; the search then fills them anew.
        if (isStartEffect)
            return;
        isAttack = false;
        EmptySlots();
        StopBeam();
    }

    private void StopBeam()
    {
        buildingPrefab?.StopFightEvent();
        // A replay plays the record back, so only a live battle writes the stop into it.
        if (!FightScreen.isReplay)
            BattleEvent.BuildingAttack(objectIndex, false, Vector3.Zero, -1);
    }

    /// <summary>The mode buttons of the object info.</summary>
    public void SetAttackState(AttackState state)
    {
        // Set first, because the buttons and the animation below read it. Damage and slots stay
        // untouched here; PrepareSubStart picks them by mode.
        attackState = state;
        SetButtonsInfo();
        AmmunitionStock.ShowInfoAgain(this);
        ShowAttackRange();
        SetInfoBar(state == AttackState.SINGLE);
        PlayModeAnimation();
        AmmunitionStock.SaveEditedLayout();
    }

    public override int GetAttackState() => (int)attackState;

    public override void SetAttackStateInEditMode(int attackState)
    {
        // Any number but that of MULTI becomes SINGLE, so an unknown value still gives a valid
        // mode.
        this.attackState = attackState == (int)AttackState.MULTI ? AttackState.MULTI : AttackState.SINGLE;
        PlayModeAnimation();
    }

    public override void ChangeSpecialData()
    {
        base.ChangeSpecialData();
        PlayModeAnimation();
    }

    private void PlayModeAnimation() => buildingPrefab?.SetAttackState((int)attackState);

    public override void EventFinishBuildingFirstBuild()
    {
        base.EventFinishBuildingFirstBuild();
        ammo = FullStock;
    }

    public int CalculateCostToReload()
    {
        // Reading costToReload also refreshes this field.
        roundsLeft = FullStock - ammo;
        return AmmunitionStock.ReloadCost(AmmunitionStock.CostToLoad(this), FullStock, ammo);
    }

    public bool IsFullArrow() => ammo >= FullStock;

    /// <summary>Fills the stock for dark elixir; the caller has made sure the player can pay.</summary>
    public void Reload()
    {
        // The price depends on the missing rounds, so it is taken before the stock is filled; a
        // negative one changes nothing.
        var cost = CalculateCostToReload();
        if (cost < 0)
            return;
        HUDUser.Instance?.DeductResource(HUDUser.UseResource.DARK_WATER, cost);
        ammo = FullStock;
        SetButtonsInfo();
        AmmunitionStock.ShowInfoAgain(this);
    }

    public override void SubInit(JsonArray? dataArr)
    {
        if (dataArr is not null)
        {
            // A null array skips this and leaves mode and ammo as they were. A friendly battle
            // starts with a full stock whatever was saved.
            attackState = AmmunitionStock.Saved(dataArr, 0, 0) == (int)AttackState.MULTI ? AttackState.MULTI : AttackState.SINGLE;
            ammo = FightScreen.isFriendlyBattle ? FullStock : AmmunitionStock.Saved(dataArr, 1, ammo);
        }
        PlayModeAnimation();
    }

    /// <summary>
    /// SubInit reads by position, mode at 0 and ammo at 1, so this order and that of
    /// WriteSpecialData must stay the same.
    /// </summary>
    public override JsonArray? SubSave() => [(int)attackState, ammo];

    public override bool IsXBow() => true;

    public override void AddDestroyAchievement() =>
        UIAchievements.UpdateAchievement((int)AchievementReference.AchievementType.DESTROY_FIRE_TOWER, 1);

    private const string MULTIPLE_ATTACK = "MultipleAttack";

    protected override void SoundsAhead() => ReadySound(MULTIPLE_ATTACK);

    public override void PlaySound(string action)
    {
        if (isKill || isDisable)
            return;
        // Only the attack sound differs in multi mode; SoundsAhead has readied it by the same
        // name.
        if (action == "Attack" && attackState == AttackState.MULTI)
            Presentation.AudioManager.Instance.PlaySound(SoundName(MULTIPLE_ATTACK));
        else
            base.PlaySound(action);
    }

    public override void SetButtonsInfo() =>
        AmmunitionStock.SetButtons(this, OtherModeButton, IsFullArrow() ? UIObjectInfo.ButtonType.INFERNO_FULL_AMMO : UIObjectInfo.ButtonType.INFERNO_RELOAD);

    public override void SetButtonsInfoEditMode() => AmmunitionStock.SetEditButtons(this, OtherModeButton);

    /// <summary>The mode button offers the other mode.</summary>
    private UIObjectInfo.ButtonType OtherModeButton =>
        attackState == AttackState.MULTI ? UIObjectInfo.ButtonType.ATTACK_SINGLE : UIObjectInfo.ButtonType.ATTACK_MULTI;

    public override void SetInfoBarType() => SetInfoBar(attackState == AttackState.SINGLE);

    public void SetInfoBar(bool isSingleMode)
    {
        // Cleared first so that switching modes does not pile up bars: three in single mode, four
        // in multi.
        infoBarTypes.Clear();
        infoBarTypes.Add(UIPopupInfo.BarType.DAMAGE_PER_SEC);
        if (!isSingleMode)
            infoBarTypes.Add(UIPopupInfo.BarType.NUMBER_TARGET);
        infoBarTypes.Add(UIPopupInfo.BarType.LOADING_COST);
        infoBarTypes.Add(UIPopupInfo.BarType.HIT_POINT);
    }
}
