using System.Collections;
using Qalaa.Game.Story;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Village.Objects;

/// <summary>
/// The health bar over a damaged object, refreshed once a frame at most and faded out five seconds
/// after the last change, and the recovery of an object destroyed in the last defence: rubble first,
/// then the building back at a quarter, whole when the bar is full.
/// </summary>
public partial class TileObject
{
    public const string HEALTH_PROGRESS = "HealthProgress";
    public const string ENEMY_HEALTH_PROGRESS = "EnemyHealthProgress";

    /// <summary>Half the health bar's length in world units.</summary>
    public const float HEALTH_BAR_HALF_WIDTH = 25f;
    public const float RECOVER_STEP_SECONDS = 0.1f;

    /// <summary>The bar fraction past which the rubble gives way to the building.</summary>
    public const float RECOVER_SHOW_BUILDING = 0.25f;

    public HUDSlider? healthProgress;
    public HUDText? nameLabel;
    public HUDText? levelLabel;

    /// <summary>The bar fraction the recovery has reached, kept here as well as on the bar so a missing bar cannot stall it.</summary>
    public float recoverHealthValue;

    /// <summary>The bar, made on first use.</summary>
    public HUDSlider? HealthProgress
    {
        get
        {
            if (healthProgress is null)
                CreateHealthProgress();
            return healthProgress;
        }
    }

    /// <summary>
    /// Refreshes the bar at the end of the frame; any number of hits in one frame cost one refresh. The
    /// hits, heals and earthquake steps run it as a routine.
    /// </summary>
    private static readonly WaitForEndOfFrame endOfFrame = new();

    public IEnumerator ShowHealthBar()
    {
        if (isAlreadyCalculateHealthbarThisFrame)
            yield break;
        isAlreadyCalculateHealthbarThisFrame = true;
        yield return endOfFrame;
        RefreshHealthBarNow();
    }

    private void RefreshHealthBarNow()
    {
        if (!isKill)
        {
            var bar = HealthProgress;
            if (bar is not null)
            {
                bar.Show();
                bar.Value = HealthFraction();
            }
            if (IsVillageStory())
                MoveLabelsAboveBar();
            CancelInvoke(nameof(FadeOutHealthBar));
            Invoke(nameof(FadeOutHealthBar), healthBarFadeTime);
        }
        isAlreadyCalculateHealthbarThisFrame = false;
    }

    // The objects hit in this frame, their bars refreshed together once the frame's updates are done, so a
    // frame of hits makes no routine.
    private static readonly List<TileObject> barsToRefresh = [];

    /// <summary>A refresh at the end of this frame's updates; any number of hits in one frame cost one.</summary>
    protected void RefreshHealthBar()
    {
        if (isKill || isAlreadyCalculateHealthbarThisFrame)
            return;
        isAlreadyCalculateHealthbarThisFrame = true;
        barsToRefresh.Add(this);
        HealthBarRefresh.Ensure();
    }

    /// <summary>
    /// The refresher and room for that many bars waiting, made as a fight is set up: made at its first hit, they were
    /// garbage mid-fight.
    /// </summary>
    public static void MakeBarsRefreshAhead(int bars)
    {
        barsToRefresh.EnsureCapacity(bars);
        HealthBarRefresh.Ensure();
    }

    /// <summary>Refreshes the bars of the objects hit since the last call.</summary>
    internal static void RefreshWaitingBars()
    {
        for (var i = 0; i < barsToRefresh.Count; i++)
        {
            var hit = barsToRefresh[i];
            if (hit != null && !hit.IsDestroyed)
                hit.RefreshHealthBarNow();
            else if (hit is not null)
                hit.isAlreadyCalculateHealthbarThisFrame = false;
        }
        barsToRefresh.Clear();
    }

    public void HideHealthBar()
    {
        CancelInvoke(nameof(FadeOutHealthBar));
        RemoveHealthProgress();
    }

    /// <summary>Run by the timer of the same name.</summary>
    public void FadeOutHealthBar() => healthProgress?.FadeOut();

    public void RemoveHealthProgress()
    {
        if (healthProgress is not null)
        {
            healthProgress.RemoveSlider();
            if (healthProgress.Transform is { IsDestroyed: false } holder)
                MyPoolManager.Despawn(holder, 0f);
            healthProgress = null;
        }
        if (IsVillageStory())
        {
            PlaceLabel(levelLabel, levelPos);
            PlaceLabel(nameLabel, namePos);
        }
    }

    public float CalculateSliderValue(float crtValue, float aMaxValue) => crtValue / aMaxValue;

    /// <summary>The hit points a bar fraction stands for.</summary>
    public float GetCurrentHP(float sliderValue) => (reference?.hitPoints ?? 0) * sliderValue;

    /// <summary>Starts the recovery of an object its record marks as destroyed, off the fight screens.</summary>
    public void RecoverBuilding()
    {
        if (IsBomb())
            return;
        if (IsHero() && this is BaseHeroAltar altar)
        {
            if (Global.isViewingOther)
                altar.ShowHeroHealthBar();
            else
                altar.HideHeroHealthBar();
        }
        if (IsInConstruction)
            HideUnderConstruction(false);
        ShowDestroyedBuilding(true);
        changedBuildingOnRecover = false;
        if (Global.isViewingOther)
            return;
        recoverHealthValue = 0f;
        SetRecoverBar();
        InvokeRepeating(nameof(UpdateRecoverHealth), 0f, RECOVER_STEP_SECONDS);
    }

    /// <summary>One recovery step, run by the repeating timer of the same name.</summary>
    public void UpdateRecoverHealth()
    {
        recoverHealthValue = Math.Min(1f, recoverHealthValue + recoverHealthSpeed);
        SetRecoverBar();
        if (!changedBuildingOnRecover && recoverHealthValue > RECOVER_SHOW_BUILDING)
        {
            changedBuildingOnRecover = true;
            HideDestroyedBuilding(true);
            if (UnderConstructionFirstBuild() || IsInConstruction)
                ShowUnderConstruction(false);
        }
        if (isPopupInfoOpen)
            OpenInfoPopup()?.UpdateHealthProgress(GetCurrentHP(recoverHealthValue));
        if (recoverHealthValue < 1f)
            return;
        CancelInvoke(nameof(UpdateRecoverHealth));
        FinishRecoverBuilding();
    }

    public void FinishRecoverBuilding()
    {
        isDestroyed = false;
        HideHealthBar();
        ShowStatus();
        if (IsResourceBuilding())
            ShowHideCollectMarkPoint(true);
        if (IsStorage() && !Global.isViewingOther)
            CurrentScreen()?.baseStorage?.UpdateStorageCapacity((int)type);
        if (IsHero() && !isUpgrading && this is BaseHeroAltar altar)
            altar.ShowHeroHealthBar();
    }

    /// <summary>The hit points left over the row's, an earthquake's pending damage not yet dealt; none left when the row has none.</summary>
    private float HealthFraction() =>
        strength > 0f ? Math.Max(0f, strength - currentDamage + damageDealByEarthQuakeLeft) / strength : 0f;

    private void SetRecoverBar()
    {
        var bar = HealthProgress;
        if (bar is null)
            return;
        bar.Value = recoverHealthValue;
        bar.ChangeForeGroundSprite(true);
    }

    private void CreateHealthProgress()
    {
        var fight = Global.isOnFightScreen || Global.isOnCB_FightScreen;
        var holder = MyPoolManager.Spawn(fight ? ENEMY_HEALTH_PROGRESS : HEALTH_PROGRESS, false, true, LabelAnchor());
        if (holder is null)
            return;
        holder.SetParent((child ?? GameObject).Transform);
        // The offset is that of a bar hung by its left end; ours is drawn about its middle.
        holder.LocalPosition += healthBarPos + new Vector3(HEALTH_BAR_HALF_WIDTH, 0f, 0f);
        healthProgress = holder.GetComponent<HUDSlider>();
        healthProgress?.Init(false);
    }

    /// <summary>The visual's position plus the label anchor its template gives.</summary>
    private Vector3 LabelAnchor()
    {
        var visual = (child ?? GameObject).Transform.Position;
        return visual + (buildingPrefab?.namePosition ?? Vector3.Zero);
    }

    private void MoveLabelsAboveBar()
    {
        PlaceLabel(levelLabel, levelPos + offsetWhenHaveProgressBar);
        PlaceLabel(nameLabel, namePos + offsetWhenHaveProgressBar);
    }

    protected void PlaceLabel(HUDText? label, Vector3 offset)
    {
        if (label is null || label.IsDestroyed)
            return;
        label.Transform.Position = LabelAnchor();
        label.Transform.LocalPosition += offset;
        var placed = label.Transform.Position;
        label.Transform.Position = placed with { Y = ZDepthMap.Get(ZDepthMap.Type.HUD_UI) };
    }

    private static bool IsVillageStory() => (Global.isOnGameScreen || Global.isOnCB_GameScreen) && ChapterManager.IsRunning;

    private static UIPopupInfo? OpenInfoPopup()
    {
        foreach (var popup in UIPopup.listOpeningPopup)
            if (popup is UIPopupInfo info && info != null)
                return info;
        return null;
    }
}
