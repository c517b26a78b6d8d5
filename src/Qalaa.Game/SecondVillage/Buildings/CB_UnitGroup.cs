namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>Whether a second-village troop flies or walks.</summary>
public enum CB_UnitGroup
{
    AIR = 0,
    GROUND = 1,
    BUILDINGS_WALLS = 2,
    TOTAL = 3,
}
