using System.Diagnostics;
using Qalaa.Engine;

namespace Qalaa.Desktop.Scripting;

/// <summary>
/// Writes the coming frame as a PNG (<c>shot FILE [KIND]</c>); a run without a window says so and goes on. A relative file
/// goes into the run's own data folder, so runs side by side never write over each other's pictures. Given a kind, the
/// picture is of a frame in which no figure (a villager, a troop) was drawn over the first object of that kind, and the
/// run says where on that very frame the object's centre was drawn, for a reader of its pixels.
/// </summary>
public sealed class ShotStep(string path, string? objectType = null) : ScriptStep
{
    /// <summary>The folder under the data folder that relative pictures go to.</summary>
    public const string FOLDER = "shots";

    /// <summary>How long a picture of an object waits for the figures over it to walk on: a villager pauses at a building up to 20 s.</summary>
    public const double CLEAR_SECONDS = 30;

    /// <summary>The file as the script names it: absolute, or relative to the run's pictures folder.</summary>
    public string Path { get; } = path;

    private string skipped = "";
    private double? started;
    private long wallStarted;
    private bool asked;

    /// <summary>Where the picture goes for a run whose data folder is the given one.</summary>
    public static string Resolve(string path, string dataFolder) =>
        System.IO.Path.IsPathRooted(path) ? path : System.IO.Path.GetFullPath(System.IO.Path.Combine(dataFolder, FOLDER, path));

    // Worded before the run, so a headless frame that skips the picture makes nothing of the script's own.
    public override void Reset()
    {
        skipped = $"line {Line}: no window, so no picture for {Path}";
        started = null;
        wallStarted = 0;
        asked = false;
    }

    public override StepProgress Poll(ScriptContext context, InputFrame frame)
    {
        if (context.Shoot is null)
        {
            context.Output.WriteLine(skipped);
            return StepProgress.Done;
        }
        var file = Resolve(Path, Application.PersistentDataPath);
        if (objectType is null)
        {
            Ask(context, file);
            context.Output.WriteLine($"line {Line}: picture {file}");
            return StepProgress.DoneThisFrame;
        }
        return PollClear(context, file, objectType);
    }

    /// <summary>
    /// Asks for the picture once the last frame drew nothing over the object, and reads the object's place after the
    /// picture's own frame: the camera may move between two frames, and a figure may walk in. A picture a figure walked
    /// into is asked for again.
    /// </summary>
    private StepProgress PollClear(ScriptContext context, string file, string type)
    {
        if (started is null)
        {
            started = context.Now;
            wallStarted = Stopwatch.GetTimestamp();
        }
        if (context.Game.ObjectPicture(type, out var why) is not { } drawn)
            throw new ScriptStepException(why);
        var clear = !context.Game.IsFigureOver(type);
        if (asked && clear)
        {
            context.Output.WriteLine($"line {Line}: picture {file}, {type} at {drawn.Center.X:0} {drawn.Center.Y:0}");
            return StepProgress.Done;
        }
        asked = false;
        if (clear)
        {
            Ask(context, file);
            asked = true;
            return StepProgress.Running;
        }
        // Both clocks must run out: a headless run's outpaces the wall.
        if (context.Now - started.Value >= CLEAR_SECONDS && Stopwatch.GetElapsedTime(wallStarted).TotalSeconds >= CLEAR_SECONDS)
            throw new ScriptStepException($"a figure was still over the {type} after {CLEAR_SECONDS:0} s");
        return StepProgress.Running;
    }

    private static void Ask(ScriptContext context, string file)
    {
        // The pictures' folder is the player's own, as the data folder around it.
        if (System.IO.Path.GetDirectoryName(file) is { Length: > 0 } folder)
            DataFolder.CreateFolderAt(folder);
        if (!context.Shoot!(file))
            throw new ScriptStepException($"the picture {file} could not be asked for");
    }
}
