/*
 * Checks what a save sends to the server and what happens when the server refuses it. The
 * constructor loads a small game state; tests then either write the state directly and inspect its
 * sections, or run a save through the scene and read the collected request. Answer(0) plays an
 * accepted save and Answer(3) a failed one. Gem records, removed obstacles and the cart flag are
 * taken from static lists when a body is built, so failure has to put them back.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Account;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using Qalaa.Game.Village.Walls;
using static Qalaa.Game.Tests.Data.SaveScene;

namespace Qalaa.Game.Tests.Data;

public sealed class SaveBodyTests : IDisposable
{
    private static readonly string[] fullOrder =
    [
        "Settings", "Objects", "HUD", "clanUnits", "Units", "Campaigns", "ObstacleRespawn", "BOPRespawn", "UserId", "ver",
        "kavelWarTutorial", "kavelWarInOutTutorial", "CB_Objects", "CB_Units", "CB_ObstacleRespawn", "lastReadMes", "news",
        "ChapterManager", "CBTutorial", "Train", "FAchiev",
    ];

    /// <summary>
    /// Same sections as fullOrder; the one difference is FAchiev, which follows BOPRespawn here and
    /// comes last in a full save.
    /// </summary>
    private static readonly string[] changesOrder =
    [
        "Settings", "Objects", "HUD", "clanUnits", "Units", "Campaigns", "ObstacleRespawn", "BOPRespawn", "FAchiev", "UserId",
        "ver", "kavelWarTutorial", "kavelWarInOutTutorial", "CB_Objects", "CB_Units", "CB_ObstacleRespawn", "lastReadMes",
        "news", "ChapterManager", "CBTutorial", "Train",
    ];

    private readonly SaveScene village = new();

    public SaveBodyTests()
    {
        ServerConfig.Init();
        // This version, not the 4.0.5 inside the loaded Objects section, is what the written state
        // must carry as ver.
        ServerConfig.Instance!.subVersion = "4.0.7";
        village.gameData.LoadData(Parse($$"""
            {"UserId": "{{USER_ID}}", "Objects": {"bds": [{"ty": 27, "ti": [20, 20, 4, 5]}], "ver": "4.0.5"},
             "HUD": {"hInfo": [6, 120, 3000, 2500, 40, 90, 5]}, "Units": {"units": [3], "unitLevel": [], "heroesHP": []},
             "CB_Objects": {"bds": []}, "CB_Units": {"unitLevel": [2]}, "wallReferences": [0]}
            """));
        // Capacities lie above the loaded amounts, so a cut to capacity cannot alter values such
        // as the 3000 gold checked later.
        village.player.maxGoldCapacity = village.player.maxWaterCapacity = village.player.maxDarkWaterCapacity = 5000;
    }

    public void Dispose() => village.Dispose();

    /// <summary>
    /// Writes the state through a section store and parses the result again, so the tests see the
    /// order and values that were really written.
    /// </summary>
    private static JsonObject WrittenState(bool changesOnly) =>
        JsonNode.Parse(GameData.WriteGameState(new JsonSectionStore(4096), changesOnly))!.AsObject();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SectionsComeInTheirOrderFromTheirOwners(bool changesOnly)
    {
        var state = WrittenState(changesOnly);
        Assert.Equal(changesOnly ? changesOrder : fullOrder, state.Select(p => p.Key));
        Assert.Equal(USER_ID, (string)state["UserId"]!);
        Assert.Equal("4.0.7", (string)state["ver"]!);
        Assert.Equal(3000, (int)state["HUD"]!["hInfo"]![2]!);
        // With no village built yet the full record is the one read; a change save has nothing to report.
        if (changesOnly)
            Assert.Empty(state["Objects"]!["cbs"]!.AsArray());
        else
            Assert.Equal(5, (int)state["Objects"]!["bds"]![0]!["ti"]![3]!);
        Assert.Equal(2, (int)state["CB_Units"]!["unitLevel"]![0]!);
        // A full write also leaves its state in pauseData.
        if (!changesOnly)
            Assert.Equal(3, (int)GameData.pauseData!["Units"]!["units"]![0]!);
    }

    [Fact]
    public void FullSaveWhileCachingAddsAchievementsAndKeepsTheCopy()
    {
        // The flag works once: the next full write inserts Achievement between Train and FAchiev,
        // keeps an equal copy in cacheUser and clears the flag.
        GameData.shouldCacheData = true;
        var state = WrittenState(false);
        Assert.Equal(["Train", "Achievement", "FAchiev"], state.Select(p => p.Key).TakeLast(3));
        Assert.False(GameData.shouldCacheData);
        Assert.Equal(state.ToJsonString(), GameData.cacheUser!.ToJsonString());
    }

    [Fact]
    public void SecondVillageSaveRewritesItsSectionsInTheLoadedState()
    {
        // Three sources are made to differ so the result shows which one was used: the walls are
        // changed in the loaded state, while both object managers get buildings the stored
        // sections do not have.
        GameData.user!["wallReferences"] = new JsonArray(1, 2);
        CB_ObjectManager.LoadData(Parse("""{"bds": [{"ty": 100, "ti": [1, 1, 3]}]}"""));
        ObjectManager.LoadData(Parse("""{"bds": [{"ty": 1000, "ti": [0, 0, 1, 1]}]}"""));
        var state = GameData.CB_BuildGameState(true);

        // The result is the loaded state itself, edited in place, so sections the second village
        // does not own, such as wallReferences, pass through untouched.
        Assert.Same(GameData.user, state);
        Assert.Equal([1, 2], state["wallReferences"]!.AsArray().Select(n => (int)n!));
        // The main village's sections are the stored ones, not the object manager's.
        Assert.Equal(27, (int)state["Objects"]!["bds"]![0]!["ty"]!);
        Assert.Equal(100, (int)state["CB_Objects"]!["bds"]![0]!["ty"]!);
        Assert.False(state.ContainsKey("Train"));
    }

    [Fact]
    public void GemRecordsGoOutWithOneBodyAndTheNextIsEmpty()
    {
        village.ShowVillage();
        GemTracking.AddGemUsed(GemTracking.BOOST, 10, 80, "");
        GemTracking.AddGemGained(GemTracking.ADD_PEAR_FROM_ACHIEVEMENT, 5, 85, "");
        village.gameData.SaveChangesOnly(true, false);
        // Accepting the first save means its two records are not put back, so the second body
        // carries an empty list.
        village.sent[0].Answer(0);
        village.gameData.SaveChangesOnly(true, false);

        Assert.Equal(2, village.sent.Count);
        var first = GemSpent(village.sent[0]);
        Assert.Equal(["boost", "achiev"], first.Select(r => (string)r!["type"]!));
        Assert.Equal("[]", GemSpent(village.sent[1]).ToJsonString());
    }

    [Fact]
    public void AFailedSaveIsSentAgainWholeWithItsGemRecordsAheadOfNewerOnes()
    {
        village.ShowVillage();
        GemTracking.AddGemUsed(GemTracking.FINISH_BUILDING, 30, 60, "building: TOWN_HALL | level:5");
        village.gameData.SaveChangesOnly(true, false);
        // This record is added while the first save is still unanswered, so that the restore has
        // something newer to go ahead of.
        GemTracking.AddGemUsed(GemTracking.BOOST, 10, 50, "");
        village.sent[0].Answer(3);
        // A second answer to the same request is not its answer any more.
        village.sent[0].Answer(3);

        // The failure alone triggers the resend, as a whole save rather than a change save. It
        // carries both the restored record and the newer one. Once it is accepted, saves report
        // changes only again.
        var again = Assert.Single(village.sent.Skip(1));
        Assert.Equal(SFSConnector.SAVE_TYPE_ALL, again.saveType);
        Assert.Equal(["finishBuilding", "boost"], GemSpent(again).Select(r => (string)r!["type"]!));
        again.Answer(0);
        Assert.Empty(GemTracking.listGemUSed);
        village.gameData.SaveChangesOnly(true, false);
        Assert.Equal(SFSConnector.SAVE_TYPE_CHANGES_ONLY, village.sent[^1].saveType);
    }

    [Fact]
    public void AFailedSaveKeepsItsRemovedObstaclesAndCartReportForTheNextSave()
    {
        village.ShowVillage();
        Obstacle.listRemovedObstacle.Clear();
        Obstacle.listRemovedObstacle.Add(new("bush-1", 2, TileObject.Type.BUSH));
        LootCart.createdNewLootCart = true;
        village.gameData.SaveChangesOnly(true, false);
        Obstacle.listRemovedObstacle.Add(new("rock-1", 0, TileObject.Type.SMALL_STONE1));
        // Building the body clears the cart flag, so a failed save must set it again or the report
        // would be lost.
        Assert.False(LootCart.createdNewLootCart);
        village.sent[0].Answer(3);

        var again = Assert.Single(village.sent.Skip(1));
        // The returned bush comes before the rock added in the meantime. The ty field is the
        // enum's number, 2001 for BUSH and 2008 for SMALL_STONE1.
        Assert.Equal("""[{"uId":"bush-1","gem":2,"ty":2001},{"uId":"rock-1","gem":0,"ty":2008}]""",
            System.Text.Encoding.UTF8.GetString(again.body.GetBytes("removedObstacles")!));
        Assert.True(again.body.GetBool("completedLootCart"));
        again.Answer(0);
        Assert.Empty(Obstacle.listRemovedObstacle);
        Assert.False(LootCart.createdNewLootCart);
    }

    [Fact]
    public void NoConnectionMeansNoBodyAndNoRecordTaken()
    {
        village.ShowVillage();
        village.client.IsConnected = false;
        GemTracking.AddGemUsed(GemTracking.BOOST, 10, 80, "");
        // The connection has to be tested before the records are taken from the list; otherwise
        // the boost record would leave it with no request to carry it.
        village.gameData.SaveChangesOnly(true, false);
        Assert.Single(GemTracking.listGemUSed);
        Assert.Empty(village.sent);
    }

    [Fact]
    public void BodyCarriesTheTypeHistoryFlagAndStateBytes()
    {
        village.ShowVillage();
        AccountManager.isFixedUID = true;
        // The first argument arrives in the body as saveHistory. Save sends the whole state, so
        // its sections follow fullOrder.
        village.gameData.Save(true, false);
        var request = Assert.Single(village.sent);
        Assert.Equal(SFSConnector.SAVE_TYPE_ALL, request.body.GetInt("saveType"));
        Assert.True(request.body.GetBool("saveHistory"));
        Assert.Equal(fullOrder, GameState(request).Select(p => p.Key));
    }
}
