namespace Qalaa.Flow.Battle.Tests;

/// <summary>
/// A fight's screen, reached once the village has painted its art ahead, is built under the closed clouds, what it makes
/// ahead and the full collections among it (the one it needs made ahead in a frame of its own, or one of the collector's
/// own on a loaded machine) included: once the clouds open, no frame the player sees stops. The game is a process of
/// its own, on the collector, the compilation and the settings it ships with.
/// </summary>
public sealed class FightCollectionFlowTests : IDisposable
{
    private readonly FlowFolder folder = new();

    public void Dispose() => folder.Dispose();

    // The waits let the village paint ahead the art whose large arrays use up the collector's budget for them.
    private const string ATTACK = """
        start village {0}/TownHall10Army.json
        until village 90
        wait 5
        tap-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI/BottomLeft/BtnAttack
        until-tappable Director/.../UICampaign/Left/Multiplayer/BtnWrapper/BtnFindMatch 30
        tap-widget Director/.../UICampaign/Left/Multiplayer/BtnWrapper/BtnFindMatch
        until-widget Director/Container/FightScreen/FightScreenUI/FightScreenUI/Camera/Anchor/Panel/MainUI/SetFight 90
        wait 3
        """;

    private const string VERSUS = """
        start village {0}/VersusReady.json
        until village 90
        wait 3
        drag 900 600 600 400
        wait 1
        tap-object BOAT
        until-widget Director/.../CB_ObjectManager/BUILDER_HALL 90
        wait 3
        until-text Director/.../MainUI/TopLeft/Trophies/TrophyLabel 100 30
        tap-widget Director/.../MainUI/BottomLeft/BtnAttack
        until-widget Director/.../CB_PopupVersusBattle/.../BtnFindNow 30
        tap-widget Director/.../CB_PopupVersusBattle/.../BtnFindNow
        until-widget Director/.../CB_PopupVersusBattle/Camera/AsyncModePanel/BtnOk 30
        tap-widget Director/.../CB_PopupVersusBattle/Camera/AsyncModePanel/BtnOk
        until-widget Director/.../SetFight/UnitAnchor/UnitGrid 90
        wait 3
        """;

    [Theory]
    [InlineData("FIGHT", ATTACK)]
    [InlineData("CB_FIGHT", VERSUS)]
    public async Task A_fight_is_built_under_the_clouds_and_shows_with_no_frame_stopped(string screen, string script)
    {
        var path = Path.Combine(folder.Path, "fight.play");
        File.WriteAllText(path, string.Format(System.Globalization.CultureInfo.InvariantCulture, script, Path.Combine(FlowFiles.Folder, "villages")));
        var (exitCode, output) = await GameProcess.RunAsync(Path.Combine(folder.Path, "data"), TimeSpan.FromMinutes(4), "--headless", "--verbose", "--stats", "--script", path);
        Assert.True(exitCode == 0, GameProcess.Tail(output));
        // A collection in a build frame took 14-95 ms of it; one of the collector's own is named in the log.
        var stats = GameProcess.Stats(output);
        Assert.True(stats["whole_frames_over_50ms_last_screen"] == 0,
            $"{screen}: the longest frame seen {stats["frame_whole_max_last_screen"]} ms; {GameProcess.Tail(output, 80)}");
    }
}
