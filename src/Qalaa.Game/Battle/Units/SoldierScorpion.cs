/*
 * Carries a summoned scorpion through its jump and then hands it over to ordinary ground fighting.
 * SetJumpProperties has to run first: it plans the flight and enters INIT_JUMP, and each
 * JumpToTarget call then advances one step from the stored start, divider and timer. Once the unit
 * is close to the landing, or moving away from it, it goes idle and searches for a target.
 */
namespace Qalaa.Game.Battle.Units;

/// <summary>A witch's scorpion: it jumps from her hands to its landing tile, then fights on foot. It sets off no bombs.</summary>
public class SoldierScorpion : SoldierGround
{
    public const float LANDED = 0.6f;
    public const float DEPLOY_EFFECT_SECONDS = ScorpionJump.DEPLOY_EFFECT_SECONDS;
    public const float GROW_SECONDS = ScorpionJump.GROW_SECONDS;

    public float timer;
    public float bulletDistanceX;
    public float bulletDistanceZ;
    public float distanceDivider;
    public float jumpSpeed = 80f;
    public Vector3 startPos;
    public Vector3 currentJumpPos;
    public Vector3 jumpTargetPos;
    public Func<float, float>? jumpCurve;

    public override bool IsScorpionFromTrap() => false;

    public override bool IgnoreBomb() => true;

    public void SetJumpProperties(Vector3 landing)
    {
        var self = thisTransform ?? Transform;
        timer = 0f;
        startPos = self.Position;
        jumpTargetPos = landing;
        ScorpionJump.Plan(startPos, landing, Utils.VectorDistance(landing, startPos), jumpSpeed, out bulletDistanceX, out bulletDistanceZ, out distanceDivider);
        // Only Y is used here: the higher of the two ends, handed to every step. Ends at 0 and 2
        // give 2.
        currentJumpPos.Y = MathF.Max(landing.Y, startPos.Y);
        jumpCurve = characterControl?.GetJumpCurve();
        isSkeletonJumping = false;
        SetState(State.INIT_JUMP, spriteDirection);
        UpdateMoveDirection(landing);
        maxScale = Vector3.One;
        ScorpionJump.Grow(self, maxScale);
        minPointDistance = Utils.VectorDistance(self.Position, landing);
        pointDistance = minPointDistance + LANDED;
        isSkeletonJumping = true;
        UnitStartEvent();
    }

    public override void JumpToTarget()
    {
        var self = thisTransform ?? Transform;
        // The second test catches an overshoot, since a step may leave the unit at most 0.6
        // farther away than before. From 1.0 the limit is 1.6, so a step ending 1.7 away ends the
        // jump on the next call.
        if (minPointDistance < LANDED || minPointDistance > pointDistance)
        {
            ScorpionJump.Landed(self.Position);
            lastMovePos = jumpTargetPos;
            isSkeletonJumping = false;
            SetState(State.IDLE, spriteDirection);
            StartSearch();
            return;
        }
        pointDistance = minPointDistance + LANDED;
        self.Position = ScorpionJump.Step(ref timer, distanceDivider, startPos, bulletDistanceX, bulletDistanceZ, jumpCurve, currentJumpPos.Y);
        minPointDistance = Utils.VectorDistance(self.Position, jumpTargetPos);
        MoveShadow();
    }
}
