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

    // Grey pixels being made on a worker, for a twin asked for later: a whole sheet's took 20-30 ms of a frame.
    private static readonly ConditionalWeakTable<Texture, Task<byte[]?>> greying = [];

    /// <summary>The grey the shader gives a colour, on the scale its channels are given in.</summary>
    public static float Luminance(float r, float g, float b) => 0.299f * r + 0.587f * g + 0.114f * b;

    /// <summary>The grey copy of the texture; the texture itself (logged) when only its PNG bytes are known.</summary>
    public static Texture Of(Texture source)
    {
        if (twins.TryGetValue(source, out var twin))
            return twin;
        var grey = greying.TryGetValue(source, out var ahead) ? ahead.GetAwaiter().GetResult() : Grey(source);
        greying.Remove(source);
        if (grey is null)
        {
            Log.Warning($"GreyTextures: {source.Name} has no pixels to grey; it is drawn in colour");
            twins.Add(source, source);
            return source;
        }
        twin = Texture.FromPixels(source.Width, source.Height, grey, source.Name + " (grey)");
        twin.Smooth = source.Smooth;
        Qalaa.Game.App.AtlasManager.BesideSource(twin, source);
        twins.Add(source, twin);
        return twin;
    }

    /// <summary>
    /// Starts making the texture's grey pixels on a worker, for a twin asked for later; true once they are made (or
    /// the twin is), so that asking for the twin then takes no time.
    /// </summary>
    public static bool GreyAhead(Texture source)
    {
        if (twins.TryGetValue(source, out _))
            return true;
        if (!greying.TryGetValue(source, out var ahead))
        {
            ahead = Task.Run(() => Grey(source));
            greying.Add(source, ahead);
        }
        return ahead.IsCompleted;
    }

    private static byte[]? Grey(Texture source)
    {
        if (source.Pixels is not { } pixels)
            return null;
        var grey = new byte[pixels.Length];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var luminance = (byte)Math.Clamp((int)MathF.Round(Luminance(pixels[i], pixels[i + 1], pixels[i + 2])), 0, 255);
            grey[i] = grey[i + 1] = grey[i + 2] = luminance;
            grey[i + 3] = pixels[i + 3];
        }
        return grey;
    }
}
