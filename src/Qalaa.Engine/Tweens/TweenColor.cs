/*
 * Drives a colour between two endpoints: Begin sets them up, and each Advance in the base class
 * leads to OnUpdate, which blends them and writes the result through value.
 */
using Qalaa.Engine.UI;

namespace Qalaa.Engine.Tweens;

/// <summary>Tints the widget, sprite, mesh or text renderer on its object.</summary>
public sealed class TweenColor : Tweener
{
    public Color from { get; set; } = Color.White;

    public Color to { get; set; } = Color.White;

    public Color value
    {
        // The first component found wins, in the same order as the setter; an object with none of
        // them reads as white.
        get
        {
            if (GetComponent<Widget>() is { } widget)
                return widget.color;
            if (GetComponent<SpriteRenderer>() is { } sprite)
                return sprite.Color;
            if (GetComponent<MeshRenderer>() is { } mesh)
                return mesh.Color;
            return GetComponent<TextRenderer>()?.Color ?? Color.White;
        }
        set
        {
            if (GetComponent<Widget>() is { } widget)
                widget.color = value;
            else if (GetComponent<SpriteRenderer>() is { } sprite)
                sprite.Color = value;
            else if (GetComponent<MeshRenderer>() is { } mesh)
                mesh.Color = value;
            else if (GetComponent<TextRenderer>() is { } text)
                text.Color = value;
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = Color.Lerp(from, to, factor);

    public static TweenColor Begin(GameObject target, float duration, Color color)
    {
        // Prepare reuses a tween of this type already on the object and clears its callbacks, so
        // calling again mid-run restarts from the colour now shown.
        var tween = Prepare<TweenColor>(target, duration);
        tween.from = tween.value;
        tween.to = color;
        if (duration <= 0f)
            tween.Advance(0f);
        return tween;
    }
}
