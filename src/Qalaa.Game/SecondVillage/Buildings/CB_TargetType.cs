namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>What a second-village defence or troop can hit.</summary>
public enum CB_TargetType
{
    NONE = -1,
    AIR = 0,
    GROUND = 1,
    BUILDINGS_WALLS = 2,
    BOTH = 3,
}
