using Qalaa.Game.Battle.Defence;

namespace Qalaa.Game.Tests.Defence;

/// <summary>The art of the X-bow, the air sweeper and the hidden tesla carries a visual that fires, without a ring to turn.</summary>
public sealed class AdvancedDefenceVisualTests
{
    [Theory]
    [InlineData("XBow", typeof(RotatingPrefab), BulletPrefab.DefensiveType.JAVELINE_LAUNCHER)]
    [InlineData("WindTower", typeof(WindTowerPrefab), BulletPrefab.DefensiveType.AIR_SWEEPER)]
    [InlineData("HiddenTesla", typeof(RotatingPrefab), BulletPrefab.DefensiveType.JAVELINE_LAUNCHER)]
    public void Each_kind_fires_through_a_turret_visual_of_one_frame(string art, Type visual, BulletPrefab.DefensiveType shots)
    {
        var found = Qalaa.Game.Village.Objects.Art.TurretArt.VisualOf(art);
        Assert.NotNull(found);
        Assert.Equal(visual, found.Value.visual);
        Assert.Equal((1, false, shots), (found.Value.kind.totalFrames, found.Value.kind.mirrorImage, found.Value.kind.defensiveType));
    }
}
