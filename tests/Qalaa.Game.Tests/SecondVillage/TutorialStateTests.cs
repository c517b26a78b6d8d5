/*
 * Checks the tutorial's progress as a single static action that is loaded from a JSON section,
 * written back by Save and moved on by FinishAction. Each finished action also raises a save
 * request, which the constructor routes into a list so that tests can check its kind and count.
 * Reset, Init and the arrow calls are checked against the same action, since End switches the tour
 * off. The action, the running flag, the loaded records and the account flag are static, so
 * Dispose resets them after each case.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;
using Actions = Qalaa.Game.SecondVillage.UI.CB_Tutorial.Actions;
using SaveKind = Qalaa.Game.SecondVillage.UI.CB_Tutorial.SaveKind;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The tutorial's saved action: what it loads as, what every save carries, and how finishing an action saves.</summary>
public sealed class TutorialStateTests : IDisposable
{
    private readonly GameEngine engine = new();
    /// <summary>
    /// Holds the save requests in the order they were raised.
    /// </summary>
    private readonly List<SaveKind> saves = [];
    private readonly CB_Tutorial tutorial;

    public TutorialStateTests()
    {
        // Connected before the tutorial component exists, so a request raised from then on is
        // recorded.
        CB_Tutorial.saveRequested = saves.Add;
        tutorial = new GameObject("Tutorial").AddComponent<CB_Tutorial>();
    }

    public void Dispose()
    {
        // The callback is cut first, so nothing done by the resets below can reach this test's
        // list.
        CB_Tutorial.saveRequested = null;
        CB_Tutorial.SetAction(Actions.End);
        CB_Tutorial.tutorialData = null;
        CB_Tutorial.IsRunning = false;
        CB_ObjectManager.cb_loadedData = [];
        AccountManager.isLinkAccount = false;
    }

    [Fact]
    public void Before_any_load_the_tour_counts_as_finished()
    {
        // The action is static and the constructor leaves it alone, so the state is set here and
        // not taken from whatever ran before.
        CB_Tutorial.SetAction(Actions.End);
        Assert.True(CB_Tutorial.IsFinishTutorial());
        Assert.Equal(6, (int)CB_Tutorial.Save()[CB_Tutorial.KEY_ACTION]!);
    }

    /// <summary>
    /// A missing section, a missing key and a value that is not a number give action 0, the broken
    /// ship, without an exception.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("{}", 0)]
    [InlineData("""{"Action": "two"}""", 0)]
    [InlineData("""{"Action": 3}""", 3)]
    [InlineData("""{"Action": 6}""", 6)]
    public void A_section_loads_as_its_action_and_a_missing_one_as_the_broken_ship(string? section, int action)
    {
        CB_Tutorial.LoadData(section is null ? null : JsonNode.Parse(section) as JsonObject);
        Assert.Equal((Actions)action, CB_Tutorial.currentAction);
        // Only actions above 5 count as finished: ShowBattleResult, which is 5, still belongs to
        // the tour, and End is 6.
        Assert.Equal(action > 5, CB_Tutorial.IsFinishTutorial());
    }

    [Fact]
    public void Every_save_writes_the_current_action_not_the_section_last_loaded()
    {
        // Loading 4 and storing a fight moves the action to 5, and finishing that gives 6. The
        // exact text comparison also shows that the loaded "Other" key is not carried into a save.
        CB_Tutorial.LoadData(JsonNode.Parse("""{"Action": 4, "Other": 1}""") as JsonObject);
        tutorial.SaveFightDataLocal(0, 0, 0);
        Assert.Equal("""{"Action":5}""", CB_Tutorial.Save().ToJsonString());
        tutorial.FinishAction(Actions.ShowBattleResult);
        Assert.Equal("""{"Action":6}""", CB_Tutorial.Save().ToJsonString());
    }

    [Theory]
    // The hall's action always saves in full; the others save changes once the second village's records are there.
    [InlineData(Actions.BrokenShip, false, SaveKind.Full)]
    [InlineData(Actions.BrokenShip, true, SaveKind.Changes)]
    [InlineData(Actions.TravelToCBScreen, true, SaveKind.Changes)]
    [InlineData(Actions.BrokenBuilderBase, true, SaveKind.Full)]
    [InlineData(Actions.BrokenBuilderBase, false, SaveKind.Full)]
    [InlineData(Actions.UpgradeBarbarian, true, SaveKind.Changes)]
    [InlineData(Actions.UpgradeBarbarian, false, SaveKind.Full)]
    [InlineData(Actions.ShowBattleResult, true, SaveKind.Changes)]
    public void Finishing_an_action_moves_to_the_next_and_asks_for_its_save(Actions finished, bool recordsLoaded, SaveKind kind)
    {
        CB_Tutorial.SetAction(finished);
        // One record is enough for the second village to count as loaded; an empty list stands for
        // not loaded.
        CB_ObjectManager.cb_loadedData = recordsLoaded ? [new JsonObject { ["ty"] = 201 }] : [];
        tutorial.FinishAction(finished);
        // Adding 1 to the enum value gives the next action, so the members of Actions must stay
        // consecutive and in tour order.
        Assert.Equal(finished + 1, CB_Tutorial.currentAction);
        // Comparing with a one-element list checks the kind and also that finishing raised just
        // one request.
        Assert.Equal([kind], saves);
    }

    [Fact]
    public void The_argument_not_the_current_action_decides_the_next_one_and_the_end_is_never_left()
    {
        CB_Tutorial.SetAction(Actions.BrokenShip);
        // The current action is still BrokenShip, yet the result is the one after
        // UpgradeBarbarian, so a caller has to pass the action it really finished.
        tutorial.FinishAction(Actions.UpgradeBarbarian);
        Assert.Equal(Actions.BattleSample, CB_Tutorial.currentAction);
        CB_Tutorial.SetAction(Actions.End);
        tutorial.FinishAction(Actions.BrokenShip);
        Assert.Equal(Actions.End, CB_Tutorial.currentAction);
        // One request for each of the two finishing calls: the call made at End changes no action
        // but still asks for a save.
        Assert.Equal(2, saves.Count);
    }

    [Theory]
    [InlineData(false, Actions.ShowBattleResult)]
    [InlineData(true, Actions.BrokenShip)]
    public void Reset_stops_the_tour_and_starts_it_afresh_only_for_another_account(bool linked, Actions after)
    {
        // The action starts near the end of the tour, so a reset to BrokenShip is easy to tell
        // from an action left alone. The running flag must drop in both cases.
        CB_Tutorial.SetAction(Actions.ShowBattleResult);
        CB_Tutorial.IsRunning = true;
        AccountManager.isLinkAccount = linked;
        CB_Tutorial.Reset();
        Assert.False(CB_Tutorial.IsRunning);
        Assert.Equal(after, CB_Tutorial.currentAction);
    }

    [Fact]
    public void A_finished_tour_creates_no_arrow_and_every_arrow_call_does_nothing()
    {
        CB_Tutorial.SetAction(Actions.End);
        // Init at End leaves both references null, so the calls below run without an arrow or a
        // panel and must cope with that.
        tutorial.Init();
        Assert.Null(tutorial.hintArrow);
        Assert.Null(tutorial.tutReference);
        tutorial.ShowHintArrow(CB_Tutorial.Steps.IntroShip);
        tutorial.SetActiveHintArrow(true);
        Assert.False(tutorial.IsShowHintArrowOnTheShip());
        Assert.False(CB_Tutorial.IsRunning);
    }

    /// <summary>
    /// The entry of type 102 decides, and it counts even with a 0 as the third "ti" value. A null
    /// village and an empty list both give false.
    /// </summary>
    [Theory]
    [InlineData("""{"bds": [{"ty": 201}, {"ty": 102, "ti": [46, 42, 0]}]}""", true)]
    [InlineData("""{"bds": [{"ty": 201}, {"ty": 101}]}""", false)]
    [InlineData("""{"bds": []}""", false)]
    [InlineData(null, false)]
    public void The_tour_leads_only_a_second_village_that_holds_its_star_lab(string? village, bool leads) =>
        Assert.Equal(leads, CB_Tutorial.HasFirstBuildings(village is null ? null : JsonNode.Parse(village) as JsonObject));
}
