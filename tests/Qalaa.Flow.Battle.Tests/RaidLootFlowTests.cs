using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Game.Account;

namespace Qalaa.Flow.Battle.Tests;

/// <summary>A raid on a stored village whose gold mine is full of uncollected gold, played by the real game against its server.</summary>
public sealed class RaidLootFlowTests
{
    [Fact]
    public async Task The_server_keeps_a_raid_that_loots_what_the_scouting_screen_showed_a_full_mine_included()
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        var played = game.PlayFile(Path.Combine(FlowFiles.Folder, "raid-collector-loot.play"));
        Assert.True(played.Succeeded, played + "\n" + game.Log.Tail());

        var attacker = long.Parse(AccountManager.userId, CultureInfo.InvariantCulture);
        var attack = Assert.Single(game.ReadStore(tx => tx.ListBattleLog(attacker, true, 10)));
        var battle = game.ReadStore(tx => tx.GetBattle(attack.BattleId))!;
        var record = JsonNode.Parse(attack.BattleData)!["battleData"] ?? JsonNode.Parse(attack.BattleData)!;
        // What the fight counted as lootable when it began: what it took and what it left.
        var shown = (int)record["gold"]! + (int)record["lootableGold"]!;
        var storages = (int)(game.ReadStore(tx => Qalaa.Server.Services.Battle.OpponentView.Of(tx.GetVillage(battle.DefenderId)!.GameState))!.Gold * 0.2);
        Assert.True(shown > storages + 500, $"the fight counted {shown} gold: the mine's stock should be in it beside the storages' {storages}");
        Assert.InRange(battle.DefenderGold, shown, shown + 10);
        Assert.True(attack.Gold > 0, "the raid took no gold");

        // The attacker holds its village's gold less two searches, and the loot; the raid stands in the defender's log.
        var village = JsonNode.Parse(File.ReadAllText(Path.Combine(FlowFiles.Folder, "villages", "ArmyReady.json")))!;
        var before = (int)village["HUD"]!["hInfo"]![2]! - 2 * Qalaa.Server.Services.Battle.MatchCost.DEFAULT[(int)village["HUD"]!["hInfo"]![6]!];
        var stored = game.ReadStore(tx => Qalaa.Server.Services.Battle.OpponentView.Of(tx.GetVillage(attacker)!.GameState))!;
        Assert.Equal(before + attack.Gold, stored.Gold);
        var defence = Assert.Single(game.ReadStore(tx => tx.ListBattleLog(battle.DefenderId, false, 10)));
        Assert.Equal((attack.BattleId, attack.Gold), (defence.BattleId, defence.Gold));
    }
}
