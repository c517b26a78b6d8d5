namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's troop kinds; TOTAL counts them.</summary>
public enum CB_UnitType
{
    RAGED_BARBARIAN = 0,
    SNEAKY_ARCHER = 1,
    BOXER_GIANT = 2,
    BETA_MINION = 3,
    TOTAL = 4,
}
