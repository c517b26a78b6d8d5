namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>What a research level of a second-village troop improves.</summary>
public enum UpgradeType
{
    DMG_HP = 0,
    HIT_POINT = 1,
    CAMP = 2,
    ABILITY = 3,
    NONE = 4,
}
