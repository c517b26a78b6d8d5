using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Spells;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// The delayed calls by name the battle's troops, figures, shots, turrets and spells make on themselves, found for a
/// kind as the fight loads: a kind's first call of each name looked its method up in that frame (about 1-3 KB).
/// </summary>
public static class DelayedCallsAhead
{
    // By the class that makes the calls; a kind finds those of its class and of every base.
    private static readonly Dictionary<Type, string[]> byClass = new()
    {
        [typeof(UnitBaseObject)] =
        [
            nameof(UnitBaseObject.AddAttackShootEffect), nameof(UnitBaseObject.CheckToResearch), nameof(UnitBaseObject.SearchAfterWait),
            nameof(UnitBaseObject.ShakeScreen),
        ],
        [typeof(SoldierBaseObject)] =
        [
            nameof(SoldierBaseObject.ShowCharacterAfterTime), nameof(SoldierBaseObject.FadeOutHealthBar),
            nameof(SoldierBaseObject.CheckFireTowerEffectTime), nameof(SoldierBaseObject.CheckLauraEffect),
            nameof(SoldierBaseObject.CheckEternalEffect),
        ],
        [typeof(Soldier)] =
            [nameof(Soldier.ReachDestination), nameof(Soldier.ShowFirstImpact), nameof(Soldier.EnsureRageSpell), nameof(Soldier.ObserveDefendUnit)],
        [typeof(SoldierHealer)] = [nameof(SoldierHealer.CheckForHeal)],
        [typeof(SoldierWitch)] = [nameof(SoldierWitch.SpwanEvent), nameof(SoldierWitch.BackAfterSpawn)],
        [typeof(SoldierGroundFather)] = [nameof(SoldierGroundFather.LifeAuraSkill), nameof(SoldierGroundFather.GetFriendlyTroop)],
        [typeof(SoldierFlyFather)] = [nameof(SoldierFlyFather.LifeAuraSkill), nameof(SoldierFlyFather.GetFriendlyTroop)],
        [typeof(SoldierFalconer)] = [nameof(SoldierFalconer.ReleaseFalcon), nameof(SoldierFalconer.PlayIdleNoFalcon)],
        [typeof(SoldierHero)] =
            [nameof(SoldierHero.HealEffect), nameof(SoldierHero.BoostEffect), nameof(SoldierHero.SpawnUnit), nameof(SoldierHero.CheckSkillEffect)],
        [typeof(DefendUnit)] =
        [
            nameof(DefendUnit.SearchTarget), nameof(DefendUnit.ReachDestination), nameof(DefendUnit.CheckFreezeEffect),
            nameof(DefendUnit.EndPoisonEffect), nameof(DefendUnit.CheckPoisonEffect),
        ],
        [typeof(DefendUnitFalconer)] = [nameof(DefendUnitFalconer.ReleaseFalcon), nameof(DefendUnitFalconer.PlayIdleNoFalcon)],
        [typeof(DefendUnitHealer)] = [nameof(DefendUnitHealer.CheckForHeal)],
        [typeof(DefendSoldierWitch)] = [nameof(DefendSoldierWitch.SpwanEvent), nameof(DefendSoldierWitch.BackAfterSpawn)],
        [typeof(UnitManager)] = [nameof(UnitManager.ExplodeUnit)],
        [typeof(SoldierManager)] = [nameof(SoldierManager.FinishAddingCastleUnit)],
        [typeof(VornaCharacter)] =
            [nameof(VornaCharacter.DisableClipAnimator), nameof(VornaCharacter.RemoveUnitHealEffect), nameof(VornaCharacter.RemoveUnitJumpEffect)],
        [typeof(Archer)] = [nameof(Archer.ReleaseBullet), nameof(Archer.ShowHitEffect)],
        [typeof(MeleeCharacter)] = [nameof(MeleeCharacter.ShowImpact)],
        [typeof(Hero)] = [nameof(Hero.ShowBlow)],
        [typeof(Dragon)] = [nameof(Dragon.OnArrowTweenComplete)],
        [typeof(UnitBulletPrefab)] = [UnitBulletPrefab.TRACK_TIMER],
        [typeof(CurveBulletPrefab)] = [CurveBulletPrefab.TRACK_TARGET],
        [typeof(RotatingPrefab)] = [RotatingPrefab.RANDOM_ROTATE],
        [typeof(FightScreen)] = [nameof(FightScreen.SendBattleStatusRepeat)],
        // The versus battle's buildings, troop views and troop bar.
        [typeof(SecondVillage.Buildings.CB_BaseBuilding)] =
            [nameof(SecondVillage.Buildings.CB_BaseBuilding.ResetBuildingDamageEffect), nameof(SecondVillage.Buildings.CB_BaseBuilding.FadeOutHealthBar)],
        [typeof(SecondVillage.Units.CB_Barbarian)] = [nameof(SecondVillage.Units.CB_Barbarian.AttackEffect)],
        [typeof(SecondVillage.Units.CB_Archer)] = [nameof(SecondVillage.Units.CB_Archer.AttackEffect), nameof(SecondVillage.Units.CB_Archer.CreateBullet)],
        [typeof(SecondVillage.Units.CB_Giant)] = [nameof(SecondVillage.Units.CB_Giant.ShowBlow)],
        [typeof(SecondVillage.Units.CB_Soldier)] = [nameof(SecondVillage.Units.CB_Soldier.ReachDestination)],
        [typeof(SecondVillage.Battle.CB_FightScreen)] = [nameof(SecondVillage.Battle.CB_FightScreen.SendBattleStatusRepeat)],
        [typeof(SecondVillage.Battle.CB_FightUIManager)] =
            [nameof(SecondVillage.Battle.CB_FightUIManager.HideCrescent), nameof(SecondVillage.Battle.CB_FightUIManager.HideMainScreen)],
        // The preparation sound fades as the fight starts, the battle music as a result shows, each stopped once faded.
        [typeof(Presentation.AudioManager)] =
            [nameof(Presentation.AudioManager.DoFadeOutBattleMusic), nameof(Presentation.AudioManager.StopBattleMusic), nameof(Presentation.AudioManager.StopBattlePrepare)],
        [typeof(SpellStrike)] =
        [
            nameof(SpellStrike.LightingSpellEffect), nameof(SpellStrike.SpellEffect), nameof(SpellStrike.JumpSpellEffect),
            nameof(SpellStrike.PlayFreezeSpellDropSound), nameof(SpellStrike.FreezeSpellEffect), nameof(SpellStrike.PoisonSpellEffect),
            nameof(SpellStrike.EarthQuakeSpellEffect), nameof(SpellStrike.HasteSpellEffect),
        ],
    };

    /// <summary>Finds the kind's delayed calls, those its bases make among them; a kind found before finds nothing new.</summary>
    public static void Find(Type kind)
    {
        for (var type = kind; type is not null; type = type.BaseType)
            if (byClass.TryGetValue(type, out var names))
                foreach (var name in names)
                    Messages.Has(kind, name);
    }
}
