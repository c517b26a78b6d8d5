/*
 * Drives an opacity from one number to another: Begin takes the opacity now shown as the start,
 * then each Advance in the base class calls OnUpdate with eased progress, which writes through
 * value.
 */
using Qalaa.Engine.UI;

namespace Qalaa.Engine.Tweens;

/// <summary>Fades the widget on its object, else its panel, else its sprite renderer.</summary>
public sealed class TweenAlpha : Tweener
{
    public float from { get; set; } = 1f;

    public float to { get; set; } = 1f;

    public float value
    {
        get
        {
            if (GetComponent<Widget>() is { } widget)
                return widget.alpha;
            if (GetComponent<Panel>() is { } panel)
                return panel.alpha;
            return GetComponent<SpriteRenderer>()?.Color.A ?? 1f;
        }
        // Tests components in the getter's order, so the start was read from the one written here;
        // with none present, nothing happens.
        set
        {
            if (GetComponent<Widget>() is { } widget)
                widget.alpha = value;
            else if (GetComponent<Panel>() is { } panel)
                panel.alpha = value;
            else if (GetComponent<SpriteRenderer>() is { } sprite)
                sprite.Color = sprite.Color.WithAlpha(value);
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = from + (to - from) * factor;

    public static TweenAlpha Begin(GameObject target, float duration, float alpha)
    {
        var tween = Prepare<TweenAlpha>(target, duration);
        tween.from = tween.value;
        tween.to = alpha;
        // Advance treats such a duration as complete, so alpha is applied and the tween disabled
        // before returning.
        if (duration <= 0f)
            tween.Advance(0f);
        return tween;
    }
}
