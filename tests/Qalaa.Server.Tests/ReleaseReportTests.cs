/*
 * Puts a known army into the attacker's stored village, opens battles through BattleFixture, and
 * sends release reports to see which ones the server accepts. Within one battle the accepted
 * quantities add up against what was stored, and a new battle starts the count again. Refusals are
 * checked by error code and, for some, by the log line. A separate test checks the form of a
 * report through ReleaseTroopsHandler.Fault, without a server.
 */
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services;

namespace Qalaa.Server.Tests;

/// <summary>The release report of a running fight is held against the army the server stored for the attacker.</summary>
public sealed class ReleaseReportTests
{
    /// <summary>
    /// These are unit types, and a type is also the position of its count in the army's "units"
    /// list: position 16 holds 2.
    /// </summary>
    private const int CASTLE = 13, LIGHTNING = 16, HEALING = 17, RAGE = 18;

    // Two sandstorms in the army; three archers and a healing spell in the clan castle.
    private const string ARMY = """{"units":[10,8,0,0,0,0,0,0,0,0,0,0,0,0,1,0,2]}""";
    /// <summary>
    /// The army's list ends at type 16, so the one release of type 17 that is accepted can only
    /// come from here.
    /// </summary>
    private const string CASTLE_UNITS = """{"cap":10,"units":[{"type":1,"level":2,"num":3},{"type":17,"level":1,"num":1}]}""";

    /// <summary>
    /// The list travels as JSON text inside a string parameter: (16, 1) becomes
    /// [{"unitType":16,"quantity":1}].
    /// </summary>
    private static DataObject Report(BattleFixture fight, params (int type, int quantity)[] entries) =>
        fight.Attacker.Header(ServerCommand.RELEASE_TROOPS).PutString("releasedTroops",
            new JsonArray([.. entries.Select(e => (JsonNode?)new JsonObject { ["unitType"] = e.type, ["quantity"] = e.quantity })]).ToJsonString());

    /// <summary>
    /// Replaces just the army and the castle units in the stored state and writes the rest back as
    /// it was read.
    /// </summary>
    private static void StoreArmy(BattleFixture fight)
    {
        var id = fight.Id(fight.Attacker);
        var state = JsonNode.Parse(fight.Store(tx => tx.GetVillage(id)!.GameState))!.AsObject();
        state["Units"] = JsonNode.Parse(ARMY);
        state["clanUnits"] = JsonNode.Parse(CASTLE_UNITS);
        fight.Store(tx =>
        {
            tx.PutGameState(id, Encoding.UTF8.GetBytes(state.ToJsonString()));
            return 0;
        });
    }

    [Fact]
    public async Task Reports_add_up_over_a_battle_and_what_the_army_did_not_hold_is_refused_and_logged()
    {
        await using var fight = await BattleFixture.StartAsync();
        StoreArmy(fight);
        // The army holds this unit, so the refusal is due only to there being no battle yet.
        Assert.Equal(ErrorCode.GAME_STATE_ERROR, fight.Attacker.Request(Report(fight, (LIGHTNING, 1))).GetInt("errorCode"));
        Assert.Contains(fight.Log.Lines, l => l.Text.Contains("no open battle", StringComparison.Ordinal));

        fight.HandOut(TimeSpan.FromSeconds(20));
        (int type, int quantity, int error)[] steps =
        [
            (LIGHTNING, 1, 0), (CASTLE, 1, 0), (LIGHTNING, 1, 0),
            // A third sandstorm, a second castle release, a second clan healing, a rage never brewed.
            (LIGHTNING, 1, ErrorCode.GAME_STATE_ERROR), (CASTLE, 1, ErrorCode.GAME_STATE_ERROR), (HEALING, 1, 0),
            (HEALING, 1, ErrorCode.GAME_STATE_ERROR), (RAGE, 1, ErrorCode.GAME_STATE_ERROR),
        ];
        // The order of the steps matters, because each result depends on the totals so far: type
        // 16 passes at 1 and 2, and is refused when a third would make 3.
        foreach (var (type, quantity, error) in steps)
            Assert.True(error == fight.Attacker.Request(Report(fight, (type, quantity))).GetInt("errorCode"), $"type {type}");
        // The logged figure is the total the refused report would have reached, not the quantity
        // in that report.
        Assert.Contains(fight.Log.Lines, l => l.Text.Contains("released 3 of unit type 16, the army held 2", StringComparison.Ordinal));

        // A report that goes over in one of its entries is refused whole.
        fight.HandOut(TimeSpan.Zero);
        // Had the type 16 entry been counted despite the refusal, the report after it, with two
        // more, would reach 3 and fail.
        Assert.Equal(ErrorCode.GAME_STATE_ERROR, fight.Attacker.Request(Report(fight, (LIGHTNING, 1), (RAGE, 1))).GetInt("errorCode"));
        // The next battle counts from nothing.
        Assert.Equal(0, fight.Attacker.Request(Report(fight, (LIGHTNING, 2), (CASTLE, 1))).GetInt("errorCode"));
    }

    /// <summary>
    /// Only the form is judged here, not what an army holds: null means no fault, and an empty list
    /// is well formed. Broken JSON and JSON that is not an array get different messages, while a
    /// quantity of 0 and a type of 64 share one.
    /// </summary>
    [Theory]
    [InlineData("[]", null)]
    [InlineData("""[{"unitType":16,"quantity":1}]""", null)]
    [InlineData("""{"unitType":16}""", "the list is not a JSON array")]
    [InlineData("""[{"unitType":16,"quantity":0}]""", "an entry is not a unit type with a quantity")]
    [InlineData("""[{"unitType":64,"quantity":1}]""", "an entry is not a unit type with a quantity")]
    [InlineData("[{", "the list is not JSON")]
    public void A_report_must_be_a_list_of_unit_types_with_quantities(string text, string? fault) =>
        Assert.Equal(fault, Services.Battle.ReleaseTroopsHandler.Fault(text));
}
