/*
 * Loads the tables built into the game through their readers and checks them from two sides: their
 * shape (known names, column counts, no missing or doubled levels) and their balance (prices,
 * strength, unlock order and what a village can afford). The readers hold their rows in static
 * lists, which the constructor fills again before each test. Most balance tests group rows by
 * kind, sort them by level and compare neighbours. The affordability tests rest on Storable, which
 * combines the town hall, storage and building count tables. The building theories pass table
 * names that Rows turns into lists.
 */
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Village.Objects;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.Data;

/// <summary>The tables built into the game load through their readers and keep the rules of a sound economy.</summary>
public sealed class BuiltInTablesTests
{
    /// <summary>
    /// The data folder is made empty before the load, so that the rows under test come from the
    /// built-in tables.
    /// </summary>
    public BuiltInTablesTests()
    {
        UseEmptyDataFolder();
        LoadAll();
    }

    /// <summary>
    /// Soldiers, spells and defences load ahead of their level tables, whose rows link to them
    /// through soldierRef, spellRef and defensiveRef. Tests below need those links filled and, for
    /// soldiers and spells, pointing at the very object in the kind list.
    /// </summary>
    private static void LoadAll()
    {
        ResourceBuildingReference.Init("");
        ArmyBuildingReference.Init("");
        OtherBuildingReference.Init("");
        DecorationReference.Init("");
        TownHallLevelReference.Init("");
        SoldierReference.Init("");
        SoldierLevelReference.Init("");
        SpellReference.Init("");
        SpellLevelReference.Init("");
        DefensiveBuildingReference.Init("");
        DefensiveBuildingLevelReference.Init("");
        ObstacleReference.Init("");
        CampaignReference.Init("");
        TrophyReference.Init("");
        DailyRewardsReference.Init("");
        AchievementReference.Init("");
        AudioReference.Init();
        PrefabReference.Init();
        EffectReference.Init();
    }

    /// <summary>Every built-in table and the reader that loads it.</summary>
    private static readonly Dictionary<string, Action> loaders = new()
    {
        ["ResourceBuildings"] = () => ResourceBuildingReference.Init(""),
        ["ArmyBuildings"] = () => ArmyBuildingReference.Init(""),
        ["OtherBuildings"] = () => OtherBuildingReference.Init(""),
        ["Decorations"] = () => DecorationReference.Init(""),
        ["TownHallLevel"] = () => TownHallLevelReference.Init(""),
        ["CombatUnits"] = () => SoldierReference.Init(""),
        ["UnitLevels"] = () => SoldierLevelReference.Init(""),
        ["Spells"] = () => SpellReference.Init(""),
        ["SpellLevels"] = () => SpellLevelReference.Init(""),
        ["DefensiveBuildings"] = () => DefensiveBuildingReference.Init(""),
        ["DefensiveBuildingLevel"] = () => DefensiveBuildingLevelReference.Init(""),
        ["Obstacles"] = () => ObstacleReference.Init(""),
        ["CampaignReference"] = () => CampaignReference.Init(""),
        ["Trophy"] = () => TrophyReference.Init(""),
        ["DailyRewardsData"] = () => DailyRewardsReference.Init(""),
        ["Achievements"] = () => AchievementReference.Init(""),
        ["HeroSkills"] = () => HeroSkillReference.Init(""),
        ["LeagueData"] = () => LeagueReference.Init(""),
        ["MadDealsData"] = () => MadDealsReference.Init(""),
        ["Sounds"] = AudioReference.Init,
        ["Prefabs"] = PrefabReference.Init,
        ["Effects"] = EffectReference.Init,
        ["Setting_android"] = () => GameConstants.Init(BuiltInTable("Setting_android")),
        ["Bundles"] = Qalaa.Game.App.BundleManager.LoadBundleInfor,
        ["EnglishFilterWords"] = () => Assert.NotEmpty(Qalaa.Protocol.Text.WordFilter.ParseList(BuiltInTable("EnglishFilterWords"))),
        ["ArabFilterWords"] = () => Assert.NotEmpty(Qalaa.Protocol.Text.WordFilter.ParseList(BuiltInTable("ArabFilterWords"))),
        ["CB_Buildings"] = () => Qalaa.Game.SecondVillage.Buildings.CB_BuildingsReference.Init(""),
        ["CB_DefenseBuildingLevel"] = () => Qalaa.Game.SecondVillage.Buildings.CB_BuildingsLevelReference.InitDefenseBuilding(""),
        ["CB_ResourcesBuildingLevel"] = () => Qalaa.Game.SecondVillage.Buildings.CB_BuildingsLevelReference.InitResourceBuilding(""),
        ["CB_ArmyBuildingLevel"] = () => Qalaa.Game.SecondVillage.Buildings.CB_BuildingsLevelReference.InitArmyBuilding(""),
        ["CB_OtherBuildingLevel"] = () => Qalaa.Game.SecondVillage.Buildings.CB_BuildingsLevelReference.InitOtherBuilding(""),
        ["CB_BuilderHallLevel"] = () => Qalaa.Game.SecondVillage.Buildings.CB_BuilderHallLevelReference.Init(""),
        ["CB_ObstacleDecorationLevel"] = () => Qalaa.Game.SecondVillage.Buildings.CB_BuildingsLevelReference.InitObstacleDecorationBuilding(""),
        ["CB_Units"] = () => Qalaa.Game.SecondVillage.Buildings.CB_UnitsReference.Init(""),
        ["CB_UnitLevel"] = () => Qalaa.Game.SecondVillage.Buildings.CB_UnitLevelReference.Init(""),
    };

    [Fact]
    public void EveryBuiltInTableLoadsThroughItsReader()
    {
        // Exactly one slash keeps the tables that lie directly in the folder: "Datafiles/Spells"
        // becomes "Spells", while a path in a subfolder is dropped.
        var tables = Qalaa.Engine.Resources.List("Datafiles").Where(p => p.Count(c => c == '/') == 1).Select(p => p["Datafiles/".Length..]).ToList();
        // These two entries have no reader in the loaders map, so they would break the comparison
        // below.
        tables.Remove("README");
        tables.Remove("AutoData");
        // Sorted and compared as a whole, so it fails both for a table without a reader and for a
        // reader without a table. A new table therefore needs an entry in loaders.
        Assert.Equal(loaders.Keys.Order(), tables.Order());
        foreach (var (table, load) in loaders)
        {
            // Catching the exception lets the failure name the table; the loop stops at the first
            // one that does not load.
            var exception = Record.Exception(load);
            Assert.True(exception == null, $"{table}: {exception?.Message}");
        }
    }

    /// <summary>
    /// The counts are the cell widths that the readers index by position, so a column added to a
    /// table must be added to its reader and here. The hand-made rows in BuildingTablesTests follow
    /// the same widths, such as 23 for OtherBuildings.
    /// </summary>
    [Theory]
    [InlineData("ResourceBuildings", 20)]
    [InlineData("ArmyBuildings", 20)]
    [InlineData("OtherBuildings", 23)]
    [InlineData("Decorations", 12)]
    [InlineData("TownHallLevel", 12)]
    [InlineData("CombatUnits", 22)]
    [InlineData("UnitLevels", 18)]
    [InlineData("Spells", 11)]
    [InlineData("SpellLevels", 18)]
    [InlineData("DefensiveBuildings", 15)]
    [InlineData("DefensiveBuildingLevel", 29)]
    [InlineData("Obstacles", 15)]
    [InlineData("CampaignReference", 7)]
    [InlineData("Trophy", 3)]
    [InlineData("DailyRewardsData", 9)]
    [InlineData("Achievements", 7)]
    [InlineData("HeroSkills", 12)]
    [InlineData("LeagueData", 11)]
    [InlineData("MadDealsData", 12)]
    [InlineData("Sounds", 5)]
    [InlineData("Prefabs", 4)]
    [InlineData("Effects", 3)]
    [InlineData("CB_Buildings", 23)]
    [InlineData("CB_DefenseBuildingLevel", 10)]
    [InlineData("CB_ResourcesBuildingLevel", 12)]
    [InlineData("CB_ArmyBuildingLevel", 10)]
    [InlineData("CB_OtherBuildingLevel", 12)]
    [InlineData("CB_ObstacleDecorationLevel", 11)]
    [InlineData("CB_BuilderHallLevel", 5)]
    [InlineData("CB_Units", 18)]
    [InlineData("CB_UnitLevel", 11)]
    public void EveryRowHasTheColumnsItsReaderExpects(string table, int columns)
    {
        var lines = BuiltInTable(table).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The cells are split without dropping empty ones, so an empty cell still counts as a
        // column. The header line has to fit too.
        Assert.All(lines, line => Assert.Equal(columns, line.Split('\t').Length));
        // One line alone would be just the header.
        Assert.True(lines.Length > 1, table + " has no rows");
    }

    [Fact]
    public void SettingsRowsAreKnownAndFitTheirTable()
    {
        // The grid is indexed by row and then column, and the first column holds the setting's
        // name.
        var grid = CSVReader.GenerateArray(BuiltInTable("Setting_android"), out var rows);
        Assert.Equal(4, grid.GetLength(1));
        var names = Enumerable.Range(0, rows).Select(r => grid[r, 0]!).ToList();
        // Checks one direction only: a row with an unknown name fails, while a known name without
        // a row goes unnoticed here. The next check rules out two rows for one name.
        Assert.All(names, n => Assert.Contains(n, GameConstants.SettingRowNames));
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void EveryShopKindHasATownHallRow()
    {
        var kinds = BuildingReference.shopResourceBuildings.Concat(BuildingReference.shopArmyBuildings)
            .Concat(BuildingReference.shopDefenseBuildings).Concat(BuildingReference.otherBuildings)
            .Concat(BuildingReference.seasonalRedeemedDecorations);
        // A missing row would leave no answer to how many of the kind a town hall level allows.
        Assert.All(kinds, k => Assert.NotNull(TownHallLevelReference.Get(k)));
    }

    /// <summary>
    /// Entry i of numBuilding belongs to town hall i + 1. Zipping the counts with themselves
    /// shifted by one compares neighbours: 1, 2, 2 passes and 2, 1 fails, since an upgrade must not
    /// take away a building already allowed.
    /// </summary>
    [Fact]
    public void TownHallCountsNeverShrink() =>
        Assert.All(TownHallLevelReference.listBuildings, row =>
            Assert.True(row.numBuilding.Zip(row.numBuilding.Skip(1)).All(p => p.First <= p.Second), row.type.ToString()));

    /// <summary>
    /// Names are passed instead of lists because theory data is gathered before the constructor has
    /// loaded the tables; Rows looks up the list once the test runs.
    /// </summary>
    public static TheoryData<string> BuildingTables => ["ResourceBuildings", "ArmyBuildings", "OtherBuildings", "DefensiveBuildingLevel"];

    /// <summary>
    /// An unknown name throws, so a name added to BuildingTables without a case here fails at once
    /// instead of testing nothing.
    /// </summary>
    private static IEnumerable<BuildingReference> Rows(string table) => table switch
    {
        "ResourceBuildings" => ResourceBuildingReference.listResourceBuildings,
        "ArmyBuildings" => ArmyBuildingReference.listArmyBuildings,
        "OtherBuildings" => OtherBuildingReference.listOtherBuildings,
        "DefensiveBuildingLevel" => DefensiveBuildingLevelReference.listDefensiveBuildingsLevel,
        _ => throw new ArgumentException(table),
    };

    [Theory]
    [MemberData(nameof(BuildingTables))]
    public void EveryLevelUpToTheMaximumExistsOnce(string table)
    {
        foreach (var kind in Rows(table).GroupBy(r => r.type))
        {
            var levels = kind.Select(r => r.level).ToList();
            // The clan castle starts at level 0. With a maximum of 3 it needs levels 0 to 3, four
            // rows, where another kind needs 1 to 3.
            var first = kind.Key == TileObject.Type.CLAN_CASTLE ? 0 : 1;
            // The levels are not sorted first, so besides gaps and duplicates this also refuses
            // rows that stand out of order in the table.
            Assert.Equal(Enumerable.Range(first, kind.First().maxLevel - first + 1), levels);
            // The maximum is repeated on each row of a kind, and the check above trusts the first
            // one, so they all have to agree.
            Assert.All(kind, r => Assert.Equal(kind.First().maxLevel, r.maxLevel));
        }
    }

    [Theory]
    [MemberData(nameof(BuildingTables))]
    public void LevelsCostAndTakeMoreAsTheyRise(string table)
    {
        foreach (var kind in Rows(table).GroupBy(r => r.type))
        {
            var rows = kind.OrderBy(r => r.level).ToList();
            // Pairs each level with the next. Equal values pass, only a drop fails, and a kind
            // with a single level gives no pairs.
            foreach (var (lower, higher) in rows.Zip(rows.Skip(1)))
            {
                var what = $"{kind.Key} level {higher.level}";
                Assert.True(Cost(higher) >= Cost(lower), what + " costs less");
                Assert.True(higher.buildTime >= lower.buildTime, what + " builds faster");
                Assert.True(higher.hitPoints >= lower.hitPoints, what + " is weaker");
                Assert.True(higher.capacity >= lower.capacity, what + " holds less");
                Assert.True(higher.townHallRequire >= lower.townHallRequire, what + " opens earlier");
            }
            Assert.All(rows, r => Assert.InRange(r.townHallRequire, 1, TownHallLevelReference.MAX_TOWN_HALL_LEVEL));
            // Experience is the whole part of the square root of the build time: a time of 60
            // gives 7.74, so 7.
            Assert.All(rows, r => Assert.Equal((int)Math.Sqrt(r.buildTime), r.experienceGained));
            Assert.All(rows, r => Assert.True(r.hitPoints > 0, $"{r.type} level {r.level} has no hit points"));
        }
    }

    [Theory]
    [MemberData(nameof(BuildingTables))]
    public void FirstLevelOpensWithTheTownHallThatAllowsTheKind(string table)
    {
        // The clan castle stands as a ruin (level 0) from the start.
        var firstRows = Rows(table).GroupBy(r => r.type).Select(g => g.MinBy(r => r.level)!);
        // Kinds without a town hall row have no count to compare with and are skipped.
        foreach (var row in firstRows.Where(r => TownHallLevelReference.Get(r.type) != null))
        {
            var counts = TownHallLevelReference.Get(row.type)!.numBuilding;
            // Turns a position into a town hall level: counts of 0, 0, 1 give index 2, so town
            // hall 3. If no level allows the kind, FindIndex gives -1 and the result is 0, which
            // matches no valid requirement.
            var firstAllowed = Array.FindIndex(counts, n => n > 0) + 1;
            // The town hall itself is exempt, as it cannot wait for a town hall to allow it.
            Assert.True(row.type == TileObject.Type.TOWN_HALL || row.townHallRequire == firstAllowed,
                $"{row.type} level {row.level} needs town hall {row.townHallRequire}, first allowed at {firstAllowed}");
        }
    }

    [Theory]
    [MemberData(nameof(BuildingTables))]
    public void EveryLevelIsAffordableWhenItOpens(string table)
    {
        foreach (var row in Rows(table))
        {
            // A town hall upgrade is paid for while the hall is still one level lower, so level 5
            // is measured against the storage of level 4. Max keeps level 1 from asking for a hall
            // of level 0. Other buildings are measured at the hall they require.
            var townHall = row.type == TileObject.Type.TOWN_HALL ? Math.Max(1, row.level - 1) : row.townHallRequire;
            // Gold, elixir and dark elixir are each held against their own storage limit; a gem
            // price is not checked.
            Assert.True(row.buildCostGold <= Storable(HUDUser.UseResource.GOLD, townHall), $"{row.type} {row.level} gold");
            Assert.True(row.buildCostElixir <= Storable(HUDUser.UseResource.WATER, townHall), $"{row.type} {row.level} elixir");
            Assert.True(row.buildCostDarkElixir <= Storable(HUDUser.UseResource.DARK_WATER, townHall), $"{row.type} {row.level} dark");
        }
    }

    [Fact]
    public void TroopsHaveEveryLevelAndGrowStronger()
    {
        foreach (var unit in SoldierReference.listSoldiers)
        {
            var rows = SoldierLevelReference.listSoldiers.Where(r => r.type == unit.unitType).OrderBy(r => r.level).ToList();
            // The rows were sorted first, so their order in the table is free here, but each level
            // from 1 to the unit's maximum must occur exactly once.
            Assert.Equal(Enumerable.Range(1, unit.maxLevel), rows.Select(r => r.level));
            // Same asks for the identical object, not just equal values, so the level rows must be
            // linked to the rows currently in the soldier list.
            Assert.All(rows, r => Assert.Same(unit, r.soldierRef));
            foreach (var (lower, higher) in rows.Zip(rows.Skip(1)))
            {
                var what = $"unit {unit.unitType} level {higher.level}";
                // Hit points must really rise with each level, while damage, town hall and cost
                // may stay equal.
                Assert.True(higher.hitPoints > lower.hitPoints, what + " hit points");
                Assert.True(higher.damagePerHit >= lower.damagePerHit, what + " damage");
                Assert.True(higher.townHallRequire >= lower.townHallRequire, what + " town hall");
                // The two elixir prices are added, so one comparison serves units paid in either
                // kind.
                Assert.True(higher.upgradeCostElixir + higher.upgradeCostDarkElixir >= lower.upgradeCostElixir + lower.upgradeCostDarkElixir, what + " cost");
                // The price must fit into what a village can store at the very town hall level
                // that opens the upgrade.
                Assert.True(higher.upgradeCostElixir <= Storable(HUDUser.UseResource.WATER, higher.townHallRequire), what + " elixir");
                Assert.True(higher.upgradeCostDarkElixir <= Storable(HUDUser.UseResource.DARK_WATER, higher.townHallRequire), what + " dark");
            }
        }
    }

    [Fact]
    public void BarracksUnlockTheTroopsThatNeedThem()
    {
        // The same fact is stored twice: a barracks level names the unit it unlocks, and the unit
        // names the barracks level it needs. Changing one table without the other fails here.
        foreach (var barracks in ArmyBuildingReference.listArmyBuildings.Where(r => r.type is TileObject.Type.BARRACK or TileObject.Type.DARK_BARRACK))
        {
            var unit = SoldierReference.Get(barracks.unlockUnit);
            Assert.NotNull(unit);
            Assert.Equal(barracks.level, unit.barracksRequireLevel);
            Assert.True(SoldierReference.IsSoldier(barracks.unlockUnit));
        }
        Assert.All(SoldierReference.barrackUnits.Concat(SoldierReference.darkBarrackUnits), k => Assert.NotNull(SoldierReference.Get(k)));
    }

    /// <summary>
    /// The hit has to fall strictly before attackSpeed, the length of one attack, or it would land
    /// when the next attack is already due. Units without a hit time under their own type are left
    /// out.
    /// </summary>
    [Fact]
    public void HitsLandWithinOneAttack() =>
        Assert.All(SoldierReference.listSoldiers.Where(u => u.hitTimes.ContainsKey(u.unitType)),
            u => Assert.True(u.hitTimes[u.unitType] < u.attackSpeed, $"unit {u.unitType}"));

    [Fact]
    public void SpellsHaveEveryLevelAndFactoriesUnlockThem()
    {
        foreach (var spell in SpellReference.listSpells)
        {
            var rows = SpellLevelReference.listSpells.Where(r => r.type == spell.type).OrderBy(r => r.level).ToList();
            Assert.Equal(Enumerable.Range(1, spell.maxLevel), rows.Select(r => r.level));
            Assert.All(rows, r => Assert.Same(spell, r.spellRef));
            // Dark spells are unlocked by a factory of their own, so the spell's group decides
            // which building's rows to search.
            var factory = SpellReference.IsDarkSpell(spell.type) ? TileObject.Type.DARK_SPELL_FACTORY : TileObject.Type.SPELL_FACTORY;
            // Single throws unless exactly one level of that factory unlocks the spell, so a spell
            // that is never unlocked, or unlocked twice, fails here as well.
            var unlocking = ArmyBuildingReference.listArmyBuildings.Single(r => r.type == factory && r.unlockSpell == spell.type);
            Assert.Equal(unlocking.level, spell.spellFactoryReq);
        }
        // Both sides are sorted, so only the content counts: the normal and dark lists together
        // must name each spell row once, with no spell in both.
        Assert.Equal(SpellReference.normalSpellList.Concat(SpellReference.darkSpellList).Order(), SpellReference.listSpells.Select(s => s.type).Order());
    }

    [Fact]
    public void DecorationsAreOneRowPerKind()
    {
        var kinds = DecorationReference.listDecorations.Select(d => d.type).ToList();
        // Decoration lookups ignore the level, so a second row of the same kind could not be told
        // apart from the first.
        Assert.Equal(kinds.Distinct().Count(), kinds.Count);
        Assert.All(BuildingReference.seasonalRedeemedDecorations, k => Assert.Contains(k, kinds));
        Assert.All(DecorationReference.listDecorations, d => Assert.Equal(6, d.objectType));
    }

    [Fact]
    public void EveryShopKindHasItsRowsAndEveryDefenceItsKindRow()
    {
        var kinds = BuildingReference.shopResourceBuildings.Concat(BuildingReference.shopArmyBuildings)
            .Concat(BuildingReference.shopDefenseBuildings).Concat(BuildingReference.otherBuildings);
        // Level 1 has to exist even for the clan castle, whose rows begin at 0.
        Assert.All(kinds, k => Assert.NotNull(BuildingReference.Get(k, 1)));
        Assert.All(BuildingReference.seasonalRedeemedDecorations, k => Assert.NotNull(BuildingReference.Get(k, BuildingReference.ListType.DECORATIONS, 1)));
        Assert.All(BuildingReference.shopDefenseBuildings, k => Assert.NotNull(DefensiveBuildingReference.Get((int)k)));
        // An empty link means that a level row names a defence without a row in the kind table.
        Assert.All(DefensiveBuildingLevelReference.listDefensiveBuildingsLevel, r => Assert.NotNull(r.defensiveRef));
    }

    [Fact]
    public void EveryTownHallLevelAllowsAnotherLevelOfSomething()
    {
        // Each town hall opens at least one new level or one more building, so no level is a dead end.
        for (var townHall = 2; townHall <= TownHallLevelReference.MAX_TOWN_HALL_LEVEL; townHall++)
        {
            // Only townHallRequire is read, so a hall level that merely raised a building count
            // would not pass. OtherBuildings rows are left out. The Cast gives the lists a common
            // row type, which Concat needs.
            var opens = ResourceBuildingReference.listResourceBuildings.Cast<BuildingReference>()
                .Concat(ArmyBuildingReference.listArmyBuildings).Concat(DefensiveBuildingLevelReference.listDefensiveBuildingsLevel)
                .Any(r => r.townHallRequire == townHall);
            Assert.True(opens, $"town hall {townHall} opens nothing");
        }
    }

    [Fact]
    public void ObstaclesRespawnByWeightAndRewardTheirRemoval()
    {
        Assert.Equal(8, ObstacleReference.spawnTrees.Count);
        // The weights work as shares of one whole, so changing one tree's weight means adjusting
        // others. The 3 is the number of decimals compared, which absorbs float rounding.
        Assert.Equal(1f, ObstacleReference.spawnTrees.Sum(o => o.respawnWeight), 3);
        Assert.All(ObstacleReference.listObstacle, o => Assert.Equal(7, o.objectType));
        // Kinds 2000 to 2017 must each answer at level 0, whereas the tomb stones below are asked
        // for at level 1.
        Assert.All(Enumerable.Range(2000, 18), k => Assert.NotNull(ObstacleReference.Get((TileObject.Type)k, 0)));
        Assert.True(ObstacleReference.Get(TileObject.Type.TOMB_STONE, 1)!.removalBenefitElixir > 0);
        Assert.True(ObstacleReference.Get(TileObject.Type.DARK_TOMB_STONE, 1)!.removalBenefitDarkElixir > 0);
    }

    [Fact]
    public void TrophyOddsRiseWithTheDifference()
    {
        var rows = TrophyReference.list;
        // With a single row there would be no neighbours to compare, and the next check would pass
        // without testing anything.
        Assert.True(rows.Count > 1);
        // Strictly rising, so two rows can never claim the same difference.
        Assert.All(rows.Zip(rows.Skip(1)), p => Assert.True(p.Second.rangeDiff > p.First.rangeDiff));
        // The two chances are complements, such as 0.6 and 0.4; changing one calls for changing
        // the other.
        Assert.All(rows, r => Assert.Equal(1f, r.probabilityHigher + r.probabilityLower, 3));
    }

    [Fact]
    public void DailyRewardsCoverThirtyOneDaysOfEveryLeague()
    {
        // The rows must stand in day order, 1 to 31, with no day missing or doubled.
        Assert.Equal(Enumerable.Range(1, 31), DailyRewardsReference.listDailyRewards.Select(d => d.type));
        for (var league = 0; league < DailyRewardsReference.LEAGUE_KINDS; league++)
        {
            var rewards = DailyRewardsReference.GetRewardsList(league);
            Assert.Equal(31, rewards.Count);
            // Within a league a later day may repeat the gold of the day before but never give
            // less.
            Assert.All(rewards.Zip(rewards.Skip(1)), p => Assert.True(p.Second.gold >= p.First.gold));
        }
    }

    [Fact]
    public void AchievementsHaveThreeRisingStars()
    {
        for (var type = 0; type < (int)AchievementReference.AchievementType.TOTAL; type++)
        {
            var stars = Enumerable.Range(1, 3).Select(s => AchievementReference.Get(type, s)).ToList();
            Assert.All(stars, s => Assert.NotNull(s));
            // Neighbouring stars may ask for the same quantity; only a fall is refused.
            Assert.True(stars[0]!.reqQuantity <= stars[1]!.reqQuantity && stars[1]!.reqQuantity <= stars[2]!.reqQuantity, $"achievement {type}");
            // Compares the first star with the third alone, so the second star's reward is not
            // held to any order.
            Assert.True(stars[0]!.gemReward < stars[2]!.gemReward);
            // The three stars of an achievement share one name, so the name alone does not tell
            // which star is meant.
            Assert.Single(stars.Select(s => s!.name).Distinct());
        }
        // Pins the exact form of the name, in lower case and without spaces.
        Assert.Equal("releasethearchers", AchievementReference.Get((int)AchievementReference.AchievementType.UNLOCK, 1)!.name);
    }

    [Fact]
    public void CampaignLevelsUnlockInOrderWithGrowingLoot()
    {
        var levels = CampaignReference.listCampaigns;
        // The level numbers run from 1 without gaps and in table order.
        Assert.Equal(Enumerable.Range(1, levels.Count), levels.Select(l => l.type));
        // Each level waits for the one before it: level 12 requires 11, and level 1 requires 0,
        // which is no level at all.
        Assert.All(levels, l => Assert.Equal(l.type - 1, l.requireToUnlock));
        // The two story fights (the fort at town hall 3, the lair at 4) open with the story, outside the chain of wins.
        var chain = levels.Where(l => l.type is not (11 or 20)).ToList();
        // With 11 and 20 taken out, level 12 is compared with level 10 and must offer more gold
        // than it; equal loot fails.
        Assert.All(chain.Zip(chain.Skip(1)), p => Assert.True(p.Second.lootableGold > p.First.lootableGold));
    }

    /// <summary>
    /// Adds the four prices one for one, whatever the currency. Comparing levels by this sum is
    /// meaningful as long as a kind keeps to one currency; a switch would be judged by the bare
    /// numbers.
    /// </summary>
    private static int Cost(BuildingReference row) => row.buildCostGold + row.buildCostElixir + row.buildCostDarkElixir + row.buildCostGem;

    /// <summary>The most of a resource a village can hold at a town-hall level: its hall plus every allowed storage at its best allowed level.</summary>
    private static int Storable(HUDUser.UseResource resource, int townHall)
    {
        // There must be a town hall row for the level asked for, otherwise reading its capacity
        // below fails; levels start at 1.
        var hall = OtherBuildingReference.Get(TileObject.Type.TOWN_HALL, townHall)!;
        // Whatever is not gold or elixir falls to the dark elixir storage, so pass only the three
        // storable resources.
        var storage = resource switch
        {
            HUDUser.UseResource.GOLD => TileObject.Type.GOLD_STORAGE,
            HUDUser.UseResource.WATER => TileObject.Type.ELIXIR_STORAGE,
            _ => TileObject.Type.DARK_ELIXIR_STORAGE,
        };
        // Takes the largest capacity among storage levels already open at this hall. Where none is
        // open yet, DefaultIfEmpty supplies 0, since Max throws on an empty sequence of numbers.
        var best = ResourceBuildingReference.listResourceBuildings
            .Where(r => r.type == storage && r.townHallRequire <= townHall)
            .Select(r => r.capacity).DefaultIfEmpty(0).Max();
        // The hall keeps dark elixir in a separate field, oilCapacity; gold and elixir both read
        // capacity.
        var own = resource == HUDUser.UseResource.DARK_WATER ? hall.oilCapacity : hall.capacity;
        // For example, a hall holding 1000 with two storages allowed at 1500 each gives 1000 + 2 *
        // 1500 = 4000.
        return own + best * TownHallLevelReference.GetNumBuildingAtTownHallLevel(storage, townHall);
    }
}
