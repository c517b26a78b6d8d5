/*
 * Covers the static unit counts and levels in UnitTrainingManager and the Army that spreads them
 * over camps. Counts are set first, then either saved and loaded as JSON or turned into camp
 * figures by LoadUnitToCamp or AddTroop. Occupied places follow the counts at once, while figures
 * appear and leave over later frames, so those tests step the clock with Frames. Save also raises
 * the army-ready notice, which the last test relies on.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Qalaa.Game.Army;
using Qalaa.Game.Platform;
using U = Qalaa.Game.Army.UnitTrainingManager;

namespace Qalaa.Game.Tests.ArmyTraining;

/// <summary>The army's counts and levels, its saved section, the camp a troop goes to and when its figure shows.</summary>
public sealed class ArmyModelTests : ArmyTest
{
    /// <summary>
    /// The limit itself is still valid and only values above it are replaced: 1000 stays, 1001
    /// reads as 0, and level 101 falls back to 1. There is no lower bound on a count, so -3 comes
    /// back as it is.
    /// </summary>
    [Theory]
    [InlineData("count", 1000, 1000)]
    [InlineData("count", 1001, 0)]
    [InlineData("count", -3, -3)]
    [InlineData("level", 100, 100)]
    [InlineData("level", 101, 1)]
    [InlineData("hitPoints", 100000, 100000)]
    [InlineData("hitPoints", 100001, 0)]
    public void Values_above_their_limit_read_as_their_substitute_and_are_saved_that_way(string what, int stored, int read)
    {
        switch (what)
        {
            case "count":
                U.SetUnit(3, stored);
                Assert.Equal(read, U.GetUnit(3));
                Assert.Equal(read, (int)U.Save()["units"]![3]!);
                break;
            case "level":
                // Written straight to the array, so the guard in SetUnitLevel has no say in what
                // is read back.
                U.unitLevel[3] = stored;
                Assert.Equal(read, U.GetUnitLevel(3));
                Assert.Equal(read, (int)U.Save()["unitLevel"]![3]!);
                break;
            default:
                U.SetHeroHitPoint(1, stored);
                Assert.Equal(read, U.GetHeroHitPoint(1));
                Assert.Equal(read, (int)U.Save()["heroesHP"]![1]!);
                break;
        }
    }

    [Fact]
    public void A_short_section_fills_the_rest_with_defaults_and_saves_back_in_full()
    {
        // The values cycle 0, 1, 2, 3, so entry 6 holds 2, and entries from 30 up to 63 are left
        // to the defaults.
        var units = new JsonArray([.. Enumerable.Range(0, 30).Select(i => (JsonNode)(i % 4))]);
        U.LoadData(new JsonObject { ["units"] = units, ["unitLevel"] = new JsonArray(), ["heroesHP"] = new JsonArray(500, 600) });

        var saved = U.Save();
        Assert.Equal(64, saved["units"]!.AsArray().Count);
        Assert.Equal(2, (int)saved["units"]![6]!);
        Assert.All(saved["units"]!.AsArray().Skip(30), n => Assert.Equal(0, (int)n!));
        Assert.All(saved["unitLevel"]!.AsArray(), n => Assert.Equal(1, (int)n!));
        Assert.Equal([500, 600, 0], saved["heroesHP"]!.AsArray().Select(n => (int)n!));
        // The section had no xBowArrow key at all, and a missing key here gives zeros instead of
        // an error.
        Assert.Equal([0, 0], saved["xBowArrow"]!.AsArray().Select(n => (int)n!));

        // The full section reads back to the same section.
        U.LoadData(saved.DeepClone().AsObject());
        Assert.Equal(saved.ToJsonString(), U.Save().ToJsonString());
    }

    /// <summary>
    /// Three ways to fail: the units key is missing, an entry isn't a number, or the list is too
    /// long.
    /// </summary>
    [Theory]
    [InlineData("""{"unitLevel": [], "heroesHP": []}""")]
    [InlineData("""{"units": [1, "x"], "unitLevel": [], "heroesHP": []}""")]
    [InlineData("""{"units": [], "unitLevel": [], "heroesHP": [], "tooLong": true}""")]
    public void A_malformed_section_reaches_the_loader_with_what_was_read_kept(string json)
    {
        var section = Parse(json);
        // The key is only a marker for this test, which swaps in 65 entries, one more than Save
        // writes.
        if (section.ContainsKey("tooLong"))
            section["units"] = new JsonArray([.. Enumerable.Range(0, 65).Select(_ => (JsonNode)1)]);
        Assert.Throws<InvalidDataException>(() => U.LoadData(section));
        // The flag must be set even though loading threw, because SetUnitLevel's guard depends on
        // it.
        Assert.True(U.dataLoaded);
    }

    [Theory]
    // Once a saved army is in, a reset to 1 keeps a researched level, but not one at the limit.
    [InlineData(true, 5, 1, 5)]
    [InlineData(true, 100, 1, 1)]
    [InlineData(true, 5, 3, 3)]
    // Before any load every value is stored.
    [InlineData(false, 5, 1, 1)]
    public void The_level_guard_keeps_research_against_a_reset_to_one(bool loaded, int level, int set, int expected)
    {
        U.unitLevel[6] = level;
        U.dataLoaded = loaded;
        U.SetUnitLevel(6, set);
        Assert.Equal(expected, U.GetUnitLevel(6));
    }

    [Theory]
    [InlineData(3, 3, 0)]
    [InlineData(3, 2, 1)]
    [InlineData(0, 1, 0)]
    public void A_troop_goes_to_the_camp_with_fewest_figures_the_first_on_a_tie(int inFirst, int inSecond, int chosen)
    {
        var camps = new[] { Camp(3, 24, 24), Camp(3, 30, 24) };
        for (var k = 0; k < inFirst; k++)
            camps[0].AddTroopData(0);
        for (var k = 0; k < inSecond; k++)
            camps[1].AddTroopData(0);
        Assert.Equal(chosen, Army.SelectCampIndex());
    }

    [Fact]
    public void New_troops_alternate_between_empty_camps_and_show_a_tenth_of_a_second_apart()
    {
        var camps = new[] { Camp(3, 24, 24), Camp(3, 30, 24) };
        for (var k = 0; k < 4; k++)
            Army.AddTroop(0, k, Vector3.Zero, Vector3.Zero, false, true);

        Assert.Equal(4, U.GetUnit(0));
        // The camps' counts are already full before any frame has run; only the figures are
        // delayed.
        Assert.Equal((2, 2), (camps[0].GetNumUnit(), camps[1].GetNumUnit()));
        Assert.Equal(4, Army.CurrentOcuppiedCapacity());
        // The figures come at 0, 0.1, 0.2 and 0.3 s: first camp, second, first, second.
        Frames(1, 0.05);
        // The steps bring the clock to 0.05, 0.15 and finally 0.35 s, which fall between or after
        // the due times, so rounding can't decide a check.
        Assert.Equal((1, 0), (camps[0].listUnits.Count, camps[1].listUnits.Count));
        Frames(1, 0.1);
        Assert.Equal((1, 1), (camps[0].listUnits.Count, camps[1].listUnits.Count));
        Frames(2, 0.1);
        Assert.Equal((2, 2), (camps[0].listUnits.Count, camps[1].listUnits.Count));
    }

    [Fact]
    public void Loading_shows_every_troop_at_once_and_only_troops_get_figures()
    {
        var camp = Camp(3, 24, 24);
        U.SetUnit(0, 3);
        U.SetUnit(3, 1);
        U.SetUnit(14, 1);
        U.SetUnit(16, 2);
        U.SetUnit(13, 1);
        Army.LoadUnitToCamp();
        Frames(1);

        Assert.Equal(4, camp.listUnits.Count);
        // Three troops of one place and one of five. Units 13, 14 and 16 have counts too, but take
        // no places and get no figure.
        Assert.Equal(3 + 5, camp.OcuppiedCapacity());
        // A camp of 35 holds 8: the rest of the army counts nothing.
        Assert.Equal(27, Army.FreeSpace());
    }

    [Fact]
    public void A_camp_in_its_first_construction_adds_no_room_but_its_troops_count()
    {
        var built = Camp(3, 24, 24);
        var building = Camp(1, 30, 24);
        // In construction but not upgrading is what marks a first build; an upgrade would have
        // both flags set.
        building.isUpgrading = false;
        building.IsInConstruction = true;
        building.AddTroopData(3);
        Assert.Equal(35, Army.TotalCapacity());
        Assert.Equal(5, Army.CurrentOcuppiedCapacity());
        // The built camp is empty and gives 35. The other still gives its own 20 less the 5 taken,
        // though TotalCapacity leaves it out.
        Assert.Equal(35 + 15, Army.FreeSpace());
        Assert.Same(built, Army.armyCamps[0]);
    }

    [Fact]
    public void A_donation_sends_one_figure_out_and_a_spell_only_lowers_its_count()
    {
        Buildings.WalkerFinder.Install(Screen, Floor);
        try
        {
            var camp = Camp(3, 24, 24);
            U.SetUnit(1, 2);
            U.SetUnit(17, 1);
            Army.LoadUnitToCamp();
            Frames(1);

            Army.DonateUnit(1, false);
            Army.DonateUnit(17, true);
            // None of unit 5 is in the army, so its count must stay at 0 and not drop to -1.
            Army.DonateUnit(5, false);
            Assert.Equal((1, 0, 0), (U.GetUnit(1), U.GetUnit(17), U.GetUnit(5)));
            // The place is free as soon as the troop is donated, while its figure stays in the
            // list until it has walked off.
            Assert.Equal(1, camp.OcuppiedCapacity());
            Assert.Single(camp.listUnits, f => f.IsMovingOut());
            // The figure walks off and is dropped with its count once it is gone; the screen runs the army each frame.
            for (var frame = 0; frame < 240; frame++)
            {
                Frames(1, 0.5);
                Army.DoUpdate(0.5f);
                Buildings.WalkerFinder.AwaitSearches(Screen);
            }
            Assert.Single(camp.listUnits);
            Assert.Equal(1, camp.GetNumUnit());
        }
        finally
        {
            // Runs even when an assertion fails, so the installed finder doesn't stay behind on
            // the screen.
            Buildings.WalkerFinder.Remove(Screen);
        }
    }

    [Fact]
    public void CurrentNumSpell_counts_two_places_per_light_spell_and_one_per_dark_one()
    {
        U.SetUnit(16, 2);
        U.SetUnit(61, 3);
        // 2 × 2 for unit 16 plus 3 × 1 for unit 61.
        Assert.Equal(7, U.CurrentNumSpell());
    }

    /// <summary>
    /// Queued troops count towards full camps: 10 + 5 of 20 is too few, 10 + 10 is enough. Time is
    /// judged separately, so 29 seconds fails even with full camps.
    /// </summary>
    [Theory]
    // Longest barrack time, occupied, queued, total, on the village screen: notice?
    [InlineData(60, 20, 0, 20, true)]
    [InlineData(29, 20, 0, 20, false)]
    [InlineData(60, 10, 5, 20, false)]
    [InlineData(60, 10, 10, 20, true)]
    public void The_army_ready_notice_needs_full_camps_and_half_a_minute_of_barrack_time(int seconds, int occupied, int queued, int total, bool added)
    {
        Qalaa.Game.Core.Global.isOnGameScreen = true;
        var camp = Camp(1, 24, 24);
        camp.reference!.capacity = total;
        for (var k = 0; k < occupied; k++)
            camp.AddTroopData(0);
        var training = Training();
        if (queued > 0)
            training.trainingTroopList.Add(new TrainingTroopData(TrainingTroopData.QueueType.TRAINING, 0, queued, TrainingTroopData.TrainingType.TROOP));
        // Barrack time is kept in milliseconds, while the notice carries seconds.
        Barrack(1, 36, 36).totalTrainingTime = seconds * 1000;
        // Cleared just before Save, so a notice found afterwards was added by that call.
        NotificationManager.ClearNotification();

        U.Save();

        Assert.Equal(added, NotificationManager.notifications.Any(n => n.type == NotificationManager.Type.TROOPS_READY && n.seconds == seconds));
        // The capacity was changed on the reference object and not on the camp itself, so it is
        // put back by hand.
        camp.reference.capacity = 20;
    }
}
