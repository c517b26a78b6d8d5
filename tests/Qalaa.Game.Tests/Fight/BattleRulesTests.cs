/*
 * Runs live battles from game start-up through the village screen to the fight screen and checks
 * the rules that hold around the fighting. Fight loads the tables, sets the opponent and the army
 * and returns once the scouting clock runs; Deploy then taps troops or spells onto the floor, and
 * DestroyUpTo pushes the destruction up without waiting for the troops. The tests read the results
 * from the FightScreen, its villagers and the requests recorded by the test server. Opponent, army
 * and tables are static, so Dispose clears or restores them before the base class shuts down.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.App;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Tests.Fight;

/// <summary>
/// A live battle against an authored village, from start-up, deploying by tap through the attackers' manager:
/// the shield the defender earns, the villagers on the map, and the release report sent to the server.
/// </summary>
public sealed class BattleRulesTests : AppTest
{
    private const int MERCENARY = 0;
    private const int LIGHTNING = 16;

    // The village's town hall is at level 5: three camps of 45 and no hero altar make a full army of 135.
    private const int FULL_ARMY = 135;

    /// <summary>
    /// Taken when the test object is made, before Fight replaces the tables, so that Restore can
    /// bring back the earlier ones.
    /// </summary>
    private readonly TableSnapshot tables = new();

    private FightScreen Fight(params (int type, int count)[] army)
    {
        SoldierReference.Init(TestSupport.BuiltInTable("CombatUnits"));
        SoldierLevelReference.Init(TestSupport.BuiltInTable("UnitLevels"));
        TownHallLevelReference.Init(TestSupport.BuiltInTable("TownHallLevel"));
        ArmyBuildingReference.Init(TestSupport.BuiltInTable("ArmyBuildings"));
        GameBoot.Start(Engine, "village");
        // The screen switch below must wait until the village is ready and its loading transition
        // has finished fading.
        Assert.True(TestSupport.StepUntil(Engine, () => Director.Instance?.CurrentScreen is GameScreen { } village
            && village.GetState() == BaseScreen.State.STATE_READY && LoadingTransition.Instance is not { isFading: true }, FRAME), "no village");
        using var stream = typeof(FightScreen).Assembly.GetManifestResourceStream("Datafiles/Village/Opponents/IronGate.json")!;
        var village = JsonNode.Parse(stream)!["state"]!["Objects"]!.AsObject();
        // The opponent is set before the switch because the fight screen is built from it.
        FightScreen.SetOpponent(village, "77", "Desert Hawk", 9, "", "", 0, 300, 20000, 30000, 0, false, 0, 0, 0, 1, null, [10, 20, 30, 12], "5", false, false);
        Director.Instance!.SetScreen((int)Director.ScreenType.FIGHT);
        Assert.True(TestSupport.StepUntil(Engine, () => Director.Instance!.CurrentScreen is FightScreen, FRAME), "no switch");
        // Each unit type is written, not just the ones asked for: a type missing from army yields
        // the default tuple with count 0, which clears whatever it held before.
        for (var type = 0; type < UnitTrainingManager.NUMB_UNIT_INDEX; type++)
            UnitTrainingManager.SetUnit(type, army.FirstOrDefault(a => a.type == type).count);
        // The screen can be current before it is usable, so this also waits for its fight script
        // and the ready state.
        Assert.True(TestSupport.StepUntil(Engine, () => Director.Instance!.CurrentScreen is FightScreen { uiManager.fightScript: not null } shown
            && shown.GetState() == BaseScreen.State.STATE_READY, FRAME), "no fight screen");
        var screen = (FightScreen)Director.Instance!.CurrentScreen!;
        // The scouting clock starts 1.5 s after the screen is ready.
        Assert.True(TestSupport.StepUntil(Engine, () => screen.isUpdate, FRAME), "the clock never started");
        return screen;
    }

    /// <summary>Taps near the floor's corner, clear of the village, count times with the slot of that type selected.</summary>
    private static void Deploy(FightScreen screen, int type, int count)
    {
        // FindIndex gives -1 when the army has no such type, and the check below turns that into a
        // clear failure.
        var slot = Array.FindIndex(UnitTrainingManager.fightUnits, s => s.unitType == type);
        Assert.True(slot >= 0, "no slot for type " + type);
        screen.soldierManager!.SetSoldier(type, slot);
        // The column cycles through 23 to 26, so any number of taps stays within four tiles of one
        // row.
        for (var i = 0; i < count; i++)
            Assert.True(screen.TouchFloor(new Tile(23 + i % 4, 23)), "the tap deployed nothing");
    }

    /// <summary>Counted buildings fall until the destruction reaches the percentage.</summary>
    private static void DestroyUpTo(FightScreen screen, int percent)
    {
        // Ends only because each call raises percentDamage, so it needs a village that still has
        // counted buildings standing.
        while (screen.percentDamage < percent)
            screen.ChangeTownObject(0f, false);
    }

    /// <summary>
    /// A third of 135 is 45: with 44 troops there is no shield, with 45 there is one of 43200
    /// seconds, which is 12 hours, and one notice. A mercenary takes one housing place, so troops
    /// and housing are the same number here.
    /// </summary>
    [Theory]
    [InlineData(1, 0, new string[0])]
    [InlineData(FULL_ARMY / 3 - 1, 0, new string[0])]
    [InlineData(FULL_ARMY / 3, 43200, new[] { "FlyText_ActiveShield" })]
    public void The_defender_earns_a_shield_only_from_an_attack_of_a_third_of_its_full_army(int troops, int shield, string[] texts)
    {
        var screen = Fight((MERCENARY, 60));
        Assert.Equal(FULL_ARMY, screen.maxDefenderArmySize);
        Deploy(screen, MERCENARY, troops);
        Frames(2);
        Assert.Equal(troops, screen.CalcualteUsedUnitHousingSize());

        // The troops are already down and counted at this point; the shield is judged by the
        // housing used when the destruction reaches its mark.
        DestroyUpTo(screen, 30);

        Assert.Equal(shield, screen.shieldTime);
        Assert.Equal(texts, screen.shieldTexts);
        var notices = HUDRoot.Instance!.flyTextManager!;
        // A notice may sit in either of the two lists, so both are searched.
        var shown = notices.flyTexts.Concat(notices.jumpTexts).Select(t => t.label?.text).ToList();
        foreach (var key in texts)
            Assert.Contains(StringProcessor.GetProcessString(key, true), shown);
    }

    [Fact]
    public void Villagers_walk_the_battle_map_until_the_fight_starts_and_then_run_home()
    {
        var screen = Fight((MERCENARY, 5));
        // Copied into a list of its own, because villagers who get home are removed from
        // listBuilders while the test still has to look at them.
        var walkers = screen.builderManager!.listBuilders.OfType<UnitCivilian>().ToList();
        Assert.Equal(4, walkers.Count(w => w.unitType == (int)SoldierReference.UnitType.VILLAGER_A));
        Assert.Equal(4, walkers.Count(w => w.unitType == (int)SoldierReference.UnitType.VILLAGER_B));
        Assert.All(walkers, w => Assert.False(w.isMovingHome));

        Deploy(screen, MERCENARY, 1);
        Frames(2);

        // A villager may have died in those two frames, and that counts as well as running home.
        Assert.All(walkers, w => Assert.True(w.isMovingHome || w.IsDie()));
        // Home is the town hall: they reach it and leave the map.
        Assert.True(TestSupport.StepUntil(Engine, () => screen.builderManager.listBuilders.Count == 0, FRAME, 40.0), "the villagers stayed out");
    }

    [Fact]
    public void Spells_go_into_the_release_report_and_troops_do_not()
    {
        var screen = Fight((MERCENARY, 5), (LIGHTNING, 2));
        Deploy(screen, MERCENARY, 3);
        Deploy(screen, LIGHTNING, 2);
        Frames(3);

        // Three mercenaries and two spells were deployed, but a single report with the spells
        // alone is expected.
        var reports = Server.Client.sent.Where(s => s.request.GetInt("commandId") == ServerCommand.RELEASE_TROOPS).ToList();
        var report = Assert.Single(reports);
        var released = JsonNode.Parse(report.request.GetString("releasedTroops")!)!.AsArray();
        // Both spells were cast before the next frame: one entry of two.
        Assert.Equal("""[{"unitType":16,"quantity":2}]""", released.ToJsonString());
        // Once the report has gone out, nothing may be left waiting for another one.
        Assert.False(ServerBattleRequest.ShouldSend());
    }

    public override void Dispose()
    {
        FightScreen.ResetStaticVars();
        FightScreen.isNextBattle = false;
        UnitTrainingManager.PrepareUnitAfterFight();
        ServerBattleRequest.Clear();
        tables.Restore();
        base.Dispose();
    }
}
