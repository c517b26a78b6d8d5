using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Qalaa.Engine.Raylib;

/// <summary>
/// The sound library of Linux prints a line to the console for every card it looks for and does not
/// find; its own error hook takes those lines instead, so a machine without sound starts quietly.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static bool silenced;

    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux())
            return;
        silenced = true;
        // Loaded once and kept: the audio backend opens the same library and so shares its hook.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
            return;
        var set = (delegate* unmanaged[Cdecl]<nint, int>)setHandler;
        set((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);
    }

    // The hook's C form ends in "...": the further arguments are not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
