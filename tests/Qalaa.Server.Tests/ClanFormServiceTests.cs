/*
 * Checks the founding (request 21) and editing (request 27) of a clan by sending the requests from
 * logged-in test clients and then looking at what was kept. The server tests start a TestServer of
 * their own, seat players with Player, found a clan with Create and compare the answers with the
 * store, which they read directly through WithStore. Player has to run before Gold, because Gold
 * reads a village that is already stored. The rules for names and trophy steps are also checked on
 * ClanForm itself, without a server.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services.Clans;
using static Qalaa.Server.Tests.StoreAccess;

namespace Qalaa.Server.Tests;

/// <summary>Founding and editing a clan on the server: the price from the held gold, the name and value checks, the roles.</summary>
public class ClanFormServiceTests
{
    private const string CLAN = "clan_service";

    /// <summary>
    /// The store keys players by number while the client holds its id as text; a text that is no
    /// number throws here.
    /// </summary>
    private static long Id(TestClient client) => long.Parse(client.UserId, CultureInfo.InvariantCulture);

    /// <summary>A logged-in player whose stored village holds this much gold.</summary>
    private static TestClient Player(TestServer server, string name, int gold)
    {
        var client = TestClient.LogIn(server.Port);
        client.Name = name;
        client.Load();
        client.Request(client.Header(81).PutInt("saveType", 0).PutBytes("gameState", Encoding.UTF8.GetBytes(client.OnStarter("{}")))
            .PutString("username", name).PutInt("trophies", 100).PutInt("level", 3).PutString("shieldActiveTime", "null"));
        // SetGold goes last because it replaces the whole game state: the gold a test asks for
        // then does not depend on what the starter village holds.
        SetGold(server, client, gold);
        return client;
    }

    private static void SetGold(TestServer server, TestClient client, int gold) => WithStore(server, tx =>
    {
        // The state is written whole, not patched: an empty building list, and a HUD whose hInfo
        // holds the gold at index 2, the place Gold reads. In this raw string doubled braces
        // insert a value and single ones are plain JSON.
        var state = $$"""{"Objects":{"bds":[]},"HUD":{"hInfo":[3,10,{{gold}},500,0,50,3]},"UserId":"{{client.UserId}}"}""";
        tx.PutGameState(Id(client), Encoding.UTF8.GetBytes(state));
        return 0;
    });

    /// <summary>
    /// Reads the gold from the stored village and not from an answer, so a test sees what was
    /// really charged. It throws for a player without a village.
    /// </summary>
    private static int Gold(TestServer server, TestClient client) => WithStore(server, tx =>
        (int)JsonNode.Parse(tx.GetVillage(Id(client))!.GameState)!["HUD"]!["hInfo"]![2]!);

    /// <summary>
    /// The defaults make a request that is accepted (400 is two trophy steps of 200), so a test
    /// that changes one value is refused for that value alone.
    /// </summary>
    private static DataObject Create(TestClient client, string name, int symbol = 4, int policy = 0, int trophies = 400) =>
        client.Request(client.Header(21).PutString("name", name).PutString("description", "We raid at dawn eom")
            .PutInt("requiredTrophies", trophies).PutInt("symbol", symbol).PutInt("joinPolicy", policy), CLAN);

    /// <summary>
    /// Each default value differs from the one in Create (7 for 4, 2 for 0, 800 for 400), so an
    /// edit that was not stored shows in the comparison.
    /// </summary>
    private static DataObject Edit(TestClient client, string clanId, string name, int symbol = 7, int policy = 2, int trophies = 800) =>
        client.Request(client.Header(27).PutString("clanId", clanId).PutString("name", name).PutString("description", "new words eom")
            .PutInt("requiredTrophies", trophies).PutInt("symbol", symbol).PutInt("joinPolicy", policy), CLAN);

    /// <summary>
    /// ClanForm.Name answers null for a refused name. Blanks around a name do not spoil it, but a
    /// name of blanks alone is refused, and a tab does not count as a blank. "A name far too long"
    /// has 19 characters, each allowed by itself, so its length is what refuses it.
    /// </summary>
    [Theory]
    [InlineData("Clan_1", true)]
    [InlineData("Clan 1", true)]
    [InlineData("  Falcons  ", true)]
    [InlineData("صقور الصحراء", true)]
    [InlineData("Clan-1", false)]
    [InlineData("Clan!", false)]
    [InlineData("   ", false)]
    [InlineData("", false)]
    [InlineData("A name far too long", false)]
    [InlineData("Clan\tOne", false)]
    public void A_clan_name_is_letters_digits_underscores_and_blanks(string name, bool allowed) =>
        Assert.Equal(allowed, ClanForm.Name(name) != null);

    /// <summary>
    /// The steps run from 0 to 3000 by 200, which makes 3000 / 200 + 1 = 16. 250 lies between two
    /// steps, 3200 would be a seventeenth, and -200 is a multiple of 200 but below the range.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(200, true)]
    [InlineData(3000, true)]
    [InlineData(250, false)]
    [InlineData(3200, false)]
    [InlineData(-200, false)]
    public void The_trophy_limit_is_one_of_the_sixteen_steps(int trophies, bool allowed) =>
        Assert.Equal(allowed, ClanForm.IsTrophyStep(trophies));

    [Fact]
    public async Task A_founder_without_the_gold_is_refused_and_with_it_pays_once_and_leads()
    {
        await using var server = await TestServer.StartAsync();
        // One gold short of the price is the largest amount that must still be refused.
        using var founder = Player(server, "Founder", ClanForm.Cost - 1);

        var refused = Create(founder, "Oasis Guard");
        Assert.Equal(ClanError.GAME_STATE_ERROR, refused.GetInt("errorCode"));
        Assert.Equal(ClanForm.Cost - 1, Gold(server, founder));
        Assert.Equal("", WithStore(server, tx => tx.GetPlayer(Id(founder))!.ClanId));

        // With 500 above the price exactly 500 must be left; no charge or a double one would give
        // another figure.
        SetGold(server, founder, ClanForm.Cost + 500);
        var made = Create(founder, "Oasis Guard");
        Assert.Equal(0, made.GetInt("errorCode"));
        var clanId = made.GetString("clanId")!;
        // The answer carries the name percent-encoded, so its blank comes back as %20.
        Assert.Equal("Oasis%20Guard", made.GetString("clanName"));
        Assert.Equal(500, Gold(server, founder));
        var (player, clan) = WithStore(server, tx => (tx.GetPlayer(Id(founder))!, tx.GetClan(clanId)!));
        Assert.Equal((clanId, ClanRole.OWNER), (player.ClanId, player.ClanRole));
        // Create sent "We raid at dawn eom": the closing "eom" is cut before storing and the blank
        // in front of it stays.
        Assert.Equal((4, 0, 400, "We raid at dawn "), (clan.Symbol, clan.JoinPolicy, clan.RequiredTrophies, clan.Description));

        // A founder already leading a clan founds no second one, and pays nothing more.
        SetGold(server, founder, ClanForm.Cost * 2);
        // Gold for two clans is at hand, so the refusal comes from the membership and not from the
        // price.
        Assert.Equal(ClanError.CLAN_ALREADY_JOINED, Create(founder, "Second Guard").GetInt("errorCode"));
        Assert.Equal(ClanForm.Cost * 2, Gold(server, founder));
    }

    /// <summary>
    /// Names are compared without regard to case, and "Oasis-Guard" falls to its hyphen. The last
    /// three rows use a free name and spoil one value each: symbol 30, join policy 3, and 250
    /// trophies, which is no step.
    /// </summary>
    [Theory]
    [InlineData("oasis guard", 4, 0, 400, ClanError.CLAN_NAME_REFUSED)]
    [InlineData("Oasis-Guard", 4, 0, 400, ClanError.CLAN_NAME_REFUSED)]
    // Look-alikes of the name taken: a Greek omicron, an accent, a combining mark, a doubled blank; and a name of marks only.
    [InlineData("\u039Fasis Guard", 4, 0, 400, ClanError.CLAN_NAME_REFUSED)]
    [InlineData("Oas\u00EDs Guard", 4, 0, 400, ClanError.CLAN_NAME_REFUSED)]
    [InlineData("Oasi\u0301s Guard", 4, 0, 400, ClanError.CLAN_NAME_REFUSED)]
    [InlineData("Oasis  Guard", 4, 0, 400, ClanError.CLAN_NAME_REFUSED)]
    [InlineData("\u0301\u0308", 4, 0, 400, ClanError.CLAN_NAME_REFUSED)]
    [InlineData("New Guard", 30, 0, 400, ClanError.DATA_NOT_SAVED)]
    [InlineData("New Guard", 4, 3, 400, ClanError.DATA_NOT_SAVED)]
    [InlineData("New Guard", 4, 0, 250, ClanError.DATA_NOT_SAVED)]
    public async Task A_taken_name_or_a_value_no_form_offers_is_refused_before_any_gold_goes(string name, int symbol, int policy, int trophies, int code)
    {
        await using var server = await TestServer.StartAsync();
        using var first = Player(server, "First", ClanForm.Cost);
        // The name has to be taken first, or the look-alike rows would have nothing to clash with.
        Assert.Equal(0, Create(first, "Oasis Guard").GetInt("errorCode"));
        using var second = Player(server, "Second", ClanForm.Cost);

        // The second player holds exactly the price, so missing gold cannot be the cause, and a
        // single coin taken would show in the next check.
        Assert.Equal(code, Create(second, name, symbol, policy, trophies).GetInt("errorCode"));
        Assert.Equal(ClanForm.Cost, Gold(server, second));
    }

    /// <summary>
    /// No seeded member, the nine that make ten with the founder, and the 49 that fill the clan to
    /// its 50 places.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(49)]
    public async Task A_server_s_founding_members_join_each_clan_a_player_founds_and_take_part_in_its_war(int seeded)
    {
        await using var server = await TestServer.StartAsync(s => s.War.FoundingMembers = seeded);
        using var founder = Player(server, "Founder", ClanForm.Cost);

        var clanId = Create(founder, "Oasis Guard").GetString("clanId")!;

        var (members, players) = WithStore(server, tx =>
        {
            var list = tx.ClanMembers(clanId);
            return (list, list.Select(m => (m.PlayerId, Player: tx.GetPlayer(m.PlayerId)!, Village: tx.GetVillage(m.PlayerId))).ToList());
        });
        Assert.Equal(seeded + 1, members.Count);
        var others = players.Where(p => p.PlayerId != Id(founder)).ToList();
        Assert.Equal(ClanRole.OWNER, members.Single(m => m.PlayerId == Id(founder)).Role);
        // Seeded as the authored clans' members are: no PIN to log in with, no village to raid, a name of their own.
        Assert.All(others, p => Assert.True(p.Player.Pin == null && p.Village == null && p.Player.ClanRole == ClanRole.MEMBER));
        // Counts distinct names that are not empty, so two members sharing a name, or one without
        // any, would bring the figure below the seeded count.
        Assert.Equal(seeded, members.Where(m => m.PlayerId != Id(founder)).Select(m => m.Name).Distinct().Count(n => n.Length > 0));
        // The search below sends ten members. Nine seeded ones and the founder just reach that; a
        // smaller clan is done after the membership checks.
        if (seeded < 9)
            return;
        // With them the founder leads a search of the war's least size.
        var ids = string.Join(',', members.Take(10).Select(m => m.PlayerId.ToString(CultureInfo.InvariantCulture)));
        var search = founder.Request(founder.Header(100).PutString("userIds", ids).PutBool("isReduceSize", false), "clan_war_service");
        Assert.Equal((0, "submitted"), (search.GetInt("errorCode"), search.GetString("result")));
    }

    [Theory]
    [InlineData(ClanRole.OWNER, 0)]
    [InlineData(ClanRole.COLEADER, 0)]
    [InlineData(ClanRole.ELDER, ClanError.CLAN_PERMISSION_LOWER_ROLE)]
    [InlineData(ClanRole.MEMBER, ClanError.CLAN_PERMISSION_LOWER_ROLE)]
    public async Task Only_the_leader_and_co_leaders_edit_their_clan(int role, int code)
    {
        await using var server = await TestServer.StartAsync();
        using var founder = Player(server, "Founder", ClanForm.Cost);
        var clanId = Create(founder, "Oasis Guard").GetString("clanId")!;
        // The editor holds no gold, so the rows that succeed also show that an edit costs nothing.
        using var editor = Player(server, "Editor", 0);
        // The role is written straight into the store, which lets each row start from its role
        // without a join and promotions.
        WithStore(server, tx =>
        {
            tx.SetClanMembership(Id(editor), clanId, role);
            return 0;
        });

        var answer = Edit(editor, clanId, "Dune Guard");
        Assert.Equal(code, answer.GetInt("errorCode"));
        var clan = WithStore(server, tx => tx.GetClan(clanId)!);
        if (code == 0)
        {
            Assert.Equal(2, answer.GetInt("joinPolicy"));
            Assert.Equal(("Dune Guard", 7, 2, 800, "new words "), (clan.Name, clan.Symbol, clan.JoinPolicy, clan.RequiredTrophies, clan.Description));
        }
        else
            Assert.Equal(("Oasis Guard", 4), (clan.Name, clan.Symbol));
    }

    [Fact]
    public async Task An_edit_may_keep_the_clan_own_name_but_not_take_another_clan_name_nor_touch_another_clan()
    {
        await using var server = await TestServer.StartAsync();
        using var first = Player(server, "First", ClanForm.Cost);
        var firstClan = Create(first, "Oasis Guard").GetString("clanId")!;
        using var second = Player(server, "Second", ClanForm.Cost);
        var secondClan = Create(second, "Dune Riders").GetString("clanId")!;

        // Only the case changes, so the name still matches the clan's own stored one; the check
        // for taken names must leave out the clan being edited.
        Assert.Equal(0, Edit(first, firstClan, "OASIS GUARD").GetInt("errorCode"));
        Assert.Equal(ClanError.CLAN_NAME_REFUSED, Edit(first, firstClan, "dune riders").GetInt("errorCode"));
        // The first player leads a clan, but not the one named in the request; leading some clan
        // gives no right over another.
        Assert.Equal(ClanError.CLAN_NOT_MATCH, Edit(first, secondClan, "Taken Over").GetInt("errorCode"));
        Assert.Equal("Dune Riders", WithStore(server, tx => tx.GetClan(secondClan)!.Name));
    }

    [Fact]
    public async Task A_loaded_clan_marks_the_members_without_a_village_of_their_own()
    {
        await using var server = await TestServer.StartAsync();
        using var founder = Player(server, "Founder", ClanForm.Cost);
        var clanId = Create(founder, "Oasis Guard").GetString("clanId")!;
        // Takes a clan that was in the store from the start, leaving out the one just founded.
        var seeded = WithStore(server, tx => tx.OpenClans(10).First(c => c.Id != clanId).Id);

        // The clan travels as UTF-8 JSON inside a byte field. The founder may load a clan it does
        // not belong to.
        JsonObject Load(string id) => JsonNode.Parse(Encoding.UTF8.GetString(founder.Request(founder.Header(23).PutString("clanId", id), CLAN).GetBytes("clan")!))!.AsObject();

        var own = Assert.Single(Load(clanId)["users"]!.AsArray())!;
        // For a member with a village the flag is left out of the JSON altogether, not sent as
        // false.
        Assert.Null(own["noVillage"]);
        Assert.All(Load(seeded)["users"]!.AsArray(), m => Assert.True(m!["noVillage"]!.GetValue<bool>()));
    }
}
