/*
 * Covers what gems buy in training and the three stored quick-train armies beside the previous
 * one. A test sets the player's resources and the camp's room, starts a training manager and reads
 * the queue back as short text through Shape, or an army through Lines. Room decides how the queue
 * is split: units that fit are training, the rest wait in reserve. Gem records are static and so
 * are cleared for a fresh count.
 */
using Qalaa.Game.Army;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Q = Qalaa.Game.Army.TrainingTroopData.QueueType;
using TT = Qalaa.Game.Army.TrainingTroopData.TrainingType;

namespace Qalaa.Game.Tests.ArmyTraining;

/// <summary>Gems for training time (boosts and finish-now) and the quick-train armies with their save.</summary>
public sealed class BoostAndQuickTrainTests : ArmyTest
{
    private const int BARBARIAN = 0, ARCHER = 1, GIANT = 3, MINION = 10, SANDSTORM = 16;

    private readonly ArmyCamp camp;

    public BoostAndQuickTrainTests()
    {
        camp = Camp(1, 24, 24);
        Barrack(1, 36, 36);
        Player.water = 100000;
        Player.maxWaterCapacity = 100000;
        Player.darkWater = 0;
        Player.maxDarkWaterCapacity = 10000;
        GemTracking.Clear();
    }

    /// <summary>
    /// Resizes the camp, also halfway through a test, to change how many units fit.
    /// </summary>
    private void Room(int capacity) => camp.reference!.capacity = capacity;

    /// <summary>
    /// Writes the queue in order as kind, quantity and state, so 0x4 TRAINING is one entry of four
    /// barbarians. Splits and merges of entries show up in the text.
    /// </summary>
    private static string Shape(IEnumerable<TrainingTroopData> queue) =>
        string.Join(", ", queue.Select(e => $"{e.unitType}x{e.quantity} {(Q)e.queueType}"));

    /// <summary>
    /// The price is 30 gems: 29 buy nothing and leave no record. In the last case 600000 ms are
    /// still running, and buying again sets the boost to a full hour without adding the rest.
    /// </summary>
    [Theory]
    // gems held, boost left before: boost after, gems after, records
    [InlineData(29, 0, 0, 29, 0)]
    [InlineData(30, 0, 3600000, 0, 1)]
    [InlineData(500, 600000, 3600000, 470, 1)]
    public void A_troop_boost_is_bought_for_its_price_and_always_runs_its_full_hour(int gems, int before, int after, int gemsAfter, int records)
    {
        Player.gem = gems;
        var training = Training();
        training.boostTimeTroopLeftMilli = before;
        training.EnableBoostTroop();
        Assert.Equal(after, training.GetBoostTimeLeftMilli());
        Assert.Equal(gemsAfter, Player.GetGem());
        Assert.Equal(records, GemTracking.listGemUSed.Count(r => (string?)r["type"] == GemTracking.BOOST));
        Assert.Equal(0, training.GetSpellBoostTimeLeftMilli());
    }

    /// <summary>
    /// The spell boost has its own countdown and price, here 100 - 90 = 10 gems.
    /// </summary>
    [Fact]
    public void The_spell_boost_speeds_the_spell_queue_only()
    {
        Player.gem = 100;
        var training = Training();
        training.EnableBoostSpell();
        Assert.Equal(3600000, training.GetSpellBoostTimeLeftMilli());
        Assert.Equal(0, training.GetBoostTimeLeftMilli());
        Assert.Equal(90, Player.GetGem());
    }

    /// <summary>
    /// Part seconds are dropped before pricing, so 59999 ms costs as much as 59 seconds, and
    /// negative time counts as none. The expected price comes from the shop's own formula, which
    /// keeps this a test of the rounding.
    /// </summary>
    [Theory]
    [InlineData(999, 0)]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    [InlineData(59999, 59)]
    [InlineData(3600000, 3600)]
    public void Finish_now_prices_the_whole_seconds_left(int milliseconds, int seconds) =>
        Assert.Equal(UIShop.CalcTimeToGem(seconds), ArmyTrainingManager.GetFinishNowPearl(milliseconds));

    /// <summary>
    /// With room for 4, fourteen single barbarians become one training entry of 4 and one reserve
    /// entry of 10. Finishing fills the camp, so the reserve cannot move up and must keep its time
    /// untouched.
    /// </summary>
    [Fact]
    public void Finish_now_finishes_the_training_units_and_leaves_the_reserve_training()
    {
        Room(4);
        var training = Training();
        for (var k = 0; k < 14; k++)
            training.AddTrainingUnit(BARBARIAN, 1, false, null);
        Assert.Equal("0x4 TRAINING, 0x10 RESERVE_TRAINING", Shape(training.trainingTroopList));
        var reserveTime = training.trainingTroopList[1].totalTimeMilliseconds;

        training.FinishTrainingByPearl();

        Assert.Equal(4, UnitTrainingManager.GetUnit(BARBARIAN));
        Assert.Equal("0x10 RESERVE_TRAINING", Shape(training.trainingTroopList));
        Assert.Equal(reserveTime, training.trainingTroopList[0].totalTimeMilliseconds);
    }

    /// <summary>
    /// All four giants fit when queued; the room is halved afterwards. Two go to the camp, and the
    /// other two stay in the queue as trained, which no longer counts as training.
    /// </summary>
    [Fact]
    public void Finish_now_with_room_for_half_leaves_the_rest_finished_at_the_head()
    {
        Room(20);
        var training = Training();
        training.AddTrainingUnit(GIANT, 4, false, null);
        Room(10);

        training.FinishTrainingByPearl();

        Assert.Equal(2, UnitTrainingManager.GetUnit(GIANT));
        Assert.Equal("3x2 TRAINED", Shape(training.trainingTroopList));
        Assert.False(training.IsTraining());
    }

    /// <summary>
    /// Giant (3) comes before kind 2, so the order is not by number. The archers, set to 0, get no
    /// line, and neither does kind 14, though one is held.
    /// </summary>
    [Fact]
    public void The_previous_army_lists_troops_then_spells_in_table_order()
    {
        UnitTrainingManager.SetUnit(SANDSTORM, 2);
        UnitTrainingManager.SetUnit(MINION, 3);
        UnitTrainingManager.SetUnit(GIANT, 1);
        UnitTrainingManager.SetUnit(ARCHER, 0);
        UnitTrainingManager.SetUnit(2, 4);
        UnitTrainingManager.SetUnit(14, 1);
        var training = Training();
        training.UpdateQuickTrainPrevArmy();
        Assert.Equal("3x1, 2x4, 10x3, 16x2S", Lines(training.GetQuickTrainTroopList(0)));
    }

    /// <summary>
    /// Units beyond the free room still join the queue, as reserve, and are paid for at once: five
    /// barbarians cost 5 x 25 = 125 even when only three fit.
    /// </summary>
    [Theory]
    // free places, barbarians in the army: shape of the queue
    [InlineData(20, 5, "0x5 TRAINING")]
    [InlineData(3, 5, "0x3 TRAINING, 0x2 RESERVE_TRAINING")]
    [InlineData(0, 2, "0x2 RESERVE_TRAINING")]
    public void A_quick_train_army_fills_the_free_room_and_reserves_the_rest(int room, int barbarians, string shape)
    {
        Room(room);
        var training = Training();
        training.UpdateQuickTrainArmy(1, [new QuickTrainTroopData(BARBARIAN, barbarians, false)]);
        Assert.True(training.QuickTrainArmy(1));
        Assert.Equal(shape, Shape(training.trainingTroopList));
        Assert.Equal(100000 - 25 * barbarians, Player.GetWater());
    }

    /// <summary>
    /// The second barbarians follow archers, so they open a new entry and do not join the first
    /// one. Two rounds cost 2 x (2 x 25 + 50) = 200, and the stored line is still the same object.
    /// </summary>
    [Fact]
    public void Training_a_list_twice_queues_and_charges_twice_and_leaves_the_list_as_it_was()
    {
        Room(20);
        var training = Training();
        var army = new List<QuickTrainTroopData> { new(BARBARIAN, 2, false), new(ARCHER, 1, false) };
        training.UpdateQuickTrainArmy(2, army);
        training.QuickTrainArmy(2);
        training.QuickTrainArmy(2);
        Assert.Equal("0x2 TRAINING, 1x1 TRAINING, 0x2 TRAINING, 1x1 TRAINING", Shape(training.trainingTroopList));
        Assert.Equal(100000 - 2 * (2 * 25 + 50), Player.GetWater());
        Assert.Same(army[0], training.GetQuickTrainTroopList(2)[0]);
        Assert.Equal(2, training.GetQuickTrainTroopList(2).Count);
    }

    /// <summary>
    /// Water would cover the army, but dark water falls short, and then neither is charged. The
    /// call still returns true, so the result does not tell whether anything was queued.
    /// </summary>
    [Fact]
    public void A_dark_shortfall_queues_nothing_and_offers_both_shortfalls()
    {
        Room(20);
        Player.darkWater = 5;
        var training = Training();
        training.UpdateQuickTrainArmy(3, [new QuickTrainTroopData(BARBARIAN, 2, false), new QuickTrainTroopData(MINION, 2, false)]);
        var darkPrice = 2 * SoldierLevelReference.Get(MINION, 1)!.trainingCostDarkElixir;
        Assert.Equal(50, ArmyTrainingManager.GetTotalWaterCost(training.GetQuickTrainTroopList(3)));
        Assert.Equal(darkPrice, ArmyTrainingManager.GetTotalOilCost(training.GetQuickTrainTroopList(3)));

        Assert.True(training.QuickTrainArmy(3));

        Assert.Empty(training.trainingTroopList);
        Assert.Equal(100000, Player.GetWater());
        Assert.Equal(5, Player.GetDarkWater());
        var offer = Assert.IsType<UIPopupPurchaseResource>(Popups.GetOpeningPopup(PopupType.PURCHASE_RESOURCE));
        // The offer carries the purchase kind, the water shortfall (0), the dark shortfall and the
        // army's number, 3.
        Assert.Equal(new object[] { ArmyTrainingManager.PURCHASE_QUICK_TRAIN_ARMY, 0, darkPrice - 5, 3 }, offer.popupData);
    }

    /// <summary>
    /// Taking 7 from 5 stops at 0. The listener is told once even when the quantity stays the same,
    /// as in the last case.
    /// </summary>
    [Theory]
    [InlineData(5, -7, 0)]
    [InlineData(5, -5, 0)]
    [InlineData(5, 3, 8)]
    [InlineData(0, 0, 0)]
    public void A_line_never_drops_below_zero_and_always_tells_its_cell(int quantity, int add, int after)
    {
        var line = new QuickTrainTroopData(BARBARIAN, quantity, false);
        var told = 0;
        line.AddOnDataChangeEvent(() => told++);
        line.UpdateQuantity(add);
        Assert.Equal(after, line.quantity);
        Assert.Equal(1, told);
    }

    /// <summary>
    /// Both reading and updating fall back to the previous army, so a stray index overwrites that
    /// list and does not throw.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    [InlineData(0)]
    public void An_index_outside_one_to_three_is_the_previous_army(int index)
    {
        var training = Training();
        Assert.Same(training.quickTrainPrevArmy, training.GetQuickTrainTroopList(index));
        training.UpdateQuickTrainArmy(index, [new QuickTrainTroopData(ARCHER, 1, false)]);
        Assert.Equal("1x1", Lines(training.quickTrainPrevArmy));
    }

    /// <summary>
    /// A saved line holds only kind and quantity. Whether it is a spell, whether it is dark and its
    /// housing space are worked out again from the kind on load, as kind 61 shows.
    /// </summary>
    [Fact]
    public void The_quick_train_lists_come_back_from_the_save_with_spells_told_apart_by_kind()
    {
        var training = Training();
        training.UpdateQuickTrainArmy(1, [new QuickTrainTroopData(GIANT, 3, false), new QuickTrainTroopData(61, 1, true)]);
        training.UpdateQuickTrainArmy(3, [new QuickTrainTroopData(SANDSTORM, 2, true)]);
        var section = ArmyTrainingManager.Save();
        Assert.Equal("""[{"ty":3,"qt":3},{"ty":61,"qt":1}]""", section["qtlist1"]!.ToJsonString());
        Assert.Equal("[]", section["qtlist2"]!.ToJsonString());
        // The first manager is removed before the second starts from the saved section.
        training.Destroy();

        var restored = Training(section);

        Assert.Equal("3x3, 61x1S", Lines(restored.GetQuickTrainTroopList(1)));
        Assert.Equal("16x2S", Lines(restored.GetQuickTrainTroopList(3)));
        Assert.True(restored.GetQuickTrainTroopList(1)[1].isDarkUnit);
        Assert.Equal(1, restored.GetQuickTrainTroopList(1)[1].spellHousingSpace);
        // The time stamp may differ between two saves, so it is replaced by the first one;
        // everything else has to match to the letter.
        Assert.Equal(section.ToJsonString(), ArmyTrainingManager.Save().ToJsonString().Replace(Stamp(ArmyTrainingManager.Save()), Stamp(section)));
    }

    /// <summary>
    /// A section that lacks the list keys must give empty lists, not null ones.
    /// </summary>
    [Fact]
    public void A_section_without_quick_train_lists_restores_them_empty()
    {
        var restored = Training(Parse("""{"list": [], "st": "2024/03/01 12:00:00", "ebo": 0}"""));
        Assert.Empty(restored.quickTrainPrevArmy);
        Assert.Empty(restored.quickTrainArmy3);
    }

    private static string Stamp(System.Text.Json.Nodes.JsonObject section) => (string)section["st"]!;

    /// <summary>
    /// Writes an army as kind and quantity, with an S after spells, so 16x2S is two spells of kind
    /// 16.
    /// </summary>
    private static string Lines(IEnumerable<QuickTrainTroopData> lines) =>
        string.Join(", ", lines.Select(l => $"{l.unitType}x{l.quantity}{(l.isSpell ? "S" : "")}"));
}
