namespace Qalaa.Game.Battle.Units;

/// <summary>
/// An air sweeper's push on a flying unit: along the blast's direction until its distance is covered,
/// then a short pause and a new search. The push runs at a fixed speed, whatever the frame rate.
/// </summary>
public static class AirPush
{
    /// <summary>World units a second: one a frame at thirty frames a second.</summary>
    public const float PUSH_SPEED = 30f;

    public const float PAUSE_AFTER = 0.2f;

    public static void Update(SoldierBaseObject unit, ref bool isMarkAirEffect, ref Vector3 velocity, ref Vector3 startAirPos, ref Vector3 newAirPos)
    {
        if (!unit.isAirAffect)
            return;
        var self = unit.thisTransform ?? unit.Transform;
        if (!isMarkAirEffect)
        {
            isMarkAirEffect = true;
            velocity = unit.airDirection;
            startAirPos = newAirPos = self.Position;
        }
        var covered = Vector3.Distance(startAirPos, newAirPos);
        if (covered < unit.airDistance)
        {
            var step = velocity * MathF.Min(PUSH_SPEED * Time.deltaTime, unit.airDistance - covered);
            newAirPos += step;
            self.Position += step;
            unit.MoveShadow();
            return;
        }
        isMarkAirEffect = false;
        unit.isAirAffect = false;
        unit.lastAirEffectTime = Time.time + PAUSE_AFTER;
        unit.ResearchTarget();
    }
}
