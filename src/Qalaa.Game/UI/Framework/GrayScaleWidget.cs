namespace Qalaa.Game.UI.Framework;

/// <summary>
/// Greys widget sprites and back: the renderer draws a grey sprite's texture in its grey. It multiplies a sprite's
/// tint after that, so a tinted sprite (a green button on a white box) would keep its hue: its tint goes grey with it
/// and comes back on restore.
/// </summary>
public static class GrayScaleWidget
{
    public static void SetGrayScale(GameObject obj, bool includeChildren, bool incluseInactive)
    {
        foreach (var sprite in Sprites(obj, includeChildren, incluseInactive))
            Grey(sprite);
    }

    public static void SetNormal(GameObject obj, bool includeChildren, bool incluseInactive)
    {
        foreach (var sprite in Sprites(obj, includeChildren, incluseInactive))
            Restore(sprite);
    }

    public static void SetGrayScale(SpriteWidget?[] sprites)
    {
        foreach (var sprite in sprites)
            if (sprite is not null)
                Grey(sprite);
    }

    public static void SetNormal(SpriteWidget?[] sprites)
    {
        foreach (var sprite in sprites)
            if (sprite is not null)
                Restore(sprite);
    }

    private static SpriteWidget[] Sprites(GameObject obj, bool includeChildren, bool includeInactive)
    {
        if (includeChildren)
            return obj.GetComponentsInChildren<SpriteWidget>(includeInactive);
        return obj.GetComponent<SpriteWidget>() is { } own ? [own] : [];
    }

    private static void Grey(SpriteWidget sprite)
    {
        if (sprite.atlas is null)
            return;
        sprite.grey = true;
        GreyTint.Grey(sprite);
    }

    private static void Restore(SpriteWidget sprite)
    {
        if (sprite.atlas is null)
            return;
        sprite.grey = false;
        GreyTint.Restore(sprite);
    }
}
