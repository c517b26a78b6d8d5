using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.Tweens;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;

namespace Qalaa.Game.Battle.Defence;

/// <summary>A defending witch's scorpion: it jumps from her hand to its tile along an arc, lands, and fights on foot.</summary>
public class DefendSoldierScorpion : DefendUnit
{
    public const float LANDED = 0.6f;
    public const float MIN_JUMP_SECONDS = 0.1f;
    public const float START_SCALE = 0.2f;
    public const float GROW_SECONDS = 0.2f;
    public const float DEPLOY_EFFECT_SECONDS = 2.5f;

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
        bulletDistanceX = landing.X - startPos.X;
        bulletDistanceZ = landing.Z - startPos.Z;
        if (bulletDistanceX == 0f)
            bulletDistanceX = 0.1f;
        if (bulletDistanceZ == 0f)
            bulletDistanceZ = 0.1f;
        currentJumpPos.Y = MathF.Max(landing.Y, startPos.Y);
        distanceDivider = Flat(landing, startPos) / (jumpSpeed * BattleReplay.playSpeed);
        if (MathF.Abs(distanceDivider) <= MIN_JUMP_SECONDS)
            distanceDivider = MIN_JUMP_SECONDS;
        jumpCurve = characterControl?.GetJumpCurve();
        UpdateMoveDirection(landing);
        SetState(State.INIT_JUMP, spriteDirection);
        maxScale = Vector3.One;
        self.LocalScale = new Vector3(START_SCALE, START_SCALE, START_SCALE);
        TweenScale.Begin(self.GameObject, GROW_SECONDS, maxScale);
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
            EffectManager.Add(EffectReference.Type.ScorpionDeploy, self.Position, DEPLOY_EFFECT_SECONDS, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
            lastMovePos = GetCurrentOffsetPos();
            isSkeletonJumping = false;
            SetState(State.IDLE, spriteDirection);
            InvokeRepeating(nameof(SearchTarget), 0f, SEARCH_PERIOD);
            return;
        }
        pointDistance = minPointDistance + LANDED;
        timer += Time.deltaTime;
        var t = timer / distanceDivider;
        var height = jumpCurve?.Invoke(t) ?? 0f;
        self.Position = new Vector3(startPos.X + bulletDistanceX * t, currentJumpPos.Y, startPos.Z + bulletDistanceZ * t + height * MathF.Abs(bulletDistanceX));
        minPointDistance = Flat(self.Position, jumpTargetPos);
        MoveShadow();
    }
}
