namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// The air sweeper's launch effect: a gust blown toward the target, shown by its name as the effects' table has no row
/// for it.
/// </summary>
public partial class RotatingPrefab
{
    /// <summary>The gust's effect name.</summary>
    public const string AIR_SWEEPER_GUST = "MW2_AirDefend";

    /// <summary>The gust turned about y toward the target: positive when it lies on the −x side.</summary>
    private void AirSweeperEffect(Vector3 pos)
    {
        if (EffectManager.Add(pos, AIR_SWEEPER_GUST, SHOOT_EFFECT_SECONDS, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default) is not { } gust)
            return;
        var to = (targetObj != null ? targetObj.GetCurrentPos() : targetPos) - pos;
        var turnBy = MathF.Acos(Math.Clamp(-to.Z / Math.Max(1e-4f, MathF.Sqrt(to.X * to.X + to.Z * to.Z)), -1f, 1f)) * 180f / MathF.PI;
        gust.LocalEulerAngles = new Vector3(0f, to.X < 0f ? turnBy : -turnBy, 0f);
    }

    // Made at its first blast, the gust drew its template and made its copy mid-fight.
    private static void MakeGustsAhead() => EffectManager.MakeAhead(AIR_SWEEPER_GUST, LAUNCH_EFFECTS_AHEAD);
}
