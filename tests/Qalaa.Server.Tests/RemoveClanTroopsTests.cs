using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services;
using Qalaa.Server.Services.Clans.Donations;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>Castle troops thrown away: judged against the castle the server holds, never the request's own figures.</summary>
public class RemoveClanTroopsTests
{
    private const string CLAN = "clan_service";
    private const string HELD = "[[1,3,3],[17,2,1]]";

    private static long Id(TestClient client) => long.Parse(client.UserId, CultureInfo.InvariantCulture);

    private static T WithStore<T>(string dataDir, Func<StoreTransaction, T> body)
    {
        using var store = new GameStore(TestServer.Settings(dataDir).DatabasePath);
        return store.Run(body);
    }

    private static string Village(string id, string castle) =>
        "{\"UserId\":\"" + id + "\",\"HUD\":{\"hInfo\":[0,0,500,500,0,50,3]},"
        + "\"Objects\":{\"bds\":[{\"ty\":28,\"uId\":\"c\",\"ti\":[50,47,3,2,false,\"null\"],\"d\":false}]},"
        + "\"clanUnits\":{\"cap\":15,\"occupied\":3,\"spellOccupied\":1,\"spellCap\":1,\"units\":" + castle + "}}";

    private const string THREE_ARCHERS_AND_A_SPELL = """[{"type":1,"level":3,"num":3},{"type":17,"level":2,"num":1}]""";

    /// <summary>A player whose castle holds three archers of level 3 and one healing spell of level 2.</summary>
    private static TestClient Holder(int port, string dataDir)
    {
        var client = TestClient.LogIn(port);
        client.Name = "Amira";
        client.Load();
        client.Save(client.OnStarter("{}"));
        WithStore(dataDir, tx =>
        {
            tx.PutGameState(Id(client), Encoding.UTF8.GetBytes(Village(client.UserId, THREE_ARCHERS_AND_A_SPELL)));
            tx.PutCastleContent(Id(client), HELD);
            return 0;
        });
        return client;
    }

    private static DataObject Remove(TestClient client, params (int Type, int Level, int Quantity, int Space)[] lines)
    {
        var units = new DataArray();
        foreach (var (type, level, quantity, space) in lines)
            units.AddObject(new DataObject().PutInt("ty", type).PutInt("lvl", level).PutInt("qt", quantity).PutInt("spc", space));
        return client.Request(client.Header(DonationCommand.REMOVE_CLAN_TROOPS).PutArray("units", units), CLAN);
    }

    private static JsonObject Castle(string dataDir, TestClient client) =>
        JsonNode.Parse(WithStore(dataDir, tx => tx.GetVillage(Id(client))!.GameState))!["clanUnits"]!.AsObject();

    public static TheoryData<(int, int, int, int)[], int, string> Removals => new()
    {
        // Two archers go; the claimed housing of 0 is not read, the castle's fill is worked out again.
        { [(1, 3, 2, 0)], 0, "[[1,3,1],[17,2,1]]" },
        // Every troop and the spell.
        { [(1, 3, 3, 1), (17, 2, 1, 1)], 0, "[]" },
        // More archers than are held, in one line or summed over two: nothing changes.
        { [(1, 3, 4, 1)], DonationCommand.UNIT_NOT_FOUND, HELD },
        { [(1, 3, 2, 1), (1, 3, 2, 1)], DonationCommand.UNIT_NOT_FOUND, HELD },
        // An archer of a level the castle does not hold, and a kind it never held.
        { [(1, 4, 1, 1)], DonationCommand.UNIT_NOT_FOUND, HELD },
        { [(3, 1, 1, 5)], DonationCommand.UNIT_NOT_FOUND, HELD },
        // Ill-formed lines: a quantity of none, a negative one, an unknown kind.
        { [(1, 3, 0, 1)], ErrorCode.DATA_NOT_FOUND, HELD },
        { [(1, 3, -2, 1)], ErrorCode.DATA_NOT_FOUND, HELD },
        { [(999, 1, 1, 1)], ErrorCode.DATA_NOT_FOUND, HELD },
        { [], ErrorCode.DATA_NOT_FOUND, HELD },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public async Task A_removal_is_judged_by_the_castle_the_server_holds(object lines, int code, string kept)
    {
        await using var server = await TestServer.StartAsync();
        using var player = Holder(server.Port, server.DataDir);

        Assert.Equal(code, Remove(player, ((int, int, int, int)[])lines).GetInt("errorCode"));

        Assert.Equal(kept, WithStore(server.DataDir, tx => tx.GetCastleContent(Id(player))));
        using var stored = JsonDocument.Parse(WithStore(server.DataDir, tx => tx.GetVillage(Id(player))!.GameState));
        var units = CastleContent.ToText(CastleContent.Of(stored.RootElement));
        Assert.Equal(kept, units);
    }

    [Fact]
    public async Task Removed_troops_lower_the_fill_and_a_save_from_before_the_removal_cannot_bring_them_back()
    {
        await using var server = await TestServer.StartAsync();
        using var player = Holder(server.Port, server.DataDir);

        Assert.Equal(0, Remove(player, (1, 3, 2, 1), (17, 2, 1, 1)).GetInt("errorCode"));
        var castle = Castle(server.DataDir, player);
        Assert.Equal(1, (int)castle["occupied"]!);
        Assert.Equal(0, (int)castle["spellOccupied"]!);

        Assert.Equal(0, player.Save(Village(player.UserId, THREE_ARCHERS_AND_A_SPELL)).GetInt("errorCode"));
        Assert.Equal("""[{"type":1,"level":3,"num":1}]""", Castle(server.DataDir, player)["units"]!.ToJsonString());
    }
}
