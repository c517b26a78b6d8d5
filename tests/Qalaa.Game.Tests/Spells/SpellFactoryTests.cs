/*
 * Checks a spell factory as a building in the village: how much storage it adds, what its badge
 * and buttons show, and how its queue is saved and read back. Saving goes through SubSave, which
 * yields a ten-element array, and loading through SubInit. Where a loaded queue goes depends on
 * ArmyTrainingManager: without saved training data it becomes an old record, which the training
 * manager takes over, and with such data it returns to the factory's own queue. The tests
 * therefore set that static state before the call that reads it.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Army;
using Qalaa.Game.Core;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.Spells;

/// <summary>The spell factories as buildings: the storage they give, the badge, their buttons and their saved record.</summary>
public sealed class SpellFactoryTests : SpellTest
{
    [Fact]
    public void The_storage_is_two_places_a_level_and_one_for_a_dark_factory_once_built()
    {
        // Three levels at two places give 6. The dark factory adds nothing during its first build
        // and 1 afterwards, making 7, while the static GetMaxSpellStorage returns 11 whatever is
        // built here.
        Factory(3);
        Assert.Equal(6, Manager.GetCurrentMaxSpellStorage());
        var dark = DarkFactory(1);
        dark.IsInConstruction = true;
        Assert.True(dark.UnderConstructionFirstBuild());
        Assert.Equal(6, Manager.GetCurrentMaxSpellStorage());
        dark.IsInConstruction = false;
        Assert.Equal(7, Manager.GetCurrentMaxSpellStorage());
        Assert.Equal(11, Qalaa.Game.Village.Map.ObjectManager.GetMaxSpellStorage());
    }

    /// <summary>
    /// At level 3 there are six places, so three stored lightning spells fill them and one leaves
    /// room. A queued spell hides the badge even with the storage empty.
    /// </summary>
    [Theory]
    // ready lightning spells, spells queued in the army: badge text, or none when hidden
    [InlineData(3, 0, "TextFull")]
    [InlineData(1, 0, "TextCreate")]
    [InlineData(0, 1, null)]
    public void The_badge_invites_to_brew_says_full_or_hides_while_spells_brew(int ready, int queued, string? key)
    {
        var factory = Factory(3);
        for (var i = 0; i < ready; i++)
            UnitTrainingManager.AddSpell(LIGHTNING);
        var training = Training();
        if (queued > 0)
            training.AddTrainingSpellFromOldSystem(LIGHTNING, 1, false);
        factory.ShowStatus();
        if (key == null)
        {
            // A badge that was not created and one that is switched off both count as hidden.
            Assert.True(factory.statusImage == null || !factory.statusImage.GameObject.ActiveSelf);
            return;
        }
        Assert.NotNull(factory.statusImage);
        Assert.Equal(Localization.Get(key), factory.statusImage!.GetComponentInChildren<Engine.UI.Label>(true)!.text);
    }

    [Fact]
    public void Selecting_the_factory_hides_its_badge_and_letting_it_go_shows_it_again()
    {
        var factory = Factory(2);
        Training();
        factory.ShowStatus();
        Assert.True(factory.statusImage!.GameObject.ActiveSelf);
        // The state is set on the factory as well as passed in, so the field and the argument
        // agree when the badge is updated.
        factory.state = TileObject.State.SELECTING;
        factory.SetStatusLabel(TileObject.State.SELECTING);
        Assert.False(factory.statusImage.GameObject.ActiveSelf);
        factory.state = TileObject.State.PLACED;
        factory.SetStatusLabel(TileObject.State.PLACED);
        Assert.True(factory.statusImage.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, new[] { UIObjectInfo.ButtonType.BOOST, UIObjectInfo.ButtonType.UPGRADE_ELIXIR, UIObjectInfo.ButtonType.CREATE_SPELLS })]
    [InlineData(true, new UIObjectInfo.ButtonType[0])]
    public void Its_buttons_boost_upgrade_and_brew_and_none_of_them_in_another_village(bool viewingOther, UIObjectInfo.ButtonType[] added)
    {
        var factory = Factory(2);
        Training();
        Global.isViewingOther = viewingOther;
        // Creating the factory may already have filled the list, so it is cleared to leave only
        // what SetButtonsInfo adds.
        factory.uiObjectInfo.Clear();
        factory.SetButtonsInfo();
        // Buttons outside this group are ignored. IS_BOOSTING is let through so that a factory
        // wrongly shown as boosting would fail the comparison.
        var own = factory.uiObjectInfo.Where(b => b is UIObjectInfo.ButtonType.BOOST or UIObjectInfo.ButtonType.IS_BOOSTING
            or UIObjectInfo.ButtonType.UPGRADE_ELIXIR or UIObjectInfo.ButtonType.CREATE_SPELLS);
        Assert.Equal(added, own);
        factory.infoBarTypes.Clear();
        factory.SetInfoBarType();
        Assert.Equal([UIPopupInfo.BarType.SPELL_CAP, UIPopupInfo.BarType.HIT_POINT], factory.infoBarTypes.TakeLast(2));
    }

    [Fact]
    public void An_empty_queue_saves_ten_elements_of_nulls_and_loads_as_an_empty_old_queue()
    {
        var factory = Factory(2);
        var sd = factory.SubSave()!;
        Assert.Equal(10, sd.Count);
        // Empty fields are saved as the text "null", not as a JSON null; only element 2 is a
        // number. A reader must compare strings.
        Assert.Equal("null", (string)sd[0]!);
        Assert.Equal("null", (string)sd[1]!);
        Assert.Equal(0, (int)sd[2]!);
        Assert.All(sd.Skip(3), e => Assert.Equal("null", (string)e!));
        factory.SubInit(sd);
        // No training data is set here, so SubInit fills the old record instead of the queue. The
        // record exists but is empty.
        Assert.NotNull(factory.oldCreatingSpellData);
        Assert.Empty(factory.oldCreatingSpellData!.trainingUnitList);
        Assert.Null(factory.oldCreatingSpellData.startTrainingTime);
    }

    [Fact]
    public void A_queued_factory_saves_its_kinds_counts_and_times()
    {
        var factory = Factory(3);
        factory.AddSpellToQueue(Row(LIGHTNING, 6));
        factory.AddSpellToQueue(Row(LIGHTNING, 6));
        factory.AddSpellToQueue(Row(RAGE, 8));
        var sd = factory.SubSave()!;
        // Kinds and counts are two comma-separated lists in the same order, so "16,18" with "2,1"
        // means two of 16 and one of 18.
        Assert.Equal("16,18", (string)sd[0]!);
        Assert.Equal("2,1", (string)sd[1]!);
        // Elements 7 and 8 hold the start and end of the whole queue: 6 + 6 + 8 minutes makes 20.
        Assert.Equal(Utils.TimeToString(Noon), (string)sd[7]!);
        Assert.Equal(Utils.TimeToString(Noon.AddMinutes(20)), (string)sd[8]!);
    }

    /// <summary>
    /// Entries are paired by position. A kind without a count, kind 14, a count of 100000000 and a
    /// kind that is not a number are left out, while valid pairs beside them are kept: "16,14,61"
    /// still gives 16 and 61.
    /// </summary>
    [Theory]
    // kinds, counts: the entries read
    [InlineData("16,18", "2,1", "16x2 18x1")]
    [InlineData("16,18", "2", "16x2")]
    [InlineData("16,14,61", "1,1,1", "16x1 61x1")]
    [InlineData("16", "100000000", "")]
    [InlineData("16,x", "1,1", "16x1")]
    [InlineData("null", "null", "")]
    public void An_old_record_is_read_pair_by_pair_and_what_no_queue_could_hold_is_left_out(string kinds, string counts, string read)
    {
        var data = OldCreatingSpellData.Read([kinds, counts, 0, "null", "null", "null", "null", "null", "null", "null"]);
        Assert.Equal(read, string.Join(" ", data.trainingUnitList.Select(e => $"{e.type}x{e.quantity}")));
    }

    [Fact]
    public void Without_an_army_training_section_the_old_queues_move_into_the_spell_queue()
    {
        Factory(3).SubInit(new JsonArray("16,18", "2,1", 0, "null", "null", "null", "null", "null", "null", "null"));
        DarkFactory(1).SubInit(new JsonArray("61", "1", 0, "null", "null", "null", "null", "null", "null", "null"));
        // The old queues are handed over after both factories have loaded and before Training,
        // whose spell list must contain them. The normal factory's entries come before the dark
        // one's.
        ArmyTrainingManager.oldSpellQueues = BaseSpellFactory.OldSpellQueues;
        var training = Training();
        Assert.Equal([(16, 2), (18, 1), (61, 1)], training.GetTrainingSpellList().Select(e => (e.unitType, e.quantity)));
    }

    [Fact]
    public void Once_the_army_section_exists_a_saved_own_queue_comes_back_and_brews_on()
    {
        var first = Factory(3);
        first.AddSpellToQueue(Row(LIGHTNING, 10));
        first.AddSpellToQueue(Row(LIGHTNING, 10));
        var sd = first.SubSave()!;
        // An empty, non-null value stands for an existing army section. It must be set before
        // SubInit, which would otherwise treat the saved queue as an old one.
        ArmyTrainingManager.trainData = [];
        var again = Factory(3, 40, 40);
        // Passing the array through text makes the factory read it as it would from a stored save,
        // not from the live nodes SubSave built.
        again.SubInit(JsonNode.Parse(sd.ToJsonString())!.AsArray());
        Assert.Equal([LIGHTNING], again.creatingSpellQueue.Select(r => r.type));
        Assert.Equal(2, again.GetNumCreatingSpell(0));
        Assert.Equal(Noon.AddMinutes(20), again.endTrainingTime);
        // By minute 12 the first spell, due at minute 10, has joined the army and the second is
        // still brewing, so the loaded times drive the queue as before.
        now = Noon.AddMinutes(12);
        again.CountDown();
        Assert.Equal(1, UnitTrainingManager.GetUnit(LIGHTNING));
        Assert.Equal(1, again.GetNumCreatingSpell(0));
    }
}
