namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>How a second-village troop fights.</summary>
public enum CB_AttackType
{
    MELEE = 0,
    RANGE = 1,
}
