/*
 * Runs VillageRecordCheck.Fault, by way of DocumentReading.Of, over hand-written states and over
 * the villages the server itself supplies. The outcome is null for a state that holds, or a text
 * naming the fault. The last test sends broken states through a live server instead, where the
 * refusal shows as error 108.
 */
using System.Text.Json.Nodes;
using Qalaa.Server.Village;

namespace Qalaa.Server.Tests;

/// <summary>A saved village is kept only in a shape every search and every fight against it can read.</summary>
public sealed class VillageRecordTests
{
    /// <summary>
    /// A record that passes: kind 27 at 40, 40. The numbers in "ti" are x, y, list and level, so
    /// this is list 3 at level 2.
    /// </summary>
    private const string HALL = """{"ty":27,"uId":"A","ti":[40,40,3,2,false,"null"],"d":false}""";

    [Theory]
    [InlineData("""{"HUD":{"hInfo":[1,2]},"Objects":{"bds":[@HALL]}}""", null)]
    [InlineData("""{"HUD":[],"Objects":{"bds":[]}}""", "\"HUD\" is not an object")]
    [InlineData("""{"HUD":{"hInfo":{}}}""", "\"hInfo\" is not a list")]
    [InlineData("""{"Objects":[]}""", "\"Objects\" is not an object")]
    [InlineData("""{"Objects":{"bds":{}}}""", "bds is not a list")]
    [InlineData("""{"CB_Objects":"x"}""", "\"CB_Objects\" is not an object")]
    [InlineData("""{"Objects":{"bds":[@HALL,7]}}""", "object 1: not a record")]
    [InlineData("""{"Objects":{"bds":[{"ti":[40,40,3,2]}]}}""", "no kind")]
    [InlineData("""{"Objects":{"bds":[{"ty":27,"ti":[40,40]}]}}""", "no position and level")]
    [InlineData("""{"Objects":{"bds":[{"ty":27,"ti":["a",40,3,2]}]}}""", "not a whole number")]
    [InlineData("""{"Objects":{"bds":[{"ty":27,"ti":[400,40,3,2]}]}}""", "off the village")]
    [InlineData("""{"Objects":{"bds":[{"ty":27,"ti":[-1,-1,3,2]}]}}""", null)]
    [InlineData("""{"Objects":{"bds":[{"ty":27,"ti":[40,40,3,99]}]}}""", "kind 27 at level 99 in list 3 is in no table")]
    [InlineData("""{"Objects":{"bds":[{"ty":27,"ti":[40,40,4,2]}]}}""", "in no table")]
    [InlineData("""{"Objects":{"bds":[{"ty":555,"ti":[40,40,3,1]}]}}""", "in no table")]
    [InlineData("""{"Objects":{"bds":[{"ty":7,"ti":[30,30,4,3,false,"null"]},{"ty":1001,"ti":[30,31,6,1]},{"ty":2003,"ti":[31,31,7,0]},{"ty":19,"ti":[32,31,1,1]}]}}""", null)]
    [InlineData("""{"Objects":{"bds":[{"ty":27,"uId":5,"ti":[40,40,3,2]}]}}""", "its id is not a text")]
    public void Each_record_must_be_of_a_kind_and_level_the_tables_hold_on_the_grid(string state, string? fault)
    {
        var found = DocumentReading.Of(JsonNode.Parse(state.Replace("@HALL", HALL, StringComparison.Ordinal)), VillageRecordCheck.Fault);
        if (fault is null)
            Assert.Null(found);
        else
            Assert.Contains(fault, found ?? "(none)", StringComparison.Ordinal);
    }

    [Fact]
    public void Every_authored_village_holds_to_the_check()
    {
        // Ties the supplied villages to the tables: a level or kind dropped from either side fails
        // here.
        foreach (var village in OpponentVillages.All())
            Assert.Null(DocumentReading.Of(village.State, VillageRecordCheck.Fault));
        Assert.Null(DocumentReading.Of(StarterVillage.State(), VillageRecordCheck.Fault));
    }

    [Fact]
    public async Task A_save_of_a_crafted_village_is_refused_and_searches_near_it_still_work()
    {
        await using var server = await TestServer.StartAsync();
        using var crafted = TestClient.LogIn(server.Port);
        crafted.Load();
        // In a $$ string only doubled braces insert a value, so the single ones stay JSON.
        Assert.Equal(108, crafted.Save($$"""{"HUD":[],"Objects":{"bds":[]},"UserId":"{{crafted.UserId}}"}""").GetInt("errorCode"));
        Assert.Equal(108, crafted.Save($$"""{"HUD":{"hInfo":[1,1,10,10,0,5,1]},"Objects":{"bds":[{{HALL}},{"ty":27,"ti":[1,1,3,1]}]},"UserId":"{{crafted.UserId}}"}""")
            .GetInt("errorCode"));
        using var attacker = TestClient.LogIn(server.Port);
        attacker.Load();
        // The search comes from a second player while the refused one is still in the store.
        var search = attacker.Request(attacker.Header(82).PutString("clanId", "").PutString("previousOpponentId", "").PutBool("usingGem", false));
        Assert.Equal(0, search.GetInt("errorCode"));
    }
}
