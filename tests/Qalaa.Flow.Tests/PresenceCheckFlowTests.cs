using Qalaa.Game.Account;

namespace Qalaa.Flow.Tests;

/// <summary>
/// The presence check in the real game. Its first limit is half an hour online, so the server here serves
/// settings that ask for a check at once, as an operator would to try it; the script then answers it.
/// </summary>
public sealed class PresenceCheckFlowTests
{
    private static string PresenceSettings()
    {
        var table = Qalaa.Engine.Resources.LoadText("Datafiles/Setting_android") ?? throw new InvalidOperationException("no built-in settings table");
        var lines = table.ReplaceLineEndings("\n").Split('\n').Select(line => line.Split('\t')[0] switch
        {
            "ENABLE_AUTOTAP_CHECK" => "ENABLE_AUTOTAP_CHECK\t1",
            "AUTOTAP_CHECK_MINUTES_ONLINE" => "AUTOTAP_CHECK_MINUTES_ONLINE\t0,0,0,0",
            "SAVE_INTERVAL" => "SAVE_INTERVAL\t5",
            _ => line,
        });
        return string.Join("\n", lines);
    }

    [Fact]
    public async Task A_player_answers_the_check_earns_the_gems_and_the_server_counts_the_pass()
    {
        using var folder = new FlowFolder();
        Qalaa.Engine.Resources.AddAssembly(typeof(AccountManager).Assembly);
        var served = Path.Combine(folder.Path, "server", "Datafiles");
        Directory.CreateDirectory(served);
        File.WriteAllText(Path.Combine(served, "Setting_android.txt"), PresenceSettings());
        await using var game = await FlowGame.StartAsync(folder.Path);
        var result = game.PlayFile(Path.Combine(FlowFiles.Folder, "presence", "presence-check.play"));
        Assert.True(result.Succeeded, $"presence-check.play {result}\n{game.Log.Tail()}");
        // The pass reaches the server with the next save.
        var player = long.Parse(AccountManager.userId, System.Globalization.CultureInfo.InvariantCulture);
        game.Play("wait 8");
        Assert.Equal(1, game.ReadStore(tx => tx.GetPresence(player)).Passed);
    }
}
