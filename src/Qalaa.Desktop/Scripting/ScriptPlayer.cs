using Qalaa.Engine;

namespace Qalaa.Desktop.Scripting;

/// <summary>
/// Plays a script as the engine's input: each frame, before anything else runs, the current steps check
/// the game as the last frame left it and fill this frame's input. At the end, on quit or on a failed step
/// it stops and calls its finish action (a window run quits the application there).
/// </summary>
/// <remarks>
/// Given the window's own input (the hand), the script lets it through while it waits in an <c>until-</c> step, as a
/// player's hand would press while the game is left alone, and on until a button held then comes up.
/// </remarks>
public sealed class ScriptPlayer : IInputSource
{
    private readonly PlayScript script;
    private readonly ScriptContext context;
    private readonly Action? finished;
    private readonly IInputSource? hand;
    private bool handDown;
    private int current;

    public ScriptPlayer(PlayScript script, ScriptContext context, Action? finished = null, IInputSource? hand = null)
    {
        this.script = script;
        this.context = context;
        this.finished = finished;
        this.hand = hand;
        foreach (var step in script.Steps)
            step.Reset();
    }

    public bool IsFinished { get; private set; }

    /// <summary>The step that failed and why; null while running and after a script that passed.</summary>
    public ScriptResult? Failure { get; private set; }

    public ScriptResult Result => Failure ?? (IsFinished ? ScriptResult.Passed : ScriptResult.Stopped(StepAt(current)));

    public void Poll(InputFrame frame)
    {
        PollSteps(frame);
        if (hand is not null && (handDown || (!IsFinished && StepAt(current) is TimedWaitStep)))
            PollHand(hand, frame);
    }

    private void PollHand(IInputSource window, InputFrame frame)
    {
        var before = frame.Touches.Count;
        window.Poll(frame);
        handDown = false;
        for (var i = before; i < frame.Touches.Count; i++)
            if (frame.Touches[i].Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
                handDown = true;
    }

    private void PollSteps(InputFrame frame)
    {
        while (!IsFinished)
        {
            if (current >= script.Steps.Count)
            {
                Finish(null);
                return;
            }
            var step = script.Steps[current];
            StepProgress progress;
            try
            {
                progress = step.Poll(context, frame);
            }
            catch (ScriptStepException failure)
            {
                Finish(new ScriptResult(step.Line, step.Text, failure.Message));
                return;
            }
            catch (Exception broken)
            {
                // Polled again it would break again every frame: the script ends here, saying how.
                Log.Exception(broken, $"script line {step.Line}");
                Finish(new ScriptResult(step.Line, step.Text, $"the step broke: {broken.GetType().Name}: {broken.Message}"));
                return;
            }
            if (step is QuitStep)
            {
                Finish(null);
                return;
            }
            if (progress == StepProgress.Running)
                return;
            current++;
            if (progress == StepProgress.DoneThisFrame)
                return;
        }
    }

    private ScriptStep? StepAt(int index) => index < script.Steps.Count ? script.Steps[index] : null;

    private void Finish(ScriptResult? failure)
    {
        IsFinished = true;
        Failure = failure;
        finished?.Invoke();
    }
}
