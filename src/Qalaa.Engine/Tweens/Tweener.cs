namespace Qalaa.Engine.Tweens;

/// <summary>
/// A tween component: moves one property of its object from a start to an end value over
/// <see cref="duration"/> seconds after <see cref="delay"/>, along an easing curve, on game
/// time or real time. When it ends it calls its delegates and the method named
/// <see cref="callWhenFinished"/> on <see cref="eventReceiver"/>.
/// </summary>
public abstract class Tweener : Behaviour
{
    public enum Style
    {
        Once,
        Loop,
        PingPong,
    }

    private double elapsed;
    private double delayLeft;
    private bool forward = true;
    private float mFactor;
    private bool running;

    public float duration { get; set; } = 1f;

    public float delay { get; set; }

    public Ease method { get; set; } = Ease.Linear;

    public Style style { get; set; } = Style.Once;

    /// <summary>Runs on real time: not slowed or stopped by <see cref="Time.timeScale"/>.</summary>
    public bool ignoreTimeScale { get; set; }

    /// <summary>Play-tweens start only the tweens of their group.</summary>
    public int tweenGroup { get; set; }

    public GameObject? eventReceiver { get; set; }

    /// <summary>Method called on <see cref="eventReceiver"/> when the tween ends; empty calls nothing.</summary>
    public string callWhenFinished { get; set; } = "";

    /// <summary>Called when the tween ends, in order.</summary>
    public List<Action> onFinished { get; } = [];

    /// <summary>Progress 0..1 before easing.</summary>
    public float tweenFactor => mFactor;

    public bool isPlayingForward => forward;

    /// <summary>The tween whose callbacks are running.</summary>
    public static Tweener? current { get; private set; }

    public void SetOnFinished(Action callback)
    {
        onFinished.Clear();
        onFinished.Add(callback);
    }

    public void AddOnFinished(Action callback) => onFinished.Add(callback);

    public void SetOnFinished(GameObject? receiver, string methodName)
    {
        eventReceiver = receiver;
        callWhenFinished = methodName ?? "";
    }

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    /// <summary>Runs from where it stands toward the end (forward) or the start.</summary>
    public void Play(bool playForward = true)
    {
        forward = playForward;
        delayLeft = delay;
        elapsed = mFactor * (double)duration;
        if (!forward)
            elapsed = (1.0 - mFactor) * duration;
        running = true;
        Enabled = true;
    }

    /// <summary>Back to the start of the current direction, and shows that value.</summary>
    public void ResetToBeginning()
    {
        mFactor = forward ? 0f : 1f;
        elapsed = 0;
        delayLeft = delay;
        Sample(mFactor, false);
    }

    /// <summary>Stops where it stands; no callbacks.</summary>
    public void Stop()
    {
        running = false;
        Enabled = false;
    }

    /// <summary>Stops every tween on the object.</summary>
    public static void StopAll(GameObject? target)
    {
        if (target is null || target.IsDestroyed)
            return;
        foreach (var tween in target.GetComponents<Tweener>())
            tween.Stop();
    }

    /// <summary>The tween of that kind on the object (added when missing), reset to run for the duration.</summary>
    protected static T Prepare<T>(GameObject target, float seconds) where T : Tweener, new()
    {
        var tween = target.GetComponent<T>() ?? target.AddComponent<T>();
        tween.style = Style.Once;
        tween.duration = seconds;
        tween.delay = 0f;
        tween.forward = true;
        tween.mFactor = 0f;
        tween.elapsed = 0;
        tween.delayLeft = 0;
        tween.method = Ease.Linear;
        tween.eventReceiver = null;
        tween.callWhenFinished = "";
        tween.onFinished.Clear();
        tween.running = true;
        tween.Enabled = true;
        return tween;
    }

    protected override void Update()
    {
        if (!running)
            return;
        Advance(ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime);
    }

    /// <summary>Moves the tween on by seconds; exposed for tweens driven by hand.</summary>
    public void Advance(float seconds)
    {
        if (!running)
            return;
        double step = Math.Max(0f, seconds);
        if (delayLeft > 0)
        {
            delayLeft -= step;
            if (delayLeft > 0)
                return;
            step = -delayLeft;
            delayLeft = 0;
        }
        elapsed += step;
        var length = Math.Max(1e-6, duration);
        var progress = duration <= 0f ? 1.0 : elapsed / length;
        // Frame times are floats: a tween due at its end must not wait one more frame.
        if (progress >= 1.0 - 1e-5)
        {
            switch (duration <= 0f ? Style.Once : style)
            {
                case Style.Loop:
                    elapsed %= length;
                    progress = elapsed / length;
                    break;
                case Style.PingPong:
                    elapsed %= length;
                    progress = elapsed / length;
                    forward = !forward;
                    break;
                default:
                    mFactor = forward ? 1f : 0f;
                    Sample(mFactor, true);
                    running = false;
                    Enabled = false;
                    Finish();
                    return;
            }
        }
        mFactor = (float)(forward ? progress : 1.0 - progress);
        Sample(mFactor, false);
    }

    /// <summary>Shows the value at progress factor (0..1, before easing).</summary>
    public void Sample(float factor, bool isFinished)
    {
        mFactor = Math.Clamp(factor, 0f, 1f);
        OnUpdate(Easing.Evaluate(method, mFactor), isFinished);
    }

    /// <summary>Applies the eased progress to the property.</summary>
    protected abstract void OnUpdate(float value, bool isFinished);

    private void Finish()
    {
        var before = current;
        current = this;
        try
        {
            for (var i = 0; i < onFinished.Count; i++)
            {
                try
                {
                    onFinished[i]();
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, $"finished callback of {GetType().Name} on {GameObject.Path}");
                }
            }
            if (callWhenFinished.Length > 0 && eventReceiver is { } receiver && receiver)
                receiver.SendMessage(callWhenFinished);
        }
        finally
        {
            current = before;
        }
    }
}
