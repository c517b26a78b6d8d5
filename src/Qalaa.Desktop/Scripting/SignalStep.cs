using System.Globalization;

namespace Qalaa.Desktop.Scripting;

/// <summary>
/// Tells the other games of a run, or whoever watches the signal folder, that this one reached a point
/// (<c>signal WORD [KIND]</c>): a file of that name in the folder the games share (<c>--signals DIR</c>), which
/// <see cref="UntilSignalStep"/> waits for. Given a kind of object, the file holds where the first one of it was drawn
/// on the last frame, its tap point as <c>X Y</c> from the window's top-left corner, for a hand outside the game (a
/// mouse moved by another program) to press there while the script waits.
/// </summary>
public sealed class SignalStep(string word, string? objectType = null) : ScriptStep
{
    public string Word { get; } = word;

    public override StepProgress Poll(ScriptContext context, Qalaa.Engine.InputFrame frame)
    {
        var folder = context.SignalFolder ?? throw new ScriptStepException("no signal folder: the game runs without --signals DIR");
        var where = "";
        if (objectType is not null)
        {
            if (context.Game.ObjectToScreen(objectType, out var why) is not { } point)
                throw new ScriptStepException(why);
            where = string.Create(CultureInfo.InvariantCulture, $"{point.X:0} {Qalaa.Engine.Screen.Height - point.Y:0}");
        }
        // Written whole under another name first: a watcher never reads half a point.
        var file = Path.Combine(folder, Word);
        File.WriteAllText(file + ".part", where);
        File.Move(file + ".part", file, overwrite: true);
        context.Output.WriteLine($"line {Line}: signal {Word}{(where.Length > 0 ? $" at {where}" : "")}");
        return StepProgress.Done;
    }

    /// <summary>A word names a file, so it holds letters, digits, '-' and '_' only.</summary>
    public static bool IsWord(string word) => word.Length > 0 && word.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
