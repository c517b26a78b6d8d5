/*
 * Opens popups through the fixture's registry and checks what they show and what is left once they
 * close. Each test opens one by its PopupType, takes the concrete popup from the open list or from
 * Host, acts on it, and calls Settle before looking at the outcome. Edit mode is a static switch,
 * so Dispose turns it off before the base class cleans up.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;

namespace Qalaa.Game.Tests.UI;

/// <summary>The popups that lead into the treasure shop or thank for a promotional purchase.</summary>
public sealed class TreasureNoticePopupTests : PopupRegistryFixture
{
    public override void Dispose()
    {
        Global.isEditMode = false;
        base.Dispose();
    }

    [Theory]
    [InlineData(1500, "1,500")]
    [InlineData(0, "0")]
    public void The_promotional_thank_you_shows_its_gems_and_is_made_anew_after_closing(int gems, string shown)
    {
        // The second argument carries the gem count: 1500 has to appear grouped as 1,500, and 0
        // has to be shown as 0.
        Open(PopupType.PROMO_IAP_SUCCESS, [null!, gems]);
        var first = Assert.IsType<UIPopupPromoIAP>(UIPopup.listOpeningPopup.Single());
        Assert.Contains(shown, first.text!.text, StringComparison.Ordinal);
        first.ClosePopup();
        Settle();
        Assert.True(first.IsDestroyed);
        // The host has to drop its reference as well, so that the next open builds a new popup.
        Assert.Null(Host.popupPromoIAP);
        Open(PopupType.PROMO_IAP_SUCCESS, [null!, gems]);
        Assert.NotSame(first, UIPopup.listOpeningPopup.Single());
        AssertNoErrors();
    }

    [Theory]
    [InlineData(nameof(UIPopupMadDealNotice.ClosePopupAction))]
    [InlineData(nameof(UIPopupMadDealNotice.OpenShop))]
    public void Either_button_of_the_offers_notice_answers_it_for_good(string button)
    {
        var player = new GameObject("HUDUser").AddComponent<HUDUser>();
        Open(PopupType.MAD_DEAL_NOTICE);
        var notice = Assert.IsType<UIPopupMadDealNotice>(UIPopup.listOpeningPopup.Single());
        Assert.Same(notice, UIPopupMadDealNotice.Instance);
        // The button's method is called by its name, so one body serves both cases and
        // showedMadDeal must end up true either way.
        notice.GameObject.SendMessage(button, null, false);
        Settle();
        Assert.True(player.showedMadDeal);
        Assert.Empty(UIPopup.listOpeningPopup);
    }

    [Fact]
    public void The_offer_to_open_the_shop_shows_only_its_shop_button_and_opens_nothing_while_editing()
    {
        Global.isEditMode = true;
        // Cleared beforehand, so that a shop found at the end could only come from EventShop.
        UIShopTreasure.Instance = null;
        Open(PopupType.OPEN_SHOP_TREASURE);
        var offer = Assert.IsType<UIPopupOpenShopTreasure>(Host.scrPopupNotEnough);
        Assert.True(offer.openShopTreasure!.ActiveSelf);
        Assert.False(offer.finishNowPanel!.ActiveSelf);
        Assert.Equal(Localization.Get("NotEnough_Title_OpenShopTreasure"), offer.GameObject.Find(UIPopupNotEnough.TITLE)!.GetComponent<Label>()!.text);
        offer.EventShop();
        Settle();
        Assert.Empty(UIPopup.listOpeningPopup);
        Assert.Null(UIShopTreasure.Instance);
        AssertNoErrors();
    }
}
