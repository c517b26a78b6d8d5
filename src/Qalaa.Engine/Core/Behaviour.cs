using System.Collections;

namespace Qalaa.Engine;

/// <summary>
/// A component with life-cycle hooks, named timers and routines. Timers and routines stop
/// when the object is deactivated or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;
    internal bool StartQueued;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int ListenerSlot = -1;
    internal HookSet Hooks;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (IsDestroyed || !IsAttached || !GameObject.ActiveInHierarchy)
                return;
            if (value)
                GameObject.World.Activate(this);
            else
                GameObject.World.Disable(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && IsAttached && GameObject.ActiveInHierarchy;

    internal bool IsAttached => GameObjectOrNull is not null;

    protected virtual void Awake()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    internal void Call(Hook hook, bool value)
    {
        switch (hook)
        {
            case Hook.Awake: Awake(); break;
            case Hook.Start: Start(); break;
            case Hook.Update: Update(); break;
            case Hook.LateUpdate: LateUpdate(); break;
            case Hook.OnEnable: OnEnable(); break;
            case Hook.OnDisable: OnDisable(); break;
            case Hook.OnDestroy: OnDestroy(); break;
            case Hook.OnApplicationPause: OnApplicationPause(value); break;
            case Hook.OnApplicationFocus: OnApplicationFocus(value); break;
            case Hook.OnApplicationQuit: OnApplicationQuit(); break;
        }
    }

    /// <summary>Has the scheduler keep records ready for that many handle-less routines and delayed calls at once.</summary>
    public void ReserveScheduled(int routines, int invokes) => Scheduler.Reserve(routines, invokes);

    /// <summary>Calls the named method of this behaviour once after a delay in seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Scheduler.AddInvoke(this, methodName, delay, 0f);

    /// <summary>Calls the named method after a delay, then every period seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float period)
        => Scheduler.AddInvoke(this, methodName, delay, period <= 0f ? -1f : period);

    public void CancelInvoke() => Scheduler.CancelInvokes(this, null);

    public void CancelInvoke(string methodName) => Scheduler.CancelInvokes(this, methodName);

    public bool IsInvoking() => Scheduler.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => Scheduler.IsInvoking(this, methodName);

    /// <summary>Runs the routine up to its first wait, then resumes it on later frames.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => Scheduler.Start(this, routine, null);

    /// <summary>
    /// Starts the routine like <see cref="StartCoroutine(IEnumerator)"/> but gives no handle, so its record is
    /// reused once it ends: for routines started by the hundred, stopped, if at all, by the routine itself.
    /// </summary>
    public void RunCoroutine(IEnumerator routine) => Scheduler.Start(this, routine, null, unheld: true);

    /// <summary>
    /// Learns the name of a kind of routine before its first start: the first start of a kind (a routine object's own
    /// class) looked its name up and kept it, which allocated in that frame.
    /// </summary>
    public static void KnowRoutine(IEnumerator routine) => RoutineNames.Of(routine);

    /// <summary>
    /// Learns which hooks a behaviour type overrides before its first one is attached: the first attachment of a type
    /// looked them up and kept them, which allocated in that frame.
    /// </summary>
    public static void KnowHooks(Type type)
    {
        if (!typeof(Behaviour).IsAssignableFrom(type))
            throw new ArgumentException(type.Name + " is not a behaviour", nameof(type));
        Engine.Hooks.For(type);
    }

    /// <summary>Starts the routine returned by the named method (no argument or one).</summary>
    public Coroutine? StartCoroutine(string methodName, object? argument = null)
    {
        var routine = Messages.CallForRoutine(this, methodName, argument);
        return routine is null ? null : Scheduler.Start(this, routine, methodName);
    }

    public void StopCoroutine(Coroutine? routine) => Scheduler.Stop(this, routine);

    public void StopCoroutine(IEnumerator? routine) => Scheduler.Stop(this, routine);

    /// <summary>Stops every running routine of this behaviour made by the named method.</summary>
    public void StopCoroutine(string methodName) => Scheduler.Stop(this, methodName);

    public void StopAllCoroutines() => Scheduler.StopAll(this);

    internal Scheduler Scheduler => GameObject.World.Scheduler;

    internal override Component CloneShallow()
    {
        var copy = (Behaviour)base.CloneShallow();
        copy.Awoken = copy.Started = copy.EnableCalled = copy.StartQueued = false;
        copy.UpdateSlot = copy.LateUpdateSlot = copy.ListenerSlot = -1;
        return copy;
    }
}
