/*
 * Creates the health bar and the crown on first use and keeps the bar in step with currentDamage.
 * Both properties build their item when its field is null and hang it from the puppet through
 * UnitHud; if that yields no holder they return null and the next access tries again. Showing,
 * hiding, fading and removal work on the same fields.
 */
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Replay;

// The puppet's health bar and the heroes' level crown.
public partial class BattleUnit
{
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

    /// <summary>The bar with the health left; an attacking troop's bar fades a while after the last change.</summary>
    public void ShowHealthBar()
    {
        var bar = HealthProgress;
        if (bar is null)
            return;
        bar.Show();
        // 100 hit points with 30 damage show 0.7; damage beyond the hit points shows 0, and the
        // divisor of at least 1 covers hitPoints set to 0 by a death.
        bar.Value = MathF.Max(0f, hitPoints - currentDamage) / MathF.Max(1f, hitPoints);
        if (!IsHero() && !isDefendUnit)
        {
            // A new change restarts the countdown; the bars of heroes and defenders get no timer.
            CancelInvoke(nameof(FadeOutHealthBar));
            Invoke(nameof(FadeOutHealthBar), healthBarFadeTime);
        }
        bar.ChangeForeGroundSprite(!isDefendUnit);
    }

    public virtual void HideHealthBar()
    {
        CancelInvoke(nameof(FadeOutHealthBar));
        // Reads the field, not the property, so hiding does not create a bar.
        healthProgress?.Hide();
    }

    public void FadeOutHealthBar() => healthProgress?.FadeOut();

    public void RemoveHealthProgress() => UnitHud.Remove(ref healthProgress);

    public void RemoveCrownImage() => UnitHud.Remove(ref crownImage);

    public override void DestroyItems()
    {
        RemoveHealthProgress();
        RemoveCrownImage();
    }

    private void CreateHealthProgress()
    {
        FindHealthPoint();
        var pool = isDefendUnit
            ? IsHero() ? SoldierBaseObject.HERO_ENEMY_HEALTH : SoldierBaseObject.CHARACTER_ENEMY_HEALTH
            : IsHero() ? SoldierBaseObject.HERO_HEALTH : SoldierBaseObject.CHARACTER_HEALTH;
        // Only a hero's bar hangs at the figure's health point; others, and a hero without that
        // point, use the view's Y bound, or 0 without a view.
        var lift = IsHero() && healthPoint is not null ? healthPoint.LocalPosition.Z : characterControl?.GetYBound() ?? 0f;
        if (UnitHud.Hang(Transform, pool, IsHero() ? heroHealthBarPos : healthBarPos, lift) is not { } holder)
            return;
        topSprite = lift;
        healthProgress = holder.GetComponent<HUDSlider>();
        healthProgress?.Init(true);
    }

    private void CreateCrown()
    {
        FindHealthPoint();
        var lift = healthPoint?.LocalPosition.Z ?? characterControl?.GetYBound() ?? 0f;
        if (UnitHud.Hang(Transform, SoldierBaseObject.HERO_CROWN, crownPos, lift) is not { } holder)
            return;
        topSprite = lift;
        crownImage = holder.GetComponent<HUDButton>();
        crownImage?.Init(true, true, false);
    }

    private void FindHealthPoint() => healthPoint ??= characterControl?.figure?.Find(SoldierBaseObject.HEALTH_POINT);
}
