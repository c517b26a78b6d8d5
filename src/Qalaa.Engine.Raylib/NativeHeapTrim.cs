using System.Runtime.InteropServices;

namespace Qalaa.Engine.Raylib;

/// <summary>
/// Gives the native heap's free pages back to the system now and then. The software driver allocates and frees a
/// great deal (its shader compiles, a page copy's staging, each frame's bins), and glibc keeps the freed blocks
/// inside its heaps resident until asked: 20 MB and more of a run's peak was memory nobody held.
/// </summary>
internal sealed unsafe class NativeHeapTrim(double everySeconds)
{
    private readonly double period = everySeconds;

    // glibc's own; a system without it (another C library, another platform) is left as it is.
    private static readonly delegate* unmanaged[Cdecl]<nuint, int> trim = Find();

    private double nextAt = everySeconds;

    /// <summary>Trims once the period has passed since the last trim; called between frames.</summary>
    public void Tick(double nowSeconds)
    {
        if (trim == null || nowSeconds < nextAt)
            return;
        nextAt = nowSeconds + period;
        trim(0);
    }

    private static delegate* unmanaged[Cdecl]<nuint, int> Find()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var library)
            || !NativeLibrary.TryGetExport(library, "malloc_trim", out var export))
            return null;
        return (delegate* unmanaged[Cdecl]<nuint, int>)export;
    }
}
