/*
 * Checks how the tutorial's current step reacts to events of the interface. Two tables drive the
 * main tests: Moves pairs a hook and a step with the step expected afterwards, and Unhandled lists
 * steps in which a hook must change nothing. Both name hooks by strings, which Report turns into
 * calls on the tutorial. The remaining tests cover the effects beside the step, namely the static
 * running flag and the button filter, which together decide what BarOffers allows.
 */
using Qalaa.Engine;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.UI.Village;
using Steps = Qalaa.Game.SecondVillage.UI.CB_Tutorial.Steps;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The step machine's hooks: each moves only the steps that wait for it; in any other step it does nothing.</summary>
public sealed class TutorialStepTests : IDisposable
{
    private readonly GameEngine engine = new();
    private readonly CB_Tutorial tutorial;

    public TutorialStepTests()
    {
        CB_Tutorial.saveRequested = _ => { };
        // Both filters start empty, so a filter that is set after a hook can only come from that
        // hook.
        CB_Tutorial.buttonFilter = null;
        CB_Tutorial.tileFilter = null;
        tutorial = new GameObject("Tutorial").AddComponent<CB_Tutorial>();
        // The tour is already running in each test; those about starting it or about a stopped
        // tour switch it off themselves.
        CB_Tutorial.IsRunning = true;
    }

    public void Dispose()
    {
        CB_Tutorial.saveRequested = null;
        CB_Tutorial.IsRunning = false;
        CB_Tutorial.buttonFilter = null;
        CB_Tutorial.tileFilter = null;
        CB_Tutorial.SetAction(CB_Tutorial.Actions.End);
    }

    /// <summary>
    /// Each row is a hook, the step before and the step expected after. Showing and hiding the bar
    /// move a step forth and back, as between IntroBuilderHall and IntroBtnUpgradeBuilderHall, and
    /// so do opening and closing the popup between IntroBtnAttack and IntroBtnFindNow. Rows with
    /// the same step twice expect no move.
    /// </summary>
    public static TheoryData<string, Steps, Steps> Moves => new()
    {
        { "bar-listed", Steps.IntroBuilderHall, Steps.IntroBtnUpgradeBuilderHall },
        { "bar-listed", Steps.IntroBtnFinishUpgradeBuilderHall, Steps.IntroBtnFinishUpgradeBuilderHall },
        { "bar-listed", Steps.IntroStarlab, Steps.IntroBtnResearch },
        { "bar-hidden", Steps.IntroBtnUpgradeBuilderHall, Steps.IntroBuilderHall },
        { "bar-hidden", Steps.IntroBtnResearch, Steps.IntroStarlab },
        { "bar-hidden", Steps.IntroBtnFinishUpgradeBuilderHall, Steps.IntroBtnFinishUpgradeBuilderHall },
        { "popup-opened", Steps.IntroBtnAttack, Steps.IntroBtnFindNow },
        { "popup-closed", Steps.IntroBtnFindNow, Steps.IntroBtnAttack },
        // Closing the upgrade popup with the hall not upgrading keeps the step.
        { "popup-closed", Steps.IntroBtnUpgradeBuilderHall, Steps.IntroBtnUpgradeBuilderHall },
        { "step-done", Steps.IntroShip, Steps.IntroBtnRebuildShip },
        { "step-done", Steps.IntroShipAfterMovingCivil, Steps.IntroBtnTravel },
        { "step-done", Steps.IntroBtnFindNow, Steps.BattleSample },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_hook_moves_the_step_that_waits_for_it(string hook, Steps from, Steps to)
    {
        // The step is set directly, so a case does not depend on the steps that lead up to it.
        tutorial.curStep = from;
        Report(hook);
        Assert.Equal(to, tutorial.curStep);
    }

    public static TheoryData<string, Steps> Unhandled()
    {
        // The steps each hook reacts to; the loop below expects the hook to ignore the rest of the
        // enum. A step added to Steps is therefore tested as ignored until it is listed here.
        // IntroBtnReturnHome is listed although closing the popup keeps that step, because it
        // stops the tour and would fail the check on IsRunning.
        var waiting = new Dictionary<string, Steps[]>
        {
            ["bar-listed"] = [Steps.IntroBuilderHall, Steps.IntroStarlab],
            ["bar-hidden"] = [Steps.IntroBtnUpgradeBuilderHall, Steps.IntroBtnResearch],
            ["popup-opened"] = [Steps.IntroBtnAttack],
            ["popup-closed"] = [Steps.IntroBtnFindNow, Steps.IntroBtnReturnHome],
        };
        var data = new TheoryData<string, Steps>();
        foreach (var (hook, steps) in waiting)
            foreach (var step in Enum.GetValues<Steps>().Except(steps))
                data.Add(hook, step);
        // The step-done cases are listed by hand and not by exclusion, so a new step gets no case
        // here on its own.
        foreach (var step in (Steps[])[Steps.IntroBtnUpgradeBuilderHall, Steps.FinishUpgradeBuilderHall, Steps.IntroBtnAttack,
                     Steps.BattleSample, Steps.IntroBtnReturnHome, Steps.None])
            data.Add("step-done", step);
        return data;
    }

    [Theory]
    [MemberData(nameof(Unhandled))]
    public void A_hook_in_a_step_that_does_not_wait_for_it_does_nothing(string hook, Steps step)
    {
        tutorial.curStep = step;
        Report(hook);
        // An ignored hook must leave three things alone: the step, the running flag and the
        // filter.
        Assert.Equal(step, tutorial.curStep);
        Assert.True(CB_Tutorial.IsRunning);
        Assert.Null(CB_Tutorial.buttonFilter);
    }

    [Fact]
    public void Pressing_rebuild_starts_the_tour_with_only_finish_now_offered()
    {
        // Rebuilding the ship is the way into the tour, so the flag is cleared to show that
        // OnFinishStep itself sets it, along with the step and the filter.
        CB_Tutorial.IsRunning = false;
        tutorial.curStep = Steps.IntroBtnRebuildShip;
        tutorial.OnFinishStep();
        Assert.True(CB_Tutorial.IsRunning);
        Assert.Equal(Steps.RebuildingShip, tutorial.curStep);
        Assert.Equal(UIObjectInfo.ButtonType.FINISH_NOW, CB_Tutorial.buttonFilter);
        // The filter names one button type, so BarOffers accepts that type and refuses another
        // one, here INFO.
        Assert.True(CB_Tutorial.BarOffers(UIObjectInfo.ButtonType.FINISH_NOW, null));
        Assert.False(CB_Tutorial.BarOffers(UIObjectInfo.ButtonType.INFO, null));
    }

    [Fact]
    public void Closing_the_versus_popup_at_the_last_step_ends_the_tour()
    {
        tutorial.curStep = Steps.IntroBtnReturnHome;
        // Closing the popup here clears the running flag but leaves the step, so the end of the
        // tour shows in IsRunning and not in curStep.
        tutorial.OnClosePopup(null);
        Assert.False(CB_Tutorial.IsRunning);
        Assert.Equal(Steps.IntroBtnReturnHome, tutorial.curStep);
    }

    [Fact]
    public void Without_a_filter_a_running_tour_lists_no_button_and_a_stopped_one_lists_all()
    {
        // The constructor left the tour running with a null filter, which means no button is
        // offered. Once the tour stops, the same null filter no longer limits anything.
        Assert.False(CB_Tutorial.BarOffers(UIObjectInfo.ButtonType.UPGRADE_GOLD, null));
        CB_Tutorial.IsRunning = false;
        Assert.True(CB_Tutorial.BarOffers(UIObjectInfo.ButtonType.UPGRADE_GOLD, null));
    }

    /// <summary>
    /// Translates a hook's name into its call. A name without a case calls nothing, and a test that
    /// expects no move would still pass, so each name used in the tables needs a case here.
    /// </summary>
    private void Report(string hook)
    {
        switch (hook)
        {
            case "bar-listed":
                tutorial.OnAddToListActiveButtons(null);
                break;
            case "bar-hidden":
                tutorial.OnHideUIObjectInfo();
                break;
            case "popup-opened":
                tutorial.OnOpenPopup(new GameObject("Popup"));
                break;
            case "popup-closed":
                tutorial.OnClosePopup(null);
                break;
            case "step-done":
                tutorial.OnFinishStep();
                break;
        }
    }
}
