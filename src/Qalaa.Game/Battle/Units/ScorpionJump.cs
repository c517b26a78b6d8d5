using Qalaa.Engine.Tweens;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// The arc a summoned scorpion jumps along from its summoner's hand, shared by the attacking one, the
/// defending one and the played-back puppet.
/// </summary>
public static class ScorpionJump
{
    public const float MIN_JUMP_SECONDS = 0.1f;
    public const float START_SCALE = 0.2f;
    public const float GROW_SECONDS = 0.2f;
    public const float DEPLOY_EFFECT_SECONDS = 2.5f;
    // A leg of zero would make the arc's height vanish and the progress divide by nothing.
    public const float MIN_LEG = 0.1f;

    /// <summary>The legs of the jump and its length in seconds at the play speed, never under 0.1 s.</summary>
    public static void Plan(Vector3 start, Vector3 landing, float distance, float jumpSpeed,
        out float legX, out float legZ, out float seconds)
    {
        legX = landing.X - start.X;
        legZ = landing.Z - start.Z;
        if (legX == 0f)
            legX = MIN_LEG;
        if (legZ == 0f)
            legZ = MIN_LEG;
        seconds = distance / (jumpSpeed * BattleReplay.playSpeed);
        if (MathF.Abs(seconds) <= MIN_JUMP_SECONDS)
            seconds = MIN_JUMP_SECONDS;
    }

    /// <summary>It starts small and grows to its full size while in the air.</summary>
    public static void Grow(Transform self, Vector3 maxScale)
    {
        self.LocalScale = new Vector3(START_SCALE, START_SCALE, START_SCALE);
        TweenScale.Begin(self.GameObject, GROW_SECONDS, maxScale);
    }

    /// <summary>Moves the clock on by this frame and gives where on the arc it now is, at height <paramref name="y"/>.</summary>
    public static Vector3 Step(ref float timer, float seconds, Vector3 start, float legX, float legZ, Func<float, float>? curve, float y)
    {
        timer += Time.deltaTime;
        var t = timer / seconds;
        var height = curve?.Invoke(t) ?? 0f;
        return new Vector3(start.X + legX * t, y, start.Z + legZ * t + height * MathF.Abs(legX));
    }

    public static void Landed(Vector3 at) =>
        EffectManager.Add(EffectReference.Type.ScorpionDeploy, at, DEPLOY_EFFECT_SECONDS, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
}
