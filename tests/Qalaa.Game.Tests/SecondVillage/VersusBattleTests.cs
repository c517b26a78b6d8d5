/*
 * Pins down the rules of a versus battle that can be checked without playing one: clock repair and
 * start, the gate that leads home, slot names, crescents and destruction percentage. Most tests
 * feed plain values to static helpers and compare the result. The last one writes the progress and
 * result records through a HUD component and compares their keys in order. An engine is created
 * for each test, and Dispose resets the static fight state before shutting it down.
 */
using Qalaa.Engine;
using Qalaa.Game.SecondVillage.Battle;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The versus battle's clock, its way home, its troop bar, its crescents and the records the server receives.</summary>
public sealed class VersusBattleTests : IDisposable
{
    private readonly GameEngine engine = new();

    public void Dispose()
    {
        CB_FightScreen.ResetStaticVars();
        engine.Shutdown();
    }

    /// <summary>
    /// A clock of zero or more is kept. Down to and including -15 only the sign is flipped, so -3
    /// becomes 3, and below that the clock jumps to 180, the end of the fight.
    /// </summary>
    [Theory]
    [InlineData(42.5f, 42.5f)]
    [InlineData(-3f, 3f)]
    [InlineData(-15f, 15f)]
    [InlineData(-15.5f, 180f)]
    [InlineData(-400f, 180f)]
    public void A_negative_clock_is_repaired_far_below_zero_by_ending_the_fight(float passTime, float repaired) =>
        Assert.Equal(repaired, CB_BattleClock.Repair(passTime, CB_BattleClock.FIGHT_TIME));

    /// <summary>
    /// Time spent in preparation carries over only when it exceeds one second: 1 starts the fight
    /// at 0, but 1.5 starts it at 1.5. The restart limit is exclusive too, so exactly 120 does not
    /// restart.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(1f, 0f, false)]
    [InlineData(1.5f, 1.5f, false)]
    [InlineData(120f, 120f, false)]
    [InlineData(120.5f, 120.5f, true)]
    public void The_fight_starts_from_the_preparation_overshoot_and_restarts_the_game_past_two_minutes(float spent, float clock, bool restarts)
    {
        Assert.Equal(clock, CB_BattleClock.FightStart(spent));
        Assert.Equal(restarts, CB_BattleClock.RestartsOnLateStart(spent));
    }

    /// <summary>
    /// The gate opens on the first call after which both a press and an answer have come, and later
    /// calls return false. In "press,press,answer,answer" the third event starts the way home and
    /// the fourth must not start it again.
    /// </summary>
    [Theory]
    [InlineData("press,answer", 2)]
    [InlineData("answer,press", 2)]
    [InlineData("press,press,answer,answer", 3)]
    [InlineData("answer,answer,press,press", 3)]
    [InlineData("press,press", 0)]
    public void The_way_home_starts_once_whichever_of_the_press_and_the_answer_comes_last(string events, int startsAt)
    {
        var gate = new CB_ReturnGate();
        // Events are numbered from 1, so that 0 can stand for a call that started nothing and be
        // filtered out.
        var starts = events.Split(',').Select((e, i) => (e == "press" ? gate.Press() : gate.Answer()) ? i + 1 : 0).Where(i => i > 0).ToList();
        Assert.Equal(startsAt == 0 ? [] : [startsAt], starts);
    }

    [Theory]
    [InlineData(5, 6)]
    [InlineData(2, 9)]
    [InlineData(1, 10)]
    [InlineData(11, 0)]
    public void The_troop_bar_is_filled_with_empty_slots_up_to_eleven(int troopSlots, int empty) =>
        Assert.Equal(empty, CB_FightUIManager.FillerCount(troopSlots));

    /// <summary>
    /// The name is the two-digit kind, an underscore and a slot counted from 1, while the army
    /// index counts from 0: "03_5" gives 4. The empty slot's name gives -1, so it cannot be
    /// mistaken for index 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "00_1", 0)]
    [InlineData(3, 5, "03_5", 4)]
    public void A_slot_s_name_carries_its_army_index(int kind, int slot, string name, int index)
    {
        Assert.Equal(name, CB_FightUIManager.SlotName(kind, slot));
        Assert.Equal(index, CB_FightUIManager.ArmyIndexOf(name));
        Assert.Equal(-1, CB_FightUIManager.ArmyIndexOf(CB_FightUIManager.EMPTY_SLOT));
    }

    /// <summary>
    /// standing is what is left of total after the fall, and the percentage is rounded down: 501 of
    /// 1000 standing means 499 destroyed, so 49 and no crescent. The pause is null unless the fall
    /// brings the last two crescents together; reaching three from two leaves it null.
    /// </summary>
    [Theory]
    // Half the village brings the first crescent; 49.9 % is still 49.
    [InlineData(0, false, false, 10, 5, 1, false, 50, null)]
    [InlineData(0, false, false, 1000, 501, 0, false, 49, null)]
    // The hall brings one of its own, and then half of the village the second.
    [InlineData(0, false, true, 10, 9, 1, true, 10, null)]
    [InlineData(1, true, false, 10, 5, 2, true, 50, null)]
    [InlineData(2, true, false, 10, 0, 3, true, 100, null)]
    // The hall falling last brings the second and the third crescent at once, and the long pause.
    [InlineData(1, false, true, 10, 0, 3, true, 100, 5f)]
    public void Each_fall_gives_the_crescents_its_destruction_allows(int stars, bool hallDown, bool isHall, float total, float standing,
        int expectedStars, bool expectedHallDown, int expectedPercent, float? pause) =>
        Assert.Equal((expectedStars, expectedHallDown, expectedPercent, pause), CB_FightScreen.Crescents(stars, hallDown, isHall, total, standing));

    /// <summary>
    /// With a total of zero the share would be 0 / 0, so zero has to be handled apart from the
    /// division.
    /// </summary>
    [Fact]
    public void A_village_with_nothing_counted_is_never_destroyed() => Assert.Equal(0, CB_FightScreen.Percentage(0f, 0f));

    /// <summary>
    /// A parsed JsonObject lists its keys in the order they were written, so comparing sequences
    /// catches a moved key as well as a missing one.
    /// </summary>
    [Fact]
    public void The_progress_and_result_records_keep_their_key_order()
    {
        var hud = new GameObject("FightScreenUI").AddComponent<CB_FightUIManager>();

        var store = new Qalaa.Game.Net.JsonSectionStore(1024);
        // Start hands out the writer and Take returns what was written, so each record is taken
        // before the store is started for the next.
        hud.WriteBattleData(store.Start());
        var progress = System.Text.Json.Nodes.JsonNode.Parse(store.Take())!.AsObject().Select(p => p.Key);
        hud.WriteResultData(store.Start(), [2, 0, 1, 0, 0]);
        var result = System.Text.Json.Nodes.JsonNode.Parse(store.Take())!.AsObject();

        Assert.Equal(["percentDamage", "numStars", "username", "userId", "userClanId", "userClanName", "userClanSymbol", "userTrophy", "opponentId",
            "opponentName", "opponentClanId", "opponentClanName", "opponentClanSymbol", "opponentTrophy", "storageReplay", "serverTime",
            "hudBeforeBattle", "hudAfterBattle", "unitBeforebattle", "battleTime"], progress);
        Assert.Equal(["gainedTrophy", "percentDamage", "numStars", "username", "userId", "userClanId", "userClanName", "userClanSymbol", "userTrophy",
            "units", "unitLevel", "lootTrophy", "opponentId", "opponentName", "opponentClanId", "opponentClanName", "opponentClanSymbol",
            "opponentTrophy", "serverTime", "hudBeforeBattle", "hudAfterBattle", "unitBeforebattle", "battleTime"], result.Select(p => p.Key));
        // Counts are written by position with their zeros kept, unlike the result cells, which
        // skip unused kinds. The level list has 64 entries although only five counts were passed.
        Assert.Equal("[2,0,1,0,0]", result["units"]!.ToJsonString());
        Assert.Equal(64, result["unitLevel"]!.AsArray().Count);
    }
}
