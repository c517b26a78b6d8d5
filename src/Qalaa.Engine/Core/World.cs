/*
 * Keeps the lists of renderers, cameras and behaviours, and runs the behaviours' hooks in
 * life-cycle order. Register files a component and notes its slot; Activate then runs Awake and
 * OnEnable and queues Start, which RunStarts calls before RunUpdates and RunLateUpdates take the
 * behaviour in. Destroys come at once through DestroyNow or wait in a queue for ProcessDestroys,
 * and both end in Unregister. That leaves null gaps in the hook lists, so a pass under way keeps
 * its indexes, and Compact closes them later. Hooks go through Call, which logs what they throw.
 */
namespace Qalaa.Engine;

/// <summary>Every live object of one engine, and the life-cycle calls made on them.</summary>
internal sealed class World
{
    /// <summary>
    /// A null is the gap of a destroyed behaviour. Each behaviour holds its own index here as
    /// UpdateSlot, so entries may move only where that slot is rewritten too, as Compact does.
    /// </summary>
    private readonly List<Behaviour?> updates = [];
    private readonly List<Behaviour?> lateUpdates = [];
    private readonly List<Behaviour> startQueue = [];
    private readonly List<Behaviour?> appListeners = [];
    // Room for a battle's burst of ended shots and effects from the start, so steady frames never grow it.
    private readonly List<PendingDestroy> pendingDestroys = new(256);
    /// <summary>
    /// Emptied lists waiting for reuse by DestroyObject; there come to be as many as destroys have
    /// been nested deep.
    /// </summary>
    private readonly Stack<List<GameObject>> subtreeLists = new();
    /// <summary>
    /// Counts up and is never handed back, so serials keep the order of registration while slots in
    /// Renderers change.
    /// </summary>
    private long nextRendererSerial;
    /// <summary>
    /// One flag serves both updates and lateUpdates; a gap in either has both compacted.
    /// </summary>
    private bool compactUpdates;
    private bool compactListeners;

    public World() => Scheduler = new Scheduler(this);

    public RootList Roots { get; } = new();

    public List<Renderer> Renderers { get; } = [];

    public List<Camera> Cameras { get; } = [];

    /// <summary>The frame the last draw pass drew, -1 before the first.</summary>
    public int DrawnFrame { get; internal set; } = -1;

    public Scheduler Scheduler { get; }

    public long NextRendererSerial() => nextRendererSerial++;

    public void AddRoot(GameObject root) => Roots.Add(root);

    public void RemoveRoot(GameObject root) => Roots.Remove(root);

    public int RootIndex(GameObject root) => Roots.IndexOf(root);

    /// <summary>
    /// Call once per component: a second call would append another entry, and the slot would point
    /// at the later one alone. No hook runs here; Awake waits for Activate.
    /// </summary>
    public void Register(Component component)
    {
        switch (component)
        {
            case Renderer renderer:
                renderer.RegistrySlot = Renderers.Count;
                renderer.RegistrySerial = NextRendererSerial();
                Renderers.Add(renderer);
                break;
            case Camera camera:
                Cameras.Add(camera);
                break;
        }
        if (component is not Behaviour behaviour)
            return;
        behaviour.Hooks = Hooks.For(behaviour.GetType());
        if ((behaviour.Hooks & HookSet.Update) != 0)
        {
            behaviour.UpdateSlot = updates.Count;
            updates.Add(behaviour);
        }
        if ((behaviour.Hooks & HookSet.LateUpdate) != 0)
        {
            behaviour.LateUpdateSlot = lateUpdates.Count;
            lateUpdates.Add(behaviour);
        }
        // The three application hooks share one list, so a behaviour with several of them still
        // has one entry and one slot.
        if ((behaviour.Hooks & (HookSet.Pause | HookSet.Focus | HookSet.Quit)) != 0)
        {
            behaviour.ListenerSlot = appListeners.Count;
            appListeners.Add(behaviour);
        }
    }

    /// <summary>The behaviour's object became active, or the behaviour was enabled.</summary>
    public void Activate(Behaviour behaviour)
    {
        // The flag is set before the call, so an Awake that brings about another Activate does not
        // run twice.
        if (!behaviour.Awoken)
        {
            behaviour.Awoken = true;
            Call(behaviour, Hook.Awake);
            // Awake may destroy the behaviour or switch its object off. Enabling then stops here,
            // and a later Activate skips Awake and goes on from the next check.
            if (behaviour.IsDestroyed || !behaviour.GameObject.ActiveInHierarchy)
                return;
        }
        if (!behaviour.Enabled || behaviour.EnableCalled)
            return;
        // Set before OnEnable for the same reason as Awoken, and it is what later entitles the
        // behaviour to an OnDisable.
        behaviour.EnableCalled = true;
        Call(behaviour, Hook.OnEnable);
        // A behaviour switched off and on again before RunStarts is still queued, so StartQueued
        // keeps it from a second entry.
        if (!behaviour.Started && !behaviour.StartQueued && !behaviour.IsDestroyed)
        {
            behaviour.StartQueued = true;
            startQueue.Add(behaviour);
        }
    }

    /// <summary>The behaviour's object became inactive: it is disabled and its timers and routines stop.</summary>
    public void Deactivate(Behaviour behaviour)
    {
        // OnDisable comes first, so that a routine or invoke it starts is stopped by the two calls
        // after it.
        Disable(behaviour);
        Scheduler.StopAll(behaviour);
        Scheduler.CancelInvokes(behaviour, null);
    }

    public void Disable(Behaviour behaviour)
    {
        // OnDisable pairs with OnEnable: without an earlier OnEnable nothing is called, and a
        // repeated Disable does nothing. The destroy paths rely on this and call it without
        // checking.
        if (!behaviour.EnableCalled)
            return;
        behaviour.EnableCalled = false;
        Call(behaviour, Hook.OnDisable);
    }

    public void RunStarts()
    {
        // Starts may create objects whose Starts also run this frame.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var behaviour = startQueue[i];
            // Cleared even when the behaviour is passed over below, so one that is inactive now
            // can be queued again by its next Activate.
            behaviour.StartQueued = false;
            if (behaviour.Started || !behaviour.IsActiveAndEnabled)
                continue;
            // Set before the call: a Start that disables and enables its own behaviour is not
            // queued again, and one that throws is not retried.
            behaviour.Started = true;
            Call(behaviour, Hook.Start);
        }
        startQueue.Clear();
    }

    public void RunUpdates()
    {
        // The count is taken once, so behaviours registered during the pass wait for the next one:
        // with 5 entries, a sixth added by the third is not visited. Destroys only blank entries,
        // so the indexes stay valid as long as Compact does not run inside the pass.
        var count = updates.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = updates[i];
            // Started holds back a behaviour created after this frame's RunStarts; its first
            // Update follows its Start in a later frame.
            if (behaviour is not null && behaviour.Started && behaviour.IsActiveAndEnabled)
                Call(behaviour, Hook.Update);
        }
    }

    public void RunLateUpdates()
    {
        var count = lateUpdates.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = lateUpdates[i];
            if (behaviour is not null && behaviour.Started && behaviour.IsActiveAndEnabled)
                Call(behaviour, Hook.LateUpdate);
        }
    }

    public void SendApplicationEvent(Hook hook, bool value)
    {
        var count = appListeners.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = appListeners[i];
            // Less is asked than for Update: the object must be active, but the behaviour may be
            // disabled or not yet started.
            if (behaviour is null || behaviour.IsDestroyed || !behaviour.GameObject.ActiveInHierarchy)
                continue;
            // The list mixes listeners of three hooks, so the behaviour's own bit is checked. Any
            // hook other than pause and focus is taken as quit.
            var wanted = hook switch
            {
                Hook.OnApplicationPause => HookSet.Pause,
                Hook.OnApplicationFocus => HookSet.Focus,
                _ => HookSet.Quit,
            };
            if ((behaviour.Hooks & wanted) != 0)
                Call(behaviour, hook, value);
        }
    }

    public void QueueDestroy(EngineObject target, float delay)
    {
        // Once queued is enough for a destroy without delay; a flag spares searching the queue.
        if (target.DestroyQueued && delay <= 0f)
            return;
        target.DestroyQueued = true;
        // Negative infinity is due at whatever time the next pass runs. A delay of 2 asked at time
        // 10 gives 12, and the entry goes in the first pass at 12 or later.
        pendingDestroys.Add(new PendingDestroy(target, delay <= 0f ? double.NegativeInfinity : Time.timeAsDouble + delay));
    }

    /// <summary>Destroys what was queued and is due; returns whether anything went.</summary>
    public void ProcessDestroys()
    {
        if (pendingDestroys.Count == 0)
            return;
        var now = Time.timeAsDouble;
        // Entries that stay are moved to the front in place. With [due, later, due] and one more
        // queued by a hook, the later entry goes to 0, the new one to 1, and the last two places
        // are cut off. As kept never passes i, no unread entry is overwritten.
        var kept = 0;
        // Destroying may queue more; those wait for the next pass.
        var count = pendingDestroys.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = pendingDestroys[i];
            if (entry.At <= now)
            {
                entry.Target.DestroyQueued = false;
                // The target may have gone already, with its parent or through an earlier entry.
                if (!entry.Target.IsDestroyed)
                    DestroyNow(entry.Target);
            }
            else
                pendingDestroys[kept++] = entry;
        }
        for (var i = count; i < pendingDestroys.Count; i++)
            pendingDestroys[kept++] = pendingDestroys[i];
        pendingDestroys.RemoveRange(kept, pendingDestroys.Count - kept);
    }

    public void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case GameObject gameObject:
                DestroyObject(gameObject);
                break;
            case Transform transform:
                Log.Error($"cannot destroy the transform of {transform.GameObject.Path}; destroy the object instead");
                break;
            case Component component:
                DestroyComponent(component);
                break;
        }
    }

    private void DestroyObject(GameObject root)
    {
        // OnDestroy may destroy others at once, so each nested call takes its own list.
        var subtree = subtreeLists.Count > 0 ? subtreeLists.Pop() : [];
        try
        {
            DestroySubtree(root, subtree);
        }
        finally
        {
            // Emptied even when the destroy throws, so the next user starts with no nodes and the
            // spare list keeps no dead objects alive.
            subtree.Clear();
            subtreeLists.Push(subtree);
        }
    }

    private void DestroySubtree(GameObject root, List<GameObject> subtree)
    {
        // The nodes are fixed before any hook runs. Separate passes then let all OnDisable calls
        // come before the first OnDestroy, and nothing is unregistered by this destroy until those
        // are done.
        Collect(root, subtree);
        foreach (var node in subtree)
            for (var i = 0; i < node.components.Count; i++)
                if (node.components[i] is Behaviour behaviour && !behaviour.IsDestroyed)
                    Disable(behaviour);
        foreach (var node in subtree)
            for (var i = 0; i < node.components.Count; i++)
                if (node.components[i] is Behaviour behaviour && !behaviour.IsDestroyed && behaviour.Awoken)
                {
                    // Cleared first, so an OnDestroy that destroys the same object again is not
                    // called twice. Behaviours that never awoke get no OnDestroy.
                    behaviour.Awoken = false;
                    Call(behaviour, Hook.OnDestroy);
                }
        foreach (var node in subtree)
        {
            for (var i = 0; i < node.components.Count; i++)
                Unregister(node.components[i]);
            node.IsDestroyed = true;
        }
        // Only the top of the subtree is unlinked; the nodes below stay attached to their
        // destroyed parents.
        if (root.Parent is null)
            RemoveRoot(root);
        else
        {
            root.Parent.DetachChild(root);
            root.ClearParent();
        }
    }

    private static void Collect(GameObject node, List<GameObject> into)
    {
        if (node.IsDestroyed)
            return;
        // A parent is added before its children: A with children B (holding C) and D gives A, B,
        // C, D, which is also the order of the hooks.
        into.Add(node);
        for (var i = 0; i < node.ChildCount; i++)
            Collect(node.GetChild(i), into);
    }

    private void DestroyComponent(Component component)
    {
        if (component is Behaviour behaviour)
        {
            Disable(behaviour);
            if (behaviour.Awoken)
            {
                behaviour.Awoken = false;
                Call(behaviour, Hook.OnDestroy);
            }
        }
        Unregister(component);
        component.GameObject.RemoveComponent(component);
    }

    private void Unregister(Component component)
    {
        if (component.IsDestroyed)
            return;
        component.IsDestroyed = true;
        component.OnDetached();
        switch (component)
        {
            case Renderer renderer:
                RemoveRenderer(renderer);
                break;
            case Camera camera:
                Cameras.Remove(camera);
                break;
        }
        if (component is not Behaviour behaviour)
            return;
        // Disable alone leaves routines and invokes running, so a component destroyed on an active
        // object must have them stopped here.
        Scheduler.StopAll(behaviour);
        Scheduler.CancelInvokes(behaviour, null);
        // A slot is only trusted while it still holds this behaviour: it must never clear another's.
        if (behaviour.UpdateSlot >= 0 && behaviour.UpdateSlot < updates.Count && ReferenceEquals(updates[behaviour.UpdateSlot], behaviour))
        {
            // Blanked, not removed: removal would shift the later entries away from their slots
            // and make a running pass skip one.
            updates[behaviour.UpdateSlot] = null;
            compactUpdates = true;
        }
        if (behaviour.LateUpdateSlot >= 0 && behaviour.LateUpdateSlot < lateUpdates.Count && ReferenceEquals(lateUpdates[behaviour.LateUpdateSlot], behaviour))
        {
            lateUpdates[behaviour.LateUpdateSlot] = null;
            compactUpdates = true;
        }
        behaviour.UpdateSlot = behaviour.LateUpdateSlot = -1;
        var listener = behaviour.ListenerSlot;
        if (listener >= 0 && listener < appListeners.Count && ReferenceEquals(appListeners[listener], behaviour))
        {
            appListeners[listener] = null;
            compactListeners = true;
        }
        behaviour.ListenerSlot = -1;
    }

    /// <summary>Swaps the last renderer into the leaving one's slot; the draw order rests on serials, not slots.</summary>
    private void RemoveRenderer(Renderer renderer)
    {
        var slot = renderer.RegistrySlot;
        renderer.RegistrySlot = -1;
        // When the slot does not hold this renderer, a search by value takes over, so another one
        // is not removed by mistake.
        if (slot < 0 || slot >= Renderers.Count || !ReferenceEquals(Renderers[slot], renderer))
        {
            Renderers.Remove(renderer);
            return;
        }
        var last = Renderers.Count - 1;
        // With five renderers and slot 1 leaving, the one at 4 moves to 1 and the end is cut, with
        // no other entry shifted. The last one leaving needs no move.
        if (slot != last)
        {
            var moved = Renderers[last];
            Renderers[slot] = moved;
            moved.RegistrySlot = slot;
        }
        Renderers.RemoveAt(last);
    }

    /// <summary>Closes the gaps left by destroyed behaviours; run between frames only.</summary>
    public void Compact()
    {
        if (compactUpdates)
        {
            compactUpdates = false;
            Compact(updates, static (b, slot) => b.UpdateSlot = slot);
            Compact(lateUpdates, static (b, slot) => b.LateUpdateSlot = slot);
        }
        if (compactListeners)
        {
            compactListeners = false;
            Compact(appListeners, static (b, slot) => b.ListenerSlot = slot);
        }
    }

    private static void Compact(List<Behaviour?> list, Action<Behaviour, int> setSlot)
    {
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var behaviour = list[i];
            if (behaviour is null)
                continue;
            // Slots are rewritten as entries close up, in unchanged order: [A, null, B] becomes A
            // at 0 and B at 1.
            setSlot(behaviour, kept);
            list[kept++] = behaviour;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    /// <summary>Destroys every root that was not kept across loads.</summary>
    public void UnloadScene()
    {
        // From the last root back, as they stood; roots an OnDestroy ended on the way are passed over.
        var roots = Roots.ToArray();
        for (var i = roots.Length - 1; i >= 0; i--)
        {
            var root = roots[i];
            if (!root.KeepOnLoad && !root.IsDestroyed)
                DestroyObject(root);
        }
        // Delayed destroys of roots that were kept stay queued.
        pendingDestroys.RemoveAll(static p => p.Target.IsDestroyed);
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        // Roots are asked in their order and the first match ends the search; null when none has
        // one.
        for (var i = 0; i < Roots.Count; i++)
        {
            var found = Roots[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var found = new List<T>();
        for (var i = 0; i < Roots.Count; i++)
            Roots[i].GetComponentsInChildren(found, includeInactive);
        return [.. found];
    }

    /// <summary>
    /// A path from a root ("MiscObjects/GameData"), or a bare name searched through the whole tree;
    /// active objects only.
    /// </summary>
    public GameObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        // "/A/B" is read as "A/B", and "/A" becomes the bare name "A", searched at any depth.
        var trimmed = path.TrimStart('/');
        var slash = trimmed.IndexOf('/');
        if (slash < 0)
        {
            for (var i = 0; i < Roots.Count; i++)
            {
                var found = FindByName(Roots[i], trimmed);
                if (found is not null)
                    return found;
            }
            return null;
        }
        // For "MiscObjects/GameData" the slash is at 11, so the root name is "MiscObjects" and the
        // rest "GameData".
        var rootName = trimmed.AsSpan(0, slash);
        var rest = trimmed[(slash + 1)..];
        for (var i = 0; i < Roots.Count; i++)
        {
            var root = Roots[i];
            if (!root.ActiveInHierarchy || !rootName.SequenceEqual(root.Name))
                continue;
            // Roots may share a name, so one that lacks the path, or has only an inactive object
            // there, does not end the search.
            var found = root.Find(rest);
            if (found is not null && found.ActiveInHierarchy)
                return found;
        }
        return null;
    }

    private static GameObject? FindByName(GameObject node, string name)
    {
        // An inactive node closes off its whole branch.
        if (!node.ActiveInHierarchy)
            return null;
        if (node.Name == name)
            return node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var found = FindByName(node.GetChild(i), name);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>What ran in each frame, by behaviour and hook, while asked for.</summary>
    internal FrameSources? Sources { get; set; }

    private void Call(Behaviour behaviour, Hook hook, bool value = false)
    {
        if (Sources is { } sources)
        {
            // The name first: its making, once, is no part of what the behaviour took.
            var name = sources.NameOf(behaviour.GetType(), HookNames[(int)hook]);
            // Add is reached even when the hook throws, since CallAlone catches it.
            var mark = FrameSources.Mark();
            CallAlone(behaviour, hook, value);
            sources.Add(name, mark);
            return;
        }
        CallAlone(behaviour, hook, value);
    }

    /// <summary>
    /// Indexed by the hook's number, Update being 2. This holds while Hook's values run from 0
    /// without gaps.
    /// </summary>
    private static readonly string[] HookNames = Enum.GetNames<Hook>();

    private static void CallAlone(Behaviour behaviour, Hook hook, bool value)
    {
        // Catching here lets one failing behaviour neither end the pass for the others nor leave a
        // destroy half done.
        try
        {
            behaviour.Call(hook, value);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{hook} of {behaviour.GetType().Name} on {Describe(behaviour)}");
        }
    }

    internal static string Describe(Component component)
        => component.GameObjectOrNull is { } owner ? owner.Path : "(detached)";

    private readonly record struct PendingDestroy(EngineObject Target, double At);
}

internal enum Hook
{
    Awake,
    Start,
    Update,
    LateUpdate,
    OnEnable,
    OnDisable,
    OnDestroy,
    OnApplicationPause,
    OnApplicationFocus,
    OnApplicationQuit,
}
