/*
 * Runs the manager's Init coroutine for two engine steps with the game assembly registered as a
 * resource source, and checks that it fills the static effect and sound lists, both emptied first
 * so that rows left over cannot satisfy the assertions.
 */
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Data;

namespace Qalaa.Game.Tests.App;

public sealed class ManagerTests
{
    [Fact]
    public void The_start_up_routine_reads_the_built_in_effect_and_sound_tables()
    {
        var engine = new Engine.GameEngine(clock: new ManualClock());
        Resources.AddAssembly(typeof(Manager).Assembly);
        EffectReference.listEffect.Clear();
        AudioReference.listSounds.Clear();
        var manager = new GameObject("Manager").AddComponent<Manager>();

        manager.StartCoroutine(manager.Init());
        engine.Step(1 / 60.0);
        engine.Step(1 / 60.0);

        Assert.NotEmpty(EffectReference.listEffect);
        Assert.NotEmpty(AudioReference.listSounds);
        Assert.Contains(AudioReference.listSounds, row => row.placeSound.Length > 0);
    }
}
