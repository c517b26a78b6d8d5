/*
 * Checks that a value held in an EngineLocal belongs to the engine that was current when it was
 * set, and that Forget clears it only when handed the very object held.
 */
namespace Qalaa.Engine.Tests;

public sealed class EngineLocalTests : EngineTest
{
    private sealed class Held;

    [Fact]
    public void A_reference_set_in_an_earlier_engine_reads_as_none_and_only_its_owner_lets_it_go()
    {
        var local = new EngineLocal<Held>();
        var first = new Held();
        local.Value = first;
        local.Forget(new Held());
        Assert.Same(first, local.Value);

        _ = new GameEngine(new HeadlessRenderer(800, 600), new ScriptedInput());
        Assert.Null(local.Value);

        var second = new Held();
        local.Value = second;
        local.Forget(second);
        Assert.Null(local.Value);
    }
}
