/*
 * Checks that the pause in garbage collection begins and ends as it should, first by calling
 * BuildCollectionPause directly and then through the director's screen switches. The pause belongs
 * to the whole process rather than to a test object, so Dispose ends it after each test.
 */
using Qalaa.Game.App;
using Qalaa.Game.Core;
using ScreenType = Qalaa.Game.App.Director.ScreenType;

namespace Qalaa.Game.Tests.App;

public sealed class BuildCollectionPauseTests : AppTest
{
    /// <summary>
    /// Calls are not counted: after "begin begin" a single end is enough, and an end with no pause
    /// on does nothing. In the collect and outgrow rows a collection may already have ended the
    /// pause, and End must still cope.
    /// </summary>
    [Theory]
    [InlineData("end")]
    [InlineData("begin begin end")]
    [InlineData("begin end end")]
    [InlineData("begin collect end")]
    [InlineData("begin outgrow end")]
    public void Any_order_of_calls_ends_with_the_collector_running(string steps)
    {
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "begin":
                    // The pause starts only where no full collection is needed for its budget; the other test classes of the
                    // process allocate meanwhile, so a loaded run's heap is made room in first.
                    if (!BuildCollectionPause.IsOn)
                        GC.Collect();
                    BuildCollectionPause.Begin();
                    Assert.True(BuildCollectionPause.IsOn);
                    break;
                case "end":
                    BuildCollectionPause.End();
                    break;
                case "collect":
                    GC.Collect();
                    break;
                case "outgrow":
                    // Allocates 40 MiB in 1 MiB arrays that become garbage at once; KeepAlive uses
                    // each array so that the allocation is really made.
                    for (var i = 0; i < 40; i++)
                        GC.KeepAlive(new byte[1024 * 1024]);
                    break;
            }
        }
        Assert.False(BuildCollectionPause.IsOn);
    }

    [Fact]
    public void A_switch_to_the_village_holds_the_collector_off_until_the_screen_is_built()
    {
        StartDirector().SetScreen((int)ScreenType.GAME);
        Frames(3);
        Assert.True(BuildCollectionPause.IsOn);
        // The pause outlasts the switch itself and ends only in the frames after this flag is set.
        Global.isScreenLoaded = true;
        Frames(4);
        Assert.False(BuildCollectionPause.IsOn);
    }

    [Fact]
    public void A_switch_to_another_screen_leaves_the_collector_running()
    {
        StartDirector().SetScreen((int)ScreenType.FIGHT);
        Frames(3);
        Assert.False(BuildCollectionPause.IsOn);
    }

    [Fact]
    public void The_splash_asked_for_during_the_village_build_lets_the_collector_run()
    {
        var director = StartDirector();
        director.SetScreen((int)ScreenType.GAME);
        Frames(2);
        // No frame runs between this call and the assertion, so SetScreen itself must end the
        // pause.
        director.SetScreen((int)ScreenType.SPLASH);
        Assert.False(BuildCollectionPause.IsOn);
    }

    public override void Dispose()
    {
        // Harmless when no pause is on, and needed when an assertion fails midway, or the pause
        // would leak into later tests.
        BuildCollectionPause.End();
        base.Dispose();
    }
}
