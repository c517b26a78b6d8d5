/*
 * Heals a hero against a stored end time, so its hit points are computed from the clock and not
 * added up tick by tick. CheckHitPoint decides between full and regenerating, fills in missing
 * times and has the repeating UpdateProgress started, which recomputes the hit points, refreshes
 * bar and label and, at the end time, hands over to guard or sleep. The times, mCurrentHitPoint,
 * isRegen and isGuard are shared by these steps. StopCountDown clears the times off the fight
 * screen, so the time left must be read before it.
 */
using Qalaa.Game.Army;
using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The hero's regeneration: timed on the server clock, climbing linearly to full at its end time.</summary>
public partial class BaseHeroAltar
{
    /// <summary>Full: the army model learns so. Otherwise a regeneration runs, timed anew when its times are missing.</summary>
    public void CheckHitPoint(bool isReload)
    {
        // Without a level row the hero cannot be judged full here and goes on to the regeneration
        // below.
        if (soldierLevelRef is { } row && mCurrentHitPoint >= row.hitPoints)
        {
            isRegen = false;
            if (OnOwnGameScreen())
                UnitTrainingManager.SetHeroHitPoint(HeroSlot, mCurrentHitPoint);
            SetButtonsInfo();
            return;
        }
        if (!startSleepTime.HasValue || !endSleepTime.HasValue || resetTime)
            CalculateRegenTime();
        RegenerateHitPoint(isReload);
        SetButtonsInfo();
        isRegen = true;
    }

    /// <summary>A new regeneration from now for the hit points missing.</summary>
    public void CalculateRegenTime()
    {
        if (mCurrentHitPoint < FullHitPoints)
        {
            startSleepTime = Now();
            // The length depends on the missing points alone: at 400 of 1000 the end lies
            // GetTimeToRegen(600) seconds ahead.
            endSleepTime = startSleepTime.Value.AddSeconds(GetTimeToRegen(FullHitPoints - mCurrentHitPoint));
        }
        else
        {
            startSleepTime = endSleepTime = null;
        }
    }

    /// <summary>Heroes always count as full in clan-war and friendly battles.</summary>
    public bool IsFinishRegen()
    {
        // No end time counts as finished, so a tick without times takes the finishing branch of
        // UpdateProgress.
        if (endSleepTime is not { } end || FightScreen.isWar || FightScreen.isFriendlyBattle)
            return true;
        return Now() >= end;
    }

    /// <summary>The hit points now: the full amount less what the time left still has to bring back.</summary>
    public void SetCrtHP()
    {
        // The cast drops the fraction, so with less than a second left, or no end time, the hero
        // already counts as full.
        timeLeft = endSleepTime is { } end ? (int)(end - Now()).TotalSeconds : 0;
        if (timeLeft <= 0)
        {
            mCurrentHitPoint = FullHitPoints;
            return;
        }
        // With 1000 full, 100 seconds left and a rate of 2 a second, 200 points are still to come
        // and the result is 800. A part of a point rounds up, and a long time left cannot push the
        // result below zero.
        mCurrentHitPoint = Math.Max(0, (int)MathF.Ceiling(FullHitPoints - timeLeft * GetRegenRate()));
    }

    /// <summary>
    /// A reload derives the hit points from the saved times, or starts new times if either is
    /// missing. Without a reload the hit points stay as they are until the first tick recomputes
    /// them.
    /// </summary>
    public void RegenerateHitPoint(bool isReload)
    {
        if (isReload)
        {
            if (startSleepTime.HasValue && endSleepTime.HasValue)
            {
                SetCrtHP();
                if (ShowsRegenOnAltar && !IsFinishRegen())
                {
                    if (!FillStep.OnFightScreen())
                        CrownImage?.Show();
                    ShowSleep();
                }
            }
            else
            {
                CalculateRegenTime();
            }
        }
        if (!FillStep.OnFightScreen())
            StartCountDown();
    }

    public void StartCountDown()
    {
        // A second call while the ticks run changes nothing, so callers need not check whether the
        // countdown is already going.
        if (IsInvoking(UPDATE_PROGRESS) || Viewing())
            return;
        InvokeRepeating(UPDATE_PROGRESS, 0f, COUNTDOWN_PERIOD);
    }

    /// <summary>Every 0.2 s while regenerating: the hit points climb; at the end the hero is full and the subscribers hear so.</summary>
    public void UpdateProgress()
    {
        // A skipped tick loses no healing, since the next one computes from the end time again.
        if (!Global.isScreenLoaded)
            return;
        var onFight = FillStep.OnFightScreen();
        if (IsFinishRegen())
        {
            // Stopping comes first: it ends the ticks, and off the fight screen it clears the
            // times, before the mode change and the subscribers see the full hero.
            StopCountDown();
            mCurrentHitPoint = FullHitPoints;
            HideProgress();
            isRegen = false;
            GoGuardOrSleep();
            // Both the info panel and the selection must be on this altar, or its buttons would
            // replace those of another object.
            if (ReferenceEquals(UIObjectInfo.currentObj, this) && ReferenceEquals(objectManager?.currentObject, this))
            {
                SetButtonsInfo();
                UIManager.Instance?.ShowButtonsInfo(this);
            }
            Raise(onFinishRegenHP);
        }
        else
        {
            SetCrtHP();
            // Progress shows on the altar or over the hero's figure; with neither to draw on, the
            // subscribers alone are told.
            if (ShowsRegenOnAltar && !onFight)
            {
                if (BuildProgress is { } bar)
                {
                    bar.Show();
                    bar.Value = CalculateHealthToPercent(mCurrentHitPoint, Math.Max(1, FullHitPoints));
                }
                if (Viewing())
                {
                    buildTimeHUD?.Hide();
                }
                else
                {
                    BuildTimeHUD?.Show();
                    BuildTimeHUD?.SetText(GetTimeLeftString());
                    Raise(onUpdateRegenHP);
                }
            }
            else if (!onFight && hero != null)
            {
                if (hero.HealthProgress is { } bar)
                    bar.Value = CalculateHealthToPercent(mCurrentHitPoint, Math.Max(1, FullHitPoints));
                if (Viewing())
                {
                    hero.regenTimeLabel?.Hide();
                }
                else
                {
                    hero.RegenTimeLabel?.Show();
                    hero.RegenTimeLabel?.SetText(GetTimeLeftString());
                    Raise(onUpdateRegenHP);
                }
            }
            else if (!Viewing())
            {
                Raise(onUpdateRegenHP);
            }
        }
        // The army model follows each tick, but a fight or a viewed village leaves it untouched.
        if (!onFight && !Viewing())
            UnitTrainingManager.SetHeroHitPoint(HeroSlot, mCurrentHitPoint);
    }

    /// <summary>Off the fight screen the times go with the countdown.</summary>
    public void StopCountDown()
    {
        // On a fight screen the times stay, because the altar's record still writes them there.
        if (!FillStep.OnFightScreen())
            startSleepTime = endSleepTime = null;
        CancelInvoke(UPDATE_PROGRESS);
    }

    /// <summary>
    /// Unlike StopCountDown this keeps the times, so the end time goes on approaching while no tick
    /// runs and StartCountDown can pick it up.
    /// </summary>
    public void PauseCountDown() => CancelInvoke(UPDATE_PROGRESS);

    public void HideProgress()
    {
        hero?.regenTimeLabel?.Hide();
        // During construction the crown, time label and bar stay up, as the altar is then still
        // busy with its build.
        if (ShowsRegenOnAltar && !IsInConstruction)
        {
            RemoveCrownImage();
            if (buildTimeHUD != null)
                buildTimeHUD.Hide();
            if (buildProgress != null)
                buildProgress.Hide();
        }
        SetButtonsInfo();
    }

    /// <summary>The player's mode takes over once the hero is full.</summary>
    protected void GoGuardOrSleep()
    {
        if (isGuard)
            CharacterGoGuard();
        else
            CharacterGoSleep();
    }

    /// <summary>
    /// The unit count becomes 1 whatever the hit points. Outside the player's own game screen just
    /// the altar and the figure change.
    /// </summary>
    public void CharacterGoGuard()
    {
        if (OnOwnGameScreen())
        {
            UnitTrainingManager.SetUnit(HeroUnitType, 1);
            UnitTrainingManager.SetUnitLevel(HeroUnitType, level);
        }
        ShowGrave();
        if (hero != null)
            hero.StartGuard();
    }

    /// <summary>
    /// Sleeping does not by itself make the hero unavailable: the count is 1 at full hit points and
    /// 0 while it is hurt.
    /// </summary>
    public void CharacterGoSleep()
    {
        if (OnOwnGameScreen())
            UnitTrainingManager.SetUnit(HeroUnitType, IsFullHp() ? 1 : 0);
        ShowSleep();
        if (hero != null)
            hero.GoToSleep();
    }

    /// <summary>Guard mode ends: the hero sleeps at the altar and defends no more.</summary>
    public override void StopGuard()
    {
        // The mode is cleared before CheckHitPoint, so a regeneration started or continued there
        // ends in sleep and not on guard.
        isGuard = false;
        RefreshButtons();
        CheckHitPoint(false);
        CharacterGoSleep();
    }

    /// <summary>Sleep mode ends: the hero guards again. The end of a running regeneration stays.</summary>
    public override void StopSleep()
    {
        isGuard = true;
        RefreshButtons();
        // The running countdown reads the end time alone, so it goes on without a start. A later
        // CheckHitPoint on a hurt hero finds the start missing and times both anew.
        startSleepTime = null;
        CharacterGoGuard();
    }

    /// <summary>
    /// Sleeps to heal like StopGuard but leaves isGuard alone, so a guarding hero returns to guard
    /// once full.
    /// </summary>
    public void GoRegen()
    {
        RefreshButtons();
        CheckHitPoint(false);
        CharacterGoSleep();
    }

    /// <summary>
    /// The buttons are redrawn just for a selected altar on a valid tile with no popup open.
    /// </summary>
    private void RefreshButtons()
    {
        SetButtonsInfo();
        if (IsSelected() && isInValidTile && !Global.openingPopup)
            UIManager.Instance?.ShowButtonsInfo(this);
    }

    /// <summary>The instant heal: the gem price of the time left, or the gem shop when the player cannot pay.</summary>
    public override void FinishRegenNow()
    {
        if (endSleepTime is not { } end)
            return;
        timeLeft = (int)(end - Now()).TotalSeconds;
        // The price is taken before StopCountDown, which may clear the times it is worked out
        // from.
        var price = UIShop.CalcTimeToGem(GetRegenTimeLeft());
        if (HUDUser.Instance is not { } player || !player.CanPurchase(R.GEM, price))
        {
            UIPopup.SetContent(UI.Framework.PopupType.OPEN_SHOP_TREASURE, null, null);
        }
        else
        {
            // Off the fight screen this clears the end time, so a repeated call returns at the top
            // and charges nothing more.
            StopCountDown();
            isRegen = false;
            player.DeductResource(R.GEM, price);
            mCurrentHitPoint = FullHitPoints;
            // The slot is filled along with the current value, since saving on a fight screen
            // copies the slot back over it.
            heroHitPoints[HeroSlot] = mCurrentHitPoint;
            UnitTrainingManager.SetHeroHitPoint(HeroSlot, mCurrentHitPoint);
            HideProgress();
            GoGuardOrSleep();
            SetButtonsInfo();
            UIManager.Instance?.ShowButtonsInfo(this);
            // Payment and healing are done by now, so an exception from tracking or a subscriber
            // is logged and the save below still gets enabled.
            try
            {
                GemTracking.AddGemUsed(GemTracking.HEAL_HEROES, price, player.GetGem(), "");
                Raise(onFinishRegenHP);
            }
            catch (Exception e)
            {
                Log.Error((e is ArgumentNullException ? "ArgumentNullException " : "Second ArgumentNullException ") + e.Message);
            }
        }
        GameData.EnableSaveGame();
    }

    /// <summary>The battle left the hero with the hit points of its slot: its regeneration runs from now.</summary>
    public virtual void UpdateHealTimeAfterFight()
    {
        // A slot outside 0 to 2 counts as no hit points left, which gives the longest
        // regeneration. With 250 of 1000 left, the time is that for 750.
        var remaining = HeroSlot is >= 0 and < 3 ? heroHitPoints[HeroSlot] : 0;
        if (remaining < FullHitPoints)
        {
            startSleepTime = Now();
            endSleepTime = startSleepTime.Value.AddSeconds(GetTimeToRegen(FullHitPoints - remaining));
        }
        else
        {
            startSleepTime = endSleepTime = null;
        }
    }

    /// <summary>The altar's level badge, made on first use.</summary>
    public HUDButton? CrownImage
    {
        get
        {
            // An existing badge is returned as it is. When the pool gives none, nothing is stored
            // and the next read tries again.
            if (crownImage != null || MyPoolManager.Spawn("BtnHeroCrown", true, true, Vector3.Zero) is not { } holder)
                return crownImage;
            var visual = buildingPrefab;
            // The world position is set before parenting, and the crown offset is added afterwards
            // in the parent's space.
            holder.Position = visual != null ? visual.Transform.Position + visual.namePosition : Transform.Position;
            holder.SetParent((child ?? GameObject).Transform);
            holder.LocalPosition += crownPos;
            if (holder.GetComponent<HUDButton>() is not { } badge)
            {
                Log.Error($"BtnHeroCrown has no HUDButton at {holder.GameObject.Path}");
                return null;
            }
            badge.Init(true, true, false);
            // The level is written just here, so a badge must be removed and spawned again to show
            // a new one.
            badge.SetText(level.ToString());
            return crownImage = badge;
        }
    }

    /// <summary>
    /// The field is passed by reference to be cleared, so that CrownImage can spawn a fresh badge.
    /// </summary>
    public void RemoveCrownImage()
    {
        OverheadWidgets.Despawn(ref crownImage);
    }
}
