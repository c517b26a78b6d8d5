/*
 * Plays a scripted war attack and its replay in a game started on a prepared clan leader's folder,
 * then reads the server's store directly. The script must succeed first, since the store checks
 * look for the war and attack it leaves behind.
 */
using System.Globalization;
using Qalaa.Game.Account;

namespace Qalaa.Flow.Social.Tests;

/// <summary>A war attack watched again from the war window, on a server whose war clock runs in seconds.</summary>
public sealed class WarReplayFlowTests
{
    [Fact]
    public async Task A_leader_s_war_attack_is_stored_with_its_replay_and_plays_from_the_events_list()
    {
        using var folder = new FlowFolder();
        var village = Path.Combine(FlowFiles.Folder, "villages", "ArmyReady.json");
        // Preparation lasts 6 seconds, so the script soon reaches battle day, and 900 seconds of
        // battle leave room to attack and watch.
        var player = await WarFlowTests.LeaderOfAnAuthoredClan(folder.Path, """{ "PreparationSeconds": 6, "BattleDaySeconds": 900, "ScanSeconds": 2 }""", village);
        await using var game = await FlowGame.StartAsync(folder.Path);
        var result = game.PlayFile(Path.Combine(FlowFiles.Folder, "clan-war", "clan-war-replay.play"));
        Assert.True(result.Succeeded, $"clan-war-replay.play {result}\n{game.Log.Tail()}");
        var userId = player.ToString(CultureInfo.InvariantCulture);
        var war = Assert.Single(game.ReadStore(tx => tx.ClanWars(tx.GetPlayer(player)!.ClanId, 5)));
        var attack = Assert.Single(game.ReadStore(tx => tx.WarBattles(war.Id)), b => b.Attacker == userId);
        var replay = game.ReadStore(tx => tx.GetWarReplay(attack.ReplayId));
        Assert.NotNull(replay);
        Assert.NotEmpty(replay.Value.Events);
    }
}
