using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Flow.SecondVillage.Tests;

/// <summary>
/// A versus battle against an authored second village with one defence of every kind and both traps: troops stand
/// by each of them, and every defence fires and every trap goes off.
/// </summary>
public sealed class VersusDefenceFlowTests : VersusFlowTest
{

    /// <summary>The opponent's village: the hall, an army camp, the five defences and the two traps, at level 1.</summary>
    private static readonly (int Kind, int X, int Y)[] village =
    [
        ((int)CB_BuildingType.BUILDER_HALL, 42, 42), ((int)CB_BuildingType.ARMY_CAMP, 56, 28), ((int)CB_BuildingType.CANNON, 34, 46), ((int)CB_BuildingType.ARCHER_TOWER, 48, 34),
        ((int)CB_BuildingType.DOUBLE_CANNON, 34, 34), ((int)CB_BuildingType.FIRE_CRACKERS, 50, 48), ((int)CB_BuildingType.CRUSHER, 42, 54),
        ((int)CB_BuildingType.PUSH_TRAP, 30, 40), ((int)CB_BuildingType.MINE, 56, 42),
    ];

    [Fact]
    public async Task Every_defence_kind_fires_and_every_trap_goes_off_in_a_versus_battle()
    {
        await using var game = await FlowGame.StartAsync(folder.Path);
        // The other player searching at the same time has the authored village and the same ready army.
        var (screen, rival) = FightRival(game, ReadyVillage, Village(village, "def"));
        using var _ = rival;
        var defences = screen.objectManager!.tileObjects.OfType<CB_DefensiveBuilding>().ToList();
        Assert.Equal(village.Length - 2, defences.Count);

        // The first troop is deployed from the bar at the edge of the map; then troops stand by every defence.
        var floor = screen.objectManager.floor!;
        Assert.True(screen.TouchFloor(floor.WorldToTile(floor.TileToWorld(24, 24).X, floor.TileToWorld(24, 24).Z)));
        var troops = screen.soldierManager!;
        foreach (var defence in defences)
        {
            var (x, y) = (defence.startTile.xPos, defence.startTile.yPos);
            var onTop = defence.IsBomb();
            var ground = onTop ? floor.TileToWorld(x, y) : floor.TileToWorld(x - 1, y + defence.numTilesOneSideOccupied);
            troops.AddSoldier(ground, (int)CB_UnitType.BOXER_GIANT, 1, false);
            if (defence is CB_Firecrackers or CB_ArcherTower)
                troops.AddSoldier(floor.TileToWorld(x - 1, y - 1), (int)CB_UnitType.BETA_MINION, 1, false);
        }

        for (var second = 0; second < 30 && !AllFought(defences); second++)
        {
            var step = game.Play("wait 1");
            Assert.True(step.Succeeded, step + "\n" + game.Log.Tail());
        }
        Assert.All(defences.Where(d => !d.IsBomb()), d => Assert.True(d.shotsFired > 0, d.GetType().Name + " never fired"));
        foreach (var turret in defences.Select(d => d.buildingPrefab).OfType<CB_RotatingPrefab>())
            Assert.True(turret.bulletsLaunched > 0 || turret is Qalaa.Game.SecondVillage.Buildings.Visuals.CB_CrusherPrefab, turret.GetType().Name + " launched nothing");
        Assert.True(defences.OfType<CB_PushTrap>().Single().isBroken, "the push trap never went off");
        var mine = defences.OfType<CB_Mine>().Single();
        Assert.True(mine.isBombExploded && mine.isKill, "the mine never exploded");
    }

    private static bool AllFought(List<CB_DefensiveBuilding> defences) =>
        defences.All(d => d.IsBomb() ? d.isBroken : d.shotsFired > 0 && (d.buildingPrefab is not CB_RotatingPrefab turret
            || turret.bulletsLaunched > 0 || turret is Qalaa.Game.SecondVillage.Buildings.Visuals.CB_CrusherPrefab))
        && defences.OfType<CB_Mine>().All(m => m.isKill);
}
