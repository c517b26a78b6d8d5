namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>What a second-village troop goes for first, and the group a building belongs to for it.</summary>
public enum CB_PreferredTargetType
{
    NONE = -1,
    RESOURCE = 0,
    WALL = 1,
    DEFENSE = 2,
    OTHER_BUILDING = 3,
}
