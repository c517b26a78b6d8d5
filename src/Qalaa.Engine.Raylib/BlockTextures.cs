using System.Runtime.InteropServices;
using Raylib_cs;

namespace Qalaa.Engine.Raylib;

/// <summary>
/// Block-compressed textures written a part at a time. Raylib updates only uncompressed ones, but its library exports
/// the GL loader's function pointers as variables: the compressed part-update is read from there once the context exists.
/// </summary>
internal static unsafe class BlockTextures
{
    private const uint GlTexture2D = 0x0DE1;
    private const uint GlCompressedRgbaDxt5 = 0x83F3;

    private static delegate* unmanaged<uint, int, int, int, int, int, uint, int, void*, void> subImage;
    private static bool looked;

    /// <summary>Whether the driver takes block-compressed parts: the loader found the call.</summary>
    public static bool Supported
    {
        get
        {
            if (!looked)
            {
                looked = true;
                subImage = Find();
            }
            return subImage != null;
        }
    }

    private static delegate* unmanaged<uint, int, int, int, int, int, uint, int, void*, void> Find()
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, "glad_glCompressedTexSubImage2D", out var variable))
                return null;
            return *(delegate* unmanaged<uint, int, int, int, int, int, uint, int, void*, void>*)variable;
        }
        catch (Exception exception) when (exception is DllNotFoundException or BadImageFormatException)
        {
            Log.Warning($"block-compressed pages are off: {exception.Message}");
            return null;
        }
    }

    /// <summary>An empty block-compressed texture, or none when the driver makes none.</summary>
    public static Texture2D? Make(int width, int height)
    {
        if (!Supported)
            return null;
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.CompressedDxt5Rgba, 1);
        return id == 0 ? null : new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.CompressedDxt5Rgba };
    }

    /// <summary>Writes whole blocks into a place starting on a block.</summary>
    public static void Send(Texture2D texture, RectInt place, ReadOnlySpan<byte> blocks)
    {
        Rlgl.EnableTexture(texture.Id);
        fixed (byte* data = blocks)
            subImage(GlTexture2D, 0, place.X, place.Y, place.Width, place.Height, GlCompressedRgbaDxt5, blocks.Length, data);
        Rlgl.DisableTexture();
    }
}
