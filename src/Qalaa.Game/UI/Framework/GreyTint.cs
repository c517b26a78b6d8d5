using System.Runtime.CompilerServices;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The tint half of a grey widget sprite: its colour, and the resting colour of a button that tints it,
/// turn to their grey and come back. A colour set by someone else while grey is newer and stays.
/// </summary>
public static class GreyTint
{
    private sealed record Saved(Color Own, Color Grey, Color? ButtonOwn);

    private static readonly ConditionalWeakTable<SpriteWidget, Saved> saved = [];

    /// <summary>The grey the renderer gives a colour, on the scale its channels are given in.</summary>
    public static float Luminance(float r, float g, float b) => 0.299f * r + 0.587f * g + 0.114f * b;

    /// <summary>The grey of a colour, weighted as the renderer greys a texture; alpha kept.</summary>
    public static Color Of(Color c)
    {
        var luminance = Luminance(c.R, c.G, c.B);
        return new Color(luminance, luminance, luminance, c.A);
    }

    public static void Grey(SpriteWidget sprite)
    {
        if (saved.TryGetValue(sprite, out _))
            return;
        var button = ButtonOf(sprite);
        var own = sprite.color;
        var entry = new Saved(own, Of(own), button?.defaultColor);
        saved.Add(sprite, entry);
        sprite.color = entry.Grey;
        if (button != null && entry.ButtonOwn is { } rest)
            button.defaultColor = Of(rest);
    }

    public static void Restore(SpriteWidget sprite)
    {
        if (!saved.TryGetValue(sprite, out var entry))
            return;
        saved.Remove(sprite);
        if (sprite.color == entry.Grey)
            sprite.color = entry.Own;
        if (entry.ButtonOwn is { } rest && ButtonOf(sprite) is { } button && button.defaultColor == Of(rest))
            button.defaultColor = rest;
    }

    /// <summary>The button on the sprite's object that tints it, when there is one.</summary>
    private static Button? ButtonOf(SpriteWidget sprite) =>
        sprite.GameObject.GetComponent<Button>() is { } button && (button.tweenTarget == null || button.tweenTarget == sprite.GameObject)
            ? button
            : null;
}
