namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's building kinds. For now only those the data code names.</summary>
public enum CB_BuildingType
{
    WATER_JUG = 3,
    GOLD_CHEST = 4,
    BUILDER_BARRACK = 100,
}
