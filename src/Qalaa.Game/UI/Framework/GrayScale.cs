namespace Qalaa.Game.UI.Framework;

/// <summary>Greys and restores what a screen cannot use: its widget sprites and its map sprites.</summary>
public static class GrayScale
{
    public static void SetGrayScale(GameObject obj, bool includeChildren)
    {
        GrayScaleWidget.SetGrayScale(obj, includeChildren, false);
        GrayScale2dSprite.SetGrayScale(obj, includeChildren);
    }

    public static void SetNormal(GameObject obj, bool includeChildren)
    {
        GrayScaleWidget.SetNormal(obj, includeChildren, false);
        GrayScale2dSprite.SetNormal(obj, includeChildren);
    }

    public static void SetGrayScale(SpriteWidget?[] sprites) => GrayScaleWidget.SetGrayScale(sprites);

    public static void SetNormal(SpriteWidget?[] sprites) => GrayScaleWidget.SetNormal(sprites);

    /// <summary>At a screen reset: the grey images are freed and the map sprites' twins forgotten.</summary>
    public static void Destroy()
    {
        GrayScaleWidget.Destroy();
        GrayScale2dSprite.Destroy();
    }

    /// <summary>At a full reset of the connection: the widget twins are forgotten too.</summary>
    public static void DestroyAll() => GrayScaleWidget.DestroyAll();
}
