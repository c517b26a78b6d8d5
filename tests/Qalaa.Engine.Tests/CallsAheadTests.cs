/*
 * Checks that asking Messages.Has for a method name prepares the call, so that later calls by that
 * name through Invoke allocate nothing. ThreeCalls measures the bytes used on the current thread,
 * after WarmUp has taken the scheduler's own first costs out of the way. The other tests check
 * that prepared coroutines still run, and that a name already resolved by a call keeps working.
 */
using System.Collections;

namespace Qalaa.Engine.Tests;

public sealed class CallsAheadTests : EngineTest
{
    private class Pulsing : Behaviour
    {
        /// <summary>
        /// Room for 16 is reserved so that adding to the list does not grow it, which would count
        /// in the measured bytes.
        /// </summary>
        public List<string> Calls { get; } = new(16);

        public virtual void Pulse() => Calls.Add("base");

        public IEnumerator Steps()
        {
            Calls.Add("step 1");
            yield return null;
            Calls.Add("step 2");
        }

        /// <summary>
        /// Has a return value, unlike Pulse, so that looking up such a method is tried too.
        /// </summary>
        public bool Ready() => Calls.Count >= 0;
    }

    private sealed class Overriding : Pulsing
    {
        public override void Pulse() => Calls.Add("override");
    }

    private sealed class Inheriting : Pulsing;

    // Kinds of their own, each row's: a kind's calls, once looked up, stay for the process.
    private sealed class LateOverriding : Pulsing
    {
        public override void Pulse() => Calls.Add("override");
    }

    private sealed class LateInheriting : Pulsing;

    private sealed class Warm : Behaviour
    {
        public void Tick()
        {
        }
    }

    /// <summary>Bytes the scheduler makes for three delayed calls of the name, each called in its frame.</summary>
    private long ThreeCalls(Behaviour target, string name)
    {
        // The counter covers this thread only, so allocations made on others do not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3; i++)
        {
            // A delay of zero leaves the call to the frame run next, so each call is finished
            // before the following one is scheduled.
            target.Invoke(name, 0f);
            Frames(1);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Must run before anything is measured: it reserves room for scheduled calls and runs the same
    /// path once with an unrelated kind, so the kinds under test stay unresolved.
    /// </summary>
    private void WarmUp()
    {
        var warm = new GameObject("Warm").AddComponent<Warm>();
        warm.ReserveScheduled(8, 8);
        Messages.Has(typeof(Warm), nameof(Warm.Tick));
        ThreeCalls(warm, nameof(Warm.Tick));
    }

    [Theory]
    [InlineData(typeof(Overriding), typeof(LateOverriding), "override")]
    [InlineData(typeof(Inheriting), typeof(LateInheriting), "base")]
    public void A_call_made_ahead_makes_nothing_at_its_first_calls_and_reaches_the_kinds_own_method(Type kind, Type lateKind, string reached)
    {
        WarmUp();
        var target = (Pulsing)new GameObject("Target").AddComponent(kind);
        var late = (Pulsing)new GameObject("Late").AddComponent(lateKind);

        // This lookup is what prepares the call for kind; lateKind gets none, so its first Invoke
        // has to pay for it.
        Assert.True(Messages.Has(kind, nameof(Pulsing.Pulse)));
        var aheadBytes = ThreeCalls(target, nameof(Pulsing.Pulse));
        var lateBytes = ThreeCalls(late, nameof(Pulsing.Pulse));

        Assert.Equal(0, aheadBytes);
        Assert.True(lateBytes > 0, "a kind not made ahead looks its call up and builds its stub");
        Assert.Equal([reached, reached, reached], target.Calls);
        Assert.Equal([reached, reached, reached], late.Calls);
    }

    [Fact]
    public void A_routine_by_name_and_a_call_returning_a_value_still_run_once_made_ahead()
    {
        var target = new GameObject("Target").AddComponent<Overriding>();

        Assert.True(Messages.Has(typeof(Overriding), nameof(Pulsing.Steps)));
        Assert.True(Messages.Has(typeof(Overriding), nameof(Pulsing.Ready)));
        Assert.False(Messages.Has(typeof(Overriding), "Missing"));
        target.StartCoroutine(nameof(Pulsing.Steps));
        // The routine needs two frames at most to pass its single yield; the third shows that
        // nothing runs twice.
        Frames(3);

        Assert.Equal(["step 1", "step 2"], target.Calls);
        Assert.True(Messages.Has(typeof(Overriding), nameof(Pulsing.Ready)));
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_name_resolved_before_keeps_its_call()
    {
        var target = new GameObject("Target").AddComponent<Inheriting>();
        target.Invoke(nameof(Pulsing.Pulse), 0f);
        Frames(1);

        // Here the lookup comes after Invoke has already resolved the name, the reverse of the
        // order above.
        Assert.True(Messages.Has(typeof(Inheriting), nameof(Pulsing.Pulse)));
        target.Invoke(nameof(Pulsing.Pulse), 0f);
        Frames(1);

        Assert.Equal(["base", "base"], target.Calls);
    }
}
