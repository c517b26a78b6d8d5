/*
 * Pins down the play script language by parsing short sources in memory, without starting a game.
 * Good lines are checked for the step type they become, their line number, their text and their
 * argument values; bad lines for the PlayScriptException that names the line and the reason.
 * Sources go through the Parse helper, except for the picture paths, which ShotStep.Resolve is
 * asked about directly. A new step or a changed message needs its row in the tables here.
 */
using Qalaa.Desktop.Scripting;

namespace Qalaa.Flow.Tests;

public sealed class PlayScriptParserTests
{
    /// <summary>
    /// The name is just a label for the source, which is passed in as text; the problems checked
    /// below begin with the line number and do not carry it.
    /// </summary>
    private static PlayScript Parse(string source) => HeadlessGame.Parse("test.play", source);

    /// <summary>
    /// Several words share a step type: wait and frames both give WaitStep, drag, pinch, key and
    /// type give InputStep, and the expect- words give CheckStep. A row therefore proves that the
    /// line is accepted and which family it falls in, not what its arguments became. A plain tap is
    /// a TapStep, while taps aimed at a widget, tile, object or ground point are SettledTapStep,
    /// with or without a hold.
    /// </summary>
    [Theory]
    [InlineData("wait 1.5", typeof(WaitStep))]
    [InlineData("wait 0", typeof(WaitStep))]
    [InlineData("frames 3", typeof(WaitStep))]
    [InlineData("until village", typeof(UntilStep))]
    [InlineData("until splash 5", typeof(UntilStep))]
    [InlineData("until-widget UIRoot/Camera/BtnShop", typeof(UntilWidgetStep))]
    [InlineData("until-widget UIRoot/Camera/BtnShop 90", typeof(UntilWidgetStep))]
    [InlineData("until-widget UIRoot/Camera/BtnShop hidden", typeof(UntilWidgetStep))]
    [InlineData("until-widget UIRoot/Camera/BtnShop hidden 5", typeof(UntilWidgetStep))]
    [InlineData("until-text UIRoot/Camera/Label 2/2", typeof(UntilTextStep))]
    [InlineData("until-text UIRoot/Camera/Label \"2/2\" 40", typeof(UntilTextStep))]
    [InlineData("until-saved", typeof(UntilSavedStep))]
    [InlineData("until-still", typeof(UntilStillStep))]
    [InlineData("until-still 10", typeof(UntilStillStep))]
    [InlineData("until-saved 90", typeof(UntilSavedStep))]
    [InlineData("tap 10 20", typeof(TapStep))]
    [InlineData("drag 1 2 300 400", typeof(InputStep))]
    [InlineData("drag 1 2 300 400 25", typeof(InputStep))]
    [InlineData("pinch 0.5", typeof(InputStep))]
    [InlineData("key back", typeof(InputStep))]
    [InlineData("type سلام عليكم", typeof(InputStep))]
    [InlineData("tap-widget UIRoot/Camera/BtnShop", typeof(SettledTapStep))]
    [InlineData("expect-widget UIRoot/Camera/BtnShop", typeof(CheckStep))]
    [InlineData("expect-widget UIRoot/Camera/BtnShop hidden", typeof(CheckStep))]
    [InlineData("tap-tile 40 41", typeof(SettledTapStep))]
    [InlineData("tap-ground 1100 560", typeof(SettledTapStep))]
    [InlineData("expect-text UIRoot/Label Gold 100", typeof(CheckStep))]
    [InlineData("expect-object GOLD_MINE 30 31", typeof(CheckStep))]
    [InlineData("expect-sprite UIRoot/Stars/Star2 BattleEnd_Cresent", typeof(CheckStep))]
    [InlineData("expect-apart UIRoot/Table/04_Gem/Bg ELIXIR_COLLECTOR", typeof(CheckStep))]
    [InlineData("expect-screen village", typeof(CheckStep))]
    [InlineData("shot out/frame.png", typeof(ShotStep))]
    [InlineData("shot cannon.png CANNON", typeof(ShotStep))]
    [InlineData("signal clan-made", typeof(SignalStep))]
    [InlineData("signal boat-drawn BOAT", typeof(SignalStep))]
    [InlineData("tap 10 10 hold 120ms", typeof(TapStep))]
    [InlineData("tap-object BOAT hold 0.5s", typeof(SettledTapStep))]
    [InlineData("until-signal clan_made 90", typeof(UntilSignalStep))]
    [InlineData("quit", typeof(QuitStep))]
    [InlineData("kill", typeof(KillStep))]
    public void Every_step_is_read_with_its_line(string line, Type kind)
    {
        var script = Parse($"# a comment\n\n  {line}  \n");
        var step = Assert.Single(script.Steps);
        Assert.IsType(kind, step);
        Assert.Equal(3, step.Line);
        Assert.Equal(line, step.Text);
        Assert.Null(script.StartScreen);
    }

    /// <summary>
    /// The start line is read into StartScreen, and the steps are picked out by type in script
    /// order, so untils[0] is the wait for village, which names no time and takes the default, and
    /// untils[1] is the one for splash with 2.5. WaitStep holds both kinds of wait: wait 0.25
    /// leaves Frames at 0, and frames 7 sets it to 7.
    /// </summary>
    [Fact]
    public void Arguments_keep_their_values_and_defaults()
    {
        var script = Parse("start village\nuntil village\nuntil splash 2.5\nwait 0.25\nframes 7\nshot a.png");
        Assert.Equal("village", script.StartScreen);
        var untils = script.Steps.OfType<UntilStep>().ToList();
        Assert.Equal((UntilStep.DefaultTimeout, 2.5), (untils[0].TimeoutSeconds, untils[1].TimeoutSeconds));
        var waits = script.Steps.OfType<WaitStep>().ToList();
        Assert.Equal((0.25, 0, 7), (waits[0].Seconds, waits[0].Frames, waits[1].Frames));
        Assert.Equal("a.png", script.Steps.OfType<ShotStep>().Single().Path);
    }

    /// <summary>
    /// Both trailing words are optional, with hidden before the time: a lone 90 is read as the
    /// time-out and leaves the wait one for showing, and a lone hidden keeps the default. The
    /// default is written out as 30 here, so changing it fails these rows.
    /// </summary>
    [Theory]
    [InlineData("until-widget UIRoot/Camera/BtnShop", true, 30)]
    [InlineData("until-widget UIRoot/Camera/BtnShop 90", true, 90)]
    [InlineData("until-widget UIRoot/Camera/BtnShop hidden", false, 30)]
    [InlineData("until-widget UIRoot/Camera/BtnShop hidden 5", false, 5)]
    public void A_widget_wait_is_for_showing_unless_it_says_hidden(string line, bool shown, double seconds)
    {
        var step = Assert.IsType<UntilWidgetStep>(Assert.Single(Parse(line).Steps));
        Assert.Equal((shown, seconds), (step.Shown, step.TimeoutSeconds));
    }

    /// <summary>
    /// A relative name lands under the shots folder of the data folder and keeps its own
    /// subfolders, so camp/a.png becomes shots/camp/a.png there; a rooted path comes back
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("a.png", "/data/run1/shots/a.png")]
    [InlineData("camp/a.png", "/data/run1/shots/camp/a.png")]
    [InlineData("/tmp/results/village.png", "/tmp/results/village.png")]
    public void A_relative_picture_goes_into_the_runs_data_folder_and_an_absolute_one_where_it_says(string named, string written) =>
        Assert.Equal(written, ShotStep.Resolve(named, "/data/run1"));

    /// <summary>
    /// Many rows sit on a limit: wait 0 is accepted above while wait -1 is refused, and a time-out,
    /// a frame count or a hold of 0 is refused too. NaN is refused although .NET can parse it as a
    /// double, and an object type must be given by name, so the number 0 does not pass. A hold with
    /// no time after it counts as one more argument, hence "not 2" for tap-object.
    /// </summary>
    [Theory]
    [InlineData("jump 1 2", 1, "no step named jump")]
    [InlineData("wait 1\nstart village", 2, "start may only be the first step")]
    [InlineData("start nowhere", 1, "no screen named nowhere")]
    [InlineData("wait", 1, "wait takes 1 argument, not 0")]
    [InlineData("wait soon", 1, "seconds must be a number, not soon")]
    [InlineData("wait -1", 1, "seconds must be a number")]
    [InlineData("frames 0", 1, "frames must be a whole number of at least 1")]
    [InlineData("until castle", 1, "no screen named castle")]
    [InlineData("until-widget", 1, "until-widget takes")]
    [InlineData("until-widget UIRoot/BtnShop soon", 1, "seconds must be a positive number, not soon")]
    [InlineData("until village 0", 1, "seconds must be a positive number")]
    [InlineData("until-saved 0", 1, "seconds must be a positive number")]
    [InlineData("until-saved 5 6", 1, "until-saved takes 0 to 1 arguments, not 2")]
    [InlineData("until-still 0", 1, "seconds must be a positive number")]
    [InlineData("until-still 5 6", 1, "until-still takes 0 to 1 arguments, not 2")]
    [InlineData("tap 10", 1, "tap takes 2 arguments, not 1")]
    [InlineData("tap 10 NaN", 1, "y must be a number")]
    [InlineData("drag 1 2 3", 1, "drag takes 4 to 5 arguments, not 3")]
    [InlineData("drag 1 2 3 4 0", 1, "frames must be a whole number of at least 1")]
    [InlineData("pinch 0", 1, "factor must be a positive number")]
    [InlineData("key home", 1, "the only key is back, not home")]
    [InlineData("type", 1, "type needs the text to type")]
    [InlineData("tap-widget", 1, "tap-widget takes 1 argument, not 0")]
    [InlineData("expect-widget A/B shown", 1, "visible or hidden, not shown")]
    [InlineData("tap-tile 1.5 2", 1, "x must be a whole number")]
    [InlineData("expect-text A/Label", 1, "expect-text needs a widget path and the text")]
    [InlineData("expect-object GOLDMINE 1 2", 1, "no object type named GOLDMINE")]
    [InlineData("expect-object 0 1 2", 1, "no object type named 0")]
    [InlineData("expect-screen", 1, "expect-screen takes 1 argument, not 0")]
    [InlineData("expect-sprite A/Star", 1, "expect-sprite takes 2 arguments, not 1")]
    [InlineData("expect-apart A/Bg WELL", 1, "no object type named WELL")]
    [InlineData("shot frame.jpg", 1, "a shot is a .png file")]
    [InlineData("shot frame.png CANON", 1, "no object type named CANON")]
    [InlineData("quit now", 1, "quit takes 0 arguments, not 1")]
    [InlineData("signal ../up", 1, "a signal is a word of letters, digits, - and _, not ../up")]
    [InlineData("until-signal", 1, "until-signal takes 1 to 2 arguments, not 0")]
    [InlineData("until-signal done 0", 1, "seconds must be a positive number")]
    [InlineData("tap-widget \"UIRoot/Btn", 1, "a quote is not closed")]
    [InlineData("tap 10 10 hold 120", 1, "a hold is a time in ms or s, as 120ms, not 120")]
    [InlineData("tap-tile 1 2 hold 0ms", 1, "a hold must be a positive number")]
    [InlineData("tap-object BOAT hold", 1, "tap-object takes 1 argument, not 2")]
    [InlineData("signal here CANON", 1, "no object type named CANON")]
    public void A_bad_line_is_refused_with_its_number(string source, int line, string why)
    {
        var refused = Assert.Throws<PlayScriptException>(() => Parse(source));
        // Exactly one problem is expected, so a good line before the bad one, as in the row where
        // start comes second, must add none, and one mistake must not be reported twice.
        var problem = Assert.Single(refused.Problems);
        Assert.StartsWith($"line {line}: ", problem, StringComparison.Ordinal);
        // Just a fragment of the reason is compared, which leaves the message free to say more
        // around it.
        Assert.Contains(why, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_bad_line_is_named_at_once_counting_comments_and_blanks()
    {
        // The bad lines are the fourth and sixth of the source, with a good one between them, so
        // parsing must carry on past the first mistake. A problem reads as line number, the line
        // itself, then the reason, and the list follows source order.
        var refused = Assert.Throws<PlayScriptException>(() => Parse("# start\nwait 1\n\nhop\nwait 2\ntap x 1\n"));
        Assert.Equal(["line 4: hop: no step named hop", "line 6: tap x 1: x must be a number, not x"], refused.Problems);
    }
}
