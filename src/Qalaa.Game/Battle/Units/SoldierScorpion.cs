using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.Tweens;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;

namespace Qalaa.Game.Battle.Units;

/// <summary>A witch's scorpion: it jumps from her hands to its landing tile, then fights on foot. It sets off no bombs.</summary>
public class SoldierScorpion : SoldierGround
{
    public const float LANDED = 0.6f;
    public const float DEPLOY_EFFECT_SECONDS = 2.5f;
    public const float GROW_SECONDS = 0.2f;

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
        bulletDistanceX = landing.X - startPos.X;
        bulletDistanceZ = landing.Z - startPos.Z;
        if (bulletDistanceX == 0f)
            bulletDistanceX = 0.1f;
        if (bulletDistanceZ == 0f)
            bulletDistanceZ = 0.1f;
        currentJumpPos.Y = MathF.Max(landing.Y, startPos.Y);
        distanceDivider = Utils.VectorDistance(landing, startPos) / (jumpSpeed * BattleReplay.playSpeed);
        if (MathF.Abs(distanceDivider) <= 0.1f)
            distanceDivider = 0.1f;
        jumpCurve = characterControl?.GetJumpCurve();
        isSkeletonJumping = false;
        SetState(State.INIT_JUMP, spriteDirection);
        UpdateMoveDirection(landing);
        maxScale = Vector3.One;
        self.LocalScale = new Vector3(0.2f, 0.2f, 0.2f);
        TweenScale.Begin(self.GameObject, GROW_SECONDS, maxScale);
        minPointDistance = Utils.VectorDistance(self.Position, landing);
        pointDistance = minPointDistance + LANDED;
        isSkeletonJumping = true;
        UnitStartEvent();
    }

    public override void JumpToTarget()
    {
        var self = thisTransform ?? Transform;
        if (minPointDistance < LANDED || minPointDistance > pointDistance)
        {
            EffectManager.Add(EffectReference.Type.ScorpionDeploy, self.Position, DEPLOY_EFFECT_SECONDS, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
            lastMovePos = jumpTargetPos;
            isSkeletonJumping = false;
            SetState(State.IDLE, spriteDirection);
            StartSearch();
            return;
        }
        pointDistance = minPointDistance + LANDED;
        timer += Time.deltaTime;
        var t = timer / distanceDivider;
        var height = jumpCurve?.Invoke(t) ?? 0f;
        var x = startPos.X + bulletDistanceX * t;
        var z = startPos.Z + bulletDistanceZ * t + height * MathF.Abs(bulletDistanceX);
        self.Position = new Vector3(x, currentJumpPos.Y, z);
        minPointDistance = Utils.VectorDistance(self.Position, jumpTargetPos);
        MoveShadow();
    }
}
