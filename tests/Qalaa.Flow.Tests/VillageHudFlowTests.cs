using System.Globalization;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Flow.Tests;

/// <summary>The real game, started as a player starts it, shows the player's gold on its counter.</summary>
public sealed class VillageHudFlowTests
{
    [Fact]
    public async Task The_gold_counter_shows_the_player_records_gold()
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        var result = game.Play("start village\nuntil village 60\nwait 3\n", "village-gold");
        Assert.True(result.Succeeded, $"{result}\n{game.Log.Tail()}");
        var player = HUDUser.Instance;
        var label = UIManager.Instance?.goldLabel;
        Assert.NotNull(player);
        Assert.NotNull(label);
        // The counter shows the record's gold as far as the storages hold it.
        Assert.Equal(Math.Min(player.GetGold(), player.GetMaxGoldCapacity()).ToString("N0", CultureInfo.CurrentCulture), label.text);
    }
}
