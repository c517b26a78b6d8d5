namespace Qalaa.Game.App;

/// <summary>Sets the replay speed and the shared random generator once per process.</summary>
public sealed class RunOnceOnly : Behaviour
{
    private static bool done;

    protected override void Start()
    {
        if (done)
            return;
        done = true;
        BattleReplay.playSpeed = 1f;
        Global.systemRandom = new Random(Environment.TickCount);
    }
}
