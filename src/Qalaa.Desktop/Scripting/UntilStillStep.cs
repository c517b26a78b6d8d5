namespace Qalaa.Desktop.Scripting;

/// <summary>
/// Waits until the village camera rests (<c>until-still [SECONDS]</c>): a glide the game began, a drag's coast or a
/// pinch's zoom has ended, so a drag that follows moves the camera rather than being lost to the glide.
/// </summary>
public sealed class UntilStillStep(double timeoutSeconds) : TimedWaitStep(timeoutSeconds)
{
    private readonly CameraRest camera = new();

    public override void Reset()
    {
        base.Reset();
        camera.Reset();
    }

    protected override bool IsReached(ScriptContext context) => camera.Rests(context.Game);

    protected override string Waiting(ScriptContext context) =>
        context.Game.CameraView is null ? $"the screen {context.Game.CurrentScreen ?? "(none)"} has no village camera" : "the village camera still moves";
}
