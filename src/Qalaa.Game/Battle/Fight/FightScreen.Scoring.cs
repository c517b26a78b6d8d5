namespace Qalaa.Game.Battle.Fight;

/// <summary>The score of a live battle: destruction, stars, loot, trophies and the defender's shield.</summary>
public sealed partial class FightScreen
{
    public enum DefenderShieldTier
    {
        NONE = 0,
        TIER_1 = 1,
        TIER_2 = 2,
        TIER_3 = 3,
    }

    /// <summary>The result waits this long after a win whose last building was the town hall.</summary>
    public const float TOWN_HALL_LAST_DELAY = 5f;

    public float totalObjects;
    public float currentObjects;
    public int percentDamage;
    public int numStars;
    public bool isTownHallDamage;
    public int lootableGold;
    public int lootableWater;
    public int lootableDarkWater;
    public int lootedGold;
    public int lootedWater;
    public int lootedDarkWater;
    public int winTrophy;
    public int lostTrophy;
    public int shieldTime;
    public int maxDefenderArmySize;

    /// <summary>The shield notices shown in this battle, by key, in order.</summary>
    public readonly List<string> shieldTexts = [];

    /// <summary>The loot factor for the gap between the attacker's and the defender's town-hall levels.</summary>
    public static float CalculateMultiplier(int attackerTownHallLevel, int defenderLevel) =>
        (attackerTownHallLevel - defenderLevel) switch
        {
            >= 4 => 0.05f,
            3 => 0.25f,
            2 => 0.5f,
            1 => 0.9f,
            _ => 1f,
        };

    public override int TownDamagePercentage() =>
        totalObjects <= 0f ? 0 : (int)((totalObjects - currentObjects) / totalObjects * 100f);

    /// <summary>A counted building registers (strength above 0) or falls.</summary>
    public override void ChangeTownObject(float strength, bool isTownHall)
    {
        if (strength > 0f)
        {
            totalObjects++;
            currentObjects++;
            return;
        }
        currentObjects--;
        if (isTownHall && numStars <= 2)
        {
            isTownHallDamage = true;
            numStars++;
        }
        if (uiManager is null)
            return;
        percentDamage = TownDamagePercentage();
        if (percentDamage == 100)
        {
            if (numStars == 2 && isTownHall)
                effectEndTime = TOWN_HALL_LAST_DELAY;
            numStars = 3;
        }
        else if (percentDamage >= 50 && ((isTownHallDamage && numStars < 2) || (!isTownHallDamage && numStars < 1)))
        {
            numStars++;
        }
        if (!isWar && !isReplay && !isCampaign && !isFriendlyBattle && PassRequirementForDefenderShield())
            UpdateDefenderShield();
        uiManager.UpdateOverallDamage(numStars, percentDamage);
        if (percentDamage >= 50 && !isHiddenTeslaShow)
        {
            isHiddenTeslaShow = true;
            objectManager?.ShowHiddenTesla();
        }
    }

    private void UpdateDefenderShield()
    {
        if (percentDamage >= 90 && shieldTime < GameConstants.DEFENDER_SHIELD_SECONDS_3)
            GiveShield("FlyText_ActiveShield2", GameConstants.DEFENDER_SHIELD_SECONDS_3);
        else if (percentDamage >= 60 && shieldTime < GameConstants.DEFENDER_SHIELD_SECONDS_2)
            GiveShield("FlyText_ActiveShield1", GameConstants.DEFENDER_SHIELD_SECONDS_2);
        else if (percentDamage >= 30 && shieldTime == 0)
            GiveShield("FlyText_ActiveShield", GameConstants.DEFENDER_SHIELD_SECONDS_1);
    }

    private void GiveShield(string textKey, int seconds)
    {
        shieldTexts.Add(textKey);
        shieldTime = seconds;
        if (UI.Framework.HUDRoot.Instance is not { } hud || hud == null)
            return;
        // High in the middle of the screen, above the battle.
        var at = screenCamera != null ? screenCamera.ViewportToWorldPoint(new System.Numerics.Vector3(0.5f, 0.8f, 0f)) : System.Numerics.Vector3.Zero;
        hud.AddFlyText(at, UI.Framework.StringProcessor.GetProcessString(textKey, true), Engine.Color.White, 1f, 1f, false, 1f, 0f, 0.55f, 0f, true);
    }

    public static DefenderShieldTier GetDefenderShieldTier(int tmpShieldTimeSeconds)
    {
        if (tmpShieldTimeSeconds < 1)
            return DefenderShieldTier.NONE;
        if (tmpShieldTimeSeconds == GameConstants.DEFENDER_SHIELD_SECONDS_1)
            return DefenderShieldTier.TIER_1;
        if (tmpShieldTimeSeconds == GameConstants.DEFENDER_SHIELD_SECONDS_2)
            return DefenderShieldTier.TIER_2;
        return tmpShieldTimeSeconds == GameConstants.DEFENDER_SHIELD_SECONDS_3 ? DefenderShieldTier.TIER_3 : DefenderShieldTier.NONE;
    }

    /// <summary>A shield is earned only by an attack with at least a third of the defender's full army.</summary>
    public bool PassRequirementForDefenderShield() => CalcualteUsedUnitHousingSize() >= maxDefenderArmySize / 3;

    /// <summary>The housing the attacker has deployed, from the troop bar's counts: a hero counts once at the heroes' size.</summary>
    public int CalcualteUsedUnitHousingSize()
    {
        if (soldierManager is null)
            return 0;
        var counts = soldierManager.GetSoldiersCount();
        var slots = Math.Min(counts.Length, Army.UnitTrainingManager.fightUnits.Length);
        var used = 0;
        for (var i = 0; i < slots; i++)
        {
            if (counts[i] <= 0)
                continue;
            var type = Army.UnitTrainingManager.GetUnitTypeByIndex(i);
            used += SoldierReference.IsHeroes(type) ? GameConstants.HEROES_HOUSING_SIZE : SoldierReference.GetUnitHouseSpace(type) * counts[i];
        }
        return used;
    }

    /// <summary>The army a player of that town-hall level can field: the camps it allows at their best size, and a slot per hero altar.</summary>
    public static int CalculateFullArmySizeByTownHallLevel(int townHallLevel)
    {
        townHallLevel = Math.Clamp(townHallLevel, 1, TownHallLevelReference.MAX_TOWN_HALL_LEVEL);
        var size = 0;
        if (TownHallLevelReference.GetNumBuildingAtTownHallLevel(Village.Objects.TileObject.Type.BARBARIAN_KING_ALTAR, townHallLevel) >= 1)
            size += GameConstants.HEROES_HOUSING_SIZE;
        if (TownHallLevelReference.GetNumBuildingAtTownHallLevel(Village.Objects.TileObject.Type.ARCHER_QUEEN_ALTAR, townHallLevel) >= 1)
            size += GameConstants.HEROES_HOUSING_SIZE;
        var camps = TownHallLevelReference.GetNumBuildingAtTownHallLevel(Village.Objects.TileObject.Type.ARMY_CAMP, townHallLevel);
        if (camps > 0)
            size += camps * LargestCampAllowed(townHallLevel);
        return size;
    }

    // The table's own look-up skips the first level, which would make a first town hall's full army a single troop.
    private static int LargestCampAllowed(int townHallLevel) =>
        ArmyBuildingReference.listArmyBuildings
            .Where(r => r.type == Village.Objects.TileObject.Type.ARMY_CAMP && r.townHallRequire <= townHallLevel)
            .Select(r => r.capacity).DefaultIfEmpty(0).Max();

    public void PreCalculateMaxTrophy()
    {
        winTrophy = battleTrophies[2];
        lostTrophy = battleTrophies[3];
    }

    /// <summary>Trophies for the result; a win has at least one star.</summary>
    public int CalculateTrophy(bool isWin) => isWin && numStars >= 1 ? battleTrophies[Math.Min(numStars, 3) - 1] : lostTrophy;

    public override void ChangeLootableGold(int amount)
    {
        lootableGold -= amount;
        lootedGold += amount;
        uiManager?.DisplayUserInfo();
        uiManager?.SetLootableResource();
    }

    public override void ChangeLootableWater(int amount)
    {
        lootableWater -= amount;
        lootedWater += amount;
        uiManager?.DisplayUserInfo();
        uiManager?.SetLootableResource();
    }

    public override void ChangeLootableDarkWater(int amount)
    {
        lootableDarkWater -= amount;
        lootedDarkWater += amount;
        uiManager?.DisplayUserInfo();
        uiManager?.SetLootableResource();
    }

    /// <summary>A building or wall fell: the path finder forgets it, and the last counted building ends the battle.</summary>
    public void ItemDestroy(Village.Map.Tile tile, int numTilesOneSide, int objectIndex, bool wallDestroy)
    {
        pathFinder?.TargetDestroy(tile, numTilesOneSide, objectIndex, wallDestroy);
        if (currentObjects <= 0f)
        {
            StartCoroutine(EventStopBattle(false, true));
            isUpdate = false;
            uiManager?.UpdateFightTime("0s", 0);
            return;
        }
        if (soldierManager is null)
            return;
        foreach (var soldier in soldierManager.listSoldiers)
            soldier?.ItemDestroy(objectIndex, wallDestroy);
    }
}
