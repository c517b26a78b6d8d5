/*
 * Tries the check on gem sales twice: alone, on a sale list and a fixed village given as bytes,
 * and through a running server that answers saves with an error code. The server test is one
 * sequence in which a save is judged against the village the previous accepted save left stored,
 * so its steps cannot be reordered.
 */
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services.User;

namespace Qalaa.Server.Tests;

/// <summary>The gem sales a save reports must match gem decorations of the stored village, a tenth of their price each.</summary>
public class SoldItemsTests
{
    // A bowl of dates (1042) costs 30 gems, a flower (1001) 1,000 gold.
    private const string STORED = """{"Objects":{"bds":[{"ty":1042,"uId":"D","ti":[30,30,6,1,false,"null"]},{"ty":1042,"uId":"E","ti":[2]},{"ty":1001,"uId":"F","ti":[3]}]}}""";

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    [Theory]
    [InlineData("""[]""", null)]
    [InlineData("""[{"uId":"D","gem":3}]""", null)]
    [InlineData("""[{"uId":"D","gem":3},{"uId":"E","gem":3}]""", null)]
    [InlineData("""[{"uId":"D","gem":30}]""", "the decoration D sold for 30 gems, not 3")]
    [InlineData("""[{"uId":"X","gem":3}]""", "the sold decoration X is not in the stored village")]
    [InlineData("""[{"uId":"F","gem":100}]""", "the sold object F of kind 1001 was not bought with gems")]
    [InlineData("""[{"uId":"D","gem":3},{"uId":"D","gem":3}]""", "the decoration D is sold twice")]
    [InlineData("""[{"uId":"D"}]""", "a sold item lacks its id or its gems")]
    [InlineData("""{"uId":"D","gem":3}""", "the sold items are not a list")]
    [InlineData("""[{"uId":"D","gem":3""", "unreadable sold items")]
    public void Each_sale_must_be_a_stored_gem_decoration_sold_for_a_tenth(string sold, string? refusal)
    {
        // A null reason means the sales are accepted. Bowl D cost 30 gems, so 30 / 10 = 3 passes
        // and 30 is refused. A refusal is compared by its beginning, which leaves room for further
        // detail after it.
        var reason = SoldItemsCheck.Check(Bytes(sold), Bytes(STORED));
        if (refusal is null)
            Assert.Null(reason);
        else
            Assert.StartsWith(refusal, reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// With a null sale list the key is left out of the request, which differs from sending the
    /// empty list "[]".
    /// </summary>
    private static DataObject Save(TestClient client, long stamp, string state, string? sold)
    {
        var request = client.Header(81).PutLong("timeStamp", stamp).PutInt("saveType", 0).PutBytes("gameState", Bytes(state));
        if (sold != null)
            request.PutBytes("soldItems", Bytes(sold));
        return client.Request(request);
    }

    [Fact]
    public async Task A_save_with_a_forged_sale_is_refused_as_a_hack_and_a_true_one_is_stored()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        // The starter village with a bowl placed and its gems spent down to 100; then the bowl sold for its 3 gems.
        var village = client.Village();
        village["HUD"]!["hInfo"]![5] = 100;
        // Cloned before the bowl is added below, so this copy lacks D and holds 100 + 3 = 103
        // gems.
        var soldVillage = (JsonObject)village.DeepClone();
        soldVillage["HUD"]!["hInfo"]![5] = 103;
        village["Objects"]!["bds"]!.AsArray().Add(JsonNode.Parse("""{"ty":1042,"uId":"D","ti":[30,30,6,1,false,"null"]}"""));
        var (withBowl, sold) = (village.ToJsonString(), soldVillage.ToJsonString());
        Assert.Equal(0, Save(client, 1_790_000_000_000, withBowl, "[]").GetInt("errorCode"));
        // The claim of 300 gems for a bowl worth 3 is answered with 99, and the load that follows
        // must still show D, proving that the refused village was not stored.
        Assert.Equal(99, Save(client, 1_790_000_000_001, sold, """[{"uId":"D","gem":300}]""").GetInt("errorCode"));
        Assert.Contains("\"uId\":\"D\"", TestClient.StateText(client.Load()), StringComparison.Ordinal);
        // Sends the same village as the refused save, so the corrected sale of 3 gems is what
        // turns 99 into 0.
        Assert.Equal(0, Save(client, 1_790_000_000_002, sold, """[{"uId":"D","gem":3}]""").GetInt("errorCode"));
        Assert.DoesNotContain("\"uId\":\"D\"", TestClient.StateText(client.Load()), StringComparison.Ordinal);
    }
}
