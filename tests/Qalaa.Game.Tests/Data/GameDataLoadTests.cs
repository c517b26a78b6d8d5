/*
 * Tests how a player's saved state, one JSON object, is handed out to the managers that own its
 * sections. FullState builds a complete state, and most tests remove or replace a section before
 * they load it. LoadData reads it for the main village, CB_LoadData for the second village and
 * LoadPlayerData for a village being viewed. The results are read from static fields of the
 * managers and from the player record, so several tests first put a marker value there to see
 * whether a load touches it. The last test covers the cached state that a campaign battle updates.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Account;
using Qalaa.Game.Army;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Social.War;
using Qalaa.Game.Story;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using Qalaa.Game.Village.Walls;
using static Qalaa.Game.Tests.Data.SaveScene;

namespace Qalaa.Game.Tests.Data;

public sealed class GameDataLoadTests : IDisposable
{
    private readonly SaveScene village = new();

    public void Dispose() => village.Dispose();

    /// <summary>A wall grid of the whole map with one wall joined both ways at its second cell.</summary>
    private static readonly string walls = "[0, 4" + string.Concat(Enumerable.Repeat(", 0", WallManager.TILE_COUNT - 2)) + "]";

    /// <summary>A full main-village state with every section its owner reads.</summary>
    private static JsonObject FullState(string userId = USER_ID) => Parse($$"""
        {
          "Settings": {"sound": 1, "music": 0},
          "Objects": {"bds": [{"ty": 27, "ti": [20, 20, 4, 5]}], "wallReferences": {{walls}}},
          "HUD": {"hInfo": [6, 120, 3000, 2500, 40, 90, 5], "trophies": 410},
          "clanUnits": {"occupied": 4, "units": [{"type": 1, "level": 2, "num": 4}]},
          "Units": {"units": [3, 0, 5], "unitLevel": [2, 1, 1], "heroesHP": []},
          "Campaigns": {"campaignData": ["1,3", "2,2"]},
          "ObstacleRespawn": "2024/05/01 10:00:00",
          "BOPRespawn": "2024/05/02 11:30:00",
          "UserId": " {{userId}} ",
          "ver": "4.0.5",
          "kavelWarTutorial": {"isCompleted": true},
          "kavelWarInOutTutorial": {"isCompleted": false},
          "CB_Objects": {"bds": [{"ty": 100, "ti": [3, 3, 4]}, {"ty": 100, "ti": [5, 5, 2]}]},
          "CB_Units": {"unitLevel": [2], "unitCamp": [1, 0, 0, 0, 0]},
          "CB_ObstacleRespawn": "null",
          "lastReadMes": "2024/04/30 08:00:00",
          "news": "2024/04/29 09:15:00",
          "ChapterManager": {"chapter": 3},
          "CBTutorial": {"Action": 6},
          "Train": {"queues": [[1, 2]]},
          "Achievement": [{"type": 7, "quantity": 410, "level": 2, "state": 0}],
          "FAchiev": [1, 2]
        }
        """);

    [Fact]
    public void FullStateReachesEveryOwner()
    {
        // The UserId in this state has a space on each side, so the load succeeds only because the
        // id is trimmed before it is compared.
        var state = FullState();
        village.gameData.LoadData(state);

        // These are checks of identity, not of equal content: the managers hold the nodes of the
        // loaded state itself, so a change made through one of them also shows in GameData.user.
        Assert.Same(state, GameData.user);
        Assert.Same(state["Objects"], ObjectManager.objectsData);
        Assert.Equal([0, 4, 0], WallManager.references.Take(3));
        // The wall text is a 0 and a 4 followed by TILE_COUNT - 2 zeros, which makes exactly one
        // entry per tile.
        Assert.Equal(WallManager.TILE_COUNT, WallManager.references.Count);
        // The numbers come from hInfo by position: level, experience and gold are its first three
        // and gems its sixth. The trophies have a field of their own.
        Assert.Equal((6, 120, 3000, 90, 410), (village.player.level, village.player.exp, village.player.gold, village.player.gem, village.player.trophies));
        Assert.Equal(4, ClanCastle.NumCurrentUnit());
        Assert.Same(state["Units"], UnitTrainingManager.unitsData);
        Assert.Same(state["Units"], GameData.unitsData);
        Assert.Same(state["Objects"], GameData.buildingsData);
        Assert.Same(state["Campaigns"], CampaignManager.campaignData);
        Assert.Equal(new DateTime(2024, 5, 1, 10, 0, 0), ObstacleManager.startRespawnTime);
        Assert.Equal(new DateTime(2024, 5, 2, 11, 30, 0), ObstacleManager.bopRespawnTime);
        Assert.True(KavelWarTutorial.isCompleted);
        // Objects of the second village have three numbers in ti, with the level third, while
        // those of the main village have the level fourth. The two barracks here are at levels 4
        // and 2.
        Assert.Same(state["CB_Objects"], GameData.CB_buildingsData);
        Assert.Same(state["CB_Units"], CB_UnitTrainingManager.unitsData);
        Assert.Equal(new DateTime(2024, 4, 30, 8, 0, 0), UIClanChat.lastReadMessage);
        Assert.Equal("2024/04/29 09:15:00", AccountManager.GetLastNewsTime());
        Assert.Same(state["ChapterManager"], ChapterManager.storyData);
        Assert.Equal(CB_Tutorial.Actions.End, CB_Tutorial.currentAction);
        Assert.Same(state["Train"], ArmyTrainingManager.trainData);
        Assert.Equal((410L, 2), (UIAchievements.GetAchievement(7).quantity, UIAchievements.GetAchievement(7).level));
        // The second village's builder barracks: the highest of their levels.
        Assert.Equal(4, GameData.levelBuilding[(int)CB_BuildingType.BUILDER_BARRACK]);
        // The count staying at 0 shows that the state was accepted as the player's own.
        Assert.Equal(0, SFSConnector.outOfSyncCount);
    }

    [Fact]
    public void The_starter_village_s_hall_already_counts_for_the_grand_hall()
    {
        var state = TestSupport.StarterState();
        state["UserId"] = USER_ID;
        // Single also fails if the starter village held no hall or more than one. The hall's level
        // is read from the state itself, so the test does not depend on its exact value.
        var hall = state["Objects"]!["bds"]!.AsArray().Single(o => (int)o!["ty"]! == (int)TileObject.Type.TOWN_HALL)!;
        var level = (int)hall["ti"]![3]!;
        Assert.True(level >= 3, "the starter hall stands at the first requirement's level");
        village.gameData.LoadData(state);

        var grandHall = UIAchievements.GetAchievement((int)AchievementReference.AchievementType.UPGRADE_TOWN_HALL);
        // The quantity is the hall's level at once, but the achievement itself stays at level 1
        // and waits to be claimed.
        Assert.Equal((level, 1, (int)UIAchievements.AchievementState.CLAIM_ACHIEVEMENT), ((int)grandHall.quantity, grandHall.level, grandHall.state));
    }

    /// <summary>
    /// The cases are an empty id, a blank one, the id of another player and no id at all; null
    /// makes the test remove the field.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("2077")]
    [InlineData(null)]
    public void StateThatDoesNotNameThePlayerIsRefused(string? dataId)
    {
        var own = FullState();
        village.gameData.LoadData(own);
        // The player's own state has just set the gold to 3,000, so 123 is a marker that a load
        // writing the HUD section would overwrite.
        village.player.gold = 123;
        var foreign = FullState();
        if (dataId == null)
            foreign.Remove("UserId");
        else
            foreign["UserId"] = dataId;
        foreign["Units"] = Parse("""{"units": [99], "unitLevel": [], "heroesHP": []}""");

        // Both loaders check the id for themselves, so two refusals are counted. Each must stop
        // before its first write, or the player's data would be mixed with that of another.
        village.gameData.LoadData(foreign);
        village.gameData.CB_LoadData(foreign);

        Assert.Same(own, GameData.user);
        Assert.Same(own["Units"], UnitTrainingManager.unitsData);
        Assert.Equal(123, village.player.gold);
        Assert.Equal(2, SFSConnector.outOfSyncCount);
        Assert.Contains("Out Of Sync - gameData is not yours", Engine.DataFolder.ReadAllText(LogManager.ERROR_LOG_FILE));
    }

    [Fact]
    public void MissingUnitsClearTheArmyAndMissingHudKeepsTheRecord()
    {
        // An army and a gold amount are put in place first, because the two missing sections are
        // treated differently: without Units the army is cleared to null, while without HUD the
        // player record keeps what it had.
        UnitTrainingManager.LoadData(Parse("""{"units": [1], "unitLevel": [], "heroesHP": []}"""));
        village.player.gold = 777;
        var state = FullState();
        state.Remove("Units");
        state.Remove("HUD");
        village.gameData.LoadData(state);
        Assert.Null(UnitTrainingManager.unitsData);
        Assert.Null(GameData.unitsData);
        Assert.Equal(777, village.player.gold);
    }

    /// <summary>
    /// The later of the two times wins, and the text "null" keeps the time already held. An empty
    /// text or a missing field clears it, even if a time was held before.
    /// </summary>
    [Theory]
    [InlineData("2024/04/01 00:00:00", "2024/03/01 00:00:00", "2024/04/01 00:00:00")]
    [InlineData("2024/04/01 00:00:00", "2024/05/01 00:00:00", "2024/05/01 00:00:00")]
    [InlineData(null, "2024/05/01 00:00:00", "2024/05/01 00:00:00")]
    [InlineData("2024/04/01 00:00:00", "null", "2024/04/01 00:00:00")]
    [InlineData(null, "null", null)]
    [InlineData("2024/04/01 00:00:00", "", null)]
    [InlineData("2024/04/01 00:00:00", null, null)]
    public void LastReadChatTimeOnlyMovesForward(string? before, string? loaded, string? after)
    {
        // The start value and the expected value go through the same conversion, so null in a case
        // means whatever that conversion gives for no time.
        UIClanChat.lastReadMessage = Utils.ConvertStringToTime(before);
        var state = FullState();
        if (loaded == null)
            state.Remove("lastReadMes");
        else
            state["lastReadMes"] = loaded;
        village.gameData.LoadData(state);
        Assert.Equal(Utils.ConvertStringToTime(after), UIClanChat.lastReadMessage);
    }

    [Fact]
    public void SecondVillageWithoutArmyGetsEveryUnitAtLevelOne()
    {
        var state = FullState();
        state.Remove("CB_Units");
        // FullState has a Train section, but loading the second village does not read it, so the
        // marker set here must survive.
        ArmyTrainingManager.LoadData(Parse("""{"kept": true}"""));
        village.gameData.CB_LoadData(state);

        var army = CB_UnitTrainingManager.unitsData!;
        // The army made for a missing section has 64 units at level 1 and five camps holding 0.
        Assert.Equal(Enumerable.Repeat(1, 64), army["unitLevel"]!.AsArray().Select(n => (int)n!));
        Assert.Equal([0, 0, 0, 0, 0], army["unitCamp"]!.AsArray().Select(n => (int)n!));
        Assert.True((bool)ArmyTrainingManager.trainData!["kept"]!);
    }

    [Fact]
    public void SecondVillageDuringItsBrokenBaseStepGetsTheTutorialArmy()
    {
        // The tutorial has to exist in the scene and stand at its broken base step before the
        // load, as that step decides which army is made.
        var tutorial = village.root.AddComponent<CB_Tutorial>();
        var state = FullState();
        state.Remove("CB_Units");
        state["CBTutorial"] = Parse("""{"Action": 2}""");
        CB_Tutorial.currentAction = CB_Tutorial.Actions.BrokenBuilderBase;
        village.gameData.CB_LoadData(state);
        Assert.True(tutorial.IsRunningAction(CB_Tutorial.Actions.BrokenBuilderBase));
        // Here only the first camp holds 0 and the other four hold -1, unlike the five zeros given
        // outside the tutorial.
        Assert.Equal([0, -1, -1, -1, -1], CB_UnitTrainingManager.unitsData!["unitCamp"]!.AsArray().Select(n => (int)n!));
    }

    /// <summary>
    /// A section that is there but has no bds list counts as missing just like an absent one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SecondVillageWithoutObjectsStopsWithTheMissingBaseReaction(bool hasSection)
    {
        var state = FullState();
        if (hasSection)
            state["CB_Objects"] = Parse("""{"wallReferences": []}""");
        else
            state.Remove("CB_Objects");
        village.gameData.CB_LoadData(state);
        Assert.Equal(1, SFSConnector.objectMissingCount);
        Assert.Null(CB_ObjectManager.objectsData);
        // The state does hold Campaigns, so null here shows that the load stopped at the missing
        // objects and did not go on to later sections.
        Assert.Null(CampaignManager.campaignData);
    }

    [Fact]
    public void SecondVillageLoadReadsTheMainVillageArmyBuildingLevels()
    {
        // With three dollar signs a value is inserted by three braces, so the pairs of closing
        // braces in this JSON stay plain text.
        village.gameData.LoadData(Parse($$$"""
            {"UserId": "{{{USER_ID}}}", "Objects": {"bds": [
              {"ty": 20, "ti": [1, 1, 3, 4]}, {"ty": 20, "ti": [2, 2, 3, 7]}, {"ty": 20, "ti": [3, 3, 3, 5]},
              {"ty": 26, "ti": [4, 4, 3, 2]}, {"ty": 13, "ti": [5, 5, 3, 9]}]}}
            """));
        village.gameData.CB_LoadData(FullState());
        // The highest level of each type is kept: 4, 7 and 5 for type 20 give 7. Type 13 is not
        // tracked. The state given to the second load has only a type 27 in its Objects, so these
        // levels must come from the state loaded before it.
        Assert.Equal(new Dictionary<int, int> { [20] = 7, [26] = 2 }, GameData.levelBuilding);
    }

    [Fact]
    public void EachTripToTheSecondVillageReadsTheDonatedTroopsOnce()
    {
        village.gameData.LoadData(FullState());
        village.gameData.CB_LoadData(FullState());
        village.gameData.CB_LoadData(FullState());
        // The 4 troops would become 8 or 12 if a load added to the list instead of replacing it.
        Assert.Equal(4, ClanCastle.NumCurrentUnit());
    }

    [Fact]
    public void ViewingAnotherVillageLeavesThePlayersRecordArmyAndBonus()
    {
        village.gameData.LoadData(FullState());
        village.player.maxGoldCapacity = 10000;
        village.player.fightScreenGoldBonus = 500;
        // The flag is set only after the player's own state is in, since from here on a load is
        // treated as that of another village.
        Global.isViewingOther = true;
        var other = Parse("""
            {"UserId": "555", "Objects": {"bds": [{"ty": 27, "ti": [1, 1, 4, 9]}]},
             "HUD": {"hInfo": [80, 0, 900000, 800000, 7000, 5, 10], "trophies": 3000},
             "Units": {"units": [50, 50], "unitLevel": [], "heroesHP": []}, "CB_Units": {"unitLevel": [9]}, "clanUnits": {"occupied": 30, "units": [{"type": 1, "level": 1, "num": 30}]}}
            """);
        // The viewed state differs from the player's own in each section checked below, so a value
        // shows which of the two it came from.
        GameData.viewOtherData = other;
        village.gameData.LoadPlayerData(other);

        Assert.Equal((6, 3000, 410), (village.player.level, village.player.gold, village.player.trophies));
        Assert.Equal(500, village.player.fightScreenGoldBonus);
        // The army, both here and in the second village, stays the player's own: unit level 2, not
        // the 9 of the viewed state.
        Assert.Same(GameData.user!["Units"], UnitTrainingManager.unitsData);
        Assert.Equal(2, (int)CB_UnitTrainingManager.unitsData!["unitLevel"]![0]!);
        // What is needed to show the other village does change hands, namely its objects and its
        // 30 clan troops.
        Assert.Same(other["Objects"], ObjectManager.objectsData);
        Assert.Equal(30, ClanCastle.NumCurrentUnit());
        Assert.Equal(USER_ID, GameData.user!["UserId"]!.GetValue<string>().Trim());
        // Viewing must not send anything to the server, or it could store the visited village
        // under this player.
        Assert.Empty(village.sent);
    }

    [Fact]
    public void CampaignBattleTakesOnlyTheUsedClanTroopsOffTheCache()
    {
        GameData.cacheUser = Parse("""
            {"HUD": {}, "clanUnits": {"occupied": 9, "units": [
              {"type": 1, "level": 2, "num": 4}, {"type": 3, "level": 1, "num": 2}, {"type": 5, "level": 1, "num": 3}]}}
            """);
        // The third argument holds the clan troops used in the battle, not those left over, so it
        // is subtracted from the cache. The HUD section is replaced as a whole.
        GameData.UpdateCacheData(Parse("""{"hInfo": [1]}"""), Parse("""{"units": []}"""),
            Parse("""{"occupied": 6, "units": [{"type": 1, "level": 2, "num": 1}, {"type": 3, "level": 1, "num": 2}]}"""),
            [], Parse("""{"campaignData": []}"""));

        var cached = GameData.cacheUser!;
        // The occupied number is worked out on its own, 9 less the given 6, and not summed from
        // the units.
        Assert.Equal(3, (int)cached["clanUnits"]!["occupied"]!);
        var left = cached["clanUnits"]!["units"]!.AsArray().Select(u => ((int)u!["type"]!, (int)u["num"]!));
        // Type 1 goes from 4 to 3. Type 3 used both of its troops, so its entry is removed instead
        // of staying with 0, and type 5 was not used and keeps its 3.
        Assert.Equal([(1, 3), (5, 3)], left);
        Assert.Equal(1, (int)cached["HUD"]!["hInfo"]![0]!);
        Assert.True(GameData.IsCachedUser());
        // The cache is static, so it lasts until ResetStatic clears it.
        GameData.ResetStatic();
        Assert.False(GameData.IsCachedUser());
    }
}
