/*
 * Keeps delayed calls and routines in two lists that are walked by index, once per pass:
 * RunInvokes makes the calls that are due, while RunRoutines and RunEndOfFrame step the routines
 * whose wait is over. The code run by a pass may add, cancel or stop entries, so ending one only
 * marks it and raises a flag. The sweep at the end of a pass then removes marked entries and puts
 * reusable records on the spare stacks. Calls are resolved to delegates through Messages when
 * scheduled, and due times are read from Time.
 */
using System.Collections;

namespace Qalaa.Engine;

/// <summary>Delayed and repeating calls by method name, and routines resumed on later frames.</summary>
internal sealed class Scheduler(World world)
{
    // Sums of float frame times drift below round numbers; a call due "at 1 s" must not slip a frame.
    private const double Slack = 1e-6;

    // Room for a battle's worth from the start, so that steady frames never grow the lists.
    private const int ROOM = 512;

    private readonly List<Coroutine> routines = new(ROOM);
    private readonly List<InvokeEntry> invokes = new(ROOM);

    // Ended entries are kept for the next call: a battle schedules calls by the hundred a second.
    private readonly Stack<InvokeEntry> spareInvokes = new(ROOM);

    // Ended records of routines started without a handle, for the next such start.
    private readonly Stack<Coroutine> spareRoutines = new(ROOM);
    private bool routinesEnded;
    private bool invokesEnded;

    public World World { get; } = world;

    /// <summary>
    /// Ended routines still count until the sweep that closes a Resume pass.
    /// </summary>
    public int RoutineCount => routines.Count;

    public int InvokeCount => invokes.Count;

    /// <summary>
    /// Spare records for that many routines started without a handle and delayed calls, made now: a burst of them
    /// beyond any before made new records as they started.
    /// </summary>
    public void Reserve(int routineRecords, int invokeRecords)
    {
        // The numbers are totals to top up to, not amounts to add: with 4 spares, asking for 10
        // makes 6.
        while (spareRoutines.Count < routineRecords)
        {
            var spare = new Coroutine(null!, EmptyRoutine.Instance, "", unheld: true);
            spare.Release();
            spareRoutines.Push(spare);
        }
        while (spareInvokes.Count < invokeRecords)
            spareInvokes.Push(new InvokeEntry());
    }

    public void AddInvoke(Behaviour owner, string methodName, float delay, float period)
    {
        if (owner.IsDestroyed)
            return;
        if (!owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Invoke {methodName} on inactive {World.Describe(owner)} ignored");
            return;
        }
        // Resolving here lets RunInvokes call the delegate without a look-up. A method that takes
        // a parameter does not match, even if null would suit it.
        var call = Messages.ResolveNoArgument(owner.GetType(), methodName);
        if (call is null)
        {
            Log.Warning($"Invoke: {owner.GetType().Name} on {World.Describe(owner)} has no method {methodName}");
            return;
        }
        if (period < 0f)
        {
            Log.Warning($"InvokeRepeating {methodName} on {World.Describe(owner)} needs a positive period; called once");
            period = 0f;
        }
        var entry = spareInvokes.Count > 0 ? spareInvokes.Pop() : new InvokeEntry();
        // A negative delay counts as zero. Even then, a call added from inside RunInvokes waits
        // for the next pass, which takes a new count.
        entry.Set(owner, methodName, call, Time.timeAsDouble + Math.Max(0f, delay), period);
        invokes.Add(entry);
    }

    public void CancelInvokes(Behaviour owner, string? methodName)
    {
        // Only marks, because a call made by RunInvokes may be what cancels, and removing here
        // would shift the entries under its index. A null name matches all of the owner's calls.
        foreach (var entry in invokes)
            if (!entry.Cancelled && ReferenceEquals(entry.Owner, owner) && (methodName is null || entry.Name == methodName))
            {
                entry.Cancelled = true;
                invokesEnded = true;
            }
    }

    public bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (var entry in invokes)
            if (!entry.Cancelled && ReferenceEquals(entry.Owner, owner) && (methodName is null || entry.Name == methodName))
                return true;
        return false;
    }

    public void RunInvokes()
    {
        // A call due at 1.0 runs when the time reads 0.9999995, since the slack lifts it to
        // 1.0000005.
        var now = Time.timeAsDouble + Slack;
        // Entries added by the calls below land past this count and wait for the next pass.
        var count = invokes.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = invokes[i];
            if (entry.Cancelled || entry.At > now)
                continue;
            // The next time is counted from the due time, not from now, so lateness does not add
            // up: due at 1.0 with period 0.5 and run at 1.2, it is next due at 1.5. After a long
            // frame, missed calls are made up one per pass.
            if (entry.Period > 0f)
                entry.At += entry.Period;
            else
            {
                // Marked before the call, so IsInvoking no longer counts this entry while its
                // method runs, and the method can schedule itself again under a new entry.
                entry.Cancelled = true;
                invokesEnded = true;
            }
            // Sources is read again after the call because the called method can change it; a null
            // name means there was no mark to measure from.
            var name = Sources?.NameOf(entry.Owner.GetType(), entry.Name);
            var mark = Sources is null ? default : FrameSources.Mark();
            try
            {
                entry.Call(entry.Owner, null);
            }
            catch (Exception exception)
            {
                // Logging here lets the remaining calls run. A repeating call that threw stays
                // scheduled.
                Log.Exception(Messages.Unwrap(exception), $"{entry.Name} of {entry.Owner.GetType().Name} on {World.Describe(entry.Owner)}");
            }
            if (name is not null)
                Sources?.Add(name, mark);
        }
        if (invokesEnded)
        {
            invokesEnded = false;
            RemoveEndedInvokes();
        }
    }

    private void RemoveEndedInvokes()
    {
        // Compacts in place and keeps the order: from A, ended B, C, the entry C moves to slot 1
        // and the last slot is cut.
        var kept = 0;
        for (var i = 0; i < invokes.Count; i++)
        {
            var entry = invokes[i];
            if (!entry.Cancelled)
            {
                invokes[kept++] = entry;
                continue;
            }
            entry.Clear();
            spareInvokes.Push(entry);
        }
        invokes.RemoveRange(kept, invokes.Count - kept);
    }

    public Coroutine? Start(Behaviour owner, IEnumerator routine, string? name, bool unheld = false)
    {
        if (owner.IsDestroyed || !owner.IsAttached)
            return null;
        if (!owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"routine {name ?? RoutineNames.Of(routine)} not started: {World.Describe(owner)} is inactive");
            return null;
        }
        Coroutine coroutine;
        // Only an unheld start may take a used record, as a held handle must go on describing its
        // own routine. The result of an unheld start should therefore not be kept past its end.
        if (unheld && spareRoutines.TryPop(out var spare))
        {
            spare.Reuse(owner, routine, name);
            coroutine = spare;
        }
        else
            coroutine = new Coroutine(owner, routine, name, unheld);
        // Listed before its first step, so that code in that step can already find and stop it.
        // The step runs at once up to the first wait, so the returned routine may already be done.
        routines.Add(coroutine);
        Step(coroutine);
        return coroutine;
    }

    public void Stop(Behaviour owner, Coroutine? coroutine)
    {
        if (coroutine is not null && ReferenceEquals(coroutine.Owner, owner))
            End(coroutine);
    }

    public void Stop(Behaviour owner, IEnumerator? routine)
    {
        if (routine is null)
            return;
        // Matches the enumerator object itself; calling the same method again gives a different
        // enumerator, which stops nothing.
        foreach (var coroutine in routines)
            if (!coroutine.IsDone && ReferenceEquals(coroutine.Owner, owner) && ReferenceEquals(coroutine.Root, routine))
                End(coroutine);
    }

    public void Stop(Behaviour owner, string methodName)
    {
        // Two live routines started by the owner under one name both end.
        foreach (var coroutine in routines)
            if (!coroutine.IsDone && ReferenceEquals(coroutine.Owner, owner) && coroutine.Name == methodName)
                End(coroutine);
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var coroutine in routines)
            if (!coroutine.IsDone && ReferenceEquals(coroutine.Owner, owner))
                End(coroutine);
    }

    /// <summary>What ran in each frame, by invoke and routine, while asked for.</summary>
    internal FrameSources? Sources { get; set; }

    public void RunRoutines() => Resume(false);

    public void RunEndOfFrame() => Resume(true);

    private void Resume(bool endOfFrame)
    {
        // Routines started during this pass have already had their first step in Start, and lie
        // beyond this count.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var coroutine = routines[i];
            // End-of-frame waits are left to one pass and all other waits to the other. Ready
            // comes last because it can run a wait condition, and end the routine if that throws.
            if (!coroutine.IsDone && (coroutine.Wait == Wait.EndOfFrame) == endOfFrame && Ready(coroutine))
            {
                if (Sources is not { } sources)
                {
                    Step(coroutine);
                    continue;
                }
                // Named before the step, which may push or pop enumerators and so change Top.
                var name = sources.NameOf(coroutine.Top.GetType(), "routine");
                var mark = FrameSources.Mark();
                Step(coroutine);
                sources.Add(name, mark);
            }
        }
        if (routinesEnded)
        {
            routinesEnded = false;
            RemoveEndedRoutines();
        }
    }

    // Only here, between steps, may an ended unheld record be reused: no step of it is under way.
    private void RemoveEndedRoutines()
    {
        // Held records are dropped rather than reused, so the caller's handle keeps reporting that
        // it is done.
        var kept = 0;
        for (var i = 0; i < routines.Count; i++)
        {
            var coroutine = routines[i];
            if (!coroutine.IsDone)
            {
                routines[kept++] = coroutine;
                continue;
            }
            if (coroutine.Unheld)
            {
                coroutine.Release();
                spareRoutines.Push(coroutine);
            }
        }
        routines.RemoveRange(kept, routines.Count - kept);
    }

    private bool Ready(Coroutine coroutine)
    {
        // A routine that yields in frame 10 has ResumeFrame 11, so in frame 10 only an
        // end-of-frame wait can be ready.
        if (Time.frameCount < coroutine.ResumeFrame)
            return coroutine.Wait == Wait.EndOfFrame;
        switch (coroutine.Wait)
        {
            case Wait.GameTime:
                return Time.timeAsDouble + Slack >= coroutine.WaitUntilTime;
            case Wait.RealTime:
                return Time.realtimeSinceStartup + Slack >= coroutine.WaitUntilTime;
            case Wait.Condition:
                try
                {
                    // Step sets Wait and Waiting together, which is what makes this cast and the
                    // one below hold. A condition that throws ends its routine instead of throwing
                    // again on each pass.
                    return !((CustomYield)coroutine.Waiting!).KeepWaiting;
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, $"wait condition of routine {coroutine.Name} on {World.Describe(coroutine.Owner)}");
                    End(coroutine);
                    return false;
                }
            case Wait.Routine:
                // However the other routine ended, finished, stopped or failed, the waiter goes
                // on. If the other stands later in the list and ends in this pass, the waiter
                // resumes in a later one.
                return ((Coroutine)coroutine.Waiting!).IsDone;
            default:
                return true;
        }
    }

    private void Step(Coroutine coroutine)
    {
        coroutine.Waiting = null;
        // Loops without waiting a frame when an enumerator is pushed or popped: a nested one
        // starts at once, and its parent continues in the same step that finishes it.
        while (!coroutine.IsDone)
        {
            var top = coroutine.Top;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                // An exception in a nested enumerator ends the whole routine; the outer
                // enumerators are not resumed.
                Log.Exception(exception, $"routine {coroutine.Name} of {coroutine.Owner.GetType().Name} on {World.Describe(coroutine.Owner)}");
                End(coroutine);
                return;
            }
            // The code just run may have stopped this very routine, in which case its yielded
            // value must not set up a new wait.
            if (coroutine.IsDone)
                return;
            if (!moved)
            {
                if (!coroutine.Pop())
                {
                    End(coroutine);
                    return;
                }
                continue;
            }
            coroutine.ResumeFrame = Time.frameCount + 1;
            switch (top.Current)
            {
                case null:
                    coroutine.Wait = Wait.NextFrame;
                    return;
                case WaitForSeconds seconds:
                    coroutine.Wait = Wait.GameTime;
                    // Measured from the moment of the yield: 1.5 seconds yielded at 4.0 gives 5.5.
                    coroutine.WaitUntilTime = Time.timeAsDouble + seconds.Seconds;
                    return;
                case WaitForRealSeconds real:
                    coroutine.Wait = Wait.RealTime;
                    coroutine.WaitUntilTime = Time.realtimeSinceStartup + real.Seconds;
                    return;
                case WaitForEndOfFrame:
                    coroutine.Wait = Wait.EndOfFrame;
                    return;
                case CustomYield custom:
                    coroutine.Wait = Wait.Condition;
                    coroutine.Waiting = custom;
                    return;
                case Coroutine other:
                    coroutine.Wait = Wait.Routine;
                    coroutine.Waiting = other;
                    return;
                case IEnumerator nested:
                    coroutine.Push(nested);
                    continue;
                // An unrecognised value, such as a yielded number, waits one frame just as null
                // does.
                default:
                    coroutine.Wait = Wait.NextFrame;
                    return;
            }
        }
    }

    private void End(Coroutine coroutine)
    {
        // Keeps a repeated stop harmless, since Stop with a handle does not check whether the
        // routine is done.
        if (coroutine.IsDone)
            return;
        coroutine.IsDone = true;
        coroutine.Waiting = null;
        routinesEnded = true;
    }

    /// <summary>
    /// A reusable record. Clear leaves At, Period and Cancelled as they were, so Set has to assign
    /// every property: a leftover Cancelled would make RunInvokes skip the new call.
    /// </summary>
    private sealed class InvokeEntry
    {
        /// <summary>
        /// Keeps Call non-null in a spare record without holding on to any behaviour's method.
        /// </summary>
        private static readonly Func<object, object?, object?> none = static (_, _) => null;

        public Behaviour Owner { get; private set; } = null!;
        public string Name { get; private set; } = "";
        public Func<object, object?, object?> Call { get; private set; } = none;
        public double At { get; set; }
        public float Period { get; private set; }
        public bool Cancelled { get; set; }

        public void Set(Behaviour owner, string name, Func<object, object?, object?> call, double at, float period)
        {
            Owner = owner;
            Name = name;
            Call = call;
            At = at;
            Period = period;
            Cancelled = false;
        }

        // A spare entry must not keep a destroyed behaviour alive.
        public void Clear()
        {
            Owner = null!;
            Name = "";
            Call = none;
        }
    }
}
