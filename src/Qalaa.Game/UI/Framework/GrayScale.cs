namespace Qalaa.Game.UI.Framework;

/// <summary>Greys and restores what a screen cannot use: its widget sprites and its map sprites.</summary>
public static class GrayScale
{
    public const string GREY_SHADER = "RGB -> Grey Texture/Alpha Blended";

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

    /// <summary>At a screen reset or a full reset of the connection: the map sprites' grey twins are forgotten.</summary>
    public static void Destroy() => GrayScale2dSprite.Destroy();
}
