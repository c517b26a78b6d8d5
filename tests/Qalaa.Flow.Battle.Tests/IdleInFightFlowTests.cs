/*
 * Runs a story fight under a shortened idle limit and checks that neither the fight nor its result
 * raises the idle question. The settings table is written into the server's folder before the game
 * starts. The script then drops the troops, and two stretches without a tap follow, one in the
 * fight and one on the result, each longer than the limit. After each stretch the test checks that
 * no alert is open and no restart is awaited, and it ends by returning to the village.
 */
using System.Diagnostics;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;

namespace Qalaa.Flow.Battle.Tests;

/// <summary>
/// A fight the player watches is not time away. The server here serves settings with an idle limit of 20 s, as an
/// operator may; the story fight then runs longer than that with no tap before the chief ends it, and its result stays
/// shown longer again: nobody is asked whether anybody is there, and Return home brings the village back.
/// </summary>
public sealed class IdleInFightFlowTests
{
    /// <summary>
    /// Used for the served setting and for the waits alike, so changing it moves both: at 20 the
    /// waits are 25 s in the fight and 30 s on the result.
    /// </summary>
    private const int IDLE_SECONDS = 20;

    /// <summary>
    /// Copies the built-in table and swaps a single row, matched by its whole first column, for the
    /// key, a tab and 20; the other rows pass through unchanged.
    /// </summary>
    private static string ShortIdleSettings()
    {
        // Found only once the game's assembly has been registered as a source of resources, which
        // the test does first.
        var table = Qalaa.Engine.Resources.LoadText("Datafiles/Setting_android") ?? throw new InvalidOperationException("no built-in settings table");
        var lines = table.ReplaceLineEndings("\n").Split('\n').Select(line =>
            line.Split('\t')[0] == "SECONDS_TO_RELOAD_IDLE" ? $"SECONDS_TO_RELOAD_IDLE\t{IDLE_SECONDS}" : line);
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Picks one troop slot, then taps 20 different tiles, eight at x 58, eight at x 59 and four at
    /// x 60, with four frames between taps. The last of them is the final input before the idle
    /// stretch.
    /// </summary>
    private const string TO_THE_FIGHT = """
        start village villages/StoryFortArmy.json
        until village 60
        wait 2
        tap-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI/BottomLeft/BtnAttack
        until-tappable Director/.../UICampaign/Right/MapPosition/SingleMap/MapNodes/Level_11/CampaignNode/Unlocked/Selected/Button
        wait 1
        tap-widget Director/.../UICampaign/Right/MapPosition/SingleMap/MapNodes/Level_11/CampaignNode/Unlocked/Selected/Button
        until-widget Director/Container/FightScreen/FightScreenUI/FightScreenUI/Camera/Anchor/Panel/MainUI/SetFight 30
        wait 1
        tap-widget Director/.../SetFight/UnitAnchor/UnitGrid/01_1
        tap-tile 58 38
        frames 4
        tap-tile 58 39
        frames 4
        tap-tile 58 40
        frames 4
        tap-tile 58 41
        frames 4
        tap-tile 58 42
        frames 4
        tap-tile 58 43
        frames 4
        tap-tile 58 44
        frames 4
        tap-tile 58 45
        frames 4
        tap-tile 59 38
        frames 4
        tap-tile 59 39
        frames 4
        tap-tile 59 40
        frames 4
        tap-tile 59 41
        frames 4
        tap-tile 59 42
        frames 4
        tap-tile 59 43
        frames 4
        tap-tile 59 44
        frames 4
        tap-tile 59 45
        frames 4
        tap-tile 60 40
        frames 4
        tap-tile 60 41
        frames 4
        tap-tile 60 42
        frames 4
        tap-tile 60 43
        frames 4
        """;

    [Fact]
    public async Task A_fight_and_its_result_watched_longer_than_the_idle_limit_ask_nobody_and_return_home()
    {
        using var folder = new FlowFolder();
        Qalaa.Engine.Resources.AddAssembly(typeof(SFSConnector).Assembly);
        var served = Path.Combine(folder.Path, "server", "Datafiles");
        Directory.CreateDirectory(served);
        File.WriteAllText(Path.Combine(served, "Setting_android.txt"), ShortIdleSettings());
        await using var game = await FlowGame.StartAsync(folder.Path);
        var script = Path.Combine(FlowFiles.Folder, "story-fort-win.play");

        var sent = game.Play(TO_THE_FIGHT, script);
        Assert.True(sent.Succeeded, sent + "\n" + game.Log.Tail());
        // Started after the last tap, so it times only the stretch without input.
        var watched = Stopwatch.StartNew();
        // Half the fort down and longer than the limit gone with no tap, the chief ends the battle: the fight's own end
        // would come minutes later and ask nothing new.
        var fought = game.Play($"""
            until-text Director/.../SetFight/NextAnchor/OverallDamage/DamageLabel 50% 300
            wait {IDLE_SECONDS + 5}
            """, script);
        Assert.True(fought.Succeeded, fought + "\n" + game.Log.Tail());
        // Measured on the real clock: script waits that passed faster than real time would leave
        // the limit untested, and fail here.
        Assert.True(watched.Elapsed > TimeSpan.FromSeconds(IDLE_SECONDS), $"the fight took {watched.Elapsed}");
        // Checked before the stop button is tapped, since that tap is input and opens a question
        // of its own.
        Assert.Null(CustomAlertManager.current);
        Assert.False(SFSConnector.waitingForRestart, "the game asked during the fight whether anybody was there");
        var ended = game.Play("""
            tap-widget Director/.../SetFight/StopAnchor/BtnStop
            until-tappable Director/.../PopupConfirm/Camera/BtnConfirm 10
            tap-widget Director/.../PopupConfirm/Camera/BtnConfirm
            until-widget Director/.../Panel/PopupResult 60
            """, script);
        Assert.True(ended.Succeeded, ended + "\n" + game.Log.Tail());
        // A second watch, because the taps that ended the battle broke the first idle stretch; the
        // result has to outlast the limit by itself.
        var shown = Stopwatch.StartNew();
        var result = game.Play($"until-text Director/.../PopupResult/Centre/Banner/Label Victory! 20\nwait {IDLE_SECONDS + 10}", script);
        Assert.True(result.Succeeded, result + "\n" + game.Log.Tail());
        Assert.True(shown.Elapsed > TimeSpan.FromSeconds(IDLE_SECONDS), $"the result was shown {shown.Elapsed}");

        Assert.Null(CustomAlertManager.current);
        Assert.False(SFSConnector.waitingForRestart, "the game asked whether anybody was there");
        var home = game.Play("tap-widget Director/.../PopupResult/Centre/BtnReturn\nuntil village 60\nexpect-screen village", script);
        Assert.True(home.Succeeded, home + "\n" + game.Log.Tail());
        // Looked at once more in the village, to catch an alert that came up only on the way home.
        Assert.Null(CustomAlertManager.current);
    }
}
