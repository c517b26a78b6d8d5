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
    private static delegate* unmanaged<uint, uint, int, int, int, int, uint, uint, int, int, int, int, int, int, int, void> copyImage;
    private static delegate* unmanaged<uint> getError;
    private static bool looked;

    /// <summary>Whether the driver takes block-compressed parts: the loader found the call.</summary>
    public static bool Supported
    {
        get
        {
            if (!looked)
            {
                looked = true;
                subImage = (delegate* unmanaged<uint, int, int, int, int, int, uint, int, void*, void>)Find("glad_glCompressedTexSubImage2D");
                copyImage = (delegate* unmanaged<uint, uint, int, int, int, int, uint, uint, int, int, int, int, int, int, int, void>)Find("glad_glCopyImageSubData");
                getError = (delegate* unmanaged<uint>)Find("glad_glGetError");
            }
            return subImage != null;
        }
    }

    /// <summary>The function a loader variable points to; none when the library or the variable is missing, or the context lacks it.</summary>
    private static void* Find(string variableName)
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, variableName, out var variable))
                return null;
            return *(void**)variable;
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

    /// <summary>
    /// Copies the top rows of one block-compressed texture into another of the same width on the driver, blocks as they
    /// are; false, and nothing copied, where the driver cannot.
    /// </summary>
    public static bool CopyRows(Texture2D from, Texture2D to, int rows)
    {
        if (!Supported || copyImage == null || getError == null || from.Width != to.Width || rows > Math.Min(from.Height, to.Height))
            return false;
        // Errors left by earlier calls would read as this copy's.
        for (var i = 0; i < 16 && getError() != 0; i++)
        {
        }
        copyImage(from.Id, GlTexture2D, 0, 0, 0, 0, to.Id, GlTexture2D, 0, 0, 0, 0, from.Width, rows, 1);
        return getError() == 0;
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
