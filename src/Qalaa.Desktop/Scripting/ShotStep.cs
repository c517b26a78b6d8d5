using System.Text;
using Qalaa.Engine;

namespace Qalaa.Desktop.Scripting;

/// <summary>
/// Writes the coming frame as a PNG (<c>shot FILE [KIND]</c>); a run without a window says so and goes on. A relative file
/// goes into the run's own data folder, so runs side by side never write over each other's pictures. Given a kind, the
/// run also says where the centre of the first object of that kind was drawn on the picture, and where the figures
/// drawn over it were, read once the picture's own frame is drawn, for a reader of its pixels.
/// </summary>
public sealed class ShotStep(string path, string? objectType = null) : ScriptStep
{
    /// <summary>The folder under the data folder that relative pictures go to.</summary>
    public const string FOLDER = "shots";

    /// <summary>The file as the script names it: absolute, or relative to the run's pictures folder.</summary>
    public string Path { get; } = path;

    private string skipped = "";
    private string? asked;

    /// <summary>Where the picture goes for a run whose data folder is the given one.</summary>
    public static string Resolve(string path, string dataFolder) =>
        System.IO.Path.IsPathRooted(path) ? path : System.IO.Path.GetFullPath(System.IO.Path.Combine(dataFolder, FOLDER, path));

    // Worded before the run, so a headless frame that skips the picture makes nothing of the script's own.
    public override void Reset()
    {
        skipped = $"line {Line}: no window, so no picture for {Path}";
        asked = null;
    }

    public override StepProgress Poll(ScriptContext context, InputFrame frame)
    {
        if (context.Shoot is null)
        {
            context.Output.WriteLine(skipped);
            return StepProgress.Done;
        }
        if (asked is { } file)
        {
            // The picture's frame is the last one drawn: the camera may have moved since the frame before, a figure walked on.
            context.Output.WriteLine($"line {Line}: picture {file}{Where(context, objectType!)}");
            return StepProgress.Done;
        }
        file = Resolve(Path, Application.PersistentDataPath);
        // The pictures' folder is the player's own, as the data folder around it.
        if (System.IO.Path.GetDirectoryName(file) is { Length: > 0 } folder)
            DataFolder.CreateFolderAt(folder);
        if (!context.Shoot(file))
            throw new ScriptStepException($"the picture {file} could not be asked for");
        if (objectType is not null)
        {
            asked = file;
            return StepProgress.Running;
        }
        context.Output.WriteLine($"line {Line}: picture {file}");
        return StepProgress.DoneThisFrame;
    }

    /// <summary>
    /// The centre of the object's drawn picture from the picture's top-left corner, as <c>, CANNON at X Y</c>, and each
    /// figure drawn over it, as <c>, figure at X Y W H</c> (its rectangle's top-left corner and size).
    /// </summary>
    private static string Where(ScriptContext context, string type)
    {
        if (context.Game.ObjectPicture(type, out var why) is not { } drawn)
            throw new ScriptStepException(why);
        var where = new StringBuilder($", {type} at {drawn.Center.X:0} {drawn.Center.Y:0}");
        foreach (var figure in context.Game.FiguresOver(type))
            where.Append($", figure at {figure.X:0} {figure.Y:0} {figure.Width:0} {figure.Height:0}");
        return where.ToString();
    }
}
