using System.Collections;

namespace Qalaa.Game.Battle.Defence;

/// <summary>What a turn steps: a turret's ring of frames, the clip it stops, the wait of a step and what follows the turn.</summary>
public interface ITurningTurret
{
    int CurrentFrame { get; set; }

    int TotalFrames { get; }

    void StopFireClip();

    void ShowRingFrame(int frame);

    /// <summary>Seconds a step of the turn holds its frame.</summary>
    float SecondsPerFrame { get; }

    void TurnEnded();
}

/// <summary>
/// One frame a step toward the target frame, the short way round; a due shot goes once the frame is held. A turret
/// turns before every shot and between them, hundreds of times a battle: its turn is this one routine object,
/// started afresh for each, stepping exactly as a routine a frame would.
/// </summary>
public sealed class TurretTurn(ITurningTurret turret) : IEnumerator
{
    private int toFrame;
    private int d;
    private bool begun;
    private bool done;

    private WaitForSeconds? step;

    public ITurningTurret Turret => turret;

    /// <summary>The turret's own turn: a copied turret copies the field that keeps it too, so another's is made again.</summary>
    public static TurretTurn Own(ref TurretTurn? kept, ITurningTurret turret) =>
        kept is { } own && ReferenceEquals(own.Turret, turret) ? own : kept = new TurretTurn(turret);

    /// <summary>The turret's turn, its step's wait and its ring's frame names made ahead, with the fight: its first turn in it made them.</summary>
    public static void MakeAhead(ref TurretTurn? kept, ITurningTurret turret, SpriteAnimator[] ringSprites)
    {
        var own = Own(ref kept, turret);
        Behaviour.KnowRoutine(own);
        own.Step();
        RotatingPrefab.NameRingFramesAhead(ringSprites, turret.TotalFrames);
    }

    /// <summary>The one wait of every step of the turret's turns, made again only when the step's time changes.</summary>
    public WaitForSeconds Step()
    {
        if (step is null || step.Seconds != turret.SecondsPerFrame)
            step = new WaitForSeconds(turret.SecondsPerFrame);
        return step;
    }

    public object? Current { get; private set; }

    public TurretTurn Restart(int frame)
    {
        (toFrame, d, begun, done, Current) = (frame, 0, false, false, null);
        return this;
    }

    public bool MoveNext()
    {
        if (done)
            return false;
        if (!begun)
        {
            begun = true;
            if (Global.openingShopOrCampaign)
                return End();
            d = toFrame - turret.CurrentFrame;
            turret.StopFireClip();
        }
        // The difference remembered is the one before the last step, so the turret holds the
        // target frame for one more step before it fires.
        if (d == 0)
        {
            End();
            turret.TurnEnded();
            return false;
        }
        d = RotatingPrefab.ShortWay(turret.CurrentFrame, toFrame, turret.TotalFrames);
        turret.CurrentFrame = RotatingPrefab.StepFrame(turret.CurrentFrame, d, turret.TotalFrames);
        turret.ShowRingFrame(turret.CurrentFrame);
        Current = Step();
        return true;
    }

    // Ended before the shot it may fire, which may start the next turn at once.
    private bool End()
    {
        done = true;
        Current = null;
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
