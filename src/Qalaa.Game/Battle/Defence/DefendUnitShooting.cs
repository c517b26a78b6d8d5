namespace Qalaa.Game.Battle.Defence;

/// <summary>A ranged defender: its route stops short of the target and its projectiles deal the damage.</summary>
public class DefendUnitShooting : DefendUnit
{
    public override float GetStandDistance()
    {
        if (isSearchNearByTile)
        {
            isSearchNearByTile = false;
            return 0f;
        }
        return MathF.Ceiling(standDistance) - 1f;
    }

    public override bool IsShootingUnit() => unitType is not (WIZARD or ARCHER_QUEEN or FLY_SCORPION or FATHER);
}
