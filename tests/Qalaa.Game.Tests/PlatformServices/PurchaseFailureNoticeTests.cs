using Qalaa.Game.Core;
using Qalaa.Game.Platform;
using Qalaa.Game.Tests.UI;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.PlatformServices;

/// <summary>A failed store purchase releases the shop; only a product the store still holds says its purchase is pending.</summary>
[Collection(ShopCollection.Name)]
public sealed class PurchaseFailureNoticeTests : HudTest
{
    [Theory]
    [InlineData(InAppBillingAndroid.ITEM_ALREADY_OWNED, true)]
    [InlineData(1, false)]
    [InlineData(6, false)]
    public void Only_the_already_owned_code_shows_the_pending_notice(int response, bool shown)
    {
        Global.isPurchasing = true;
        InAppBillingAndroid.purchaseFailedEvent("store said no", response);
        Assert.False(Global.isPurchasing);
        var texts = FlyTexts.jumpTexts.Select(e => e.label!.text).ToList();
        Assert.Equal(shown, texts.Contains(Localization.Get(InAppBillingAndroid.PURCHASE_PENDING_KEY)));
        Assert.Equal(shown ? 1 : 0, texts.Count);
    }
}
