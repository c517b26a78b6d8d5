/*
 * Runs a ChapterManager through short JSON scripts and checks how its action loop advances, waits,
 * resumes and ends. A script goes into the scripts table, and any saved section index is seeded,
 * before story.Init, which reads both; simulated time is then stepped with Seconds or Frames. A
 * Tween without a delay serves as an action that stays open, so a test can look at the loop while
 * it stands still. CurrentAction tells where the loop is, IsActionCompleted what has ended, and
 * the static section keys what a later start would find. The last two tests clear scriptSource so
 * that the built-in chapters load instead.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Story;

namespace Qalaa.Game.Tests.Chapters;

/// <summary>The action loop over small scripts: what runs, what is passed over, the resume after a restart and the end.</summary>
public sealed class ChapterLoopTests : StoryFixture
{
    [Fact]
    public void A_name_outside_the_table_is_passed_over_in_the_same_frame_without_its_states()
    {
        // The marker starts off and both state blocks would turn it on, so finding it still off
        // shows that neither the entry nor the exit states were applied.
        var marker = Switch("Marker", false);
        scripts["Fixture"] = """
            {"Actions": [
              {"Action": "EnableObject", "InitState": {"Marker": true}, "ExitState": {"Marker": true}},
              {"Action": "Tween", "Params": {}}
            ]}
            """;

        story.Init("Fixture");

        // No frame is stepped between Init and these checks, so the loop must have moved on inside
        // Init itself. Action 0 does not count as completed, because it was passed over rather
        // than run.
        Assert.Equal(1, story.CurrentAction);
        Assert.False(story.IsActionCompleted(0));
        Assert.False(marker.ActiveSelf);
        Assert.True(ChapterManager.IsRunning);
    }

    [Fact]
    public void A_chapter_without_actions_ends_at_once_and_records_its_end()
    {
        scripts["Fixture"] = """{"Actions": []}""";

        story.Init("Fixture");

        Assert.False(ChapterManager.IsRunning);
        Assert.True(ChapterManager.SectionFlag("fixture:completed"));
        // The index counts finished actions, so it stays 0 here. The end is recorded separately,
        // once as the section flag and once as the text "true" under the chapter's own name.
        Assert.Equal(0, ChapterManager.SectionIndex("fixture:action"));
        Assert.Equal("true", ChapterManager.ReadKeyString("Fixture"));
        Assert.Null(story.ChapterObject);
    }

    [Fact]
    public void Finished_actions_write_the_resume_index_and_the_end_writes_the_completion()
    {
        scripts["Fixture"] = """{"Actions": [{"Action": "PlayMusic"}, {"Action": "PlayMusic", "Params": {"music": ""}}]}""";

        story.Init("Fixture");
        Assert.Equal(0, ChapterManager.SectionIndex("fixture:action"));
        Seconds(0.5);

        Assert.False(ChapterManager.IsRunning);
        Assert.True(ChapterManager.SectionFlag("fixture:completed"));
        // The index is the position of the next action to run: 0 before anything has finished, 2
        // once both have. An index equal to the number of actions therefore means that nothing is
        // left to play.
        Assert.Equal(2, ChapterManager.SectionIndex("fixture:action"));
        // The completion must also reach the saved data, as a JSON boolean; the cast would throw
        // on a string.
        var saved = ChapterManager.Save();
        Assert.True((bool)saved["fixture:completed"]!);
    }

    /// <summary>
    /// The cases change one condition at a time. A lead with a delay before a silent deed is
    /// repeated; a lead without a delay is not, nor is one before a deed that has its own text-id.
    /// </summary>
    [Theory]
    [InlineData("""{"delay": 4}""", "", true)]
    [InlineData("{}", "", false)]
    [InlineData("""{"delay": 4}""", ", \"text-id\": \"Dialogue08_Line2\"", false)]
    public void A_resume_says_again_the_line_that_passes_by_itself_into_the_waiting_deed(string leadParams, string deedLine, bool saidAgain)
    {
        var early = Switch("Early", false);
        var lead = Switch("Lead", false);
        // The placeholders are filled in after the literal, which keeps its JSON braces free of
        // interpolation. The ordinal replace is case-sensitive, so LEAD changes while the switch
        // name "Lead" survives. DEED follows a property value directly, so its replacement has to
        // begin with a comma.
        scripts["Fixture"] = """
            {"Actions": [
              {"Action": "Tween", "InitState": {"Early": true}, "Params": {"delay": 4}},
              {"Action": "Tween", "InitState": {"Lead": true}, "Params": LEAD},
              {"Action": "EnableGUI", "Params": {"level": "none"}},
              {"Action": "PlayerAction", "Params": {"player-action": "show-revenge"DEED}}
            ]}
            """.Replace("LEAD", leadParams, StringComparison.Ordinal).Replace("DEED", deedLine, StringComparison.Ordinal);
        // Index 2 says both lines were finished and EnableGUI is next. The resume therefore has to
        // look back across EnableGUI to find the line that leads into the deed at 3.
        ChapterManager.SetSectionIndex("fixture:action", 2);

        story.Init("Fixture");
        Seconds(1);

        // The earlier line passes by unsaid; the one leading into the deed is said again, or passes by too when it
        // waits for a tap or the deed says its own line.
        Assert.False(early.ActiveSelf);
        Assert.Equal(saidAgain, lead.ActiveSelf);
        // After one second a repeated lead is still inside its 4 s delay, so the loop stands at 1.
        // Without the repeat it has gone through EnableGUI and waits at the deed, 3.
        Assert.Equal(saidAgain ? 1 : 3, story.CurrentAction);
    }

    [Fact]
    public void A_resume_passes_finished_actions_over_quickly_but_still_runs_the_interface_and_the_music()
    {
        // Starts on, so that only the exit state of the passed-over line can turn it off.
        var spoken = Switch("Spoken", true);
        scripts["Fixture"] = """
            {"Actions": [
              {"Action": "EnableGUI", "Params": {"level": "none"}},
              {"Action": "Tween", "ExitState": {"Spoken": false}, "Params": {}},
              {"Action": "PlayMusic"},
              {"Action": "Tween", "Params": {}}
            ]}
            """;
        // Actions 0 and 1 count as finished and the loop is to pick up again at 2, the music.
        ChapterManager.SetSectionIndex("fixture:action", 2);

        story.Init("Fixture");
        // EnableGUI lies before the saved index, yet it is completed as soon as Init returns: the
        // interface has to be rebuilt after a restart, whereas a spoken line needs only its end
        // result.
        Assert.True(story.IsActionCompleted(0));
        Seconds(0.1);

        // The spoken line was passed over: its exit switch applied, and the next follows after 0.5 / (2 + 1) s.
        Assert.Equal(2, story.CurrentAction);
        Assert.False(spoken.ActiveSelf);
        Assert.Equal(1f / 6f, story.NextActionInvoked, 4);
        // 0.4 s covers the wait of 1/6 s, the music action and the step to the last line. That
        // line lies beyond the saved index, so the resume is over and the line waits as in normal
        // play.
        Seconds(0.4);

        Assert.Equal(3, story.CurrentAction);
        Assert.True(story.IsActionCompleted(2));
        Assert.False(story.IsActionCompleted(3));
        Assert.False(story.IsResuming);
        Assert.True(ChapterManager.IsRunning);
    }

    [Fact]
    public void A_chapter_played_to_its_end_before_runs_nothing_and_leaves_no_template()
    {
        var marker = Switch("Marker", false);
        scripts["Fixture"] = """{"Actions": [{"Action": "Tween", "InitState": {"Marker": true}, "Params": {}}]}""";
        // Only the index is seeded, not the completion flag. With one action in the script, index
        // 1 is already past the end, and that alone must keep the chapter from running.
        ChapterManager.SetSectionIndex("fixture:action", 1);

        story.Init("Fixture");
        Frames(2);

        Assert.False(ChapterManager.IsRunning);
        Assert.False(marker.ActiveSelf);
        Assert.Null(story.CurrentChapter);
        Assert.Null(story.ChapterObject);
    }

    /// <summary>
    /// Three ways to fail: text that is no JSON, JSON whose Actions is a number instead of a list,
    /// and no script at all.
    /// </summary>
    [Theory]
    [InlineData("""not json""")]
    [InlineData("""{"Actions": 5}""")]
    [InlineData(null)]
    public void A_script_that_does_not_load_leaves_story_mode(string? text)
    {
        // For the null case the table gets no entry, so the chapter name is simply unknown.
        if (text != null)
            scripts["Fixture"] = text;

        story.Init("Fixture");
        Frames(1);

        Assert.False(ChapterManager.IsRunning);
        // The log has to name the chapter, as leaving story mode alone would not tell which script
        // failed.
        Assert.Contains(Logged.Errors, e => e.Contains("Fixture", StringComparison.Ordinal));
    }

    [Fact]
    public void A_line_whose_time_runs_out_behind_the_raid_notice_shows_its_whole_time_once_the_notice_is_read()
    {
        scripts["Fixture"] = """{"Actions": [{"Action": "Tween", "Params": {"delay": 3}}, {"Action": "Tween", "Params": {}}]}""";
        // The notice goes straight into the list of open popups, so the test controls exactly when
        // it counts as open and when as read.
        var notice = new GameObject("Notice").AddComponent<Qalaa.Game.Social.Leagues.UIPopupDefenseNotice>();
        try
        {
            story.Init("Fixture");
            Seconds(0.5);
            // The notice opens over the line as it shows: the line's own time runs out behind it.
            Qalaa.Game.UI.Framework.UIPopup.listOpeningPopup.Add(notice);
            // More than three times the line's 3 s delay, and still the line may not end while the
            // notice is listed.
            Seconds(10);
            Assert.Equal(0, story.CurrentAction);

            Qalaa.Game.UI.Framework.UIPopup.listOpeningPopup.Remove(notice);
            // Time starts afresh when the notice goes: at 2.5 s the line is still there, at 3.5 s
            // it has ended. Had any of the time behind the notice counted, the first check would
            // fail.
            Seconds(2.5);
            Assert.Equal(0, story.CurrentAction);
            Seconds(1);
            Assert.True(story.IsActionCompleted(0));
        }
        finally
        {
            // The list is static, so after a failed assertion the notice would otherwise stay
            // listed and hold up lines in later tests.
            Qalaa.Game.UI.Framework.UIPopup.listOpeningPopup.Remove(notice);
        }
    }

    [Fact]
    public void A_line_said_behind_the_clouds_of_a_screen_switch_shows_its_whole_time_once_they_open()
    {
        scripts["Fixture"] = """{"Actions": [{"Action": "Tween", "Params": {"delay": 3}}, {"Action": "Tween", "Params": {}}]}""";
        var clouds = new GameObject("Clouds").AddComponent<Qalaa.Game.App.LoadingTransition>();
        try
        {
            // A fight's chapter starts as its screen is built, under the clouds that closed for the switch.
            clouds.FadeOutNoImpulseCamera();
            story.Init("Fixture");
            Seconds(10);
            Assert.Equal(0, story.CurrentAction);

            // From here the line gets its full 3 s: open at 2.5 s, ended by 3.5 s.
            clouds.SetActiveTransition();
            Seconds(2.5);
            Assert.Equal(0, story.CurrentAction);
            Seconds(1);
            Assert.True(story.IsActionCompleted(0));
        }
        finally
        {
            Qalaa.Engine.EngineObject.DestroyImmediate(clouds.GameObject);
            // Instance is static and would go on pointing at the destroyed clouds in the tests
            // that follow.
            Qalaa.Game.App.LoadingTransition.Instance = null;
        }
    }

    /// <summary>
    /// The delay is spliced into the JSON as raw text, so the last case arrives as a string and
    /// still counts as 4 seconds. The cases 61, -1 and 2.5 are not taken as delays, and their lines
    /// stay open.
    /// </summary>
    [Theory]
    [InlineData("3", 3.0, true)]
    [InlineData("61", 61.5, false)]
    [InlineData("-1", 5.0, false)]
    [InlineData("2.5", 5.0, false)]
    [InlineData("\"4\"", 4.0, true)]
    public void A_line_ends_after_its_delay_only_when_the_delay_is_whole_and_within_a_minute(string delay, double after, bool finished)
    {
        scripts["Fixture"] = "{\"Actions\": [{\"Action\": \"Tween\", \"Params\": {\"delay\": " + delay + "}}, {\"Action\": \"Tween\", \"Params\": {}}]}";

        story.Init("Fixture");
        // The two checks bracket the expected moment. For a delay of 3 the line must be open at
        // 2.8 s and ended at 3.1 s; for 61 it is looked at after 61.3 s and 61.6 s and must be
        // open both times.
        Seconds(after - 0.2);
        Assert.Equal(0, story.CurrentAction);
        Seconds(0.3);

        Assert.Equal(finished, story.IsActionCompleted(0));
    }

    /// <summary>
    /// Each action lacks something it needs, be it its parameters or what they point to. It stands
    /// alone in its script, so its ending shows as the end of the chapter.
    /// </summary>
    [Theory]
    [InlineData("""{"Action": "EnableGUI", "Params": {}}""")]
    [InlineData("""{"Action": "EnableGUI"}""")]
    [InlineData("""{"Action": "StartFirstBattle"}""")]
    [InlineData("""{"Action": "PlayerAction"}""")]
    [InlineData("""{"Action": "PlayerAction", "Params": {"player-action": "highlight-diwan"}}""")]
    public void An_action_that_cannot_do_its_work_ends_rather_than_hanging_the_chapter(string action)
    {
        scripts["Fixture"] = "{\"Actions\": [" + action + "]}";

        story.Init("Fixture");
        Seconds(0.3);

        Assert.False(ChapterManager.IsRunning);
        Assert.True(ChapterManager.SectionFlag("fixture:completed"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Either_answer_of_the_story_question_ends_its_action_and_gives_the_host_its_buttons_back(bool yes)
    {
        scripts["Fixture"] = """{"Actions": [{"Action": "ConfimMessage"}]}""";
        story.Init("Fixture");
        Settle();
        Assert.True(ChapterManager.IsRunning);
        // Single also fails when a second popup is open, so the question must have been opened
        // exactly once.
        var question = Assert.IsType<UIPopupStoryConfirm>(Game.UI.Framework.UIPopup.listOpeningPopup.Single());
        Assert.Equal("Tutorial_confirm_okay", question.btnConfirm!.GameObject.Find("Label")!.GetComponent<Qalaa.Engine.UI.UILocalize>()!.key);
        Assert.True(Host.DisableDim2Close);

        // The answer is given by calling the handler directly, so the name wired to the button is
        // checked first; otherwise a wrong wiring would go unnoticed.
        Assert.Equal(nameof(UIPopupStoryConfirm.EventCancel), question.btnCancel!.functionName);
        if (yes)
            question.EventConfirm();
        else
            question.EventCancel();
        Seconds(0.5);

        Assert.False(ChapterManager.IsRunning);
        Assert.False(Host.DisableDim2Close);
        // The story's label and handler must both be undone on the cancel button, and dimming must
        // close the host again, whichever answer was given.
        Assert.Equal("BtnCancel", question.btnCancel!.GameObject.Find("Label")!.GetComponent<Qalaa.Engine.UI.UILocalize>()!.key);
        Assert.Equal(nameof(UIPopupStoryConfirm.PreClosePopup), question.btnCancel.functionName);
    }

    [Fact]
    public void A_tap_on_the_line_plays_its_closing_move_and_ends_it()
    {
        var bubble = Switch("Left", true);
        // A child of the switch, reached by the path "Left/Bubble" that the script uses for both
        // the exit state and the tween target.
        var inner = new GameObject("Bubble", bubble);
        scripts["Fixture"] = """{"Actions": [{"Action": "Tween", "ExitState": {"Left/Bubble": false}, "Params": {"tween-target": "Left/Bubble"}}, {"Action": "Tween", "Params": {}}]}""";
        story.Init("Fixture");

        story.SkipAction();
        // The second tap lands while the closing move plays. It must neither restart the move nor
        // count for the next line, so the loop ends at 1.
        story.SkipAction();
        Assert.True(story.playingAnimation);
        Seconds(0.4);

        Assert.False(story.playingAnimation);
        Assert.True(story.IsActionCompleted(0));
        Assert.False(inner.ActiveSelf);
        // The bubble is hidden by now, but its scale must be back at one, or it would come up
        // misshapen the next time it is shown.
        Assert.Equal(System.Numerics.Vector3.One, inner.Transform.LocalScale);
        Assert.Equal(1, story.CurrentAction);
    }

    [Fact]
    public void Skipping_the_whole_chapter_names_a_nameless_player_and_ends_it()
    {
        Game.Account.AccountManager.username = "";
        scripts["Fixture"] = """{"Actions": [{"Action": "Tween", "Params": {}}, {"Action": "Tween", "Params": {}}]}""";
        story.Init("Fixture");

        story.SkipAll();

        // The made-up name ends in one or two digits. No time is stepped after SkipAll, so name,
        // flag and end must all be set when it returns.
        Assert.Matches("^Vorna_[0-9]{1,2}$", Game.Account.AccountManager.username);
        Assert.False(ChapterManager.IsRunning);
        Assert.True(ChapterManager.SectionFlag("fixture:completed"));
        // The chapter counts as completed although its second action does not: skipping ends the
        // chapter without marking the actions it drops.
        Assert.False(story.IsActionCompleted(1));
    }

    [Fact]
    public void Placeholders_take_the_players_name_and_lose_it_when_there_is_none()
    {
        Game.Account.AccountManager.username = "";
        scripts["Fixture"] = """{"Actions": [{"Action": "Tween", "Params": {}}]}""";
        story.Init("Fixture");

        // An empty name removes only the placeholder itself; the space and the comma around it
        // stay.
        Assert.Equal("Hello , chief", story.ProcessEnvironmentParams("Hello ~username~, chief"));
        // The value is looked up at each call, so a change after Init shows in the next text.
        story.Environments["username"] = "Nour";
        Assert.Equal("Hello Nour, chief", story.ProcessEnvironmentParams("Hello ~username~, chief"));
    }

    [Fact]
    public void The_views_find_actions_by_trimmed_name_and_give_empty_parameters_outside_the_list()
    {
        scripts["Fixture"] = """{"Actions": [{"Action": "PlayMusic"}, {"Action": "Tween", "Step": "7", "Params": {"delay": 0}}]}""";
        story.Init("Fixture");
        Seconds(0.2);

        // Surrounding spaces and letter case are both ignored: " playmusic " finds "PlayMusic".
        Assert.True(story.IsActionCompleted(" playmusic "));
        Assert.False(story.IsActionCompleted(" tween "));
        Assert.Equal("7", story.CurrentStep);
        // Two kinds of nothing: an index outside the list gives an empty set, while an existing
        // action without Params gives null, which callers have to handle.
        Assert.Empty(story.GetActionParams(9)!);
        Assert.Null(story.GetActionParams(0));
        Assert.Equal(["PlayMusic", "Tween"], story.ActionNames);
    }

    [Fact]
    public void The_opening_chapter_plays_headless_to_its_end_and_never_again()
    {
        // Without a script source the chapter comes from the resources of the game assembly, which
        // must be registered before Init.
        ChapterManager.scriptSource = null;
        Resources.AddAssembly(typeof(ChapterManager).Assembly);

        story.Init("Tutorial");
        Assert.NotNull(story.ChapterObject);
        Assert.Equal("Tutorial", story.ChapterObject!.Name);
        Seconds(20);
        // Past its lines the chapter waits for its first deed: a village without a cannon is sent to buy one.
        Assert.True(ChapterManager.IsRunning);
        Assert.Equal("buy-javelin", story.CurrentDeed);
        Assert.Equal(Qalaa.Game.Village.Objects.TileObject.Type.CANNON, ChapterManager.shopFilter);
        story.SkipAll();
        Frames(2);

        // The logged lines serve as the failure message, since they show where a stuck chapter
        // stopped.
        Assert.False(ChapterManager.IsRunning, string.Join(" | ", Logged.Lines.Select(l => l.Message)));
        Assert.True(ChapterManager.IsTutorialCompleted());
        Assert.Null(story.ChapterObject);
        Assert.False(ChapterManager.IsFirstStart);
        Assert.DoesNotContain(Logged.Errors, e => e.Contains("ChapterManager", StringComparison.Ordinal));

        // A new component carries no progress of its own, so its refusal to play must come from
        // the static record of the finished chapter.
        var again = new GameObject("Again").AddComponent<ChapterManager>();
        again.Init("Tutorial");
        Frames(2);
        Assert.False(ChapterManager.IsRunning);
        Assert.Null(again.ChapterObject);
    }

    [Fact]
    public void Every_built_in_chapter_reads_and_names_only_actions_of_the_table_with_texts_in_both_languages()
    {
        ChapterManager.scriptSource = null;
        Resources.AddAssembly(typeof(ChapterManager).Assembly);
        var english = Resources.LoadText("Localization/English")!;
        var arabic = Resources.LoadText("Localization/Arab")!;
        // The list is kept by hand: a new chapter is checked only once its name is added here.
        string[] chapters = ["Comic01", "Comic04", "Comic06", "Comic09", "Tutorial", "Dialogue04", "Dialogue06", "Dialogue0608", "Dialogue08",
            "ColonialFort", "ColonialFortLose", "Revenge", "RevengeLose"];
        foreach (var name in chapters)
        {
            var chapter = story.LoadChapterData(name);
            Assert.NotNull(chapter);
            Assert.True(Resources.Exists(Qalaa.Engine.UI.UITemplates.Folder + ChapterManager.PREFAB_PATH + name), name + " has no template");
            foreach (var action in chapter!.Actions!)
            {
                Assert.Contains(action.Action, ChapterManager.TUTORIAL_FUNCTIONS);
                if (action.Params?.GetValueOrDefault("text-id") is JsonValue key)
                {
                    // The line break before the key and the " = " after it make the whole key
                    // match, so "Line2" is not satisfied by "Line21". A key on the very first line
                    // of the text would not be found.
                    Assert.Contains("\n" + key + " = ", english, StringComparison.Ordinal);
                    Assert.Contains("\n" + key + " = ", arabic, StringComparison.Ordinal);
                }
            }
        }
    }
}
