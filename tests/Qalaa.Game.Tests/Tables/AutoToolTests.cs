/*
 * Feeds the automatic player short scripts of named actions and checks which ones it carries out,
 * holds back or removes from its list. Most tests add actions to a tool already marked as
 * initialised, call StartAuto and let Run advance the engine, then look at the remaining list and
 * at what the action changed. Actions meant for the story or the village interface land on a
 * StoryHooks component, which sits on the same object as the manager they are sent to. The
 * managers and screen flags are static, so Dispose clears them after each test.
 */
using System.Globalization;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Story;
using Qalaa.Game.UI.Village;

namespace Qalaa.Game.Tests.Tables;

public sealed class AutoToolTests : IDisposable
{
    private readonly Engine.GameEngine engine = new();
    private readonly AutoTool tool;

    public AutoToolTests()
    {
        // A village an earlier test left behind would take the purchase on an engine no longer running.
        Village.Map.ObjectManager.Instance = null;
        tool = new GameObject("AutoTool").AddComponent<AutoTool>();
        tool.isInited = true;
    }

    public void Dispose()
    {
        ChapterManager.Instance = null;
        Qalaa.Game.UI.Framework.UIManager.Instance = null;
        ChapterManager.IsRunning = false;
        UICampaign.Instance = null;
        UIShop.lastPurchaseItem = null;
        Global.isOnGameScreen = false;
        Global.isScreenLoaded = false;
    }

    /// <summary>
    /// Advances in steps of a tenth of a second, so action delays are met to within about one step.
    /// </summary>
    private void Run(double seconds)
    {
        for (var t = 0.0; t < seconds; t += 0.1)
            engine.Step(0.1);
    }

    private static AutoAction Action(string name, float delay = 0.5f, int repeat = 0) => new() { functionName = name, delay = delay, repeat = repeat };

    [Fact]
    public void The_built_in_script_is_read_and_play_begins_five_seconds_after_start()
    {
        // This tool is not marked as initialised, so its first frame reads the built-in script and
        // schedules Test. The call is still pending after that frame and gone once 5.1 more
        // seconds have run.
        var reading = new GameObject("Reader").AddComponent<AutoTool>();
        engine.Step(0.1);
        Assert.True(reading.isInited);
        Assert.Equal("ChangeLanguage", reading.functionList[0].functionName);
        Assert.Equal(1, reading.functionList[^1].campaignType);
        Assert.True(reading.IsInvoking(nameof(AutoTool.Test)));
        Run(5.1);
        Assert.False(reading.IsInvoking(nameof(AutoTool.Test)));
    }

    [Fact]
    public void An_empty_script_does_nothing()
    {
        tool.StartAuto();
        Run(1);
        // No coroutine may be left waiting when there is nothing to do.
        Assert.Equal(0, engine.PendingRoutines);
    }

    [Fact]
    public void An_unknown_action_is_tried_for_good()
    {
        // An action leaves the list once it has been carried out. This one can't be, so it stays
        // at the front and the campaign action behind it is not reached: both remain.
        tool.functionList.Add(Action("NoSuchThing"));
        tool.functionList.Add(Action("LoadCampaign"));
        tool.StartAuto();
        Run(3);
        Assert.Equal(2, tool.functionList.Count);
    }

    [Fact]
    public void Known_actions_run_in_order_and_are_removed()
    {
        // The campaign action writes its type to this instance, so the screen must exist before
        // the script starts.
        UICampaign.Instance = new GameObject("Campaign").AddComponent<UICampaign>();
        tool.functionList.Add(new AutoAction { functionName = "PurchaseItem", delay = 0.2f, building = 16, listType = 1 });
        tool.functionList.Add(new AutoAction { functionName = "LoadCampaign", delay = 0.2f, campaignType = 4 });
        tool.StartAuto();
        Run(1);
        Assert.Empty(tool.functionList);
        Assert.Equal("01_" + (Village.Objects.TileObject.Type)16, UIShop.lastPurchaseItem);
        Assert.Equal(4, UICampaign.Instance.campaignType);
    }

    [Fact]
    public void FinishedAction_notifies_the_story_until_its_step_passes_the_count()
    {
        var story = new GameObject("Story");
        ChapterManager.Instance = story.AddComponent<ChapterManager>();
        ChapterManager.Instance.CurrentStep = "1";
        var hooks = story.AddComponent<StoryHooks>();
        Global.isOnGameScreen = Global.isScreenLoaded = true;
        // The step starts at 1 and the hook raises it by one per call. After four calls it is 5,
        // which is past the repeat of 4, and the action is removed.
        tool.functionList.Add(Action("FinishedAction", 0.2f, repeat: 4));
        tool.StartAuto();
        Run(3);
        Assert.Empty(tool.functionList);
        Assert.Equal(4, hooks.finished);
        Assert.Equal("5", ChapterManager.Instance.CurrentStep);
    }

    [Fact]
    public void Story_actions_wait_for_the_village_screen()
    {
        var story = new GameObject("Story");
        ChapterManager.Instance = story.AddComponent<ChapterManager>();
        ChapterManager.Instance.CurrentStep = "2";
        var hooks = story.AddComponent<StoryHooks>();
        tool.functionList.Add(Action("SkipAll", 0.2f));
        tool.StartAuto();
        // Neither screen flag is set yet, so a second passes with the action still in the list. It
        // is carried out once both flags are true.
        Run(1);
        Assert.Single(tool.functionList);
        Global.isOnGameScreen = Global.isScreenLoaded = true;
        Run(1);
        Assert.Empty(tool.functionList);
        Assert.Equal(1, hooks.skippedAll);
    }

    [Fact]
    public void Screen_openers_wait_for_the_village_interface()
    {
        tool.functionList.Add(Action("OpenShop", 0.2f));
        tool.StartAuto();
        Run(1);
        Assert.Single(tool.functionList);
        // The shop action needs a UIManager and is delivered to the hooks on its object, so
        // creating that object is what releases the waiting action.
        var ui = new GameObject("UI");
        ui.AddComponent<Qalaa.Game.UI.Framework.UIManager>();
        var hooks = ui.AddComponent<StoryHooks>();
        Run(1);
        Assert.Empty(tool.functionList);
        Assert.Equal(1, hooks.shopsOpened);
        EngineObject.DestroyImmediate(ui);
    }

    /// <summary>
    /// Stands in for the receivers of the actions. The method names match the action names in the
    /// scripts, and renaming one would leave its action without a receiver.
    /// </summary>
    private sealed class StoryHooks : Behaviour
    {
        public int finished;
        public int skippedAll;

        public void FinishedAction(bool _)
        {
            finished++;
            // Needs a ChapterManager on the same object, with a step that parses as a number;
            // moving the step on is what lets the repeated action finish.
            var story = GetComponent<ChapterManager>()!;
            story.CurrentStep = (int.Parse(story.CurrentStep!, CultureInfo.InvariantCulture) + 1).ToString(CultureInfo.InvariantCulture);
        }

        public int shopsOpened;

        public void SkipAll(bool _) => skippedAll++;

        public void OpenShop(bool _) => shopsOpened++;
    }
}
