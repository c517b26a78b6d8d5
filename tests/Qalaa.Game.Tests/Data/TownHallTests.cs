/*
 * Checks how many buildings of a kind each town hall level allows, how that decides whether one
 * may be built, and how building rows, shield offers and shop decorations are looked up. The
 * tables, HUDUser.Instance, ObjectManager.Instance and the season flags are static state, so the
 * constructor sets up a player and an object manager for each test and Dispose resets what the
 * tests change. A typical test loads a small table through Init, sets player.townHallLevel or the
 * placed counts in numbObjects, and then queries the references.
 */
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.Data;

public sealed class TownHallTests : IDisposable
{
    /// <summary>
    /// Twelve columns: the kind, then one allowed count for each town hall from 1 to 11.
    /// </summary>
    private static readonly string[] header = ["Type", .. Enumerable.Range(1, 11).Select(i => $"TH{i}")];
    private readonly HUDUser player;

    public TownHallTests()
    {
        UseEmptyDataFolder();
        _ = new Engine.GameEngine();
        // The references are never handed this player; setting its townHallLevel reaches them
        // through static state, which is why Dispose clears HUDUser.Instance.
        player = new GameObject("HUD").AddComponent<HUDUser>();
        ObjectManager.Instance = new ObjectManager();
    }

    /// <summary>
    /// The season flags are cleared before InitShield because that call rebuilds the decoration
    /// list from them; in the other order the Ramadan entries would stay for later tests.
    /// </summary>
    public void Dispose()
    {
        ObjectManager.Instance = null;
        HUDUser.Instance = null;
        GameConstants.ENABLE_RAMADAN_DECO = false;
        Global.isRedeemDecor = false;
        BuildingReference.InitShield();
        TownHallLevelReference.Init("");
        ResourceBuildingReference.Init("");
        ArmyBuildingReference.Init("");
        DefensiveBuildingReference.Init("");
        DefensiveBuildingLevelReference.Init("");
        OtherBuildingReference.Init("");
    }

    /// <summary>
    /// Writes the kind as its number and pads with blanks to match the header: five counts get six
    /// blanks, so halls 6 to 11 are empty. More than 11 counts would make the Repeat length
    /// negative and throw.
    /// </summary>
    private static string[] Row(TileObject.Type type, params int[] counts) =>
        [$"{(int)type}", .. counts.Select(c => $"{c}"), .. Enumerable.Repeat("", 11 - counts.Length)];

    [Fact]
    public void AllowedCountsByLevelWithEmptyCellsAllowingNone()
    {
        TownHallLevelReference.Init(Table(header, Row(TileObject.Type.ARMY_CAMP, 1, 1, 2, 2, 3)));
        Assert.Equal(2, TownHallLevelReference.GetNumBuildingAtTownHallLevel(TileObject.Type.ARMY_CAMP, 3));
        Assert.Equal(0, TownHallLevelReference.GetNumBuildingAtTownHallLevel(TileObject.Type.ARMY_CAMP, 6));
        player.townHallLevel = 5;
        Assert.Equal(3, TownHallLevelReference.GetNumbBuildingsAtCrtTownLevel(TileObject.Type.ARMY_CAMP));
        // The 2 is the 3 allowed at hall 5 less the 1 allowed at hall 1; measured against hall 4
        // it would be 1. TOWN_HALL has no row in this table and gives 0.
        Assert.Equal(2, TownHallLevelReference.GetShowingNewNumbBuiling(TileObject.Type.ARMY_CAMP));
        Assert.Equal(0, TownHallLevelReference.GetShowingNewNumbBuiling(TileObject.Type.TOWN_HALL));
    }

    [Fact]
    public void NewBuildingSumsPerShopTab()
    {
        // Growth is counted from hall 1: mines and collectors each go from 1 to 3, giving 4, and
        // cannons from 2 to 3, giving 1. The second GOLD_MINE row grows by 9 - 9 = 0, so the sums
        // cannot show which row was used; the last assertion shows that the first one wins.
        TownHallLevelReference.Init(Table(header,
            Row(TileObject.Type.GOLD_MINE, 1, 2, 3), Row(TileObject.Type.ELIXIR_COLLECTOR, 1, 2, 3),
            Row(TileObject.Type.GOLD_MINE, 9, 9, 9), Row(TileObject.Type.CANNON, 2, 2, 3), Row(TileObject.Type.TOWN_HALL, 1, 1, 1)));
        Assert.Equal(4, TownHallLevelReference.GetNewBuildingsNum(BuildingReference.ListType.RESOURCES, 3));
        Assert.Equal(1, TownHallLevelReference.GetNewBuildingsNum(BuildingReference.ListType.DEFENSES, 3));
        Assert.Equal(0, TownHallLevelReference.GetNewBuildingsNum(BuildingReference.ListType.WALL, 3));
        Assert.Equal(5, TownHallLevelReference.GetTotalNewBuildingsNum(3));
        Assert.Equal(1, TownHallLevelReference.Get(TileObject.Type.GOLD_MINE)!.numBuilding[0]);
    }

    [Fact]
    public void BuildingsLeftAfterAnUpdateMayBeNegative()
    {
        // Here the placed buildings are subtracted: 3 cannons allowed at hall 3 less 5 placed is
        // -2, with no clamp at zero. The 10 flags are left out of the sum, or it would be 8.
        // Without an ObjectManager nothing counts as placed, which leaves 3.
        TownHallLevelReference.Init(Table(header, Row(TileObject.Type.CANNON, 2, 2, 3), Row(TileObject.Type.FLAG, 10, 10, 10)));
        ObjectManager.Instance!.numbObjects[(int)TileObject.Type.CANNON] = 5;
        Assert.Equal(-2, TownHallLevelReference.GetTotalNewBuildingsNumAfterUpdateGame(3));
        ObjectManager.Instance = null;
        Assert.Equal(3, TownHallLevelReference.GetTotalNewBuildingsNumAfterUpdateGame(3));
    }

    [Fact]
    public void NextTownHallToBuildMore()
    {
        TownHallLevelReference.Init(Table(header, Row(TileObject.Type.GOLD_MINE, 3, 3, 4, 4, 5)));
        var row = BuildingReference.Get(TileObject.Type.GOLD_MINE, 1) ?? MakeMineRow();
        // With 3 placed, hall 3 is the first to allow more (4). Passing true counts one extra
        // building, so 4 are compared, hall 5 is the first to allow more, and numCurrentBuilding
        // is left at 4. With 5 placed no hall allows more, and the answer is -1.
        ObjectManager.Instance!.numbObjects[(int)TileObject.Type.GOLD_MINE] = 3;
        Assert.Equal(3, row.GetNextTownHalLevelToBuildMore(false));
        Assert.Equal(5, row.GetNextTownHalLevelToBuildMore(true));
        Assert.Equal(4, row.numCurrentBuilding);
        ObjectManager.Instance.numbObjects[(int)TileObject.Type.GOLD_MINE] = 5;
        Assert.Equal(-1, row.GetNextTownHalLevelToBuildMore(false));
    }

    [Fact]
    public void TownHallTestsForBuildingAndUpgrading()
    {
        TownHallLevelReference.Init(Table(header, Row(TileObject.Type.GOLD_MINE, 1, 2, 3)));
        var row = MakeMineRow();
        // Hall 2 allows two mines, so a second may be built but not a third. The upgrade check
        // ignores the placed count and still passes at two; it fails only for the level 3 row,
        // which hall 2 does not satisfy.
        player.townHallLevel = 2;
        ObjectManager.Instance!.numbObjects[(int)TileObject.Type.GOLD_MINE] = 1;
        Assert.True(row.PassTownHallRequireToBuild());
        Assert.Same(TownHallLevelReference.Get(TileObject.Type.GOLD_MINE), row.townHallLevelRef);
        ObjectManager.Instance.numbObjects[(int)TileObject.Type.GOLD_MINE] = 2;
        Assert.False(row.PassTownHallRequireToBuild());
        Assert.True(row.PassTownHallRequireToUpgrade());
        var level3 = ResourceBuildingReference.Get(TileObject.Type.GOLD_MINE, 3)!;
        Assert.False(level3.PassTownHallRequireToUpgrade());
    }

    [Fact]
    public void KindWithoutTownHallRowIsNeverAllowed()
    {
        // A missing row means none allowed, not unlimited, even with no mine placed.
        TownHallLevelReference.Init(Table(header, Row(TileObject.Type.CANNON, 2)));
        Assert.False(MakeMineRow().PassTownHallRequireToBuild());
        Assert.Equal(-1, MakeMineRow().GetNextTownHalLevelToBuildMore(false));
    }

    [Fact]
    public void CrossTableLookupOrder()
    {
        // The generated column names carry no meaning, so the loaders have to find cells by
        // position.
        string[] resHeader = [.. Enumerable.Range(0, 20).Select(i => $"c{i}")];
        string[] defHeader = [.. Enumerable.Range(0, 29).Select(i => $"c{i}")];
        string[] otherHeader = [.. Enumerable.Range(0, 23).Select(i => $"c{i}")];
        // The same kind in three tables: the resource row wins, then the defence row, then the other-buildings row.
        ResourceBuildingReference.Init(Table(resHeader, ["R", "0", "1", "", "5", "", "", "", "", "", "", "1", "", "1", "1", "", "P", "R", "1", "1"]));
        DefensiveBuildingLevelReference.Init(Table(defHeader,
            ["0", "1", "9", "", "", "420", "6", "", "", "", "", "", "", "1", "4", "", "P", "D", "3", "1", "0", "0", "0", "0", "0", "0", "0", "0", "0"]));
        OtherBuildingReference.Init(Table(otherHeader,
            ["O", "0", "1", "7", "", "", "", "", "", "1", "1", "3", "P", "O", "4", "1", "0", "0", "0", "0", "0", "0", "0"]));
        Assert.Equal("R", BuildingReference.Get(TileObject.Type.CANNON, 1)!.displayName);
        // A header without rows empties the table, which lets the lookup fall through to the next
        // one in order.
        ResourceBuildingReference.Init(Table(resHeader));
        Assert.Equal("D", BuildingReference.Get(TileObject.Type.CANNON, 1)!.displayName);
        DefensiveBuildingLevelReference.Init(Table(defHeader));
        Assert.Equal("O", BuildingReference.Get(TileObject.Type.CANNON, 1)!.displayName);
        // Given a list type, the lookup stays within it: the cannon row is now only among the
        // other buildings, so WALL and SHIELDS find nothing.
        Assert.Equal("O", BuildingReference.Get(TileObject.Type.CANNON, BuildingReference.ListType.OTHER_BUILDING, 1)!.displayName);
        Assert.Null(BuildingReference.Get(TileObject.Type.CANNON, BuildingReference.ListType.WALL, 1));
        Assert.Null(BuildingReference.Get(TileObject.Type.CANNON, BuildingReference.ListType.SHIELDS, 1));
    }

    [Fact]
    public void ShieldOffersFollowTheSettings()
    {
        BuildingReference.InitShield();
        Assert.Equal(["ONE DAY SHIELD", "TWO DAY SHIELD", "ONE WEEK SHIELD", "TWO HOUR GUARD"],
            BuildingReference.listShields.Select(s => s.displayName));
        var guard = BuildingReference.Get(Shield.Type.TWO_HOUR_GUARD)!;
        // The guard costs 10 gems, lasts 7200 seconds (2 hours) and has a cooldown of 82800
        // seconds (23 hours).
        Assert.Equal((10, 82800, 7200), (guard.priceGem, guard.cooldownSeconds, guard.effectTimeSeconds));
        Assert.All(BuildingReference.listShields, s => Assert.Equal(BuildingReference.ListType.SHIELDS, s.listType));
        // Get reads this shared list directly, so clearing it removes the offers until InitShield
        // fills it again.
        BuildingReference.listShields.Clear();
        Assert.Null(BuildingReference.Get(Shield.Type.ONEDAY));
    }

    [Fact]
    public void DecorationTabFollowsTheSeason()
    {
        BuildingReference.InitShield();
        Assert.Equal(22, BuildingReference.shopDecorations.Length);
        Assert.Equal(TileObject.Type.FLAG, BuildingReference.shopDecorations[0]);
        // Changing a flag does nothing to the list until it is rebuilt. The Ramadan flag adds 11
        // entries and takes the first place from FLAG; the redeem flag adds one more, giving 34.
        GameConstants.ENABLE_RAMADAN_DECO = true;
        BuildingReference.InitShield();
        Assert.Equal(33, BuildingReference.shopDecorations.Length);
        Assert.Equal(TileObject.Type.RAMADAN_INCENSE, BuildingReference.shopDecorations[0]);
        Global.isRedeemDecor = true;
        BuildingReference.InitShopDecor();
        Assert.Equal(34, BuildingReference.shopDecorations.Length);
        Assert.True(BuildingReference.IsBuilding(TileObject.Type.RAMADAN_CROSSSWORDS));
    }

    /// <summary>
    /// Replaces the whole resource table with gold mine rows for levels 1 and 3 and returns level
    /// 1. Level 2 is absent, and a caller that wants level 3 must look it up after this call.
    /// </summary>
    private static ResourceBuildingReference MakeMineRow()
    {
        string[] resHeader = [.. Enumerable.Range(0, 20).Select(i => $"c{i}")];
        ResourceBuildingReference.Init(Table(resHeader,
            ["Mine", "13", "1", "150", "", "", "10", "3", "500", "200", "400", "1", "5", "3", "1", "10", "GoldMine", "Gold Mine", "3", "1"],
            ["Mine", "13", "3", "700", "", "", "900", "30", "1500", "600", "480", "3", "9", "3", "1", "30", "GoldMine", "Gold Mine", "3", "1"]));
        return ResourceBuildingReference.Get(TileObject.Type.GOLD_MINE, 1)!;
    }
}
