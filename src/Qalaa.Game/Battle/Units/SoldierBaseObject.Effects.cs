using System.Numerics;
using Qalaa.Engine;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// What the unit managers hand a unit from heroes' auras, invincibility, the air sweeper and quicksand.
/// How each acts on the unit comes with the status effects; until then a unit only keeps the air mark.
/// </summary>
public partial class SoldierBaseObject
{
    public float markAirDistance;

    public float GetMarkAirDistance() => markAirDistance;

    public void SetMarkAirDistance(float distance) => markAirDistance = distance;

    public virtual void SetAirPos(Vector3 direction, float distance, GameObject? airObject)
    {
    }

    public virtual void LauraEffect(Vector3 wardenPos, float percent, int maxHP, float radius)
    {
    }

    public virtual void EternalEffect(Vector3 wardenPos, float radius, float eTime)
    {
    }

    public virtual void GetHitByQuickSand()
    {
    }
}
