/*
 * Carries the hero through its altar's build and upgrade events. A start, fresh or reloaded,
 * pauses the regeneration ticks and takes the hero out of the army; ChangeSpecialData then fills
 * it at the new level, while a cancel resumes what was paused. Completion and cancel both pick the
 * next mode from isRegen and isGuard, which the upgrade start leaves untouched.
 */
using Qalaa.Game.Army;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The hero while its altar is upgraded: asleep and not usable, then full at the new level.</summary>
public partial class BaseHeroAltar
{
    public override void EventStartBuildTime(bool isReload)
    {
        base.EventStartBuildTime(isReload);
        // A first build also raises this event but has no hero to put to sleep, so just an upgrade
        // goes on.
        if (isUpgrading)
            OnUpgradeStarts();
    }

    public override void UpgradeBuildingCallback()
    {
        base.UpgradeBuildingCallback();
        OnUpgradeStarts();
    }

    /// <summary>The regeneration pauses with its times kept; the hero sleeps for the whole upgrade.</summary>
    private void OnUpgradeStarts()
    {
        CrownImage?.Show();
        if (isRegen)
            PauseCountDown();
        FireEventStartUpgrade(false);
    }

    public override void FireEventStartUpgrade(bool canAttack)
    {
        base.FireEventStartUpgrade(canAttack);
        // An upgrade start passes false, which sets the unit count to 0 until a later callback
        // restores it.
        if (OnOwnGameScreen())
            UnitTrainingManager.SetUnit(HeroUnitType, canAttack ? 1 : 0);
        ShowSleep();
    }

    public override void DisplayBuildTimeLeft()
    {
        base.DisplayBuildTimeLeft();
        if (!Viewing())
            Raise(onUpdateUpgradingTime);
    }

    /// <summary>The new level heals the hero fully, whatever its regeneration.</summary>
    public override void ChangeSpecialData()
    {
        base.ChangeSpecialData();
        // The old times must go before the hero is filled, or a further tick would compute its hit
        // points from them again.
        StopCountDown();
        if (OnOwnGameScreen())
            UnitTrainingManager.SetUnitLevel(HeroUnitType, level);
        // The new level's row is fetched before filling; if there is none, the former row stays.
        soldierLevelRef = SoldierLevelReference.Get(HeroUnitType, level) ?? soldierLevelRef;
        mCurrentHitPoint = FullHitPoints;
        heroHitPoints[HeroSlot] = mCurrentHitPoint;
        isRegen = false;
        if (OnOwnGameScreen())
            UnitTrainingManager.SetHeroHitPoint(HeroSlot, mCurrentHitPoint);
        HideProgress();
        GoGuardOrSleep();
        SetButtonsInfo();
        if (IsSelected())
            UIManager.Instance?.ShowButtonsInfo(this);
    }

    public override void FinishBuildingCallback()
    {
        base.FinishBuildingCallback();
        if (OnOwnGameScreen())
            CurrentScreen()?.UnitLevelUp(HeroUnitType, level);
        RemoveCrownImage();
        // Each method is named for the mode it ends: StopSleep puts the hero on guard, StopGuard
        // puts it to sleep.
        if (isRegen)
            StopGuard();
        else if (isGuard)
            StopSleep();
        else
            StopGuard();
        Raise(onFinishUpgradingTime);
    }

    public override void FireEventFinishBuilding()
    {
        base.FireEventFinishBuilding();
        if (!OnOwnGameScreen())
            return;
        UnitTrainingManager.SetUnit(HeroUnitType, 1);
        UnitTrainingManager.SetUnitLevel(HeroUnitType, level);
    }

    public override void CancelUpgradeCallback(bool isRemoved)
    {
        base.CancelUpgradeCallback(isRemoved);
        if (OnOwnGameScreen())
            UnitTrainingManager.SetUnit(HeroUnitType, IsFullHp() ? 1 : 0);
        // GoRegen keeps the guard setting. StartCountDown does nothing if GoRegen already
        // restarted the ticks, and the first tick catches up on the time that passed during the
        // upgrade.
        if (isRegen)
        {
            GoRegen();
            StartCountDown();
        }
        else if (isGuard)
        {
            StopSleep();
        }
        else
        {
            StopGuard();
        }
        // isRegen is read again because GoRegen may have changed it; the crown stays just while
        // the altar itself shows a regeneration.
        if (!(ShowsRegenOnAltar && isRegen))
            RemoveCrownImage();
    }

    /// <summary>A newly bought altar: its hero arrives full.</summary>
    public override void InitDataForFirstBuild()
    {
        base.InitDataForFirstBuild();
        CurrentScreen()?.RegisterHeroAltar(this);
        // A row already loaded is kept. Slot, current value and army model are all filled before
        // StartHero runs.
        soldierLevelRef ??= SoldierLevelReference.Get(HeroUnitType, level);
        mCurrentHitPoint = FullHitPoints;
        heroHitPoints[HeroSlot] = mCurrentHitPoint;
        if (OnOwnGameScreen())
            UnitTrainingManager.SetHeroHitPoint(HeroSlot, mCurrentHitPoint);
        StartHero();
    }

}
