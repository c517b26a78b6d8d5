namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The attack mode of a second-village defence with modes: the archer tower's and the mine's.</summary>
public enum CB_AttackState
{
    LONG_RANGE = 0,
    FAST_ATTACK = 1,
    AIR = 2,
    GROUND = 3,
}
