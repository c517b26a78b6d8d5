namespace Qalaa.Game.Data;

/// <summary>One shield offer of the shop: its gem price, purchase cooldown and protection length.</summary>
public sealed class Shield(string aDisplayName, Shield.Type aType, int aPriceGem, int aCooldownSeconds, int aEffectTimeSeconds,
    BuildingReference.ListType aListType)
{
    public enum Type
    {
        ONEDAY = 0,
        TWODAY = 1,
        ONEWEEK = 2,
        TWO_HOUR_GUARD = 3,
    }

    public string displayName = aDisplayName;
    public Type type = aType;
    public BuildingReference.ListType listType = aListType;

    public int priceGem { get; set; } = aPriceGem;
    public int cooldownSeconds { get; set; } = aCooldownSeconds;
    public int effectTimeSeconds { get; set; } = aEffectTimeSeconds;
}
