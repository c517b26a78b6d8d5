/*
 * Checks the static state in Global and the build flags in ProjectSettings. The reset test gives
 * the flags values that differ from their reset values, so an assertion passes only if Reset wrote
 * that field. The fields are static and outlive a test, so a test sets what it reads.
 */
using Qalaa.Game.Core;

namespace Qalaa.Game.Tests.Core;

public sealed class GlobalTests
{
    [Fact]
    public void ResetRestoresCoordinationAndScreenFlagsOnly()
    {
        Global.heroLevel = 3;
        Global.teacherLevel = 2;
        Global.shouldUpdateTouch = false;
        Global.gameCameraShouldUpdate = true;
        Global.isOnGameScreen = true;
        Global.isOnFightScreen = true;
        Global.visitFromHomeScreen = false;
        Global.isOnCB = true;
        Global.Reset();
        Assert.Equal(-1, Global.heroLevel);
        Assert.Equal(-1, Global.teacherLevel);
        Assert.True(Global.shouldUpdateTouch);
        Assert.False(Global.gameCameraShouldUpdate);
        Assert.False(Global.isOnCB);
        // A screen shown before the restart does not colour the one after it.
        Assert.False(Global.isOnGameScreen);
        Assert.False(Global.isOnFightScreen);
        Assert.True(Global.visitFromHomeScreen);
    }

    [Theory]
    [InlineData(320, 480, 10, 1.5f, 10f)]
    [InlineData(1024, 768, 10, 0.75f, 11.25f)]
    [InlineData(480, 320, 10, 0.6666667f, 10f)]
    public void ScreenResolutionScalesTheCameraToTheStandardAspect(float width, float height, float camera, float ratio, float size)
    {
        // The ratio is height / width. For 1024 x 768 it is 0.75; against the standard 2/3 that is
        // a factor of 1.125, so a camera of 10 becomes 11.25. Both 3:2 shapes, upright and lying,
        // leave it at 10.
        Global.SetScreenResolution(width, height, camera);
        Assert.Equal(ratio, Global.screenRatio, 5);
        Assert.Equal(size, Global.CURRENT_CAMERA_SIZE, 4);
        Assert.Equal(size / camera, Global.ratioCamera, 4);
    }

    [Fact]
    public void BuildFlagsAreOffWithoutABuildSettingsRecord()
    {
        Assert.False(ProjectSettings.Instance.isProduction);
        Assert.False(ProjectSettings.Instance.enableCheating);
        Assert.Same(ProjectSettings.Instance, ProjectSettings.Instance);
        Assert.False(Global.isCheat);
    }
}
