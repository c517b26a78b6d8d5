using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services;
using Qalaa.Server.Services.Clans.Donations;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>Only donations fill a clan castle: a save may spend its troops but never add one.</summary>
public class CastleContentTests
{
    private const string CLAN = "clan_service";
    private const int ARCHER = 1;

    public static TheoryData<string, string, string, bool> Clamps => new()
    {
        // Nothing held: every saved troop is forged.
        { "[]", "[[1,3,2]]", "[]", true },
        // A count above the held one is cut down to it.
        { "[[1,3,2]]", "[[1,3,5]]", "[[1,3,2]]", true },
        // A lower count is a troop spent and stays.
        { "[[1,3,2],[17,2,1]]", "[[1,3,1]]", "[[1,3,1]]", false },
        // The level counts: held archers of level 3 do not make archers of level 4.
        { "[[1,3,2]]", "[[1,4,2]]", "[]", true },
        // One kind and level split over two entries may not hold more than the server does in all.
        { "[[1,3,2]]", "[[1,3,2],[1,3,2]]", "[[1,3,2]]", true },
    };

    [Theory]
    [MemberData(nameof(Clamps))]
    public void A_saved_castle_is_cut_to_what_the_server_holds(string held, string saved, string kept, bool cut)
    {
        var (units, wasCut) = CastleContent.Clamp(CastleContent.Parse(saved), CastleContent.Parse(held));

        Assert.Equal(kept, CastleContent.ToText(units));
        Assert.Equal(cut, wasCut);
    }

    private static long Id(TestClient client) => long.Parse(client.UserId, CultureInfo.InvariantCulture);

    private static T WithStore<T>(string dataDir, Func<StoreTransaction, T> body)
    {
        using var store = new GameStore(TestServer.Settings(dataDir).DatabasePath);
        return store.Run(body);
    }

    private static string Units(string dataDir, TestClient client) =>
        JsonNode.Parse(WithStore(dataDir, tx => tx.GetVillage(Id(client))!.GameState))!["clanUnits"]?["units"]?.ToJsonString() ?? "none";

    // The village as its game holds it, its castle (the starter village's, of level 1) holding these troops.
    private static string Village(GrownVillage village, string castle)
    {
        var state = village.State.DeepClone().AsObject();
        state["clanUnits"] = JsonNode.Parse("{\"cap\":10,\"occupied\":0,\"units\":" + castle + "}");
        return state.ToJsonString();
    }

    // A new player's starter village, saved as the game first saves it.
    private static GrownVillage Player(TestServer server, string name)
    {
        var client = TestClient.LogIn(server.Port);
        client.Name = name;
        var village = GrownVillage.Start(client);
        Assert.Equal(0, client.Save(village.State.ToJsonString()).GetInt("errorCode"));
        return village;
    }

    /// <summary>A requester whose castle holds two archers, given by a clan-mate through the server from the eight it trained.</summary>
    private static GrownVillage GivenTwoArchers(TestServer server)
    {
        var village = Player(server, "Amira");
        var requester = village.Client;
        using var donor = Player(server, "Badr").BuyGems().Train(3, 8).Client;
        var clanId = WithStore(server.DataDir, tx =>
        {
            var id = tx.CreateClan(new ClanRecord { Name = "Oasis" }, DateTimeOffset.UtcNow);
            tx.SetClanMembership(Id(requester), id, 2);
            tx.SetClanMembership(Id(donor), id, 2);
            return id;
        });
        foreach (var member in new[] { requester, donor })
            member.Request(member.Header(31).PutString("clanId", clanId).PutBool("hasJoined", false).PutBool("hasJoinedClan", false), CLAN);
        Assert.Equal(0, requester.Request(requester.Header(DonationCommand.REQUEST_CLAN_TROOPS).PutString("message", "archers").PutInt("clanCapacity", 10)
            .PutInt("clanSpace", 0).PutInt("gem", 0).PutString("clanId", clanId), CLAN).GetInt("errorCode"));
        for (var i = 0; i < 2; i++)
            Assert.Equal(0, donor.Request(donor.Header(DonationCommand.DONATE_CLAN_TROOPS).PutString("memberId", requester.UserId).PutInt("unitType", ARCHER)
                .PutInt("unitLevel", 1).PutString("clanId", clanId).PutBool("isSpell", false).PutInt("unitSpace", 1), CLAN).GetInt("errorCode"));
        Assert.Equal("[[1,1,2]]", WithStore(server.DataDir, tx => tx.GetCastleContent(Id(requester))));
        return village;
    }

    [Theory]
    [InlineData(ServerCommand.SaveType.ALL)]
    [InlineData(ServerCommand.SaveType.CHANGES_ONLY)]
    public async Task A_save_that_raises_the_castle_is_cut_and_a_spent_troop_stays_spent(int saveType)
    {
        await using var server = await TestServer.StartAsync(GrownVillage.SellsGems);
        var village = GivenTwoArchers(server);
        using var requester = village.Client;

        // Forged: more archers than were given, and a kind never given.
        Assert.Equal(0, requester.Save(Village(village, """[{"type":1,"level":1,"num":9},{"type":3,"level":5,"num":2}]"""), saveType).GetInt("errorCode"));
        Assert.Equal("""[{"type":1,"level":1,"num":2}]""", Units(server.DataDir, requester));
        Assert.Equal(2, (int)JsonNode.Parse(WithStore(server.DataDir, tx => tx.GetVillage(Id(requester))!.GameState))!["clanUnits"]!["occupied"]!);

        // One archer goes in an attack; a later save from before it cannot bring it back.
        Assert.Equal(0, requester.Save(Village(village, """[{"type":1,"level":1,"num":1}]"""), saveType).GetInt("errorCode"));
        Assert.Equal(0, requester.Save(Village(village, """[{"type":1,"level":1,"num":2}]"""), saveType).GetInt("errorCode"));
        Assert.Equal("""[{"type":1,"level":1,"num":1}]""", Units(server.DataDir, requester));
        Assert.Equal("[[1,1,1]]", WithStore(server.DataDir, tx => tx.GetCastleContent(Id(requester))));
    }

    [Fact]
    public async Task A_castle_never_given_troops_keeps_none_and_a_save_without_it_leaves_it_alone()
    {
        await using var server = await TestServer.StartAsync(GrownVillage.SellsGems);
        var player = Player(server, "Hala");
        using var _ = player.Client;

        Assert.Equal(0, player.Client.Save(Village(player, """[{"type":1,"level":1,"num":4}]""")).GetInt("errorCode"));
        Assert.Equal("[]", Units(server.DataDir, player.Client));

        var given = GivenTwoArchers(server);
        using var requester = given.Client;
        // A partial save that does not carry the castle leaves the given troops where they are.
        Assert.Equal(0, requester.Save("""{"ver":2}""", ServerCommand.SaveType.CHANGES_ONLY).GetInt("errorCode"));
        Assert.Equal("""[{"type":1,"level":1,"num":2}]""", Units(server.DataDir, requester));
    }
}
