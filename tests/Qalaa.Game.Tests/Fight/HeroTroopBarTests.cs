using System.Text.Json.Nodes;
using Qalaa.Game.App;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.App;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Tests.Fight;

/// <summary>
/// Heroes reach a live battle through their altars: the player's village loads the altar's saved record,
/// the altar tells the army whether its hero may attack, and the fight's troop bar is built from that army.
/// </summary>
public sealed class HeroTroopBarTests : AppTest
{
    private const int KING = 14, QUEEN = 15;

    // The village's server clock is ScriptedServer.SERVER_TIME; a regeneration ending after it is still running.
    public static TheoryData<string, string?, bool> Altars => new()
    {
        { "guarding at full health", """[true, false, "null", "null", 1700]""", true },
        { "asleep at full health", """[false, false, "null", "null", 1700]""", true },
        // The regeneration end decides, whatever hit points were written before the save.
        { "regenerating", """[true, true, "2024/03/01 11:55:00", "2024/03/01 12:05:00", 1200]""", false },
        { "wounded without times", """[true, false, "null", "null", 900]""", false },
        // No record: no hit points, so a regeneration starts.
        { "without a saved record", null, false },
    };

    [Theory]
    [MemberData(nameof(Altars))]
    public void Only_a_ready_king_gets_a_slot_in_the_troop_bar(string why, string? sd, bool inBar)
    {
        var bar = TroopBarTypes(Altar(22, 53, 50, sd));
        Assert.True(inBar == bar.Contains(KING), why);
        Assert.DoesNotContain(QUEEN, bar);
    }

    [Fact]
    public void A_king_and_a_queen_both_ready_each_get_a_slot_after_the_troops_in_type_order()
    {
        var bar = TroopBarTypes(Altar(22, 53, 50, """[true, false, "null", "null", 1700]"""),
            Altar(23, 53, 54, """[true, false, "null", "null", 700]"""));
        Assert.Equal([KING, QUEEN], bar.Where(t => t is KING or QUEEN));
        Assert.True(bar.IndexOf(KING) > bar.IndexOf(0), "the heroes come after the troops of lower types");
    }

    private static JsonObject Altar(int type, int x, int y, string? sd)
    {
        var record = new JsonObject
        {
            ["ty"] = type,
            ["uId"] = "altar-" + type,
            // List 2: the altars are army buildings.
            ["ti"] = new JsonArray(x, y, 2, 1, false, "null"),
            ["d"] = false,
        };
        if (sd != null)
            record["sd"] = JsonNode.Parse(sd);
        return record;
    }

    /// <summary>Starts the game on a starter village with the altars and some barbarians, attacks, and reads the troop bar's types in order.</summary>
    private List<int> TroopBarTypes(params JsonObject[] altars)
    {
        Server.newPlayerState = () =>
        {
            var state = TestSupport.StarterState();
            var objects = state["Objects"]!["bds"]!.AsArray();
            foreach (var altar in altars)
                objects.Add(altar.DeepClone());
            var units = new JsonArray([.. Enumerable.Range(0, UnitTrainingManager.NUMB_UNIT_INDEX).Select(i => (JsonNode)(i == 0 ? 5 : 0))]);
            var levels = new JsonArray([.. Enumerable.Range(0, UnitTrainingManager.NUMB_UNIT_INDEX).Select(_ => (JsonNode)1)]);
            state["Units"] = new JsonObject { ["units"] = units, ["unitLevel"] = levels, ["heroesHP"] = new JsonArray(0, 0, 0) };
            return state;
        };
        // The start-up here reaches no table server: the hero rows come from the game's own tables.
        SoldierReference.Init(TestSupport.BuiltInTable("CombatUnits"));
        SoldierLevelReference.Init(TestSupport.BuiltInTable("UnitLevels"));
        GameBoot.Start(Engine, "village");
        Assert.True(TestSupport.StepUntil(Engine, () => Director.Instance?.CurrentScreen is GameScreen { } village
            && village.GetState() == BaseScreen.State.STATE_READY && LoadingTransition.Instance is not { isFading: true }, FRAME), "no village");
        Assert.Equal(altars.Length, ObjectManager.Instance!.tileObjects.Count(o => o is Village.Buildings.BaseHeroAltar));

        using var stream = typeof(FightScreen).Assembly.GetManifestResourceStream("Datafiles/Village/Opponents/IronGate.json")!;
        var opponent = JsonNode.Parse(stream)!["state"]!["Objects"]!.AsObject();
        FightScreen.SetOpponent(opponent, "77", "Desert Hawk", 9, "", "", 0, 300, 20000, 30000, 0, false, 0, 0, 0, 1, null, [10, 20, 30, 12], "5", false, false);
        Director.Instance!.SetScreen((int)Director.ScreenType.FIGHT);
        Assert.True(TestSupport.StepUntil(Engine, () => Director.Instance!.CurrentScreen is FightScreen { uiManager.fightScript: not null } shown
            && shown.GetState() == BaseScreen.State.STATE_READY, FRAME), "no fight screen");
        var ui = ((FightScreen)Director.Instance!.CurrentScreen!).uiManager!;
        return [.. ui.unitSlots.Select(s => s.GetComponent<SpawnUnitScript>()!.unitType)];
    }

    public override void Dispose()
    {
        FightScreen.ResetStaticVars();
        FightScreen.isNextBattle = false;
        UnitTrainingManager.PrepareUnitAfterFight();
        SoldierReference.Init("");
        SoldierLevelReference.Init("");
        base.Dispose();
    }
}
