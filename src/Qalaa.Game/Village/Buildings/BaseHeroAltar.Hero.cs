using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The hero figure of the player's own village, which the altar owns and runs.</summary>
public partial class BaseHeroAltar
{
    public UnitHero? hero;

    /// <summary>The touchable part of the hero's figure.</summary>
    public UnitSelector? unitSelector;

    /// <summary>The hero at its altar: on guard when it may fight, else asleep on the altar.</summary>
    public void SpawnHeroFigure()
    {
        if (hero != null || floor is null)
            return;
        var type = HeroUnitType;
        // At the origin: the view lays its figure out round its own node, which the hero then walks.
        if (UnitObjectTemplates.Spawn(type, System.Numerics.Vector3.Zero) is not { } pooled)
        {
            Log.Error("BaseHeroAltar: no figure for hero " + type);
            return;
        }
        var node = pooled.GameObject;
        if (GameObject.Parent is { } holder)
            node.SetParent(holder, true);
        var view = node.GetComponent<VornaCharacter>() ?? node.AddComponent<VornaCharacter>();
        view.Init(type, Math.Max(1, soldierLevelRef?.level ?? level));
        hero = node.AddComponent<UnitHero>();
        unitSelector = node.GetComponent<UnitSelector>() ?? node.AddComponent<UnitSelector>();
        if (objectManager is { } manager && manager != null && !manager.unitSelectors.Contains(unitSelector))
            manager.AddUnitSelector(unitSelector);
        var guard = isGuard && IsFullHp() && !isRegen && !IsInConstruction;
        hero.HeroInit(type, guard, GetHeroPos(), GetRunTile(), this, view);
        // Upgrading, the hero sleeps with nothing over its head.
        if (IsInConstruction)
            hero.HideHealthAndCrown();
        else if (isRegen || !IsFullHp())
            ShowHeroRegen();
        if (Global.isEditMode)
            hero.HideAnimator(true);
    }

    /// <summary>The hero's bar climbs with its hit points, and the time left shows under it.</summary>
    private void ShowHeroRegen()
    {
        if (hero == null || ShowsRegenOnAltar)
            return;
        if (hero.HealthProgress is { } bar)
        {
            bar.Show();
            bar.Value = CalculateHealthToPercent(mCurrentHitPoint, Math.Max(1, FullHitPoints));
        }
        var text = GetTimeLeftString();
        if (text.Length == 0)
        {
            hero.regenTimeLabel?.Hide();
            return;
        }
        hero.RegenTimeLabel?.Show();
        hero.RegenTimeLabel?.SetText(text);
    }

    /// <summary>The hero's own bar and crown, hidden or shown with its altar's restored look after a battle.</summary>
    public virtual void HideHeroHealthBar() => hero?.HideHealthAndCrown();

    public virtual void ShowHeroHealthBar() => hero?.ShowHealthAndCrown();

    /// <summary>Putting the altar down lets the hero go too.</summary>
    public override bool UnSelect(bool cancelPurchase, bool touchLiftOff, bool isForce, bool isInEditMode)
    {
        var unselected = base.UnSelect(cancelPurchase, touchLiftOff, false, false);
        if (unselected && unitSelector != null)
            unitSelector.UnSelect();
        return unselected;
    }

    public override void UpdateTroop()
    {
        base.UpdateTroop();
        if (hero != null)
            hero.DoUpdate();
    }

    public override void HideUnit(bool isHide)
    {
        base.HideUnit(isHide);
        if (hero != null)
            hero.HideAnimator(isHide);
    }

    /// <summary>The hero goes with its altar.</summary>
    private void RemoveHeroFigure()
    {
        if (hero != null)
        {
            hero.RemoveHealthProgress();
            hero.EndScene();
        }
        hero = null;
        unitSelector = null;
    }
}
