using Qalaa.Game.Battle.Defence;

namespace Qalaa.Game.SecondVillage.Buildings;

// A turret turns before every shot and between them: its turn is one routine object and one wait (see TurretTurn).
public partial class CB_RotatingPrefab : ITurningTurret
{
    private TurretTurn? turnSteps;

    private void StartTurn(int toFrame)
    {
        turn = TurretTurn.Own(ref turnSteps, this).Restart(toFrame);
        RunCoroutine(turn);
    }

    /// <summary>The turn, its step's wait and the ring's frame names made ahead, with the fight.</summary>
    public void MakeTurnAhead() =>
        TurretTurn.MakeAhead(ref turnSteps, this, objectsToRotate.Length > 0 ? objectsToRotate : rotatingPrefabAnimationClips?.objectsToRotate ?? []);

    int ITurningTurret.CurrentFrame { get => currentFrame; set => currentFrame = value; }

    int ITurningTurret.TotalFrames => totalFrames;

    void ITurningTurret.StopFireClip() => fireAnimation?.Stop();

    void ITurningTurret.ShowRingFrame(int frame) => SetRotationFrame(frame);

    float ITurningTurret.SecondsPerFrame => timePerRotationFrame;

    void ITurningTurret.TurnEnded() => TurnEnded();

    private void TurnEnded()
    {
        turn = null;
        if (isShooting)
            Fire();
    }
}
