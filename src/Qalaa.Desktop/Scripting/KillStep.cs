using System.Diagnostics;
using Qalaa.Engine;

namespace Qalaa.Desktop.Scripting;

/// <summary>
/// Ends the game's process here (<c>kill</c>), as a crash or a killed process would: nothing is saved and nothing more
/// is sent, so the server sees only the connection drop. A runner that starts the game again takes this end as the
/// section's own.
/// </summary>
public sealed class KillStep : ScriptStep
{
    /// <summary>What the game prints just before it ends so, on a line of its own after the step's line number.</summary>
    public const string SAID = "kill: the game ends here, as a crash would";

    /// <summary>Whether a game's output shows that its script ended it with this step.</summary>
    public static bool EndedBy(string output) => output.Contains(SAID, StringComparison.Ordinal);

    public override StepProgress Poll(ScriptContext context, InputFrame frame)
    {
        if (context.Kill is not { } kill)
            throw new ScriptStepException("kill ends a game's own process, and this game shares its process");
        context.Output.WriteLine($"line {Line}: {SAID}");
        context.Output.Flush();
        kill();
        return StepProgress.Done;
    }

    /// <summary>The process ends at once, with no handler run: the operating system's kill.</summary>
    public static void KillProcess()
    {
        Console.Out.Flush();
        Process.GetCurrentProcess().Kill();
    }
}
