/*
 * Holds SaveStateFacts.ReadSound against plainer readings of the same bytes. StateReading.Inspect
 * gives the refusals and the owner to match, CB_SaveCheck the second village's sections, a bare
 * Utf8JsonReader the wording of faults, and ReadSound itself, with quickLists off or with no last
 * economy, the facts. Most tests encode a JSON text as UTF-8, read it both ways and compare, so a
 * change to one side alone, even in a message, can make them fail. The number passed after the
 * clock is the longest list allowed.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Qalaa.Server.Services.SecondVillage;
using Qalaa.Server.Services.User.Saves;
using Qalaa.Server.Village;

namespace Qalaa.Server.Tests;

/// <summary>
/// A whole save's state is judged sound in the same pass that reads it for the checks: whatever the walk of a state
/// refuses, wherever it stands (in a record, a section the checks pass over or one they keep), that pass refuses too,
/// with the same words, and it finds the same owner.
/// </summary>
public sealed class OnePassSaveReadingTests
{
    private static readonly DateTimeOffset Now = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    public static TheoryData<string> Unsound => new()
    {
        // A key twice: in a record, in a record's figures object, in a passed-over section, in a kept one, at the top.
        """{"UserId":"7","Objects":{"bds":[{"ty":24,"ti":[30,30,2,1],"ty":25}]}}""",
        """{"UserId":"7","Objects":{"bds":[{"ty":24,"ti":[30,30,2,1,{"a":1,"a":2}]}]}}""",
        """{"UserId":"7","Objects":{"bds":[{"ty":25,"ti":[30,30,2,1],"sd":[1,2,{"x":1,"\u0078":2}]}]}}""",
        """{"UserId":"7","Settings":{"sound":1,"sound":0}}""",
        """{"UserId":"7","HUD":{"hInfo":[1,2],"hInfo":[3]}}""",
        """{"UserId":"7","CB_Objects":{"bds":[{"ty":1000,"ty":1001}]}}""",
        """{"UserId":"7","Objects":{"bds":[]},"Objects":{"bds":[]}}""",
        """{"UserId":"7","UserId":"7"}""",
        // A list longer than allowed (3 here), where the checks read it and where they pass it over.
        """{"UserId":"7","Objects":{"bds":[{"ty":24,"ti":[30,30,2,1]},{"ty":24,"ti":[30,32,2,1]},{"ty":24,"ti":[30,34,2,1]},{"ty":24,"ti":[30,36,2,1]}]}}""",
        """{"UserId":"7","Objects":{"wallReferences":[0,0,0,0]}}""",
        """{"UserId":"7","Units":{"unitLevel":[1,1,1,1]}}""",
        // Not one object, broken, or something after it.
        """[1]""",
        """{"UserId":"7","Objects":{"bds":[}""",
        """{"UserId":"7"} {"UserId":"7"}""",
        """{"UserId":"7"}]""",
    };

    [Theory]
    [MemberData(nameof(Unsound))]
    public void What_the_walk_refuses_the_one_pass_refuses_in_the_same_words(string state)
    {
        var bytes = Encoding.UTF8.GetBytes(state);
        // ThrowsAny is needed because the JSON reader throws a type derived from JsonException,
        // which Assert.Throws would not accept. Both calls get the same limit of 3, or their
        // verdicts could not be compared.
        var walk = Assert.ThrowsAny<JsonException>(() => StateReading.Inspect(bytes, 3));
        var pass = Assert.ThrowsAny<JsonException>(() => SaveStateFacts.ReadSound(bytes, null, Now, 3));
        Assert.Equal(walk.Message, pass.Message);
    }

    /// <summary>
    /// The bytes are well-formed JSON but for 0xFF, which no UTF-8 text contains. Assert.Throws
    /// demands JsonException itself, so the reader's own derived exception would fail the test.
    /// </summary>
    [Fact]
    public void Bytes_that_are_not_utf8_are_refused_before_they_are_read() =>
        Assert.Throws<JsonException>(() => SaveStateFacts.ReadSound(new byte[] { (byte)'{', (byte)'"', 0xFF, (byte)'"', (byte)':', (byte)'1', (byte)'}' }, null, Now, 10));

    [Theory]
    [InlineData("""{"UserId":"42","Objects":{"bds":[{"ty":24,"uId":"a","ti":[30,30,2,1]}]},"HUD":{"hInfo":[1,2,3,4,5,6,7]}}""")]
    [InlineData("""{"Objects":{"bds":[]},"UserId":5}""")]
    [InlineData("""{"Objects":{"UserId":"9","bds":[]},"Units":{"UserId":"8"}}""")]
    [InlineData("""{"HUD":{},"UserId":{"a":[1,{"b":2}]},"Settings":{}}""")]
    public void The_one_pass_finds_the_owner_the_walk_finds(string state)
    {
        var bytes = Encoding.UTF8.GetBytes(state);
        var read = SaveStateFacts.ReadSound(bytes, null, Now, 10);
        // The rows give the owner as text, as a number, as an object and only inside other
        // sections; no value is spelled out here, only that both readings answer alike.
        Assert.Equal(StateReading.Inspect(bytes, 10), read.Owner);
        Assert.Null(read.Fault);
    }

    [Theory]
    [InlineData("""
        {"Objects": {"bds": [], "CB_Objects": "inside, not a section"},
         "HUD": {"hInfo": [1, 0, 0, 0, 0, 25, 1]}, "Units": {"CB_Units": [1]},
         "CB_Objects": {"bds": [{"ty": 102, "uId": "lab", "ti": [40, 40, 1, "null", false]}], "ver": 2},
         "CB_Units": {"unitLevel": [1, 2, 1, 1], "unitCamp": [0, -1]}, "CB_ObstacleRespawn": "2026/03/01 12:00:00", "ChapterManager": {"step": 3}}
        """)]
    [InlineData("""{"CB_ObstacleRespawn": "null", "HUD": {"hInfo": [1, 0, 0, 0, 0, 25, 1]}, "CB_Objects": {"bds": []}}""")]
    [InlineData("""{"Objects": {"bds": []}, "UserId": "7"}""")]
    public void The_one_pass_keeps_the_second_villages_sections_as_its_check_reads_them_from_the_whole_state(string state)
    {
        var bytes = Encoding.UTF8.GetBytes(state);
        var read = SaveStateFacts.ReadSound(bytes, null, Now, 10);
        Assert.Null(read.Fault);
        // The expected names come from the state's top level in the order they stand there, so the
        // kept text must preserve that order. In the first row "CB_Objects" also occurs inside
        // "Objects", where it must not count as a section.
        var keys = JsonNode.Parse(state)!.AsObject().Select(section => section.Key).Where(CB_SaveSections.SECTIONS.Contains);
        Assert.Equal(keys, JsonNode.Parse(read.SecondVillageSections)!.AsObject().Select(section => section.Key));
        Assert.Equivalent(CB_SaveCheck.Sections(bytes), CB_SaveCheck.Sections(read.SecondVillageSections), strict: true);
        // A state that names its second village at its top carries one.
        Assert.Equal(CB_SaveCheck.Carries(bytes), read.NamesSecondVillage);
    }
    // A list of numbers alone is passed over by its bytes; anything in it the reader would refuse, and any fault after
    // it, is told in the reader's own words, at the line and place the reader gives.
    [Theory]
    [InlineData("{\"UserId\":\"7\",\"Objects\":{\"wallReferences\":[0,1,2],\"ver\":}}")]
    [InlineData("{\"UserId\":\"7\",\n\"Objects\":{\"wallReferences\":[0,\n1,\r\n2\t],\n\"ver\":x}}")]
    [InlineData("{\"UserId\":\"7\",\"Objects\":{\"wallReferences\":[0,01]}}")]
    [InlineData("{\"UserId\":\"7\",\"Objects\":{\"wallReferences\":[0,1,]}}")]
    [InlineData("{\"UserId\":\"7\",\"Objects\":{\"wallReferences\":[1 2]}}")]
    [InlineData("{\"UserId\":\"7\",\"Objects\":{\"wallReferences\":[-1.5e+3,-]}}")]
    [InlineData("{\"UserId\":\"7\",\"Objects\":{\"wallReferences\":[1.]}}")]
    [InlineData("{\"UserId\":\"7\",\"Objects\":{\"wallReferences\":[1e]}}")]
    [InlineData("{\"UserId\":\"7\",\"Objects\":{\"wallReferences\":[1,2}}")]
    [InlineData("{\"UserId\":\"7\",\"Settings\":[1,2,3]")]
    [InlineData("{\"UserId\":\"7\",\"Objects\":{\"bds\":[{\"ty\":24,\"sd\":[1,2],\"ti\":[30,30,2,1],}]}}")]
    public void A_fault_in_or_after_a_list_of_numbers_is_told_where_the_reader_finds_it(string state)
    {
        var bytes = Encoding.UTF8.GetBytes(state);
        // The expected message is made by the reader itself, run to the first fault with nothing
        // skipped. It includes line and byte position, so passing over a list must still count its
        // line breaks: in the second row two of the four line feeds before the x lie inside the
        // list.
        var told = Assert.ThrowsAny<JsonException>(() =>
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 64 });
            while (reader.Read())
            {
            }
        });
        Assert.Equal(told.Message, Assert.ThrowsAny<JsonException>(() => StateReading.Inspect(bytes, 10)).Message);
        Assert.Equal(told.Message, Assert.ThrowsAny<JsonException>(() => SaveStateFacts.ReadSound(bytes, null, Now, 10)).Message);
    }

    [Theory]
    [InlineData("UpgradingGoldMine.json")]
    [InlineData("HeroAltars.json")]
    [InlineData(null)]
    public void Lists_of_numbers_passed_over_by_their_bytes_leave_every_fact_as_read_token_by_token(string? fixture)
    {
        var bytes = fixture == null ? StarterVillage.For("7") : File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", fixture));
        var quick = SaveStateFacts.ReadSound(bytes, null, Now, 5000, quickLists: true);
        var tokens = SaveStateFacts.ReadSound(bytes, null, Now, 5000, quickLists: false);
        // Two readings that stopped at the same fault could agree while holding little, so the
        // token-by-token one must first be shown to have met none.
        Assert.Null(tokens.Fault);
        Assert.Equal(VillageEconomyText.Of(tokens.Economy), VillageEconomyText.Of(quick.Economy));
        Assert.Equal(tokens.SecondVillageSections, quick.SecondVillageSections);
        Assert.Equivalent(tokens.Research.Facts, quick.Research.Facts, strict: true);
        Assert.Equal(tokens.Owner, quick.Owner);
        Assert.Equal(tokens.Village, quick.Village);
        Assert.Equal(tokens.Record, quick.Record);
        // JsonNode compares by reference, so the sections are compared as text.
        Assert.Equal(tokens.ClaimSections(bytes)!.ToJsonString(), quick.ClaimSections(bytes)!.ToJsonString());
        Assert.Equal(StateReading.Inspect(bytes, 5000, quickLists: false), StateReading.Inspect(bytes, 5000));
    }
    [Theory]
    [InlineData("\"ab\"", "ab")]
    [InlineData("\"a\\u0062\"", "ab")]
    [InlineData("\"\u00e9t\u00e9\"", "\u00e9t\u00e9")]
    [InlineData("\"\\u00e9t\\\"\"", "\u00e9t\"")]
    public void A_buildings_id_is_read_as_its_text_escaped_or_not(string written, string id)
    {
        // With three dollar signs only triple braces insert a value, so the JSON's own braces stay
        // as they are. The written id brings its own quotes and escapes.
        var state = $$$"""{"UserId":"7","Objects":{"bds":[{"ty":27,"uId":{{{written}}},"ti":[40,41,3,3,false,"null"]}]},"HUD":{"hInfo":[1,2,3,4,5,6,7]}}""";
        Assert.Equal(id, SaveStateFacts.ReadSound(Encoding.UTF8.GetBytes(state), null, Now, 10).Economy.Buildings.Single().Uid);
    }

    // The economy the last save kept stands in for the records and ids a state holds as it does, and for nothing else.
    [Theory]
    [InlineData("\"ab\"", "ab", 3)]
    [InlineData("\"ab\"", "ab", 4)]
    [InlineData("\"a\\u0062\"", "ab", 3)]
    [InlineData("\"abc\"", "ab", 3)]
    [InlineData("\"aB\"", "ab", 3)]
    [InlineData("\"\u00e9t\"", "\u00e9t", 3)]
    [InlineData("\"a\\\\b\"", "a\\\\b", 3)]
    public void A_state_read_beside_the_last_economy_reads_as_it_does_alone(string written, string lastId, int lastLevel)
    {
        // The building and the obstacle share one id, and the level goes only into the building's
        // record, so a differing level changes one record while both ids still match.
        static string State(string uid, int level) =>
            $$$"""{"UserId":"7","Objects":{"bds":[{"ty":27,"uId":{{{uid}}},"ti":[40,41,3,{{{level}}},false,"null"]},{"ty":2006,"uId":{{{uid}}},"ti":[24,30,7,0,false,"null"]}]},"HUD":{"hInfo":[1,2,3,4,5,6,7]}}""";
        var bytes = Encoding.UTF8.GetBytes(State(written, 3));
        // The last id is plain text that Serialize quotes and escapes, while written is already
        // JSON. In the last row the state's a\\b means a\b, but the last id is a\\b itself: the
        // bytes between the state's quotes equal the last id's text, yet the ids differ, so
        // comparing bytes without decoding would take the wrong id.
        var last = SaveStateFacts.ReadSound(Encoding.UTF8.GetBytes(State(JsonSerializer.Serialize(lastId), lastLevel)), null, Now, 10).Economy;
        var alone = SaveStateFacts.ReadSound(bytes, null, Now, 10).Economy;
        // With a last level of 4 the id matches but the record does not, so the level must still
        // come out as 3, as it does when read alone.
        var beside = SaveStateFacts.ReadSound(bytes, null, Now, 10, last).Economy;
        // Without an obstacle in the last economy, the comparison of obstacles below would not
        // touch the reuse at all.
        Assert.Single(last.Obstacles);
        Assert.Equal(alone.Buildings, beside.Buildings);
        Assert.Equal(alone.Obstacles, beside.Obstacles);
        Assert.Equal(VillageEconomyText.Of(alone), VillageEconomyText.Of(beside));
    }
}
