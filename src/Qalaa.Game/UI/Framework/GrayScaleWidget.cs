namespace Qalaa.Game.UI.Framework;

/// <summary>
/// Greys widget sprites by swapping their atlas for a cached grey twin (same sprites and layout, drawn
/// grey) and back. Twins are keyed by the atlas object itself and live for the run. The renderer
/// multiplies a sprite's tint after its texture, so a tinted sprite (a green button on a white box)
/// would keep its hue on the grey twin: its tint goes grey with it and comes back on restore.
/// </summary>
public static class GrayScaleWidget
{
    public static readonly List<Atlas> oldAtlasList = [];
    public static readonly List<Atlas> grayScaleAtlasList = [];
    public static readonly List<Material> grayScaleMaterialList = [];

    // At i, the normal texture the twin was made from (a reference atlas's is that of the atlas it points to).
    private static readonly List<Texture> sourceTextures = [];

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
        if (sprite.atlas is not { } atlas)
            return;
        sprite.atlas = GetGrayScaleAtlas(atlas);
        GreyTint.Grey(sprite);
        sprite.MarkAsChanged();
    }

    private static void Restore(SpriteWidget sprite)
    {
        if (sprite.atlas is not { } atlas)
            return;
        sprite.atlas = GetNormalAtlas(atlas);
        GreyTint.Restore(sprite);
        sprite.MarkAsChanged();
    }

    /// <summary>The grey twin of a normal atlas; a grey atlas is its own answer.</summary>
    public static Atlas GetGrayScaleAtlas(Atlas a) => GetTwin(a, a);

    /// <summary>The grey twin of the atlas a reference atlas points to, kept under the reference atlas.</summary>
    public static Atlas GetGrayScaleAtlasReference(Atlas a, Atlas pointsTo) => GetTwin(a, pointsTo);

    private static Atlas GetTwin(Atlas key, Atlas source)
    {
        var i = IndexOf(oldAtlasList, key);
        if (i < 0)
            i = IndexOf(grayScaleAtlasList, key);
        if (i >= 0)
        {
            var material = grayScaleMaterialList[i];
            // The screen reset took the texture away; the normal atlas's texture goes back on.
            material.MainTexture ??= sourceTextures[i];
            return grayScaleAtlasList[i];
        }
        var grey = new Material(GreyTextures.GREY_SHADER) { MainTexture = source.Texture };
        var twin = new Atlas(source.Name, GreyTextures.Of(source.Texture));
        foreach (var sprite in source.Sprites)
            twin.Add(sprite.Name, sprite.Rect, sprite.Pivot, sprite.PixelsPerUnit, sprite.Border, sprite.Trim);
        oldAtlasList.Add(key);
        grayScaleAtlasList.Add(twin);
        grayScaleMaterialList.Add(grey);
        sourceTextures.Add(source.Texture);
        return twin;
    }

    public static Atlas GetNormalAtlas(Atlas a)
    {
        var i = IndexOf(grayScaleAtlasList, a);
        return i >= 0 ? oldAtlasList[i] : a;
    }

    public static Atlas GetNormalAtlasReference(Atlas a) => GetNormalAtlas(a);

    /// <summary>Frees the grey images between screens; the twins stay and take their texture back on next use.</summary>
    public static void Destroy()
    {
        for (var i = 0; i < grayScaleAtlasList.Count; i++)
        {
            var material = grayScaleMaterialList[i];
            if (material.MainTexture is null)
                continue;
            // Only the grey copy is released: the normal atlas's own texture stays with the sprites that use it.
            var greyTexture = grayScaleAtlasList[i].Texture;
            if (!ReferenceEquals(greyTexture, material.MainTexture))
                greyTexture.Release();
            material.MainTexture = null;
        }
    }

    public static void DestroyAll()
    {
        oldAtlasList.Clear();
        grayScaleAtlasList.Clear();
        grayScaleMaterialList.Clear();
        sourceTextures.Clear();
    }

    private static int IndexOf(List<Atlas> list, Atlas atlas) => list.FindIndex(entry => ReferenceEquals(entry, atlas));
}
