namespace Qalaa.Game.Battle.Replay;

/// <summary>A ranged unit played back; of its kinds only the archer fires shots that carry its damage.</summary>
public class BattleUnitShooting : BattleUnit
{
    public const int WIZARD = 6;

    public override bool IsShootingUnit() => unitType is not (WIZARD or ARCHER_QUEEN or Units.SoldierBaseObject.FLY_SCORPION or FATHER);
}
