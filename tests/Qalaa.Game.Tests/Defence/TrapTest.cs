using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Defence;

/// <summary>A battle floor with traps on plain visuals whose art holds a pigeon, and a player with a purse.</summary>
public abstract class TrapTest : DefenceTest
{
    protected TrapTest()
    {
        Player = new GameObject(nameof(HUDUser)).AddComponent<HUDUser>();
        Player.maxGoldCapacity = 1_000_000;
        Player.maxWaterCapacity = 1_000_000;
        Objects = new GameObject(nameof(ObjectManager)).AddComponent<ObjectManager>();
        ObjectManager.Instance = Objects;
    }

    protected HUDUser Player { get; }

    protected ObjectManager Objects { get; }

    public override void Dispose()
    {
        HUDUser.Instance = null;
        Global.isOnGameScreen = Global.isViewingOther = false;
        FightScreen.isWar = FightScreen.isFriendlyBattle = false;
        ViewOtherScreen.isScout = ViewOtherScreen.isFriendlyBattle = false;
        ScorpionTrap.spawnRandom = Random.Shared;
        base.Dispose();
    }

    /// <summary>A one-tile trap of the kind; on the fight screen it is ready to go off against the manager's units.</summary>
    protected TTrap Trap<TTrap>(T kind, int tileX = 20, int tileY = 20, int level = 1, bool fight = true) where TTrap : DefensiveBuilding, new()
    {
        var trap = new GameObject(kind.ToString()).AddComponent<TTrap>();
        trap.type = kind;
        trap.level = level;
        trap.floor = Floor;
        trap.numTilesOneSideOccupied = 1;
        trap.startTile = new Tile(tileX, tileY);
        trap.objectIndex = 7;
        trap.objectManager = Objects;
        var visual = new GameObject(kind + "Visual").AddComponent<BuildingPrefab>();
        var art = new GameObject("Art");
        art.SetParent(visual.GameObject);
        visual.buildingAssets = art;
        new GameObject("Pigeon").SetParent(art);
        visual.Transform.Position = At(tileX, tileY);
        art.Find("Pigeon")!.Transform.Position = At(tileX, tileY);
        trap.buildingPrefab = visual;
        trap.LoadProperties();
        if (fight)
            trap.PrepareForFight(Manager);
        return trap;
    }

    /// <summary>Runs frames until the trap has taken a target, within a few seconds.</summary>
    protected void UntilTriggered(DefensiveBuilding trap)
    {
        for (var i = 0; i < 300 && !trap.isAttack && BattleEvent.buildingEvents.Count == 0; i++)
            Fight(1.0 / 60.0, trap);
    }
}
