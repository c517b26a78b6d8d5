using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Defence;

/// <summary>A defending witch's scorpion: it jumps from her hand to its tile along an arc, lands, and fights on foot.</summary>
public class DefendSoldierScorpion : DefendUnit
{
    public const float LANDED = 0.6f;
    public const float MIN_JUMP_SECONDS = ScorpionJump.MIN_JUMP_SECONDS;
    public const float START_SCALE = ScorpionJump.START_SCALE;
    public const float GROW_SECONDS = ScorpionJump.GROW_SECONDS;
    public const float DEPLOY_EFFECT_SECONDS = ScorpionJump.DEPLOY_EFFECT_SECONDS;

    public float timer;
    public float bulletDistanceX;
    public float bulletDistanceZ;
    public float distanceDivider;
    public float jumpSpeed = 80f;
    public Vector3 startPos;
    public Vector3 currentJumpPos;
    public Vector3 jumpTargetPos;
    public Func<float, float>? jumpCurve;

    /// <summary>It looks for nothing until it has landed.</summary>
    public override void Substart()
    {
        base.Substart();
        CancelInvoke(nameof(SearchTarget));
    }

    public override bool IsScorpionFromTrap() => false;

    public override bool IsScorpionJumping() => isSkeletonJumping;

    /// <summary>The jump to the landing point: 80 world units a second at the play speed, never under 0.1 s.</summary>
    public void SetJumpProperties(Vector3 landing)
    {
        var self = thisTransform ?? Transform;
        timer = 0f;
        startPos = self.Position;
        jumpTargetPos = landing;
        ScorpionJump.Plan(startPos, landing, Flat(landing, startPos), jumpSpeed, out bulletDistanceX, out bulletDistanceZ, out distanceDivider);
        currentJumpPos.Y = MathF.Max(landing.Y, startPos.Y);
        jumpCurve = characterControl?.GetJumpCurve();
        UpdateMoveDirection(landing);
        SetState(State.INIT_JUMP, spriteDirection);
        maxScale = Vector3.One;
        ScorpionJump.Grow(self, maxScale);
        minPointDistance = Flat(self.Position, landing);
        pointDistance = minPointDistance + LANDED;
        isSkeletonJumping = true;
        UnitStartEvent();
    }

    /// <summary>A scorpion still in the air when the battle stops stays where it is and never lands to search.</summary>
    public override void StopAction()
    {
        isSkeletonJumping = false;
        base.StopAction();
    }

    public override void JumpToTarget()
    {
        var self = thisTransform ?? Transform;
        if (minPointDistance < LANDED || minPointDistance > pointDistance)
        {
            ScorpionJump.Landed(self.Position);
            lastMovePos = GetCurrentOffsetPos();
            isSkeletonJumping = false;
            SetState(State.IDLE, spriteDirection);
            InvokeRepeating(nameof(SearchTarget), 0f, SEARCH_PERIOD);
            return;
        }
        pointDistance = minPointDistance + LANDED;
        self.Position = ScorpionJump.Step(ref timer, distanceDivider, startPos, bulletDistanceX, bulletDistanceZ, jumpCurve, currentJumpPos.Y);
        minPointDistance = Flat(self.Position, jumpTargetPos);
        MoveShadow();
    }
}
