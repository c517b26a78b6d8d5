namespace Qalaa.Desktop.Scripting;

public enum StepProgress
{
    /// <summary>The step wants this frame to run and is polled again on the next one.</summary>
    Running,

    /// <summary>The step used this frame's input; the next step starts on the next frame.</summary>
    DoneThisFrame,

    /// <summary>The step took no frame; the next step is polled at once.</summary>
    Done,
}
