/*
 * Runs an attack from deployment to the fall of a GoldMine and follows its loot and hits on a
 * FightScreen. The constructor gives the screen the fixture's path finder and soldier manager and
 * makes it the Director's current screen, where the mine's fall is then counted. The test
 * registers the buildings with the finder, deploys soldiers and steps the fight until the mine is
 * gone. Director.Instance, the fight flag and the screen's static variables are shared, so Dispose
 * resets them.
 */
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using G = Qalaa.Game.Data.BuildingReference.GroupType;

namespace Qalaa.Game.Tests.Units;

/// <summary>A real collector on a live fight screen, attacked by real soldiers with the real path finder.</summary>
public sealed class BuildingFallFightTests : BattleFixture
{
    private const int BARBARIAN = 0;
    private readonly FightScreen screen;

    public BuildingFallFightTests()
    {
        // Clears static fight state first, so that nothing left by another test reaches the screen
        // built below.
        FightScreen.ResetStaticVars();
        Global.isOnFightScreen = true;
        var director = new GameObject(nameof(Director)).AddComponent<Director>();
        // The director is needed only to hold the current screen, so its own updates are kept off.
        director.Enabled = false;
        Director.Instance = director;
        screen = new GameObject("FightScreen").AddComponent<FightScreen>();
        screen.uiManager = screen.GameObject.AddComponent<FightUIManager>();
        screen.pathFinder = finder;
        screen.soldierManager = Manager;
        director.CurrentScreen = screen;
    }

    public override void Dispose()
    {
        Director.Instance = null;
        Global.isOnFightScreen = false;
        FightScreen.ResetStaticVars();
        base.Dispose();
    }

    [Fact]
    public void Barbarians_wear_a_gold_mine_down_to_rubble_and_its_loot_is_counted_once()
    {
        var mine = new GameObject("mine").AddComponent<GoldMine>();
        mine.type = TileObject.Type.GOLD_MINE;
        mine.level = 1;
        mine.floor = Floor;
        mine.startTile = new Tile(30, 30);
        mine.numTilesOneSideOccupied = 3;
        mine.reference = new BuildingReference { type = mine.type, level = 1, hitPoints = 400, capacity = 5000, groupType = (int)G.RESOURCES };
        mine.currentCapacity = 1000;
        // Index 0 is how the logged hits are later matched to the mine; the keeper takes index 1.
        mine.SetIndex(0);
        // A building far off stays up, so the mine's fall does not end the battle.
        var keeper = Building("keeper", 60, 60, 1, (int)G.OTHER_BUILDING, 100000);
        var walls = 1;
        // Both buildings enter their surrounding tiles in the finder's map and targets before
        // BeforeSearch is called, so the searches know them from the start.
        mine.GetTilesCloseToObject(finder.GetBaseMap(), finder.targets, 1f, 1, ref walls);
        keeper.SetIndex(1);
        keeper.GetTilesCloseToObject(finder.GetBaseMap(), finder.targets, 1f, 1, ref walls);
        finder.BeforeSearch();
        // Half of the 1000 gold stored can be looted here, and the screen starts with that 500 as
        // its whole lootable amount.
        screen.lootableGold = mine.GetLootableGoldAmount(1, 1f);
        Assert.Equal(500, screen.lootableGold);

        for (var i = 0; i < 4; i++)
            Deploy(BARBARIAN, 24, 31);
        Fight(() => mine.isKill, 60f);

        // The fight also ends at its time limit, so the fall itself has to be checked.
        Assert.True(mine.isKill);
        Assert.True(mine.isDestroyed);
        Assert.Equal(0f, mine.strength);
        // The 500 has moved over completely: what was lootable is now looted, with nothing left or
        // counted twice.
        Assert.Equal((500, 0), (screen.lootedGold, screen.lootableGold));
        Assert.Equal(0, mine.lootableCapacity);
        var hits = BattleEvent.buildingEvents.Count(e => e.objectIndex == 0 && e.actionType == BattleEvent.BuildingAction.GET_HIT);
        // At least two hits show that the mine was worn down and did not fall to a single blow.
        Assert.True(hits >= 2, $"{hits} hits");
        // Two buildings were counted at the start and only the keeper is left.
        Assert.Equal((2f, 1f), (screen.totalObjects, screen.currentObjects));
        Assert.Null(TileMap.GetBuilding(10, 9));

        // Troops left standing by the rubble add nothing more.
        Fight(() => false, 3f);
        Assert.Equal(500, screen.lootedGold);
        Assert.Equal(hits, BattleEvent.buildingEvents.Count(e => e.objectIndex == 0 && e.actionType == BattleEvent.BuildingAction.GET_HIT));
    }
}
