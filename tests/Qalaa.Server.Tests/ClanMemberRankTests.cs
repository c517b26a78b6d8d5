using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.Social.Clan;
using Qalaa.Protocol;
using Qalaa.Server.Storage;
using static Qalaa.Server.Tests.StoreAccess;

namespace Qalaa.Server.Tests;

/// <summary>
/// A loaded clan's rank change of each member: its place in the clan's home and second-village orders now, less the
/// place it held there when the last season ended, as the game's member row shows it.
/// </summary>
public sealed class ClanMemberRankTests
{
    private const string CLAN = "clan_service";
    private const string ROW_TEMPLATE = "RowTemplates/ViewClanRow";

    private sealed record Member(string Kind, TestClient Client, List<DataObject> Pushes);

    /// <summary>
    /// The fight's defender and attacker have no second village; every other kind holds 100 second-village trophies:
    /// "won" wins a versus round after the season, "late" joins after it, "gone" leaves after it, "back" leaves and joins again.
    /// </summary>
    private static Member Make(BattleFixture fight, string kind)
    {
        if (kind == "defender")
        {
            fight.Defender.Load();
            return new Member(kind, fight.Defender, []);
        }
        if (kind == "attacker")
            return new Member(kind, fight.Attacker, []);
        var (client, pushes) = VersusPlayers.Seat(fight.Server);
        return new Member(kind, client, pushes);
    }

    private static void Join(Member member, string clanId) =>
        Assert.Equal(0, member.Client.Request(GameSent.Capture(c => c.JoinClan(clanId, null, null, null, null)).From(member.Client), CLAN).GetInt("errorCode"));

    private static void Leave(Member member, string clanId)
    {
        var leave = GameSent.Capture(c =>
        {
            AccountManager.clanId = clanId;
            try
            {
                c.LeaveClan(null, null, null);
            }
            finally
            {
                AccountManager.clanId = "";
            }
        });
        Assert.Equal(0, member.Client.Request(leave.From(member.Client), CLAN).GetInt("errorCode"));
    }

    /// <summary>The clans board, whose first request after a season's end settles that season.</summary>
    private static void AskBoard(TestClient client) =>
        Assert.Equal(0, client.Request(GameSent.Capture(c => c.ListClans("", null!, "", "")).From(client), CLAN).GetInt("errorCode"));

    private static void WinAtHome(BattleFixture fight)
    {
        var battle = fight.HandOut(BattleFixture.FIGHT);
        Assert.Equal(0, fight.Attacker.Request(fight.Result(battle, fight.Record(1000, 3, 100, 10, 8))).GetInt("errorCode"));
    }

    [Theory]
    // The member who won a versus round went from third to first; the two it passed went down one. Before any
    // season's end there is no place to move from.
    [InlineData("plain,plain,won", true, "0,0,0", "1,1,-2")]
    [InlineData("plain,plain,won", false, "0,0,0", "0,0,0")]
    // The attacker passed the defender at home; on the second village, where neither holds trophies, nobody moved.
    [InlineData("defender,attacker,plain", true, "1,-1,0", "0,0,0")]
    // A member who joined after the season has no place to move from.
    [InlineData("plain,won,late", true, "0,0,0", "1,-1,0")]
    // A member who left lifts those below it; one who left and came back starts afresh.
    [InlineData("gone,plain,won", true, "x,-1,-1", "x,0,-2")]
    [InlineData("back,plain,won", true, "0,0,0", "0,1,-2")]
    // The last member of a clan shows no mark, though it went up.
    [InlineData("gone,won", true, "x,0", "x,0")]
    public async Task Each_member_s_rank_change_is_its_move_in_the_clan_s_orders_since_the_last_season_s_end(string joining, bool seasonEnds,
        string homeMarks, string cbMarks)
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        await using var fight = await BattleFixture.StartAsync(clock, s => s.VersusSearchSeconds = 1);
        var members = joining.Split(',').Select(kind => Make(fight, kind)).ToList();
        var clanId = WithStore(fight.Server, tx => tx.CreateClan(new ClanRecord { Name = "Boats" }, clock.Now));
        foreach (var member in members.Where(m => m.Kind != "late"))
            Join(member, clanId);
        if (members.Any(m => m.Kind == "defender"))
            fight.DefenderLeaves();
        var asking = members.First(m => m.Kind != "defender").Client;
        AskBoard(asking);
        if (seasonEnds)
        {
            clock.Now += TimeSpan.FromDays(15);
            AskBoard(asking);
        }

        foreach (var member in members)
        {
            switch (member.Kind)
            {
                case "won": VersusPlayers.WinRound(clock, member.Client, member.Pushes); break;
                case "attacker": WinAtHome(fight); break;
                case "late": Join(member, clanId); break;
                case "gone": Leave(member, clanId); break;
                case "back":
                    Leave(member, clanId);
                    Join(member, clanId);
                    break;
            }
        }
        var answer = asking.Request(GameSent.Capture(c => c.LoadClan(clanId, null, null, null)).From(asking), CLAN).GetBytes("clan")!;

        var clan = JsonNode.Parse(Encoding.UTF8.GetString(answer))!.AsObject();
        int Mark(string list, string key, Member member) =>
            (int)clan[list]!.AsArray().Single(u => (string)u!["userId"]! == member.Client.UserId)![key]!;
        var staying = members.Where(m => m.Kind != "gone").ToList();
        Assert.Equal(homeMarks.Split(',').Where(m => m != "x").Select(int.Parse), staying.Select(m => Mark("users", "rankChanged", m)));
        Assert.Equal(cbMarks.Split(',').Where(m => m != "x").Select(int.Parse), staying.Select(m => Mark("cbUsers", "cbRankChanged", m)));
        Assert.All(members.Where(m => m.Kind == "gone"), m => Assert.DoesNotContain(clan["users"]!.AsArray(), u => (string)u!["userId"]! == m.Client.UserId));
        // The game's member rows show the same: a rise by an up arrow, a fall by a down arrow, no move by the equal sign.
        foreach (var home in new[] { true, false })
        {
            var marks = RowMarks(answer, home);
            var expected = staying.Select(m => Mark(home ? "users" : "cbUsers", home ? "rankChanged" : "cbRankChanged", m)).Select(v =>
                staying.Count == 1 ? "none" : v < 0 ? "up " + -v : v > 0 ? "down " + v : "same");
            Assert.Equal(expected, staying.Select(m => marks[m.Client.UserId]));
        }
    }

    /// <summary>What the game's member row shows as the rank mark of each member of the answer, in the view, by user id.</summary>
    private static Dictionary<string, string> RowMarks(byte[] answer, bool homeView)
    {
        lock (GameStatics.Lock)
        {
            _ = new GameEngine();
            var popup = UITemplates.Instantiate("Prefabs/Screens/UI/Popup/PopupClan");
            try
            {
                var row = popup.Find(ROW_TEMPLATE)!;
                var clan = new Clan(JsonNode.Parse(answer)!.AsObject());
                var members = homeView ? clan.users : clan.cb_users;
                var marks = new Dictionary<string, string>(StringComparer.Ordinal);
                for (var i = 0; i < members.Count; i++)
                {
                    ClanMemberRow.Fill(row, members[i], i, clan, homeView);
                    var change = row.Find("Child/RankStatus/Change")!;
                    var places = change.Find("Label")!.GetComponent<Label>()!.text;
                    marks[members[i].userId] = change.ActiveSelf
                        ? change.Find("Icon")!.GetComponent<SpriteWidget>()!.spriteName switch
                        {
                            "WentUpSymbol" => "up " + places,
                            "WentDownSymbol" => "down " + places,
                            var other => other,
                        }
                        : row.Find("Child/RankStatus/Equal")!.ActiveSelf ? "same" : "none";
                }
                return marks;
            }
            finally
            {
                EngineObject.DestroyImmediate(popup);
            }
        }
    }
}
