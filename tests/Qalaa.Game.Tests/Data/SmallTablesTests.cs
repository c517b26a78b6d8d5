/*
 * Feeds short tables built in code to the obstacle, trophy, daily reward, achievement and campaign
 * references, then checks the parsed rows and the lookups. The references are static, so Dispose
 * initialises each of them again to keep one test's rows out of the next. The constructor switches
 * to an empty data folder before any table is read.
 */
using Qalaa.Game.Data;
using Qalaa.Game.Village.Objects;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.Data;

public sealed class SmallTablesTests : IDisposable
{
    public SmallTablesTests() => UseEmptyDataFolder();

    public void Dispose()
    {
        ObstacleReference.Init("");
        TrophyReference.Init("");
        DailyRewardsReference.Init("");
        AchievementReference.Init("");
        CampaignReference.Init("");
    }

    private static readonly string[] obstacleHeader = [.. Enumerable.Range(0, 15).Select(i => $"c{i}")];

    /// <summary>
    /// Only the kind in the second cell and the position in the tenth vary, so differences between
    /// rows come from those two.
    /// </summary>
    private static string[] Obstacle(int kind, string position = "-") =>
        ["Tree", $"{kind}", "30", "5", "", "1000", "0.15", "", "", position, "7", "PalmTree", "Palm Tree", "2", "0"];

    /// <summary>
    /// Kind 7 becomes type 2007. Loading the same table twice must still leave one spawn tree,
    /// which shows that the list is rebuilt and not added to. The stone row has the same name cells
    /// as the tree, so the kind decides what respawns.
    /// </summary>
    [Fact]
    public void ObstacleKindsCountFromTwoThousandAndTreesRespawn()
    {
        ObstacleReference.Init(Table(obstacleHeader, Obstacle(7), Obstacle(8)));
        ObstacleReference.Init(Table(obstacleHeader, Obstacle(7), Obstacle(8)));
        Assert.Equal(TileObject.Type.LARGE_TREE, ObstacleReference.listObstacle[0].type);
        Assert.Equal(TileObject.Type.SMALL_STONE1, ObstacleReference.listObstacle[1].type);
        Assert.Single(ObstacleReference.spawnTrees);
    }

    /// <summary>
    /// One row answers for the numbers 1, 3 and 5, so the number is no row index; only 0 is turned
    /// down here.
    /// </summary>
    [Fact]
    public void ObstacleLookupsByKindAndByNumber()
    {
        ObstacleReference.Init(Table(obstacleHeader, Obstacle(7)));
        Assert.NotNull(ObstacleReference.Get(TileObject.Type.LARGE_TREE, 5));
        Assert.NotNull(ObstacleReference.Get(2007, 1));
        Assert.Null(ObstacleReference.Get(2007, 0));
        Assert.NotNull(BuildingReference.Get(TileObject.Type.LARGE_TREE, BuildingReference.ListType.OBSTACLES, 3));
    }

    [Theory]
    [InlineData("3,4", new[] { 3, 4 })]
    [InlineData("-", null)]
    [InlineData("", null)]
    public void ObstaclePositions(string cell, int[]? expected)
    {
        ObstacleReference.Init(Table(obstacleHeader, Obstacle(1, cell)));
        Assert.Equal(expected, ObstacleReference.listObstacle[0].initPosition);
    }

    /// <summary>
    /// Odds are rounded to two decimals with halves going to the even digit: 0.125 becomes 0.12 and
    /// 0.875 becomes 0.88. A difference of 50 takes the row for 100, -10 takes the first row and
    /// 5000 the last.
    /// </summary>
    [Fact]
    public void TrophyOddsAreRoundedAndTheLastRowCoversLargerDifferences()
    {
        TrophyReference.Init(Table(["d", "h", "l"], ["0", "0.5", "0.5"], ["100", "0.125", "0.875"]));
        Assert.Equal(0.12f, TrophyReference.list[1].probabilityHigher);
        Assert.Equal(0.88f, TrophyReference.list[1].probabilityLower);
        Assert.Equal(0.5f, TrophyReference.GetHigherByRange(-10));
        Assert.Equal(0.12f, TrophyReference.GetHigherByRange(50));
        Assert.Equal(0.88f, TrophyReference.GetLowerByRange(5000));
    }

    [Fact]
    public void DailyRewardsHoldOneRewardPerLeague()
    {
        string[] header = [.. Enumerable.Range(0, 9).Select(i => $"c{i}")];
        // One cell per league after the day, each with gold, water, oil and pearl. Day 2, league 7
        // gives "200,7,0,2".
        string[] Day(int day) => [$" {day} ", .. Enumerable.Range(0, 8).Select(l => $"{day * 100},{l},0,{day}")];
        DailyRewardsReference.Init(Table(header, Day(1), Day(2)));
        var league2 = DailyRewardsReference.GetRewardsList(2);
        Assert.Equal([1, 2], league2.Select(r => r.dayType));
        Assert.All(league2, r => Assert.Equal(2, r.leagueType));
        var reward = DailyRewardsReference.Get(2, 7)!;
        Assert.Equal((200, 7, 0, 2), (reward.gold, reward.water, reward.oil, reward.pearl));
        Assert.Null(DailyRewardsReference.Get(3, 0));
        // A reward cell with three numbers stops the load with an exception. By then the two
        // earlier days are gone and day 1 has been read, so one entry remains.
        string[] shortCell = [.. Day(3)];
        shortCell[4] = "1,2,3";
        Assert.Throws<FormatException>(() => DailyRewardsReference.Init(Table(header, Day(1), shortCell)));
        Assert.Single(DailyRewardsReference.listDailyRewards);
    }

    /// <summary>
    /// The empty star cell is found under star 0, and the spaces around numbers and names are
    /// dropped.
    /// </summary>
    [Fact]
    public void AchievementsWithAnEmptyStarHaveNone()
    {
        AchievementReference.Init(Table(["t", "s", "n", "d", "e", "g", "q"], [" 3 ", "", " cleargrounds ", "Remove", "10", "5", " 50 "]));
        var row = AchievementReference.Get(3, 0)!;
        Assert.Equal(("cleargrounds", 50), (row.name, row.reqQuantity));
    }

    [Fact]
    public void CampaignLevelsAndMissingMaps()
    {
        CampaignReference.Init(Table(["t", "n", "r", "g", "w", "d", "h"], ["1", " Sand Gate ", "0", "500", "500", "", "1"]));
        var level = CampaignReference.Get(1)!;
        Assert.Equal("Sand Gate", level.displayName);
        Assert.Equal(CampaignReference.TownHallType.SP_LargeTent, level.townHallType);
        // The data folder is empty, so a level without a map gives null instead of throwing.
        Assert.Null(CampaignReference.GetMap(999));
        Assert.Null(CampaignReference.GetUnitInfor(999));
    }
}
