using System.Runtime.InteropServices;

namespace Qalaa.Engine.Raylib;

/// <summary>Which OpenGL renderer the window's context runs on, read from the driver itself.</summary>
public static class GraphicsRenderer
{
    private const uint GlRenderer = 0x1F01;

    // The renderers that rasterize on the processor: multisampling there multiplies the cost of every pixel.
    private static readonly string[] softwareNames = ["llvmpipe", "softpipe", "Software Rasterizer", "SwiftShader", "GDI Generic"];

    /// <summary>The current context's renderer string, or null when the driver cannot be asked.</summary>
    public static unsafe string? CurrentName()
    {
        if (!NativeLibrary.TryLoad(LibraryName, out var library) || !NativeLibrary.TryGetExport(library, "glGetString", out var getString))
            return null;
        var text = ((delegate* unmanaged<uint, byte*>)getString)(GlRenderer);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    public static bool IsSoftware(string? name)
        => name is not null && softwareNames.Any(n => name.Contains(n, StringComparison.OrdinalIgnoreCase));

    private static string LibraryName
        => OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
}
