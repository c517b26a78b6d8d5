using System.Collections;
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Core;

namespace Qalaa.Game.SecondVillage.Buildings;

// A turret turns before every shot and between them, hundreds of times a battle: its turn is one routine object and
// one wait, started afresh for each turn, stepping exactly as a routine a frame would.
public partial class CB_RotatingPrefab
{
    private Turn? turnSteps;
    private WaitForSeconds? turnStep;

    private void StartTurn(int toFrame)
    {
        turn = OwnTurn().Restart(toFrame);
        RunCoroutine(turn);
    }

    // A copied turret copies the field too; the turn must be its own.
    private Turn OwnTurn() => turnSteps is { } own && ReferenceEquals(own.Turret, this) ? own : turnSteps = new Turn(this);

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

    /// <summary>One frame a step the short way round; the target frame is held one more step before the shot.</summary>
    private sealed class Turn(CB_RotatingPrefab turret) : IEnumerator
    {
        private int toFrame;
        private int d;
        private bool begun;
        private bool done;

        public CB_RotatingPrefab Turret => turret;

        public object? Current { get; private set; }

        public Turn Restart(int frame)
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
                turret.fireAnimation?.Stop();
                d = toFrame - turret.currentFrame;
            }
            if (d == 0)
            {
                End();
                turret.TurnEnded();
                return false;
            }
            d = RotatingPrefab.ShortWay(turret.currentFrame, toFrame, turret.totalFrames);
            turret.currentFrame = RotatingPrefab.StepFrame(turret.currentFrame, d, turret.totalFrames);
            turret.SetRotationFrame(turret.currentFrame);
            Current = turret.TurnStep();
            return true;
        }

        private bool End()
        {
            done = true;
            Current = null;
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
