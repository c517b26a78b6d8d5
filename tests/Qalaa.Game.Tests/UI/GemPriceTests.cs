using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Village;
using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Tests.UI;

[Collection(ShopCollection.Name)]
public sealed class GemPriceTests : IDisposable
{
    public void Dispose() => Global.isOnCB = false;

    [Theory]
    // Home village: the three brackets, their edges, and beyond the last point.
    [InlineData(false, -5, 0)]
    [InlineData(false, 0, 0)]
    [InlineData(false, 1, 1)]
    [InlineData(false, 60, 1)]
    [InlineData(false, 61, 1)]
    [InlineData(false, 246, 2)]
    [InlineData(false, 3600, 20)]
    [InlineData(false, 3601, 20)]
    [InlineData(false, 7200, 30)]
    [InlineData(false, 86400, 260)]
    [InlineData(false, 172800, 383)]
    [InlineData(false, 604800, 1000)]
    [InlineData(false, 1209600, 1864)]
    // The second village's factor.
    [InlineData(true, 3600, 60)]
    [InlineData(true, 86400, 780)]
    public void Time_costs_gems_by_its_bracket(bool onSecondVillage, int seconds, int gems)
    {
        Global.isOnCB = onSecondVillage;
        Assert.Equal(gems, UIShop.CalcTimeToGem(seconds));
    }

    [Theory]
    [InlineData(false, R.GOLD, 1, 1)]
    [InlineData(false, R.GOLD, 500, 3)]
    [InlineData(false, R.WATER, 1000, 5)]
    [InlineData(false, R.GOLD, 5000, 14)]
    [InlineData(false, R.GOLD, 10000, 25)]
    [InlineData(false, R.GOLD, 100000, 125)]
    [InlineData(false, R.GOLD, 1000000, 600)]
    [InlineData(false, R.GOLD, 12500000, 3750)]
    // Above the storage cap the amount is priced in cap-sized parts.
    [InlineData(false, R.GOLD, 12500001, 3751)]
    [InlineData(false, R.GOLD, 25000000, 7500)]
    [InlineData(false, R.DARK_WATER, 5, 3)]
    [InlineData(false, R.DARK_WATER, 100, 25)]
    [InlineData(false, R.DARK_WATER, 10000, 600)]
    [InlineData(false, R.DARK_WATER, 100000, 3750)]
    // Dark water past the last point continues the last segment up to its cap, then splits.
    [InlineData(false, R.DARK_WATER, 275000, 9875)]
    [InlineData(false, R.DARK_WATER, 275001, 9876)]
    [InlineData(false, R.DARK_WATER, 550000, 19750)]
    [InlineData(false, R.GOLD, -7, 1)]
    [InlineData(false, R.GOLD, 0, 0)]
    [InlineData(false, R.GEM, 1000, 0)]
    // Exact halves on the second segment go to the even neighbour: 5.5 to 6, 6.5 to 6, 7.5 to 8.
    [InlineData(false, R.GOLD, 1225, 6)]
    [InlineData(false, R.GOLD, 1675, 6)]
    [InlineData(false, R.WATER, 2125, 8)]
    [InlineData(true, R.GOLD, 1000, 10)]
    public void Resources_cost_gems_along_the_curve(bool onSecondVillage, R type, int amount, int gems)
    {
        Global.isOnCB = onSecondVillage;
        Assert.Equal(gems, UIShop.CalcResourceToGem(type, amount));
    }
}
