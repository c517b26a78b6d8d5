using Qalaa.Engine;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Core;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The hero figure of the player's own village, which the altar owns and runs.</summary>
public partial class BaseHeroAltar
{
    public UnitHero? hero;

    /// <summary>The hero at its altar: on guard when it may fight, else asleep on the altar.</summary>
    public void SpawnHeroFigure()
    {
        if (hero != null || floor is null)
            return;
        var type = HeroUnitType;
        if (UnitObjectTemplates.Spawn(type, GetHeroPos()) is not { } pooled)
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
        var guard = isGuard && IsFullHp() && !isRegen && !IsInConstruction;
        hero.HeroInit(type, guard, GetHeroPos(), GetRunTile(), this, view);
        if (Global.isEditMode)
            hero.HideAnimator(true);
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
            hero.EndScene();
        hero = null;
    }
}
