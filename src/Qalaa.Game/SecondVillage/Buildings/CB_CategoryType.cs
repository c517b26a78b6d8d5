namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The shop category of a second-village kind (its row's <c>listType</c>).</summary>
public enum CB_CategoryType
{
    RESOURCES = 1,
    ARMY = 2,
    OTHER_BUILDING = 3,
    DEFENSES = 4,
    DECORATIONS = 5,
    OBSTACLES = 6,
}
