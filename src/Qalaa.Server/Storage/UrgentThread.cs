using System.Runtime.InteropServices;

namespace Qalaa.Server.Storage;

/// <summary>
/// Puts the calling thread before the pool's on the processors (Linux's nice value of the thread alone). Every write
/// of the server passes through the store's one thread: at 2,000 players its own request workers, more of them than
/// cores, kept it waiting for a processor a third of the time, and every job queued behind it waited as long. Lowering a
/// nice value takes the right to (root, or a nice limit granted to the server's user); without it the thread stays as it was.
/// </summary>
internal static partial class UrgentThread
{
    // Ahead of the pool's threads at 0 by about ten to one in the scheduler's shares, yet not ahead of the system's own work.
    private const int NICE = -10;
    private const int PRIO_PROCESS = 0;

    /// <summary>Whether the calling thread now runs ahead of the others; false where the system does not allow it.</summary>
    public static bool TryRaise()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            return setpriority(PRIO_PROCESS, gettid(), NICE) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int setpriority(int which, int who, int prio);

    [LibraryImport("libc")]
    private static partial int gettid();
}
