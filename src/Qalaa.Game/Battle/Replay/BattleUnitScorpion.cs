using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.Tweens;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;

namespace Qalaa.Game.Battle.Replay;

/// <summary>A summoned scorpion played back: it jumps in from its spawner's hand to where it landed in the battle.</summary>
public class BattleUnitScorpion : BattleUnit
{
    public const float MIN_JUMP_SECONDS = 0.1f;
    public const float LANDING_REACH = 6f;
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
    public Vector3 maxScale = Vector3.One;

    public override void SetJumpProperties(Vector3 objPos)
    {
        var self = thisTransform ?? Transform;
        timer = 0f;
        startPos = self.Position;
        jumpTargetPos = objPos;
        bulletDistanceX = objPos.X - startPos.X;
        bulletDistanceZ = objPos.Z - startPos.Z;
        if (bulletDistanceX == 0f)
            bulletDistanceX = 0.1f;
        if (bulletDistanceZ == 0f)
            bulletDistanceZ = 0.1f;
        // The jump starts where the puppet stands, so a jump onto its own place lands at once.
        currentJumpPos = new Vector3(startPos.X, MathF.Max(objPos.Y, startPos.Y), startPos.Z);
        distanceDivider = Vector3.Distance(startPos, objPos) / (jumpSpeed * BattleReplay.playSpeed);
        if (MathF.Abs(distanceDivider) <= MIN_JUMP_SECONDS)
            distanceDivider = MIN_JUMP_SECONDS;
        jumpCurve = characterControl?.GetJumpCurve();
        UpdateMoveDirection(jumpTargetPos);
        SetState(State.INIT_JUMP, spriteDirection);
        self.LocalScale = new Vector3(START_SCALE, START_SCALE, START_SCALE);
        TweenScale.Begin(self.GameObject, GROW_SECONDS, maxScale);
    }

    public override void JumpToTarget()
    {
        var self = thisTransform ?? Transform;
        if (timer >= distanceDivider || Flat(currentJumpPos, jumpTargetPos) <= LANDING_REACH)
        {
            EffectManager.Add(EffectReference.Type.ScorpionDeploy, self.Position, DEPLOY_EFFECT_SECONDS, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
            SetState(State.IDLE, spriteDirection);
            return;
        }
        timer += Time.deltaTime;
        var t = timer / distanceDivider;
        currentJumpPos.X = startPos.X + bulletDistanceX * t;
        currentJumpPos.Z = startPos.Z + bulletDistanceZ * t + (jumpCurve?.Invoke(t) ?? 0f) * MathF.Abs(bulletDistanceX);
        self.Position = currentJumpPos;
        MoveShadow();
    }
}
