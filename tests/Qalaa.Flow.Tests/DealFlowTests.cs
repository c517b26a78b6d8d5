using Qalaa.Game.Account;

namespace Qalaa.Flow.Tests;

/// <summary>
/// The special offers in the real game. They start a day after an account is made, so the server here starts
/// them at once, as an operator would to try them. A new player's first session starts from the login's village,
/// so the offers show from the next start on; the script then buys the first one.
/// </summary>
public sealed class DealFlowTests
{
    [Fact]
    public async Task A_player_follows_the_notice_to_an_offer_buys_it_and_the_server_records_it()
    {
        using var folder = new FlowFolder();
        Qalaa.Engine.Resources.AddAssembly(typeof(AccountManager).Assembly);
        var server = Path.Combine(folder.Path, "server");
        Directory.CreateDirectory(server);
        File.WriteAllText(Path.Combine(server, Qalaa.Server.ServerSettings.SETTINGS_FILE), """{ "MadDealStartHours": 0 }""");
        await using (var first = await FlowGame.StartAsync(folder.Path))
        {
            var started = first.Play("start village\nuntil village 60\nwait 3\nquit\n", "first start");
            Assert.True(started.Succeeded, $"first start {started}\n{first.Log.Tail()}");
        }
        await using var game = await FlowGame.StartAsync(folder.Path);
        var result = game.PlayFile(Path.Combine(FlowFiles.Folder, "deals", "buy-deal.play"));
        Assert.True(result.Succeeded, $"buy-deal.play {result}\n{game.Log.Tail()}");
        var player = long.Parse(AccountManager.userId, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(["qalaa.deals.pack1small"], game.ReadStore(tx => tx.CreditedProducts(player)));
    }
}
