using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.UI.Framework;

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
        bar.Value = MathF.Max(0f, hitPoints - currentDamage) / MathF.Max(1f, hitPoints);
        if (!IsHero() && !isDefendUnit)
        {
            CancelInvoke(nameof(FadeOutHealthBar));
            Invoke(nameof(FadeOutHealthBar), healthBarFadeTime);
        }
        bar.ChangeForeGroundSprite(!isDefendUnit);
    }

    public virtual void HideHealthBar()
    {
        CancelInvoke(nameof(FadeOutHealthBar));
        healthProgress?.Hide();
    }

    public void FadeOutHealthBar() => healthProgress?.FadeOut();

    public void RemoveHealthProgress()
    {
        if (healthProgress is null)
            return;
        healthProgress.RemoveSlider();
        if (healthProgress.Transform is { IsDestroyed: false } holder)
            MyPoolManager.Despawn(holder, 0f);
        healthProgress = null;
    }

    public void RemoveCrownImage()
    {
        if (crownImage is null)
            return;
        crownImage.RemoveButton();
        if (crownImage.Transform is { IsDestroyed: false } holder)
            MyPoolManager.Despawn(holder, 0f);
        crownImage = null;
    }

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
        var holder = MyPoolManager.Spawn(pool, false, true, Transform.Position);
        if (holder is null)
            return;
        topSprite = IsHero() && healthPoint is not null ? healthPoint.LocalPosition.Z : characterControl?.GetYBound() ?? 0f;
        holder.SetParent(Transform, false);
        holder.LocalPosition = (IsHero() ? heroHealthBarPos : healthBarPos) + new Vector3(0f, 0f, topSprite);
        healthProgress = holder.GetComponent<HUDSlider>();
        healthProgress?.Init(true);
    }

    private void CreateCrown()
    {
        FindHealthPoint();
        var holder = MyPoolManager.Spawn(SoldierBaseObject.HERO_CROWN, false, true, Transform.Position);
        if (holder is null)
            return;
        topSprite = healthPoint?.LocalPosition.Z ?? characterControl?.GetYBound() ?? 0f;
        holder.SetParent(Transform, false);
        holder.LocalPosition = crownPos + new Vector3(0f, 0f, topSprite);
        crownImage = holder.GetComponent<HUDButton>();
        crownImage?.Init(true, true, false);
    }

    private void FindHealthPoint() => healthPoint ??= characterControl?.figure?.Find(SoldierBaseObject.HEALTH_POINT);
}
