/*
 * Checks the shop's shield tab against a fixed server clock and a player holding 500 gems. The
 * constructor sets the clock and the shield table before it opens the tab, so the cards are built
 * from known values. A purchase runs in two steps: PurchaseShield opens a confirming popup, and
 * that popup's EventConfirm takes the gems and starts the cool-down. The clock and the league rule
 * are static, so tests that change them put them back.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;

namespace Qalaa.Game.Tests.UI;

/// <summary>The shield tab: card order, cool-downs, the closed cards and the offer that takes the gems.</summary>
public sealed class ShieldTabTests : PopupHostTest
{
    private static readonly DateTime Now = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly HUDUser player;
    private readonly UIShopShield tab;

    public ShieldTabTests()
    {
        SFSConnector.SetServerTime(Now);
        BuildingReference.InitShield();
        player = new GameObject("HUDUser").AddComponent<HUDUser>();
        player.SetGem(500);
        var panel = HudTemplates.Instantiate("Prefabs/Screens/UI/UIShopShield")!;
        tab = panel.AddComponent<UIShopShield>();
        tab.Init(panel);
        tab.Open(false);
    }

    public override void Dispose()
    {
        // The last test turns this static rule off; xUnit disposes after a failed test too, so the
        // next one finds it on.
        GameConstants.ENABLE_NO_ONEWEEKSHIELD_TOP_LEAGUE = true;
        base.Dispose();
    }

    /// <summary>
    /// Single throws when no card or more than one carries the type, so a missing or doubled card
    /// fails here.
    /// </summary>
    private GameObject Card(Shield.Type type) => tab.Cards().Single(c => UIShopShield.RowOf(c)!.type == type);

    [Fact]
    public void The_guard_comes_first_then_the_shields_by_length()
    {
        var order = tab.Cards().OrderBy(c => c.Name, StringComparer.Ordinal).Select(c => UIShopShield.RowOf(c)!.type);
        Assert.Equal([Shield.Type.TWO_HOUR_GUARD, Shield.Type.ONEDAY, Shield.Type.TWODAY, Shield.Type.ONEWEEK], order);
    }

    /// <summary>
    /// The fraction is cut toward zero before the one is added: -0.5 becomes 0 and gives 1, while
    /// -1.5 becomes -1 and gives 0.
    /// </summary>
    [Theory]
    [InlineData(10.0, 11)]
    [InlineData(0.4, 1)]
    [InlineData(-0.5, 1)]
    [InlineData(-1.5, 0)]
    [InlineData(-2.0, -1)]
    public void The_cool_down_left_is_whole_seconds_plus_one(double seconds, int left) =>
        Assert.Equal(left, UIShopShield.RemainingSeconds(Now.AddSeconds(seconds), Now));

    [Fact]
    public void A_bought_kind_shows_its_cool_down_and_refuses_until_it_is_over()
    {
        tab.PurchaseShield(Card(Shield.Type.ONEDAY));
        Frames(30);
        Assert.True(Host.IsPopupOpen(PopupType.PURCHASE_SHEILD));
        Host.popupNotEnough!.GetComponent<UIPopupPurchaseSheild>()!.EventConfirm();
        Assert.Equal(400, player.GetGem());
        Assert.Equal(Now.AddDays(5), player.GetShieldEndCooldownTime((int)Shield.Type.ONEDAY)!.Value, TimeSpan.FromSeconds(1));
        // One minute into the five days leaves 4 days, 23 hours and 59 minutes, and the label
        // writes the two largest units.
        SFSConnector.SetServerTime(Now.AddMinutes(1));
        tab.UpdateOnOpen();
        Assert.Equal("4d 23h", Card(Shield.Type.ONEDAY).Find("Time")!.GetComponent<Label>()!.text);
        // Drops the first purchase's popup, so the check below can be failed only by one that the
        // second try opens.
        UIPopup.Clear();
        tab.PurchaseShield(Card(Shield.Type.ONEDAY));
        Frames(30);
        Assert.False(UIPopup.Instance.IsPopupOpen(PopupType.PURCHASE_SHEILD));
    }

    [Fact]
    public void Before_the_server_has_told_its_time_a_card_shows_its_length_and_a_purchase_starts_no_cool_down()
    {
        player.SetShieldEndCooldownTime((int)Shield.Type.ONEDAY, Now.AddDays(2));
        // Picks the row directly, since DoPurchaseShield is called here without the card tap and
        // the popup that precede it elsewhere.
        tab.shieldInfo = UIShopShield.RowOf(Card(Shield.Type.TWODAY));
        SFSConnector.serverTime = null;

        tab.UpdateOnOpen();
        Assert.Equal("5d", Card(Shield.Type.ONEDAY).Find("Time")!.GetComponent<Label>()!.text);
        SFSConnector.serverTime = null;
        tab.DoPurchaseShield();

        Assert.Null(player.GetShieldEndCooldownTime((int)Shield.Type.TWODAY));
        SFSConnector.SetServerTime(Now);
    }

    [Fact]
    public void The_guard_is_closed_while_a_shield_is_up()
    {
        player.SetShieldActiveTime(Now.AddHours(3));
        tab.UpdateOnOpen();
        Assert.True(Card(Shield.Type.TWO_HOUR_GUARD).Find("Locked")!.ActiveSelf);
        tab.PurchaseShield(Card(Shield.Type.TWO_HOUR_GUARD));
        Frames(30);
        Assert.False(Host.IsPopupOpen(PopupType.PURCHASE_SHEILD));
    }

    [Fact]
    public void Short_of_gems_the_offer_leads_to_the_treasure_shop_and_takes_nothing()
    {
        player.SetGem(20);
        tab.PurchaseShield(Card(Shield.Type.TWODAY));
        Frames(30);
        Host.popupNotEnough!.GetComponent<UIPopupPurchaseSheild>()!.EventConfirm();
        // The confirm replaces the offer with the treasure shop's popup, which gets these frames
        // to open.
        Frames(30);
        Assert.Equal(20, player.GetGem());
        Assert.Null(player.GetShieldEndCooldownTime((int)Shield.Type.TWODAY));
        Assert.IsType<UIPopupOpenShopTreasure>(Host.GetOpeningPopupNotEnough());
    }

    [Fact]
    public void Without_the_top_league_rule_the_week_shield_is_sold()
    {
        GameConstants.ENABLE_NO_ONEWEEKSHIELD_TOP_LEAGUE = false;
        Assert.False(UIShopShield.ShouldDisableOneWeekShield());
    }
}
