/*
 * Holds a font file in unmanaged memory, which the garbage collector never moves, so native code
 * can be given the same pointer for glyph after glyph. Read creates the instance and its caller
 * owns it; Dispose must wait until no FontFace rasterises from Data any more.
 */
using System.Runtime.InteropServices;

namespace Qalaa.Engine.Raylib;

/// <summary>A font file's bytes in native memory, where the rasteriser reads them for every glyph.</summary>
internal sealed unsafe class FontFile : IDisposable
{
    private FontFile(byte* data, int length)
    {
        Data = data;
        Length = length;
    }

    public byte* Data { get; private set; }

    public int Length { get; }

    public static FontFile? Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"font file {path} could not be read: {exception.Message}");
            return null;
        }
        var data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(data, bytes.Length));
        return new FontFile(data, bytes.Length);
    }

    public void Dispose()
    {
        if (Data is null)
            return;
        NativeMemory.Free(Data);
        // Cleared so that a second Dispose returns early instead of freeing the block twice.
        Data = null;
    }
}
