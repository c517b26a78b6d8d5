namespace Qalaa.Game.Battle.Units;

/// <summary>The heroes' areas, quicksand and the air sweeper's wave over this side's units.</summary>
public partial class UnitManager
{
    public const float AIR_WAVE_ANGLE = 22.5f;

    public void EternalEffect(Vector3 wardenPos, float radius, float eTime)
    {
        var centre = PointOf(wardenPos);
        using var units = new UnitSnapshot(listSoldiers);
        foreach (var unit in units)
            if (unit != null && !unit.IsDie() && !unit.IsDefendUnit() && unit.IsInBattle() && TileDistance(PointOf(unit.GetCurrentPos()), centre) <= radius)
                unit.EternalEffect(wardenPos, radius, eTime);
    }

    /// <summary>The father's aura over the side asked for; an attacking father never gives it to himself or another father.</summary>
    public void LauraEffect(Vector3 wardenPos, float radius, float percent, int maxHP, bool isDefend)
    {
        var centre = PointOf(wardenPos);
        using var units = new UnitSnapshot(listSoldiers);
        foreach (var unit in units)
        {
            if (unit == null || unit.IsDie() || !unit.IsInBattle() || unit.IsDefendUnit() != isDefend)
                continue;
            if (!isDefend && unit.unitType == UnitBaseObject.FATHER)
                continue;
            if (TileDistance(PointOf(unit.GetCurrentPos()), centre) <= radius)
                unit.LauraEffect(wardenPos, percent, maxHP, radius);
        }
    }

    /// <summary>Quicksand swallows ground units within reach up to a housing limit; answers the housing taken so far.</summary>
    public int AreaDamageByDistanceByQuickSand(Vector3 attackPos, float damageArea, int sizeLimit, int currentKill)
    {
        var sum = currentKill;
        for (var i = listSoldiers.Count - 1; i >= 0; i--)
        {
            var unit = listSoldiers[i];
            if (unit == null || unit.IsFlyUnit() || !unit.IsQuickSandEffect())
                continue;
            if (sizeLimit > 0 && sum + unit.unitSpace > sizeLimit)
                continue;
            if (Core.Utils.VectorDistance(unit.GetCurrentPos(), attackPos) > damageArea)
                continue;
            unit.GetHitByQuickSand();
            sum += unit.unitSpace;
            if (sizeLimit > 0 && sum >= sizeLimit)
                break;
        }
        return sum;
    }

    /// <summary>
    /// An air sweeper's wave: a flier in the wave's cone is pushed once the wave has passed its nearest
    /// point to it, or at once when it stands on the wave's tile straight ahead, if it is in range.
    /// </summary>
    public void AirEffect(Vector3 bulletPos, Vector3 startPos, Vector3 dir, float distance, float rangeStart, float rangeEnd, GameObject? airObject)
    {
        var wave = PointOf(bulletPos);
        var defence = PointOf(startPos);
        for (var i = listSoldiers.Count - 1; i >= 0; i--)
        {
            var unit = listSoldiers[i];
            if (unit == null || unit.IsDefendUnit() || !unit.IsFlyUnit() || !unit.CanGetAirEffect())
                continue;
            var position = unit.GetCurrentPos();
            var toUnit = new Vector3(position.X, startPos.Y, position.Z) - startPos;
            var angle = AngleBetween(dir, toUnit);
            if (angle > AIR_WAVE_ANGLE)
                continue;
            var tile = PointOf(position);
            var a = TileDistance(wave, tile);
            var m = TileDistance(defence, tile);
            var inRange = rangeStart < m && m <= rangeEnd;
            bool push;
            if (angle > 1f && unit.GetMarkAirDistance() > 0f && a > unit.GetMarkAirDistance())
                push = inRange;
            else
                push = angle < 1f && a < 1f && inRange;
            if (push)
                unit.SetAirPos(position - startPos, distance, airObject);
            else
                unit.SetMarkAirDistance(a);
        }
    }

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        var lengths = a.Length() * b.Length();
        if (lengths <= 0f)
            return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * 180f / MathF.PI;
    }
}
