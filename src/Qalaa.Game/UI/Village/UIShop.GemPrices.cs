namespace Qalaa.Game.UI.Village;

/// <summary>The gem prices of time and of missing resources that the whole game quotes.</summary>
public sealed partial class UIShop
{
    /// <summary>Gems that buy off the remaining seconds: one gem a step, the step growing with each bracket (the server holds saves to the same).</summary>
    public static int CalcTimeToGem(int seconds) =>
        Qalaa.Protocol.Prices.TimeGemCurve.Price(seconds, Global.isOnCB ? GameConstants.CB_TIME_TO_PEARL_RATE : GameConstants.TIME_TO_PEARL_RATE,
            GameConstants.gemValues);

    /// <summary>Gems that buy an amount of gold, water or dark water, along a curve through fixed points (the server holds saves to the same).</summary>
    public static int CalcResourceToGem(HUDUser.UseResource type, int resourceValue)
    {
        if (type is not (HUDUser.UseResource.GOLD or HUDUser.UseResource.WATER or HUDUser.UseResource.DARK_WATER))
            return 0;
        var isDark = type == HUDUser.UseResource.DARK_WATER;
        return (int)Qalaa.Protocol.Prices.ResourceGemCurve.Price(isDark ? GameConstants.darkWaterRange : GameConstants.resourceRange, GameConstants.resourceGemRange,
            isDark ? GameConstants.OIL_STORAGE_MAX : GameConstants.GOLD_STORAGE_MAX, isDark, resourceValue,
            Global.isOnCB ? GameConstants.CB_RESOURCE_TO_PEARL_RATE : 1f);
    }
}
