using Qalaa.Game.Core;
using Qalaa.Game.Data;

namespace Qalaa.Game.UI.Village;

/// <summary>The gem prices of time and of missing resources that the whole game quotes.</summary>
public sealed partial class UIShop
{
    /// <summary>Gems that buy off the remaining seconds: one gem a step, the step growing with each bracket.</summary>
    public static int CalcTimeToGem(int seconds)
    {
        var values = GameConstants.gemValues;
        int basePrice;
        if (seconds < 1)
            basePrice = 0;
        else if (seconds <= 60)
            basePrice = 1;
        else
        {
            var (start, width, from, to) = seconds <= 3600 ? (60, 3540, values[0], values[1])
                : seconds <= 86400 ? (3600, 82800, values[1], values[2])
                : (86400, 518400, values[2], values[3]);
            var step = width / (to - from);
            basePrice = from + (seconds - start) / step;
        }
        var rate = Global.isOnCB ? GameConstants.CB_TIME_TO_PEARL_RATE : GameConstants.TIME_TO_PEARL_RATE;
        return (int)MathF.Ceiling(basePrice * rate);
    }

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
