/*
 * Checks what the sample battle computes: the opponent's built-in village, the result drawn for
 * the opponent, the victory test that reads it, the record built for the server, and the levels
 * the developer skip gives. Most of the state lives in static members of CB_Tutorial, so the
 * constructor sets it before each case and Dispose puts it back. The order of calls matters:
 * SaveFightDataLocal stores both results and moves the action on, and only then can IsVictory and
 * TalkKey read them. The village and the record are parsed back from JSON text, so the checks
 * cover key order and exact form as well as values.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.UI;
using Actions = Qalaa.Game.SecondVillage.UI.CB_Tutorial.Actions;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The sample battle: the built-in village, the opponent's invented result, and the record sent to the server.</summary>
public sealed class TutorialBattleTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the engine exists by the time the
    /// tutorial's GameObject is created.
    /// </summary>
    private readonly GameEngine engine = new();
    private readonly CB_Tutorial tutorial;

    public TutorialBattleTests()
    {
        // Save requests raised during a test end in this empty callback.
        CB_Tutorial.saveRequested = _ => { };
        tutorial = new GameObject("Tutorial").AddComponent<CB_Tutorial>();
        // Starting from BattleSample lets a later check on ShowBattleResult prove that
        // SaveFightDataLocal moved the action.
        CB_Tutorial.SetAction(Actions.BattleSample);
    }

    /// <summary>
    /// Static values outlive the test instance, so each one a test changes is put back here; the
    /// seeded generator gives way to an unseeded one, or later draws would follow the last fixed
    /// seed.
    /// </summary>
    public void Dispose()
    {
        CB_Tutorial.saveRequested = null;
        CB_Tutorial.SetAction(Actions.End);
        CB_Tutorial.fightResultData = null;
        CB_Tutorial.opponentFightResultData = null;
        CB_Tutorial.random = new Random();
    }

    [Fact]
    public void The_built_in_village_holds_its_five_buildings_then_ten_rows_of_five_walls()
    {
        // The text is a JSON object whose "bds" array holds one record per building, and the order
        // of the array is part of what is checked: 5 buildings + 10 rows × 5 walls = 55.
        var records = JsonNode.Parse(CB_TutorialBattle.OpponentBuildingDataForFight())!["bds"]!.AsArray();
        Assert.Equal(55, records.Count);
        Assert.Equal([201, 300, 101, 1, 100], records.Take(5).Select(r => (int)r!["ty"]!));
        Assert.Equal("""{"ty":201,"uId":"","ti":[44,39,1,"null"]}""", records[0]!.ToJsonString());
        // Wall records sit at index 5 + 5 × row + place, counting from 0. Index 19 is row 2, place
        // 4, so x = 38 + 4 = 42; index 21 is row 3, place 1, so y = 40 + 1 = 41; index 54 is the
        // last wall.
        Assert.All(records.Skip(5), r => Assert.Equal(302, (int)r!["ty"]!));
        // The third row runs along x from (38, 39); the fourth down y from (38, 40); each wall numbers its place in the row.
        Assert.Equal("""{"ty":302,"uId":"","ti":[42,39,1,"null"],"sd":[0,4]}""", records[19]!.ToJsonString());
        Assert.Equal("""{"ty":302,"uId":"","ti":[38,41,1,"null"],"sd":[0,1]}""", records[21]!.ToJsonString());
        Assert.Equal("""{"ty":302,"uId":"","ti":[43,51,1,"null"],"sd":[0,4]}""", records[54]!.ToJsonString());
    }

    /// <summary>
    /// Both ends of a range can be drawn. Three crescents draw from 50 up to one below the player's
    /// percent, so 60 gives 50..59; two crescents at 80 percent stop at 49. Where nothing lies
    /// below the player's percent within the range, as with 3 and 50 or 0 and 0, the low end is the
    /// only result.
    /// </summary>
    [Theory]
    [InlineData(3, 100, 50, 99)]
    [InlineData(3, 60, 50, 59)]
    [InlineData(3, 50, 50, 50)]
    [InlineData(2, 80, 30, 49)]
    [InlineData(1, 40, 0, 39)]
    [InlineData(0, 30, 0, 29)]
    [InlineData(0, 0, 0, 0)]
    public void The_opponent_s_percent_is_drawn_from_the_range_of_the_player_s_crescents(int stars, int percent, int low, int high)
    {
        // Collects the draws of 400 fixed seeds, so the checks after the loop can show that both
        // ends are reached. The widest range has 50 values, and fixed seeds make the outcome the
        // same on each run.
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 400; seed++)
        {
            // The generator must be replaced before SaveFightDataLocal, which draws from it.
            CB_Tutorial.random = new Random(seed);
            tutorial.SaveFightDataLocal(stars, percent, 6);
            var drawn = CB_Tutorial.opponentFightResultData![1];
            Assert.InRange(drawn, low, high);
            seen.Add(drawn);
        }
        Assert.Contains(low, seen);
        Assert.Contains(high, seen);
        Assert.Equal([stars, percent, 6], CB_Tutorial.fightResultData);
        // The opponent gets one star fewer than the player with no floor at zero, so a player with
        // 0 stars expects -1 here.
        Assert.Equal(stars - 1, CB_Tutorial.opponentFightResultData![0]);
        Assert.Equal(Actions.ShowBattleResult, CB_Tutorial.currentAction);
    }

    /// <summary>
    /// No seed is set because the outcome holds for any draw: at 30 percent the opponent gets at
    /// most 29, a victory even with 0 stars, while at 0 percent both sides have 0 and the fight is
    /// a draw.
    /// </summary>
    [Theory]
    [InlineData(3, 100, true)]
    [InlineData(0, 30, true)]
    [InlineData(0, 0, false)]
    public void Only_an_opponent_who_destroyed_less_makes_a_victory(int stars, int percent, bool victory)
    {
        tutorial.SaveFightDataLocal(stars, percent, 4);
        Assert.Equal(victory, CB_Tutorial.IsVictory());
        Assert.Equal(victory ? "CBTutorial_text_WeGotTheLoot" : "CBTutorial_text_DrawFight", CB_Tutorial.TalkKey(CB_Tutorial.TalkSteps.WeGotTheLoot));
    }

    /// <summary>
    /// Builds the record from fixed inputs, so that only the victory flag varies between tests. The
    /// first two numbers of [2, 80, 6] come back as the player's "star" and "percentDamage", and
    /// the fixed time shows that month, day and hour are padded to two digits.
    /// </summary>
    private static string Record(bool victory) => CB_TutorialBattle.BattleLog(victory, new CB_TutorialBattle.Player("77", "Huda", "", "", 0),
        [2, 80, 6], [1, 45], JsonNode.Parse("""{"unitLevel":[2]}""")!.AsObject(), "Island Raider", new DateTime(2026, 3, 1, 9, 5, 7));

    [Fact]
    public void The_record_keeps_the_order_the_log_reads_with_the_opponent_under_its_blank_id()
    {
        // JsonObject lists its properties in the order of the text, so comparing the keys as
        // sequences fails when a key is moved, not only when one is missing.
        var record = JsonNode.Parse(Record(true))!.AsObject();
        Assert.Equal(["77", "opponentId", "serverTime", "userId", "___"], record.Select(p => p.Key));
        Assert.Equal("___", (string)record["opponentId"]!);
        Assert.Equal("2026/03/01 09:05:07", (string)record["serverTime"]!);
        Assert.Equal(["currentGold", "replayId", "water", "clanSymbol", "star", "cb_star", "currentWater", "currentTrophies", "units", "name",
            "percentDamage", "clanName", "gold", "clanId", "cb_inEvent", "trophies"], record["77"]!.AsObject().Select(p => p.Key));
        // The opponent's section has the player's keys in the same order, less "cb_star" and
        // "cb_inEvent".
        Assert.Equal(["currentGold", "replayId", "water", "clanSymbol", "star", "currentWater", "currentTrophies", "units", "name",
            "percentDamage", "clanName", "gold", "clanId", "trophies"], record["___"]!.AsObject().Select(p => p.Key));
        var opponentArmy = record["___"]!["units"]!;
        Assert.Equal([2, 2, 1], opponentArmy["unitLevel"]!.AsArray().Take(3).Select(n => (int)n!));
        Assert.Equal([0, 4, 0], opponentArmy["usedUnits"]!.AsArray().Take(3).Select(n => (int)n!));
    }

    [Theory]
    [InlineData(true, 5000, 1, 50)]
    [InlineData(false, 0, 0, 0)]
    public void The_victory_and_draw_forms_differ_only_in_their_reward(bool victory, int loot, int crescent, int trophies)
    {
        // The loot goes to both water and gold, and the trophies to both trophy fields, so each
        // expected number is compared twice.
        var own = JsonNode.Parse(Record(victory))!["77"]!;
        Assert.Equal((loot, loot, crescent, trophies, trophies), ((int)own["water"]!, (int)own["gold"]!, (int)own["cb_star"]!,
            (int)own["trophies"]!, (int)own["currentTrophies"]!));
        Assert.Equal((2, 80, true), ((int)own["star"]!, (int)own["percentDamage"]!, (bool)own["cb_inEvent"]!));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    public void The_developer_skip_raises_the_hall_by_one_from_0_or_1(int level, int raised)
    {
        // The hall gains a level but stops at 2, while the star lab is only lifted to at least 1:
        // level 1 gives 2 for the hall and 1 for the lab.
        Assert.Equal(raised, CB_Tutorial.SkipLevel(Game.SecondVillage.Buildings.CB_BuildingType.BUILDER_HALL, level));
        Assert.Equal(Math.Max(level, 1), CB_Tutorial.SkipLevel(Game.SecondVillage.Buildings.CB_BuildingType.STAR_LAB, level));
    }
}
