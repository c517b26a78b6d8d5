using System.Runtime.CompilerServices;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// What the grey shader draws: the same image in grey with its alpha kept. The renderer draws
/// textures as they are, so the grey twin of a texture is made once from its pixels.
/// </summary>
public static class GreyTextures
{
    public const string GREY_SHADER = "RGB -> Grey Texture/Alpha Blended";

    private static readonly ConditionalWeakTable<Texture, Texture> twins = [];

    /// <summary>The grey the shader gives a colour, on the scale its channels are given in.</summary>
    public static float Luminance(float r, float g, float b) => 0.299f * r + 0.587f * g + 0.114f * b;

    /// <summary>The grey copy of the texture; the texture itself (logged) when only its PNG bytes are known.</summary>
    public static Texture Of(Texture source)
    {
        if (twins.TryGetValue(source, out var twin))
            return twin;
        if (source.Pixels is not { } pixels)
        {
            Log.Warning($"GreyTextures: {source.Name} has no pixels to grey; it is drawn in colour");
            twins.Add(source, source);
            return source;
        }
        var grey = new byte[pixels.Length];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var luminance = (byte)Math.Clamp((int)MathF.Round(Luminance(pixels[i], pixels[i + 1], pixels[i + 2])), 0, 255);
            grey[i] = grey[i + 1] = grey[i + 2] = luminance;
            grey[i + 3] = pixels[i + 3];
        }
        twin = Texture.FromPixels(source.Width, source.Height, grey, source.Name + " (grey)");
        twin.Smooth = source.Smooth;
        Qalaa.Game.App.AtlasManager.BesideSource(twin, source);
        twins.Add(source, twin);
        return twin;
    }
}
