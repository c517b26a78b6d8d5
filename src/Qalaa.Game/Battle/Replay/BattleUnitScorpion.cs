/*
 * Replays the landing jump in two stages. SetJumpProperties plans the path from the current
 * position and enters INIT_JUMP, then each JumpToTarget call moves the puppet one step until it
 * lands and goes IDLE. ScorpionJump does the path maths, while the fields here carry the plan and
 * progress between calls.
 */
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Replay;

/// <summary>A summoned scorpion played back: it jumps in from its spawner's hand to where it landed in the battle.</summary>
public class BattleUnitScorpion : BattleUnit
{
    public const float MIN_JUMP_SECONDS = ScorpionJump.MIN_JUMP_SECONDS;
    public const float LANDING_REACH = 6f;
    public const float START_SCALE = ScorpionJump.START_SCALE;
    public const float GROW_SECONDS = ScorpionJump.GROW_SECONDS;
    public const float DEPLOY_EFFECT_SECONDS = ScorpionJump.DEPLOY_EFFECT_SECONDS;

    public float timer;
    public float bulletDistanceX;
    public float bulletDistanceZ;
    /// <summary>
    /// The timer value at which the jump ends, even if the target has not been reached.
    /// </summary>
    public float distanceDivider;
    public float jumpSpeed = 80f;
    public Vector3 startPos;
    public Vector3 currentJumpPos;
    public Vector3 jumpTargetPos;
    public Func<float, float>? jumpCurve;
    public Vector3 maxScale = Vector3.One;

    public override void SetJumpProperties(Vector3 objPos)
    {
        var self = thisTransform ?? Transform;
        timer = 0f;
        startPos = self.Position;
        jumpTargetPos = objPos;
        ScorpionJump.Plan(startPos, objPos, Vector3.Distance(startPos, objPos), jumpSpeed, out bulletDistanceX, out bulletDistanceZ, out distanceDivider);
        // The jump starts where the puppet stands, so a jump onto its own place lands at once.
        currentJumpPos = new Vector3(startPos.X, MathF.Max(objPos.Y, startPos.Y), startPos.Z);
        // Stays null when there is no characterControl, and is passed to the step that way.
        jumpCurve = characterControl?.GetJumpCurve();
        UpdateMoveDirection(jumpTargetPos);
        SetState(State.INIT_JUMP, spriteDirection);
        ScorpionJump.Grow(self, maxScale);
    }

    public override void JumpToTarget()
    {
        var self = thisTransform ?? Transform;
        // Either limit lands the jump. Landing does not snap to jumpTargetPos, so a puppet 5 away
        // stops where its last step left it.
        if (timer >= distanceDivider || Flat(currentJumpPos, jumpTargetPos) <= LANDING_REACH)
        {
            ScorpionJump.Landed(self.Position);
            SetState(State.IDLE, spriteDirection);
            return;
        }
        // The timer goes in by reference because the step advances it; nothing else here does
        // after the reset in SetJumpProperties.
        currentJumpPos = ScorpionJump.Step(ref timer, distanceDivider, startPos, bulletDistanceX, bulletDistanceZ, jumpCurve, currentJumpPos.Y);
        self.Position = currentJumpPos;
        MoveShadow();
    }
}
