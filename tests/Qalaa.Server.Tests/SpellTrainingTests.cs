using System.Text.Json.Nodes;
using Qalaa.Server.Army;
using Qalaa.Server.Services;

namespace Qalaa.Server.Tests;

/// <summary>The server's clock and checks of the army's spell queue: brewing time and storage from the served tables.</summary>
public sealed class SpellTrainingTests
{
    private static readonly DateTimeOffset Now = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>A village with a level 2 spell factory (a storage of 4 places) and, when asked, a built dark spell factory.</summary>
    private static JsonObject State(string units, string splist, int secondsAgo, bool dark = false) => JsonNode.Parse($$$"""
        {"UserId": "7",
         "Objects": {"bds": [
            {"ty": 26, "uId": "s", "ti": [30, 30, 2, 2, false, "null"], "d": false}
            {{{(dark ? """, {"ty": 34, "uId": "d", "ti": [36, 30, 2, 1, false, "null"], "d": false}""" : "")}}}]},
         "Units": {"units": {{{units}}}, "unitLevel": [], "heroesHP": []},
         "Train": {"qtlist0": [], "qtlist1": [], "qtlist2": [], "qtlist3": [], "list": [], "splist": {{{splist}}},
                   "st": "{{{ServerTime.Format(Now.AddSeconds(-secondsAgo))}}}", "ebo": 0, "sebo": 0}}
        """)!.AsObject();

    /// <summary>An army of the lightning spells given, as the save's unit counts.</summary>
    private static string Army(int lightning) => "[" + string.Join(",", Enumerable.Range(0, 17).Select(i => i == 16 ? lightning : 0)) + "]";

    private static string Queue(JsonObject state) =>
        string.Join(", ", state["Train"]!["splist"]!.AsArray().Select(e => $"{e!["ty"]}:{e["uty"]}x{e["quty"]}/{e["ttti"]}"));

    [Theory]
    // ready lightning, queue (lightning brews 6 minutes), seconds away: ready after, queue after
    [InlineData(0, """[{"ty": 0, "uty": 16, "quty": 2, "ttti": 720000}]""", 400, 1, "0:16x1/320000")]
    [InlineData(0, """[{"ty": 0, "uty": 16, "quty": 2, "ttti": 720000}]""", 3600, 2, "")]
    // A full storage: the brewed spell waits at the head of the queue.
    [InlineData(2, """[{"ty": 0, "uty": 16, "quty": 1, "ttti": 360000}]""", 400, 2, "2:16x1/0")]
    public void Load_brews_the_spells_for_the_time_away_into_the_storage_the_factories_give(int ready, string splist, int away, int readyAfter, string queue)
    {
        var (state, trained, _) = LoadClocks.CatchUp(State(Army(ready), splist, away), Now, GameTables.Army);
        Assert.True(trained);
        Assert.Equal(readyAfter, (int)state["Units"]!["units"]![16]!);
        Assert.Equal(queue, Queue(state));
    }

    [Theory]
    [InlineData(0, """[{"ty": 0, "uty": 16, "quty": 4, "ttti": 1440000}]""", false, null)]
    [InlineData(2, """[{"ty": 0, "uty": 16, "quty": 3, "ttti": 1080000}]""", false, "6 spell places queued beside 4")]
    [InlineData(3, "[]", false, "spells of 6 places in a storage of 4")]
    [InlineData(0, """[{"ty": 0, "uty": 61, "quty": 9, "ttti": 2160000}]""", true, null)]
    [InlineData(0, """[{"ty": 0, "uty": 21, "quty": 1, "ttti": 1000}]""", false, "the unknown spell kind 21 in training")]
    [InlineData(0, """[{"ty": 0, "uty": 16, "quty": 1, "ttti": 360001}]""", false, "360001 ms for 1 of kind 16 in training")]
    public void A_save_must_hold_spells_and_a_spell_queue_the_storage_and_tables_allow(int ready, string splist, bool dark, string? fault)
    {
        var verdict = DocumentReading.TrainingFault(State(Army(ready), splist, 0, dark), Now, GameTables.Army);
        if (fault is null)
            Assert.Null(verdict);
        else
            Assert.StartsWith(fault, verdict);
    }

}
