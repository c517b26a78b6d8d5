using System.Runtime;
using Qalaa.Engine;
using Qalaa.Game.App;

namespace Qalaa.Desktop;

/// <summary>
/// The runtime's record of the methods a run had the JIT compile, kept in the data folder: the next run's start
/// compiles them on another core from the list while the game's thread goes on, instead of waiting for each as
/// it is first called. The framework's generic code made over the game's types is most of it, which no image
/// of ours can hold. The runtime checks each assembly of the record against the one loaded and skips those of
/// another build, and a record it cannot read or write costs nothing but the head start.
/// </summary>
internal static class JitProfile
{
    /// <summary>The record of the start, from the process's first code to whatever the run did.</summary>
    public const string StartName = "start.jitprofile";

    /// <summary>
    /// The record of a run's first fight, from the painting of its art on: a run that never fights leaves the
    /// fights' record as the last fight left it. Started once a run, since starting a record again writes what it
    /// held so far.
    /// </summary>
    public const string FightName = "fight.jitprofile";

    private static string? recording;
    private static int fightStarted;

    /// <summary>The start's record, in the game's data folder; a folder that cannot be made leaves the JIT as it was.</summary>
    public static bool StartInDataFolder()
    {
        string folder;
        try
        {
            folder = Application.PersistentDataPath;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the JIT's record is not used: {exception.Message}");
            return false;
        }
        return Start(folder, StartName);
    }

    /// <summary>Starts recording into the folder, playing back what the last run recorded there; whether it could.</summary>
    public static bool Start(string folder, string name)
    {
        try
        {
            if (!Directory.Exists(folder))
                return false;
            // Before the runtime may write it: a run may end as soon as the record starts.
            KeepOwnerOnly(Path.Combine(folder, name));
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(name);
            recording = folder;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"the JIT's record {name} is not used: {exception.Message}");
            return false;
        }
    }

    /// <summary>
    /// Goes on to the fights' record as the first fight is announced, so the methods it recorded last time are
    /// compiled while the opponent's art is painted. Off the game's thread: the start's record is written out as
    /// the next begins.
    /// </summary>
    public static void OnSwitching(Director.ScreenType screen)
    {
        if (screen is Director.ScreenType.FIGHT or Director.ScreenType.CB_FIGHT && recording is { } folder && Interlocked.Exchange(ref fightStarted, 1) == 0)
            _ = Task.Run(() => Start(folder, FightName));
    }

    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// The runtime writes the record over the file, which keeps a file's mode, and would make a new one readable
    /// by all: like everything else in the data folder it is the owner's alone (an empty one reads as no record).
    /// </summary>
    private static void KeepOwnerOnly(string path)
    {
        if (OperatingSystem.IsWindows() || Directory.Exists(path))
            return;
        if (File.Exists(path))
            File.SetUnixFileMode(path, OwnerFile);
        else
            using (new FileStream(path, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = OwnerFile })) { }
    }
}
