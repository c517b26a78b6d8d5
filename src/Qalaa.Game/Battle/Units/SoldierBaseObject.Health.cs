namespace Qalaa.Game.Battle.Units;

/// <summary>The health bar over the unit, and the heroes' level crown.</summary>
public partial class SoldierBaseObject
{
    public const string CHARACTER_HEALTH = "CharacterHealthProgress";
    public const string CHARACTER_ENEMY_HEALTH = "CharacterEnemyHealthProgress";
    public const string HERO_HEALTH = "HeroHealthBar";
    public const string HERO_ENEMY_HEALTH = "HeroEnemyHealthBar";
    public const string HERO_CROWN = "BtnHeroCrown";
    public const string HEALTH_POINT = "HealthPoint";

    public Transform? healthPoint;

    public HUDSlider? HealthProgress
    {
        get
        {
            if (healthProgress is null)
                CreateHealthProgress();
            return healthProgress;
        }
    }

    public HUDButton? CrownImage
    {
        get
        {
            if (crownImage is null)
                CreateCrown();
            return crownImage;
        }
    }

    /// <summary>The bar with the health left; troops' bars fade a while after the last change.</summary>
    public virtual void ShowHealthBar()
    {
        if (IsDie())
            return;
        var bar = HealthProgress;
        if (bar is null)
            return;
        bar.Show();
        bar.Value = MathF.Max(0f, hitPoints - currentDamage) / hitPoints;
        if (!IsHero() && !IsDefendUnit())
        {
            CancelInvoke(nameof(FadeOutHealthBar));
            Invoke(nameof(FadeOutHealthBar), healthBarFadeTime);
        }
        bar.ChangeForeGroundSprite(!IsDefendUnit());
    }

    public void FadeOutHealthBar() => healthProgress?.FadeOut();

    /// <summary>A troop's bar is made hidden as it is dropped, so that its first hit mid-battle makes nothing.</summary>
    public void MakeHealthBarAhead()
    {
        if (healthProgress is not null || IsHero() || IsDie() || HUDRoot.Instance is null || !MyPoolManager.HasPool(HealthBarPool()))
            return;
        CreateHealthProgress();
        healthProgress?.Hide();
    }

    public void HideHealthBar()
    {
        CancelInvoke(nameof(FadeOutHealthBar));
        RemoveHealthProgress();
    }

    public void RemoveHealthProgress() => UnitHud.Remove(ref healthProgress);

    public void RemoveCrownImage() => UnitHud.Remove(ref crownImage);

    private void CreateHealthProgress()
    {
        FindHealthPoint();
        // The lift is a figure, not a call kept for later: a bar is hung as a troop drops.
        var lift = IsHero() && healthPoint is not null ? healthPoint.LocalPosition.Z : characterControl?.GetYBound() ?? 0f;
        if (UnitHud.Hang(Transform, HealthBarPool(), IsHero() ? heroHealthBarPos : healthBarPos, lift) is not { } holder)
            return;
        topSprite = lift;
        healthProgress = holder.GetComponent<HUDSlider>();
        healthProgress?.Init(true);
    }

    private string HealthBarPool() => IsDefendUnit() ? IsHero() ? HERO_ENEMY_HEALTH : CHARACTER_ENEMY_HEALTH : IsHero() ? HERO_HEALTH : CHARACTER_HEALTH;

    private void CreateCrown()
    {
        FindHealthPoint();
        crownImage = UnitHud.Hang(Transform, HERO_CROWN, crownPos, healthPoint?.LocalPosition.Z ?? characterControl?.GetYBound() ?? 0f)?.GetComponent<HUDButton>();
        crownImage?.Init(true, true, false);
    }

    private void FindHealthPoint() => healthPoint ??= characterControl?.figure?.Find(HEALTH_POINT);
}
