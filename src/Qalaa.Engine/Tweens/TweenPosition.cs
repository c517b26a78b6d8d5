namespace Qalaa.Engine.Tweens;

/// <summary>Moves its object's local (or world) position.</summary>
public sealed class TweenPosition : Tweener
{
    public Vector3 from { get; set; }

    public Vector3 to { get; set; }

    public bool worldSpace { get; set; }

    public Vector3 value
    {
        get => Transform.GetPosition(worldSpace);
        set => Transform.SetPosition(value, worldSpace);
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = from + (to - from) * factor;

    /// <summary>Moves the object's local position from where it is to the target.</summary>
    public static TweenPosition Begin(GameObject target, float duration, Vector3 position, bool worldSpace = false)
    {
        var tween = Prepare<TweenPosition>(target, duration);
        tween.worldSpace = worldSpace;
        tween.from = tween.value;
        tween.to = position;
        if (duration <= 0f)
            tween.Advance(0f);
        return tween;
    }
}
