namespace Qalaa.Engine.Tweens;

/// <summary>
/// Plays the tweens of one group on a target object (and its children): by hand or on a click.
/// When every one of them has ended it calls its own finished callbacks.
/// </summary>
public sealed class PlayTween : Behaviour
{
    public enum Trigger
    {
        Manual,
        OnClick,
    }

    private readonly List<Tweener> playing = [];
    private readonly List<(Tweener Tween, Action Callback)> hooked = [];

    /// <summary>The object whose tweens play; this object when null.</summary>
    public GameObject? tweenTarget { get; set; }

    public bool includeChildren { get; set; }

    public int tweenGroup { get; set; }

    /// <summary>Restart every tween from its beginning before playing.</summary>
    public bool resetOnPlay { get; set; } = true;

    public Trigger trigger { get; set; } = Trigger.Manual;

    public GameObject? eventReceiver { get; set; }

    public string callWhenFinished { get; set; } = "";

    public List<Action> onFinished { get; } = [];

    public bool isPlaying => playing.Count > 0;

    public void Play(bool forward = true)
    {
        var target = tweenTarget ?? GameObject;
        if (!target)
            return;
        playing.Clear();
        foreach (var (tween, callback) in hooked)
            tween.onFinished.Remove(callback);
        hooked.Clear();
        var tweens = includeChildren ? target.GetComponentsInChildren<Tweener>(true) : target.GetComponents<Tweener>();
        foreach (var tween in tweens)
        {
            if (tween.tweenGroup != tweenGroup)
                continue;
            if (!tween.GameObject.ActiveSelf)
                tween.GameObject.SetActive(true);
            tween.Play(forward);
            if (resetOnPlay)
                tween.ResetToBeginning();
            playing.Add(tween);
            Action callback = () => OnTweenFinished(tween);
            tween.AddOnFinished(callback);
            hooked.Add((tween, callback));
        }
        if (playing.Count == 0)
            Finish();
    }

    public void PlayForward() => Play(true);

    private void OnTweenFinished(Tweener tween)
    {
        if (!playing.Remove(tween))
            return;
        if (playing.Count == 0)
            Finish();
    }

    private void Finish()
    {
        Callbacks.RunEach(this, onFinished, "finished callback of the play-tween on");
        if (callWhenFinished.Length > 0 && eventReceiver is { } receiver && receiver)
            receiver.SendMessage(callWhenFinished);
    }

    private void OnClick()
    {
        if (trigger == Trigger.OnClick && IsActiveAndEnabled)
            Play(true);
    }
}
