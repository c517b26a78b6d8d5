/*
 * Gives UTF-8 save texts to CB_SaveCheck.Sections and judges what comes back, with no server
 * running. One test holds the reading of a full state against that of the same state cut down to
 * four sections. The other two pin the edges: null for valid JSON that is no object, an exception
 * for malformed JSON.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Qalaa.Server.Services.SecondVillage;

namespace Qalaa.Server.Tests;

/// <summary>The second village's save checks read only the sections they judge, passing the main village over.</summary>
public sealed class SecondVillageSaveSectionsTests
{
    [Fact]
    public void Only_the_second_villages_sections_and_the_hud_are_kept_as_they_stand()
    {
        // "CB_Objects" and "CB_Units" also stand one level down, inside "Objects" and "Units", to
        // catch a reader that matches keys at any depth.
        var state = """
            {"Objects": {"bds": [{"ty": 0, "uId": "hall", "ti": [20, 20, 10]}], "CB_Objects": "inside, not a section"},
             "HUD": {"hInfo": [1, 0, 0, 0, 0, 25, 1]},
             "Units": {"CB_Units": [1]},
             "CB_Objects": {"bds": [{"ty": 102, "uId": "lab", "ti": [40, 40, 1, "null", false]}]},
             "CB_Units": {"unitLevel": [1, 2, 1, 1], "unitCamp": [0, -1]},
             "CB_ObstacleRespawn": "2026/03/01 12:00:00",
             "ChapterManager": {"step": 3}}
            """;
        var kept = CB_SaveCheck.Sections(Encoding.UTF8.GetBytes(state))!;
        // The same as the four sections read alone: nothing of the main village's sections of like names is taken.
        var whole = JsonNode.Parse(state)!.AsObject();
        var alone = new JsonObject();
        // Cloned because a JsonNode that already has a parent cannot be added to another.
        foreach (var key in (string[])["HUD", "CB_Objects", "CB_Units", "CB_ObstacleRespawn"])
            alone[key] = whole[key]!.DeepClone();
        Assert.Equivalent(CB_SaveCheck.Sections(Encoding.UTF8.GetBytes(alone.ToJsonString())), kept, strict: true);
        // Two equally empty readings would pass the comparison, so the values are checked too: 102
        // is the lab, not the main hall's 0.
        Assert.Equal(102, kept.Records.Single().Type.Int32);
        Assert.Equal([1, 2, 1, 1], kept.UnitLevels!.Select(level => level.Int32));
    }

    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    [InlineData("17")]
    public void A_state_that_is_no_object_has_no_sections(string state) =>
        Assert.Null(CB_SaveCheck.Sections(Encoding.UTF8.GetBytes(state)));

    /// <summary>
    /// The second state's fault, an array closed by a brace, lies in "Objects", so even a skipped
    /// section must be well formed.
    /// </summary>
    [Theory]
    [InlineData("""{"CB_Objects": {"bds": [}""")]
    [InlineData("""{"Objects": {"bds": [1, 2}, "CB_Units": {}}""")]
    public void A_broken_state_is_refused_even_where_its_fault_lies_outside_the_kept_sections(string state) =>
        Assert.ThrowsAny<JsonException>(() => CB_SaveCheck.Sections(Encoding.UTF8.GetBytes(state)));
}
