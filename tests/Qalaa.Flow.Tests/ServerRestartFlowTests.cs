using Qalaa.Game.Account;
using Qalaa.Game.App;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using Qalaa.Server;
using Qalaa.Server.Http;

namespace Qalaa.Flow.Tests;

/// <summary>The server goes away under a running game and comes back: the game tells the player, starts again and saves.</summary>
public sealed class ServerRestartFlowTests : IDisposable
{
    private readonly FlowFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_server_stopped_and_started_again_under_the_village_gets_the_game_back_and_its_next_save()
    {
        await using var game = await FlowGame.StartAsync(folder.Path);
        Assert.True(game.Play("start village\nuntil village 60\nwait 1").Succeeded);
        var playerId = long.Parse(AccountManager.userId, System.Globalization.CultureInfo.InvariantCulture);
        var settings = game.Server.Settings;
        (settings.SocketPort, settings.HttpPort) = (game.Server.SocketPort, game.Server.HttpPort);

        await game.Server.StopAsync();
        Assert.True(game.Play("wait 2").Succeeded);
        var alert = CustomAlertManager.current;
        Assert.NotNull(alert);
        Assert.True(SFSConnector.Self!.IsWaitingForRestart());

        var tables = new OverlayTableSource(new EmbeddedTableSource(typeof(TextFileManager).Assembly, TextFileManager._TextFiles),
            new FolderTableSource(settings.ResolvedTablesDir));
        // As the game starts it: the lookup answered in this process.
        await using var again = await LocalServer.StartAsync(settings, tables: tables, webServer: false);
        Assert.Equal((settings.SocketPort, settings.HttpPort), (again.SocketPort, again.HttpPort));
        CustomAlertManager.alertViewClickedButton(alert!.positiveButton);
        // The start straight onto the village passed the first-start language choice by, so the restart's splash asks it.
        var back = game.Play("wait 1\n" + FlowGame.CHOOSE_ENGLISH + "until village 60\nwait 5");
        Assert.True(back.Succeeded, back + "\n" + game.Log.Tail());
        Assert.Null(CustomAlertManager.current);
        Assert.Equal(playerId.ToString(System.Globalization.CultureInfo.InvariantCulture), AccountManager.userId);

        var before = game.ReadStore(tx => tx.GetVillage(playerId))?.SaveStamp ?? 0;
        // The cannon carried to a free place, and the script ends once the server stored a save made after it.
        var moved = game.Play("tap-tile 37 42\nframes 10\ndrag 430 463 325 321 10\nframes 20\nexpect-object CANNON 38 34\nuntil-saved");
        Assert.True(moved.Succeeded, moved + "\n" + game.Log.Tail());
        var after = game.ReadStore(tx => tx.GetVillage(playerId));
        Assert.True(after != null && after.SaveStamp > before, "the save after the restart did not land\n" + game.Log.Tail());
    }
}
