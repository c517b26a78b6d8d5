using Qalaa.Game.Battle.Defence;

namespace Qalaa.Game.SecondVillage.Buildings;

// A turret turns before every shot and between them: its turn is one routine object and one wait (see TurretTurn).
public partial class CB_RotatingPrefab : ITurningTurret
{
    private TurretTurn? turnSteps;
    private WaitForSeconds? turnStep;

    private void StartTurn(int toFrame)
    {
        turn = OwnTurn().Restart(toFrame);
        RunCoroutine(turn);
    }

    // A copied turret copies the field too; the turn must be its own.
    private TurretTurn OwnTurn() => turnSteps is { } own && ReferenceEquals(own.Turret, this) ? own : turnSteps = new TurretTurn(this);

    /// <summary>The turn, its step's wait and the ring's frame names made ahead, with the fight: a turret's first turn in it made them.</summary>
    public void MakeTurnAhead()
    {
        KnowRoutine(OwnTurn());
        TurnStep();
        RotatingPrefab.NameRingFramesAhead(objectsToRotate.Length > 0 ? objectsToRotate : rotatingPrefabAnimationClips?.objectsToRotate ?? [], totalFrames);
    }

    int ITurningTurret.CurrentFrame { get => currentFrame; set => currentFrame = value; }

    int ITurningTurret.TotalFrames => totalFrames;

    void ITurningTurret.StopFireClip() => fireAnimation?.Stop();

    void ITurningTurret.ShowRingFrame(int frame) => SetRotationFrame(frame);

    WaitForSeconds ITurningTurret.TurnStep() => TurnStep();

    void ITurningTurret.TurnEnded() => TurnEnded();

    private void TurnEnded()
    {
        turn = null;
        if (isShooting)
            Fire();
    }

    // One wait for every step of a turn, made again only when the step's time changes.
    private WaitForSeconds TurnStep()
    {
        if (turnStep is null || turnStep.Seconds != timePerRotationFrame)
            turnStep = new WaitForSeconds(timePerRotationFrame);
        return turnStep;
    }
}
