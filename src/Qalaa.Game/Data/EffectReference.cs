/*
 * Maps each visual effect to the names of the objects it is made of. Init reads the table into a
 * shared list and has to run before Get can find anything. Get does more than search: it also
 * passes each object name of the effect it found to EffectPrefabManager, so asking for an effect
 * gets its textures loaded.
 */
using static Qalaa.Game.Data.TableCell;

namespace Qalaa.Game.Data;

/// <summary>The effect objects that make up each visual effect (built-in table "Effects").</summary>
public sealed class EffectReference
{
    public const string TABLE_NAME = "Effects";

    /// <summary>
    /// Column 0 of the table stores these values as numbers. They count up from 0 without gaps, so
    /// a member added in the middle shifts the later ones away from their rows; a new one belongs
    /// just before TOTAL, which then still equals the number of effects.
    /// </summary>
    public enum Type
    {
        AllBuildingsPlaceOnGround = 0,
        AllBuildings4x5xDestruction,
        AllBuildingsUpgrade,
        AllBuildingsUnderAttack,
        AllBuildingsTouchOnABuilding,
        AllBuildingsTouchOnAStone,
        AllBuildingsTouchOnABush,
        AllBuildingsTouchOnATree,
        AllBuildingsDeadTreeDestroyed,
        AllBuildingsFlowerPlantDestroyed,
        AllBuildingsRockDestroyed,
        AllBuildingsTreeDestroyed,
        AllBuildingsLeavesFalling,
        JavelinLauncherProjectileHits,
        JavelinLauncherProjectileTrail,
        JavelinLauncherFireProjectile,
        CatapultProjectileTrail,
        CatapultProjectileHits,
        CatapultFireProjectile,
        RockThrowerFireProjectile,
        RockThrowerProjectileHits,
        RockThrowerProjectileTrail,
        AutoCannonFireProjectile,
        AutoCannonProjectileHits,
        HiddenDartBlowerFireProjectile,
        HiddenDartBlowerProjectileHits,
        HiddenDartBlowerTowerReveal,
        BomberTowerProjectileTrail,
        TrapPigeonHomingPigeonExplode,
        TrapTNTExplode,
        TrapTNTExplosivesIdle,
        TrapTNTCrateExplode,
        TrapTNTCrateExplosivesIdle,
        FireTowerProjectile,
        FireTowerHit,
        FireTowerEffect,
        MW2_MotarFire1,
        MW2_MotarHit,
        MW2_EagleArtilleryTarget,
        HerbalistShopPotSteaming,
        WellCollectWater,
        WellBeAttacked,
        OilDerrickCollectOil,
        OilDerrickBeAttacked,
        TreasuryCollectGold,
        TreasuryBeAttacked,
        TombstoneCollectOil,
        DarkTombstoneCollectOil,
        MercenaryAttack,
        ArcherProjectileHits,
        SalukiStealingMoney,
        RagingCamelAttack,
        SheepRiderAttack,
        SheepRiderJump,
        FarisAttack,
        FarisDie,
        TeacherProjectileFires,
        TeacherProjectileHits,
        TeacherDie,
        GiantAttack,
        WarriorAttack,
        GerbilExplodes,
        FalconBombLands,
        FalconUnitDeath,
        RiflemanFireRifle,
        RiflemanProjectileLands,
        DovesHealingEffect,
        DovesProjectileHits,
        LocustSpitProjectile,
        LocustProjectileHits,
        ScorpionDeploy,
        AirHelicopExplode,
        AirHelicopBombExplode,
        FatherHit,
        FatherFire,
        RageSpellUnitEffect,
        HealingSpellUnitEffect,
        TroopGeneralUpgrade,
        TroopGeneralUnitDeath,
        TroopGeneralDeployment,
        TroopGeneralTarget,
        SpellLighting,
        SpellHealing,
        SpellRage,
        SpellJump,
        SpellFreeze,
        SpellPoison,
        SpellEarthQuake,
        SpellHaste,
        TOTAL,
    }

    public static readonly List<EffectReference> listEffect = [];

    public Type type;
    /// <summary>
    /// Names in table order, split at commas only. Spaces around a name stay part of it, and "a,,b"
    /// gives three names with an empty one in the middle.
    /// </summary>
    public string[] effectNames;

    private EffectReference(string?[,] grid, int row)
    {
        // The cast accepts any number; a row whose number has no enum member is kept, but no named
        // effect finds it. Column 1 is not read.
        type = (Type)PlainInt(grid[row, 0]);
        effectNames = Text(grid[row, 2]).Split(',');
    }

    /// <summary>Reads the built-in table; it is never sent by the server.</summary>
    public static void Init()
    {
        listEffect.Clear();
        // The empty text is passed where other tables pass the data they were given.
        var grid = CSVReader.GetDataReference(TABLE_NAME, "", out var numRows);
        for (var row = 0; row < numRows; row++)
            listEffect.Add(new EffectReference(grid, row));
    }

    /// <summary>The effect of a kind, after asking the effect manager to load the textures its objects still lack.</summary>
    public static EffectReference? Get(Type type)
    {
        EffectReference? effect = null;
        foreach (var row in listEffect)
            if (row.type == type)
            {
                // The first row of the kind wins, so a later duplicate has no effect.
                effect = row;
                break;
            }
        // An unknown kind returns before the effect manager is called, so nothing is loaded for
        // it.
        if (effect == null)
            return null;
        // Runs on every call, also for an effect asked for before, so the cost of a repeated Get
        // depends on how the manager treats a known name.
        foreach (var name in effect.effectNames)
            EffectPrefabManager.LoadTexture(name);
        // This is the shared row itself, so a change to its names would show up for every later
        // caller.
        return effect;
    }
}
