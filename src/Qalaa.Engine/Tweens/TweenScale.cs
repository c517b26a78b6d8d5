/*
 * Drives an object's local scale from its current size to a target, with Begin setting the
 * endpoints and the base class feeding eased progress to OnUpdate.
 */
namespace Qalaa.Engine.Tweens;

/// <summary>Scales its object.</summary>
public sealed class TweenScale : Tweener
{
    public Vector3 from { get; set; } = Vector3.One;

    public Vector3 to { get; set; } = Vector3.One;

    public Vector3 value
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>
    /// Each axis moves separately: from 1 to 3 at factor 0.25 gives 1.5.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => value = from + (to - from) * factor;

    public static TweenScale Begin(GameObject target, float duration, Vector3 scale)
    {
        var tween = Prepare<TweenScale>(target, duration);
        tween.from = tween.value;
        tween.to = scale;
        if (duration <= 0f)
            tween.Advance(0f);
        return tween;
    }
}
