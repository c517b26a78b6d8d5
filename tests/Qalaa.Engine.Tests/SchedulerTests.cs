/*
 * Tests timed calls and coroutines by running frames and comparing what was recorded on which
 * frame. Timed and Steps note Time.frameCount as they run, and Frames moves the engine on. The
 * expected numbers rest on a tenth of a second a frame and on a count that is 0 before the first
 * frame. The allocation tests first warm up or reserve what they use, then read the current
 * thread's allocated bytes before and after.
 */
using System.Collections;

namespace Qalaa.Engine.Tests;

public sealed class SchedulerTests : EngineTest
{
    /// <summary>
    /// Several tests name these methods in strings, for Invoke, StartCoroutine, StopCoroutine or
    /// the log checks, so renaming one means changing those strings too. The private ones have no
    /// direct caller.
    /// </summary>
    private sealed class Timed : Behaviour
    {
        public List<string> Calls { get; } = [];

        public List<int> Frames { get; } = [];

        private void Tick()
        {
            Calls.Add("Tick");
            Frames.Add(Time.frameCount);
        }

        private void Once() => Calls.Add("Once");

        private void Explode() => throw new InvalidOperationException("boom");

        /// <summary>
        /// The first number is noted within the start call itself, before any frame runs. "counted"
        /// comes one step after the last number: three numbers from frame 1 are 1, 2, 3, and the
        /// end falls on frame 4.
        /// </summary>
        public IEnumerator Counting(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                Frames.Add(Time.frameCount);
                yield return null;
            }
            Calls.Add("counted");
        }

        public IEnumerator Sleeping()
        {
            yield return new WaitForSeconds(1f);
            Calls.Add($"woke at {Time.frameCount}");
        }

        public IEnumerator SleepingReal()
        {
            yield return new WaitForRealSeconds(1f);
            Calls.Add($"woke real at {Time.frameCount}");
        }

        /// <summary>
        /// Set by a test between frames; the waiting routine sees it when its condition is next
        /// checked.
        /// </summary>
        public bool Ready;

        public IEnumerator Waiting()
        {
            yield return new WaitUntil(() => Ready);
            Calls.Add($"ready at {Time.frameCount}");
        }

        public IEnumerator Outer()
        {
            Calls.Add("outer start");
            yield return Inner();
            Calls.Add($"outer end at {Time.frameCount}");
        }

        private IEnumerator Inner()
        {
            Calls.Add("inner");
            yield return null;
            yield return null;
        }

        public IEnumerator EndOfFrame()
        {
            yield return new WaitForEndOfFrame();
            Calls.Add($"end of {Time.frameCount}");
        }

        public IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }

        public IEnumerator WaitingFor(Coroutine other)
        {
            yield return other;
            Calls.Add($"other done at {Time.frameCount}");
        }
    }

    /// <summary>
    /// The name "Timer" is looked for in the log when a scheduled method throws.
    /// </summary>
    private Timed Make() => new GameObject("Timer").AddComponent<Timed>();

    // A routine object restarted for each use, the way a shot reuses its flight: it notes each frame it is stepped on.
    private sealed class Steps(int count) : IEnumerator
    {
        private int left;

        /// <summary>
        /// The room made ahead keeps the list from growing while a test measures allocations. The
        /// longest measured use notes 42 frames: 2 to warm up and 20 rounds of 2.
        /// </summary>
        public List<int> Frames { get; } = new(64);

        public object? Current => null;

        public Steps Restart()
        {
            left = count;
            return this;
        }

        /// <summary>
        /// Notes count + 1 steps for a full run, as the step that returns false is noted too: a
        /// count of 3 started on frame 0 gives 0, 1, 2, 3.
        /// </summary>
        public bool MoveNext()
        {
            Frames.Add(Time.frameCount);
            return left-- > 0;
        }

        public void Reset() => Restart();
    }

    [Fact]
    public void Invoke_calls_once_after_its_delay()
    {
        var timed = Make();
        timed.Invoke("Tick", 1f);
        Assert.True(timed.IsInvoking("Tick"));
        // Nine frames are 0.9 seconds, just short of the delay; the tenth reaches it.
        Frames(9);
        Assert.Empty(timed.Calls);
        Frames(1);
        Assert.Equal([10], timed.Frames);
        Assert.False(timed.IsInvoking("Tick"));
        Frames(20);
        Assert.Single(timed.Calls);
    }

    [Fact]
    public void Invoke_repeating_fires_every_period_until_cancelled()
    {
        var timed = Make();
        timed.InvokeRepeating("Tick", 0f, 0.5f);
        Frames(21);
        // With no delay the first call still waits for the next frame. Later calls are timed from
        // the due time and not from that frame, so they fall on 5, 10 and so on, not on 6 and 11.
        Assert.Equal([1, 5, 10, 15, 20], timed.Frames);
        timed.CancelInvoke("Tick");
        Frames(10);
        Assert.Equal(5, timed.Calls.Count);
        Assert.False(timed.IsInvoking());
    }

    [Fact]
    public void Cancel_invoke_without_a_name_cancels_all()
    {
        var timed = Make();
        timed.Invoke("Tick", 0.2f);
        timed.Invoke("Once", 0.2f);
        timed.CancelInvoke();
        Frames(5);
        Assert.Empty(timed.Calls);
    }

    [Fact]
    public void A_call_scheduled_after_others_ended_runs_for_its_own_object_only_and_allocates_nothing()
    {
        var first = Make();
        var second = Make();
        first.Invoke("Tick", 0.1f);
        first.Invoke("Once", 0.3f);
        first.CancelInvoke("Once");
        Frames(2);
        // The ended calls' places are taken by new ones; none of them may still answer for the first object.
        second.Invoke("Once", 0.2f);
        second.InvokeRepeating("Tick", 0.1f, 0.1f);
        Assert.False(first.IsInvoking());
        Assert.True(second.IsInvoking("Once"));
        Frames(3);
        Assert.Equal(["Tick"], first.Calls);
        // The two calls are made at 0.2 seconds. The repeating one runs on frames 3, 4 and 5, the
        // single one on frame 4, where it goes first because it was scheduled first.
        Assert.Equal(["Tick", "Once", "Tick", "Tick"], second.Calls);

        // Ends the repeating call, which would otherwise run, and add to its own lists, during the
        // measured frames.
        second.CancelInvoke();
        Frames(1);
        // Room for the 21 calls checked below, so that a growing list is not counted as the
        // scheduler's allocation.
        first.Calls.Capacity = 64;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            first.Invoke("Once", 0.1f);
            Frames(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(21, first.Calls.Count);
    }

    [Fact]
    public void A_missing_method_is_not_scheduled_and_a_throwing_one_is_logged()
    {
        var timed = Make();
        timed.Invoke("NoSuchMethod", 0f);
        Assert.False(timed.IsInvoking("NoSuchMethod"));
        timed.InvokeRepeating("Explode", 0f, 0.1f);
        timed.InvokeRepeating("Tick", 0f, 0.1f);
        Frames(3);
        Assert.Equal(3, timed.Calls.Count);
        // A throwing call stays scheduled: it is logged on each of the three frames, and the other
        // call on the same object still runs each time.
        Assert.Equal(3, Logged.Errors.Count(e => e.Contains("Explode", StringComparison.Ordinal) && e.Contains("Timer", StringComparison.Ordinal)));
    }

    [Fact]
    public void Game_time_stops_with_the_time_scale_and_real_time_does_not()
    {
        var timed = Make();
        timed.Invoke("Once", 0.5f);
        timed.StartCoroutine(timed.Sleeping());
        timed.StartCoroutine(timed.SleepingReal());
        // Set after everything is scheduled, so the waits already begun must stop as well. The 20
        // frames pass no game time, and the 0.5 and 1 second waits then end on frames 25 and 30.
        Time.timeScale = 0f;
        Frames(20);
        Assert.Equal(["woke real at 10"], timed.Calls);
        Time.timeScale = 1f;
        Frames(10);
        Assert.Equal(["woke real at 10", "Once", "woke at 30"], timed.Calls);
    }

    [Fact]
    public void Routines_wait_frames_seconds_and_conditions()
    {
        var timed = Make();
        Frames(1);
        timed.StartCoroutine(timed.Counting(3));
        Frames(5);
        // Started on frame 1, the routine is stepped at once and then once a frame; being stepped
        // again within its starting frame would show as a second 1.
        Assert.Equal([1, 2, 3], timed.Frames);
        Assert.Equal(["counted"], timed.Calls);
        timed.Calls.Clear();
        timed.StartCoroutine("Waiting");
        Frames(3);
        timed.Ready = true;
        Frames(1);
        Assert.Equal(["ready at 10"], timed.Calls);
    }

    [Fact]
    public void A_nested_routine_runs_inside_its_parent()
    {
        var timed = Make();
        timed.StartCoroutine(timed.Outer());
        // Both entries are there before any frame has run: the start goes through the outer
        // routine and into the inner one up to its first wait.
        Assert.Equal(["outer start", "inner"], timed.Calls);
        Frames(3);
        // The inner routine ends on its step of frame 2, and the outer one goes on in that same
        // frame without losing one.
        Assert.Equal(["outer start", "inner", "outer end at 2"], timed.Calls);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_for_the_end_of_the_frame()
    {
        var timed = Make();
        var counting = timed.StartCoroutine(timed.Counting(2))!;
        timed.StartCoroutine(timed.WaitingFor(counting));
        Frames(3);
        Assert.True(counting.IsDone);
        // The awaited routine ends on frame 2, and the one waiting for it is resumed in that frame
        // too.
        Assert.Equal(["counted", "other done at 2"], timed.Calls);
        timed.Calls.Clear();
        timed.StartCoroutine(timed.EndOfFrame());
        Frames(1);
        Assert.Equal(["end of 4"], timed.Calls);
    }

    [Fact]
    public void Routines_and_timers_stop_when_the_object_is_deactivated_or_destroyed()
    {
        var timed = Make();
        timed.StartCoroutine(timed.Counting(100));
        timed.InvokeRepeating("Once", 0f, 0.1f);
        Frames(2);
        timed.GameObject.SetActive(false);
        Assert.False(timed.IsInvoking("Once"));
        timed.GameObject.SetActive(true);
        Frames(3);
        // Switching the object off drops its routine and its repeating call for good; switching it
        // on again brings neither back.
        Assert.Equal(["Once", "Once"], timed.Calls);
        Assert.Equal([0, 1, 2], timed.Frames);

        var other = Make();
        other.StartCoroutine(other.Counting(100));
        EngineObject.Destroy(other.GameObject);
        Frames(3);
        // The routine notes 5 at its start and is still stepped on frame 6, so destruction takes
        // effect only after that frame's step.
        Assert.Equal([5, 6], other.Frames);
        Assert.Equal(0, Engine.PendingRoutines);
    }

    [Fact]
    public void Routines_stop_by_handle_by_name_or_all_at_once()
    {
        var timed = Make();
        var handle = timed.StartCoroutine(timed.Counting(100));
        timed.StartCoroutine(timed.Counting(100));
        timed.StopCoroutine(handle);
        Frames(2);
        // Both routines note 0 as they start. The handle stops the first alone, though both come
        // from the same method, and the second goes on to note 1 and 2.
        Assert.Equal([0, 0, 1, 2], timed.Frames);
        // The routine was started from an enumerator and not by name, yet the name of the method
        // that made it stops it.
        timed.StopCoroutine("Counting");
        Frames(2);
        Assert.Equal(4, timed.Frames.Count);
        timed.StartCoroutine(timed.Sleeping());
        timed.StartCoroutine("Waiting");
        timed.StopAllCoroutines();
        timed.Ready = true;
        Frames(20);
        Assert.Empty(timed.Calls);
    }

    [Fact]
    public void A_reused_routine_record_keeps_nothing_of_its_last_routine()
    {
        var first = Make();
        var second = Make();
        first.RunCoroutine(first.Sleeping());
        Frames(11);
        Assert.Equal(["woke at 10"], first.Calls);
        // The ended record now runs the second object's routine: its wait, its owner, its name are the new ones.
        second.RunCoroutine(second.Counting(3));
        // The first object no longer owns a routine of that name. Neither this stop nor the
        // destruction after it may reach the second object's routine, which must still note 13 and
        // finish.
        first.StopCoroutine("Counting");
        EngineObject.Destroy(first.GameObject);
        Frames(4);
        Assert.Equal([11, 12, 13], second.Frames);
        Assert.Equal(["counted"], second.Calls);
        Assert.Equal(0, Engine.PendingRoutines);
    }

    [Fact]
    public void A_routine_object_stopped_and_restarted_in_one_frame_is_stepped_once_a_frame_and_allocates_nothing()
    {
        var timed = Make();
        var steps = new Steps(3);
        timed.RunCoroutine(steps.Restart());
        Frames(1);
        timed.StopCoroutine(steps);
        timed.RunCoroutine(steps.Restart());
        Frames(5);
        // Frame 1 appears twice: once for the frame's own step and once for the restart, which
        // steps at once. From frame 2 on, a second entry for a frame would mean that the stopped
        // run was still being stepped.
        Assert.Equal([0, 1, 1, 2, 3, 4], steps.Frames);

        // Started again once ended, the routine takes the ended one's record.
        var shot = new Steps(1);
        timed.RunCoroutine(shot.Restart());
        Frames(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            timed.RunCoroutine(shot.Restart());
            Frames(2);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kind_of_routine_known_ahead_makes_nothing_at_its_first_start(bool known)
    {
        var timed = Make();
        // Room for two routines, the warming one and the measured one, so that a new record is not
        // mistaken for the cost of a new kind.
        timed.ReserveScheduled(2, 0);
        // A kind seen before warms the start itself.
        timed.RunCoroutine(new Steps(1).Restart());
        OneStep routine = known ? new KnownKind() : new FirstKind();
        if (known)
            Behaviour.KnowRoutine(routine);

        var before = GC.GetAllocatedBytesForCurrentThread();
        timed.RunCoroutine(routine);
        // Taken before the assertions, whose own allocations must not be counted.
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        // Both ways are checked: the unknown kind must allocate at its first start, which shows
        // that the measurement can see the cost KnowRoutine takes away.
        Assert.Equal(known, made == 0);
        Frames(2);
        Assert.Equal(2, routine.Steps);
        Assert.Equal(0, Engine.PendingRoutines);
    }

    // Kinds of routine of their own, started nowhere else: a kind's name is learnt once a process.
    private abstract class OneStep : IEnumerator
    {
        public int Steps { get; private set; }

        public object? Current => null;

        /// <summary>
        /// The first step, made at the start, returns true and the second ends the routine, which
        /// gives the two steps the test expects.
        /// </summary>
        public bool MoveNext() => ++Steps < 2;

        public void Reset() => Steps = 0;
    }

    /// <summary>
    /// Must not be started or made known by another test: its first start would then be over and
    /// the unreserved case would allocate nothing.
    /// </summary>
    private sealed class FirstKind : OneStep;

    private sealed class KnownKind : OneStep;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Records_reserved_ahead_serve_a_burst_of_routines_and_calls_without_making_any(bool reserved)
    {
        var timed = Make();
        var shots = Enumerable.Range(0, 40).Select(_ => new Steps(3)).ToList();
        foreach (var shot in shots)
            shot.Frames.Capacity = 64;
        // One routine and one repeating call for each of the 40 shots. Without this the burst must
        // allocate, so the two cases together show that the reserve makes the difference.
        if (reserved)
            timed.ReserveScheduled(shots.Count, shots.Count);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var shot in shots)
        {
            timed.RunCoroutine(shot.Restart());
            timed.InvokeRepeating("Tick", 0.1f, 0.1f);
        }
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(reserved, made == 0);
        Frames(5);
        Assert.All(shots, shot => Assert.Equal([0, 1, 2, 3], shot.Frames));
        Assert.True(timed.IsInvoking("Tick"));
    }

    [Fact]
    public void A_throwing_routine_ends_and_is_logged()
    {
        var timed = Make();
        timed.StartCoroutine(timed.Failing());
        Frames(3);
        // The routine throws on frame 1 and two more frames follow; a single entry shows that it
        // is not stepped again after failing.
        Assert.Single(Logged.Errors, e => e.Contains("Failing", StringComparison.Ordinal));
        Assert.Equal(0, Engine.PendingRoutines);
    }

    [Fact]
    public void Routines_cannot_start_on_inactive_objects()
    {
        var timed = Make();
        timed.GameObject.SetActive(false);
        // A refused start returns null and logs a warning instead of throwing, so a caller that
        // keeps the handle must allow for null.
        Assert.Null(timed.StartCoroutine(timed.Counting(1)));
        Assert.Contains(Logged.Warnings, w => w.Contains("inactive", StringComparison.Ordinal));
    }
}
