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
    internal const string JOIN = """
        start village VILLAGE
        until village 60
        wait 2
        tap-tile 51 48
        until-tappable Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/UIObjectInfo/BtnClan 30
        wait 1
        tap-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/UIObjectInfo/BtnClan
        until-widget Director/.../PopupClan/ClanContent/CreatingContent/BtnCommit
        tap-widget Director/.../PopupClan/Tabs/0_Tab_CLAN_CASTLE_JOIN_CLAN
        until-widget Director/.../PopupClan/JoinClanContent/ScrollView/DragContent/0
        tap-widget Director/.../PopupClan/JoinClanContent/ScrollView/DragContent/0
        until-widget Director/.../PopupClan/ViewClanContent/ScrollView/DragContent/00_0TitleBox/Buttons/BtnJoin
        tap-widget Director/.../PopupClan/ViewClanContent/ScrollView/DragContent/00_0TitleBox/Buttons/BtnJoin
        wait 3
        quit
        """;

    /// <summary>A fresh folder whose player joined an authored clan from <paramref name="village"/>; the player's id.</summary>
    internal static async Task<long> MemberOfAnAuthoredClan(string folder, string village = "")
    {
        await using var first = await FlowGame.StartAsync(folder);
        var joined = first.Play(JOIN.Replace("VILLAGE", village, StringComparison.Ordinal), "join a clan");
        Assert.True(joined.Succeeded, $"join {joined}\n{first.Log.Tail()}");
        return long.Parse(AccountManager.userId, CultureInfo.InvariantCulture);
    }

    /// <summary>A fresh folder whose player joined an authored clan from <paramref name="village"/> and was made its leader.</summary>
    internal static async Task<long> LeaderOfAnAuthoredClan(string folder, string warSettings, string village)
    {
        Qalaa.Engine.Resources.AddAssembly(typeof(AccountManager).Assembly);
        var server = Path.Combine(folder, "server");
        Directory.CreateDirectory(server);
        File.WriteAllText(Path.Combine(server, Qalaa.Server.ServerSettings.SETTINGS_FILE), "{ \"War\": " + warSettings + " }");
        var player = await MemberOfAnAuthoredClan(folder, village);
        using (var store = new Qalaa.Server.Storage.GameStore(Path.Combine(server, "qalaa.db")))
        {
            store.Run(tx =>
            {
                var clanId = tx.GetPlayer(player)!.ClanId;
                foreach (var leader in tx.ClanMembers(clanId).Where(m => m.Role == 0))
                    tx.SetClanMembership(leader.PlayerId, clanId, 3);
                tx.SetClanMembership(player, clanId, 0);
                return 0;
            });
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        return player;
    }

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
