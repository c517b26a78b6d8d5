namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>How a second-village defence's hit deals its damage.</summary>
public enum CB_DamageType
{
    NONE = -1,
    SINGLE = 0,
    SPLASH = 1,
    AREA_SPLASH = 2,
}
