using System.Globalization;
using Qalaa.Game.Account;

namespace Qalaa.Flow.Harness;

/// <summary>
/// A player of an authored clan on the game's server: joined from the clan castle as a player joins, and, for a war,
/// made its leader (as a clan's leader hands over leadership).
/// </summary>
public static class AuthoredClan
{
    public const string JOIN = """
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
    public static async Task<long> MemberOfAnAuthoredClan(string folder, string village = "")
    {
        await using var first = await FlowGame.StartAsync(folder);
        var joined = first.Play(JOIN.Replace("VILLAGE", village, StringComparison.Ordinal), "join a clan");
        Assert.True(joined.Succeeded, $"join {joined}\n{first.Log.Tail()}");
        return long.Parse(AccountManager.userId, CultureInfo.InvariantCulture);
    }

    /// <summary>A fresh folder whose player joined an authored clan from <paramref name="village"/> and was made its leader.</summary>
    public static async Task<long> LeaderOfAnAuthoredClan(string folder, string warSettings, string village)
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
}
