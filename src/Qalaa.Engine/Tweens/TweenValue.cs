namespace Qalaa.Engine.Tweens;

/// <summary>
/// Tweens a number that belongs to no property: each step hands the value to
/// <see cref="onValue"/> and to the method <see cref="onUpdateMethod"/> of <see cref="onUpdateTarget"/>
/// (a popup fading its panel through "DoUpdatePanelAlpha").
/// </summary>
public sealed class TweenValue : Tweener
{
    public float from { get; set; }

    public float to { get; set; } = 1f;

    public float value { get; private set; }

    public Action<float>? onValue { get; set; }

    public GameObject? onUpdateTarget { get; set; }

    public string onUpdateMethod { get; set; } = "";

    protected override void OnUpdate(float factor, bool isFinished)
    {
        value = from + (to - from) * factor;
        onValue?.Invoke(value);
        if (onUpdateMethod.Length > 0 && onUpdateTarget is { } target && target)
            target.SendMessage(onUpdateMethod, value);
    }

    public static TweenValue Begin(GameObject target, float duration, float from, float to)
    {
        var tween = Prepare<TweenValue>(target, duration);
        tween.from = from;
        tween.to = to;
        tween.value = from;
        tween.onValue = null;
        tween.onUpdateTarget = null;
        tween.onUpdateMethod = "";
        if (duration <= 0f)
            tween.Advance(0f);
        return tween;
    }

    /// <summary>Calls the named method of the target with the value on every step.</summary>
    public TweenValue OnUpdate(GameObject? target, string methodName)
    {
        onUpdateTarget = target;
        onUpdateMethod = methodName ?? "";
        return this;
    }
}
