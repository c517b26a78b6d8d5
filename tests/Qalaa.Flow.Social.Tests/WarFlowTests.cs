using System.Globalization;
using Qalaa.Game.Account;

namespace Qalaa.Flow.Social.Tests;

/// <summary>
/// A clan war on a server whose war clock runs in seconds, as an operator would set it to try wars. The player joins
/// an authored clan and is made its leader (as a clan's leader hands over leadership), then starts a war from the
/// war map and sees it through to its result, or attacks an enemy base on battle day.
/// </summary>
public sealed class WarFlowTests
{
    internal const string JOIN = AuthoredClan.JOIN;

    /// <summary>A fresh folder whose player joined an authored clan from <paramref name="village"/>; the player's id.</summary>
    internal static Task<long> MemberOfAnAuthoredClan(string folder, string village = "") => AuthoredClan.MemberOfAnAuthoredClan(folder, village);

    /// <summary>A fresh folder whose player joined an authored clan from <paramref name="village"/> and was made its leader.</summary>
    internal static Task<long> LeaderOfAnAuthoredClan(string folder, string warSettings, string village) =>
        AuthoredClan.LeaderOfAnAuthoredClan(folder, warSettings, village);

    [Fact]
    public async Task A_leader_starts_a_war_of_10_and_sees_its_phases_and_result()
    {
        using var folder = new FlowFolder();
        var player = await LeaderOfAnAuthoredClan(folder.Path, """{ "PreparationSeconds": 10, "BattleDaySeconds": 10, "ScanSeconds": 3 }""", "");
        await using var game = await FlowGame.StartAsync(folder.Path);
        var result = game.PlayFile(Path.Combine(FlowFiles.Folder, "clan-war", "start-war.play"));
        Assert.True(result.Succeeded, $"start-war.play {result}\n{game.Log.Tail()}");
        var wars = game.ReadStore(tx => tx.ClanWars(tx.GetPlayer(player)!.ClanId, 5));
        var war = Assert.Single(wars);
        Assert.Equal(10, war.Size);
        Assert.Contains(game.ReadStore(tx => tx.WarParticipants(war.Id)), p => p.UserId == AccountManager.userId);
    }

    [Fact]
    public async Task A_leader_attacks_an_enemy_base_on_battle_day_and_the_server_records_the_attack()
    {
        using var folder = new FlowFolder();
        var village = Path.Combine(FlowFiles.Folder, "villages", "ArmyReady.json");
        var player = await LeaderOfAnAuthoredClan(folder.Path, """{ "PreparationSeconds": 6, "BattleDaySeconds": 240, "ScanSeconds": 2 }""", village);
        await using var game = await FlowGame.StartAsync(folder.Path);
        var result = game.PlayFile(Path.Combine(FlowFiles.Folder, "clan-war", "war-attack.play"));
        Assert.True(result.Succeeded, $"war-attack.play {result}\n{game.Log.Tail()}");
        var userId = player.ToString(CultureInfo.InvariantCulture);
        var war = Assert.Single(game.ReadStore(tx => tx.ClanWars(tx.GetPlayer(player)!.ClanId, 5)));
        var attack = Assert.Single(game.ReadStore(tx => tx.WarBattles(war.Id)), b => b.Attacker == userId);
        Assert.Equal(0, attack.Star);
    }

    [Fact]
    public async Task A_war_attack_left_by_closing_the_game_is_used_and_its_troops_spent_after_a_restart()
    {
        using var folder = new FlowFolder();
        var village = Path.Combine(FlowFiles.Folder, "villages", "ArmyReady.json");
        var player = await LeaderOfAnAuthoredClan(folder.Path, """{ "PreparationSeconds": 6, "BattleDaySeconds": 900, "ScanSeconds": 2 }""", village);
        await using (var first = await FlowGame.StartAsync(folder.Path))
        {
            var left = first.PlayFile(Path.Combine(FlowFiles.Folder, "clan-war", "clan-war-abandon.play"));
            Assert.True(left.Succeeded, $"clan-war-abandon.play {left}\n{first.Log.Tail()}");
        }
        await using var second = await FlowGame.StartAsync(folder.Path);
        var again = second.PlayFile(Path.Combine(FlowFiles.Folder, "clan-war", "clan-war-abandon-after-restart.play"));
        Assert.True(again.Succeeded, $"clan-war-abandon-after-restart.play {again}\n{second.Log.Tail()}");
        var userId = player.ToString(CultureInfo.InvariantCulture);
        var war = Assert.Single(second.ReadStore(tx => tx.ClanWars(tx.GetPlayer(player)!.ClanId, 5)));
        Assert.Single(second.ReadStore(tx => tx.WarBattles(war.Id)), b => b.Attacker == userId);
        // The swordsmen that went in are spent; the archers stayed home.
        var army = System.Text.Json.Nodes.JsonNode.Parse(second.ReadStore(tx => tx.GetVillage(player)!.GameState))!["Units"]!["units"]!.AsArray();
        Assert.Equal((5, 8), ((int)army[0]!, (int)army[1]!));
    }
}
