using System.Text.Json.Nodes;
using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Tests.App;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Tests.Fight;

/// <summary>The fight screen built from start-up for an opponent's village, headless: its HUD and troop bar.</summary>
public sealed class FightHudTests : AppTest
{
    private FightScreen Fight(int armyKinds)
    {
        GameBoot.Start(Engine, "village");
        Assert.True(TestSupport.StepUntil(Engine, () => Director.Instance?.CurrentScreen is GameScreen { } village
            && village.GetState() == BaseScreen.State.STATE_READY && LoadingTransition.Instance is not { isFading: true }, FRAME), "no village");
        var village = AuthoredOpponent("IronGate")["state"]!["Objects"]!.AsObject();
        FightScreen.SetOpponent(village, "77", "Desert Hawk", 9, "", "", 0, 300, 20000, 30000, 0, false, 0, 0, 0, 1, null, [10, 20, 30, 12], "5", false, false);
        Director.Instance!.SetScreen((int)Director.ScreenType.FIGHT);
        // The army is set once the village has let go of it, before the troop bar is built.
        Assert.True(TestSupport.StepUntil(Engine, () => Director.Instance!.CurrentScreen is FightScreen, FRAME), "no switch");
        for (var type = 0; type < UnitTrainingManager.NUMB_UNIT_INDEX; type++)
            UnitTrainingManager.SetUnit(type, type < armyKinds ? type + 2 : 0);
        Assert.True(TestSupport.StepUntil(Engine, () => Director.Instance!.CurrentScreen is FightScreen { uiManager.fightScript: not null } shown
            && shown.GetState() == BaseScreen.State.STATE_READY, FRAME), "no fight screen");
        Frames(3);
        Assert.Empty(Logged.Errors);
        return (FightScreen)Director.Instance!.CurrentScreen!;
    }

    // An opponent as the game's content holds it (the server seeds the same file).
    private static JsonObject AuthoredOpponent(string name)
    {
        using var stream = typeof(FightScreen).Assembly.GetManifestResourceStream("Datafiles/Village/Opponents/" + name + ".json")!;
        return JsonNode.Parse(stream)!.AsObject();
    }

    public override void Dispose()
    {
        FightScreen.ResetStaticVars();
        FightScreen.isNextBattle = false;
        UnitTrainingManager.PrepareUnitAfterFight();
        base.Dispose();
    }

    [Fact]
    public void The_clock_caption_never_shows_without_its_number()
    {
        var screen = Fight(2);
        var hud = screen.uiManager!.fightScript!;
        // From the ready screen through the scouting clock's start, 1.5 s later.
        for (var frame = 0; frame < 120; frame++)
        {
            Assert.False(hud.timeCaption!.GameObject.ActiveInHierarchy && hud.timeText!.text.Length == 0, $"the caption alone on frame {frame}");
            Frames(1);
        }
        Assert.True(hud.timeCaption!.GameObject.ActiveInHierarchy);
        Assert.NotEmpty(hud.timeText!.text);
    }

    [Fact]
    public void The_defenders_village_is_on_the_floor_and_the_HUD_shows_the_opponent_the_loot_and_the_trophies()
    {
        var screen = Fight(2);
        var hud = screen.uiManager!.fightScript!;
        // The scouting clock starts 1.5 s after the screen is ready.
        Frames(120);

        Assert.Equal(5, FightScreen.defenderTownHallLevel);
        Assert.Contains(screen.objectManager!.tileObjects, o => o.type == Village.Objects.TileObject.Type.TOWN_HALL);
        Assert.True(screen.lootableGold > 0);
        Assert.Equal(screen.lootableGold.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), hud.lootableGold!.text);
        Assert.Equal(screen.lootableWater.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), hud.lootableWater!.text);
        Assert.Equal("Desert Hawk", hud.opponentName!.text);
        Assert.Equal(("30", "12"), (hud.winTrophy!.text, hud.loseTrophy!.text));
        Assert.Matches(@"^\d+s$", hud.timeText!.text);
    }

    [Theory]
    // Up to eleven entries the bar is centred at cell width 90 and filled up to eleven; from twelve it is left-aligned at 88.
    [InlineData(2, 9, 90f)]
    [InlineData(11, 0, 90f)]
    [InlineData(12, 0, 88f)]
    public void The_troop_bar_has_a_slot_per_army_entry_and_at_least_eleven(int kinds, int fillers, float cell)
    {
        var screen = Fight(kinds);
        var grid = screen.uiManager!.fightScript!.unitGrid!;
        var names = grid.GameObject.Children.Select(c => c.Name).ToList();

        Assert.Equal(kinds, screen.uiManager.unitSlots.Count);
        Assert.Equal(fillers, names.Count(n => n == FightUIManager.EMPTY_SLOT));
        Assert.Equal(cell, grid.cellWidth);
        Assert.Equal("x2", screen.uiManager.unitSlots[0].Find("Unit/QuantityLabel")!.GetComponent<Label>()!.text);
        Assert.Equal(SpawnUnitScript.TILE_ACTIVE, screen.uiManager.unitSlots[0].Find("Unit/Background")!.GetComponent<SpriteWidget>()!.spriteName);
    }

    [Fact]
    public void Deploying_the_last_troop_of_a_slot_writes_x0_and_greys_it_and_another_slot_can_be_chosen()
    {
        var screen = Fight(2);
        var ui = screen.uiManager!;
        var first = ui.unitSlots[0].GetComponent<SpawnUnitScript>()!;

        ui.UpdateTroopText(1);
        Assert.Equal("x1", first.quantityLabel!.text);
        Assert.False(first.isGrayScaled);
        ui.UpdateTroopText(1);

        Assert.Equal("x0", first.quantityLabel.text);
        Assert.True(first.isGrayScaled);
        screen.SetTroop(ui.unitSlots[1]);
        Assert.Same(ui.unitSlots[1], ui.selectedUnit);
        Assert.Equal((1, 1), (screen.soldierManager!.GetSoldierType(), screen.soldierManager.soldierIndex));
    }

    // A slot greys at the drop that empties it, mid-fight: its sprites are gathered into room made as the bar is built.
    [Fact]
    public void A_slot_greys_without_garbage()
    {
        var screen = Fight(2);
        var slot = screen.uiManager!.unitSlots[1].GetComponent<SpawnUnitScript>()!;
        var before = GC.GetAllocatedBytesForCurrentThread();
        slot.SetGrayScale();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(SpawnUnitScript.TILE_EMPTY, slot.background!.spriteName);
        var sprites = slot.GetComponentsInChildren<SpriteWidget>(true);
        Assert.NotEmpty(sprites);
        Assert.All(sprites, sprite => Assert.Equal(new Qalaa.Engine.Color(0.5f, 0.5f, 0.5f, 1f), sprite.color));
    }

    // A hero's fall mid-fight lists it and finds its slot to grey: found by a loop, listed in room made with the bar.
    [Fact]
    public void A_slot_is_found_by_its_kind_and_a_heros_fall_is_listed_without_garbage()
    {
        var screen = Fight(2);
        var ui = screen.uiManager!;
        ui.GetUnitUIByType(0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var found = ui.GetUnitUIByType(1);
        var none = ui.GetUnitUIByType(15);
        ui.UpdateSkillUIWhenHeroDie(15);
        ui.UpdateSkillUIWhenHeroDie(14);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        Assert.Same(ui.unitSlots[1].GetComponent<SpawnUnitScript>(), found);
        Assert.Null(none);
        Assert.Null(ui.GetUnitUIByType(-1));
        Assert.Equal([15, 14], ui.deadHeroSkills);
    }

    [Theory]
    [InlineData(0, false, 1, "01_1")]
    [InlineData(14, false, 3, "19_3")]
    [InlineData(16, true, 5, "80_5")]
    public void Slot_names_carry_the_sort_key_and_lead_back_to_the_army_index(int unitType, bool clanSpell, int slot, string name)
    {
        Assert.Equal(name, FightUIManager.SlotName(unitType, clanSpell, slot));
        Assert.Equal(slot - 1, FightUIManager.ArmyIndexOf(name));
    }

    // A tap on the bar reads the slot's name twice: read in place, without a piece of the name made each time.
    [Theory]
    [InlineData("04_3", 2)]
    [InlineData("12", 11)]
    [InlineData("CB_4", -1)]
    [InlineData("Empty", -1)]
    [InlineData("07_x", -1)]
    public void A_slot_name_is_read_in_place(string name, int index)
    {
        Assert.Equal(index, FightUIManager.ArmyIndexOf(name));
        var before = GC.GetAllocatedBytesForCurrentThread();
        FightUIManager.ArmyIndexOf(name);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
