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
    private static readonly ConditionalWeakTable<Texture, Task<PixelStore?>> greying = [];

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
        twin = Texture.FromStore(source.Width, source.Height, grey, source.Name + " (grey)");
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

    /// <summary>
    /// The grey pixels, made a row at a time from the source's rows and held compressed: a whole sheet's copy, and the
    /// source's own unpacked, were arrays of the large-object heap left for the next full collection (2 MB each).
    /// </summary>
    private static PixelStore? Grey(Texture source)
    {
        var rowBytes = source.Width * 4;
        using var rows = source.ReadPixelRows();
        if (rows is not null)
            return PixelStore.PackRows(rowBytes, source.Height, (y, row) => GreyRow(rows.Row(y), row));
        if (source.Pixels is not { } pixels)
            return null;
        return PixelStore.PackRows(rowBytes, source.Height, (y, row) => GreyRow(pixels.AsSpan(y * rowBytes, rowBytes), row));
    }

    private static void GreyRow(ReadOnlySpan<byte> source, Span<byte> grey)
    {
        for (var i = 0; i < source.Length; i += 4)
        {
            var luminance = (byte)Math.Clamp((int)MathF.Round(Luminance(source[i], source[i + 1], source[i + 2])), 0, 255);
            grey[i] = grey[i + 1] = grey[i + 2] = luminance;
            grey[i + 3] = source[i + 3];
        }
    }
}
