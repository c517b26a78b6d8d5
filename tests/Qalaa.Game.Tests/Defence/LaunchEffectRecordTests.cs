using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Effect = Qalaa.Game.Data.EffectReference.Type;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Defence;

/// <summary>The record of launch effects belongs to the engine that showed them, not to the whole process.</summary>
public sealed class LaunchEffectRecordTests : DefenceTest
{
    [Fact]
    public void The_launch_effects_of_an_earlier_engine_are_not_seen_by_the_next()
    {
        var cannon = Defence<Cannon>(T.CANNON);
        var turret = new GameObject("Turret").AddComponent<CatapultPrefab>();
        turret.Transform.Position = At(20, 20);
        cannon.buildingPrefab = turret;
        turret.SetWeapon(false);
        cannon.PrepareGun();
        turret.SetNewTargetPos(At(24, 20));
        Assert.Equal([Effect.CatapultFireProjectile], RotatingPrefab.recentShootEffects);

        // A game restarted in the same process, or the next test, runs a new engine: it starts with no launches seen.
        _ = new GameEngine();
        Assert.Empty(RotatingPrefab.recentShootEffects);
    }
}
