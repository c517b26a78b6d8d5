namespace Qalaa.Game.App;

/// <summary>Kept for the life of the process; applies the process-wide settings once.</summary>
public sealed class ApplicationRunFirstAtStart : Behaviour
{
    public const int TARGET_FRAME_RATE = 60;

    public static bool isInited;

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        if (isInited)
            return;
        Application.TargetFrameRate = TARGET_FRAME_RATE;
        // Running on in the background is for developer builds only.
        Application.RunInBackground = Global.isCheat;
        isInited = true;
    }
}
