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

    /// <summary>Gems that buy an amount of gold, water or dark water, along a curve through fixed points.</summary>
    public static int CalcResourceToGem(HUDUser.UseResource type, int resourceValue)
    {
        if (type is not (HUDUser.UseResource.GOLD or HUDUser.UseResource.WATER or HUDUser.UseResource.DARK_WATER) || resourceValue == 0)
            return 0;
        var price = ResourcePrice(type, resourceValue);
        return Global.isOnCB ? (int)(price * GameConstants.CB_RESOURCE_TO_PEARL_RATE) : price;
    }

    private static int ResourcePrice(HUDUser.UseResource type, int resourceValue)
    {
        var isDark = type == HUDUser.UseResource.DARK_WATER;
        var x = isDark ? GameConstants.darkWaterRange : GameConstants.resourceRange;
        var y = GameConstants.resourceGemRange;
        var cap = isDark ? GameConstants.OIL_STORAGE_MAX : GameConstants.GOLD_STORAGE_MAX;
        var n = x.Length;
        float amount = resourceValue;
        if (amount <= x[0])
            return (int)y[0];
        var last = isDark ? n - 2 : n - 1;
        for (var i = 1; i <= last; i++)
            if (amount <= x[i])
                return Segment(x, y, i, amount);
        if (resourceValue > cap)
            return (int)(CalcResourceToGem(type, resourceValue % cap) + (double)(resourceValue / cap) * CalcResourceToGem(type, cap));
        return Segment(x, y, n - 1, amount);
    }

    private static int Segment(float[] x, float[] y, int i, float amount) =>
        (int)MathF.Round(y[i - 1] + (amount - x[i - 1]) / ((x[i] - x[i - 1]) / (y[i] - y[i - 1])), MidpointRounding.ToEven);
}
