/*
 * Follows the gold through a match search with no server behind it. The constructor sets up a
 * player with 500 gold at town hall 2, where a search costs 50, so 450 means charged and 500 means
 * untouched or refunded. Tests start a search, step frames past its delay, and pass server answers
 * straight to the handlers. The player, the panel and the loading flag are static, so a handler's
 * effects are read from there as well as from the search.
 */
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Story;
using Qalaa.Game.Tests.UI;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;

namespace Qalaa.Game.Tests.Campaign;

/// <summary>The attack panel's match search without a server: what it charges, refunds and shows.</summary>
public sealed class MatchSearchTests : PopupRegistryFixture
{
    private readonly HUDUser player;
    private readonly UICampaign search;

    public MatchSearchTests()
    {
        player = new GameObject(nameof(HUDUser)).AddComponent<HUDUser>();
        player.townHallLevel = 2;
        player.SetGold(500);
        player.SetMaxGoldCapacity(10000);
        search = new GameObject(nameof(UICampaign)).AddComponent<UICampaign>();
        search.Init();
        // In seconds: the tests below count on five between two accepted taps.
        GameConstants.SEND_ATTACK_REQUEST_INTERVAL = 5;
    }

    public override void Dispose()
    {
        UICampaign.Instance = null;
        HUDUser.Instance = null;
        base.Dispose();
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 10)]
    [InlineData(11, 1000)]
    // The table ends at hall 11; a higher hall pays its last price rather than failing.
    [InlineData(14, 1000)]
    public void A_search_costs_the_price_of_the_players_town_hall(int hall, int cost)
    {
        player.townHallLevel = hall;

        Assert.Equal(cost, UICampaign.matchCost);
    }

    [Fact]
    public void A_failed_first_search_gives_the_gold_back_and_a_second_tap_within_the_interval_does_nothing()
    {
        Frames(1);
        search.OpenAttackScreen();
        Assert.True(search.isLoading);
        Assert.Equal(450, player.GetGold());

        // After 0.4 s the search saves first; with no loaded village to save it fails, and a first search is refunded.
        Frames(40);
        Assert.False(search.isLoading);
        Assert.False(Global.loadingOpponent);
        Assert.Equal(500, player.GetGold());

        // This tap falls inside the five seconds, so it neither starts loading nor takes gold,
        // even though the first search has already failed.
        search.OpenAttackScreen();
        Assert.False(search.isLoading);
        Assert.Equal(500, player.GetGold());

        // 300 frames of 1/60 second make five seconds, enough for the interval to run out whatever
        // time has passed before.
        Frames(300, 1.0 / 60.0);
        search.OpenAttackScreen();
        Assert.True(search.isLoading);
    }

    [Fact]
    public void Without_the_gold_the_buy_popup_offers_the_missing_amount_and_nothing_is_charged()
    {
        // The price is 50, so 30 gold leaves 20 missing: the popup gets that amount in slot 4 and
        // its price in gems in slot 3.
        player.SetGold(30);

        search.OpenAttackScreen();
        Settle();

        Assert.False(search.isLoading);
        Assert.Equal(30, player.GetGold());
        // openedData runs parallel to opened, so the index of the last purchase popup finds the
        // arguments it was opened with.
        var data = UIPopup.openedData[UIPopup.opened.LastIndexOf(PopupType.PURCHASE_RESOURCE)]!;
        Assert.Equal(UIPopupPurchaseResource.Type.FIND_A_MATCH, data[0]);
        Assert.Equal(UIShop.CalcResourceToGem(HUDUser.UseResource.GOLD, 20), data[3]);
        Assert.Equal(20, data[4]);
        // A tap refused for lack of gold must not start the interval, or the player would have to
        // wait after buying the gold.
        Assert.Equal(0d, search.lastSendAttackTime);
    }

    [Fact]
    public void A_refused_next_search_gives_the_gold_back_as_the_server_charged_nothing_but_a_self_attack_never()
    {
        search.DoOpenAttackScreen(false, true, false, 0);
        Frames(40);
        Assert.Equal(450, player.GetGold());

        // The refusal is handed over directly, as if the server had answered; it brings the 50
        // gold back.
        search.HandleErrorParse(ServerError.ATTACK_NOT_AVAILABLE);

        Assert.Equal(500, player.GetGold());
        Assert.False(search.isLoading);

        // The self attack is charged the same 50 from the restored 500, but its refusal leaves the
        // gold at 450.
        search.OpenSelfAttack();
        Frames(40);
        search.HandleErrorParse(ServerError.UNKNOWN);
        Assert.Equal(450, player.GetGold());
    }

    [Theory]
    // 109 shows its two fly texts and no popup; 105 and any other code, the missing answer (1) included, one error popup.
    [InlineData(ServerError.BLOCK_ATTACK_BEFORE_KICK, null)]
    [InlineData(ServerError.ATTACK_NOT_AVAILABLE, UICampaign.ATTACK_NOT_AVAILABLE_KEY)]
    [InlineData(ServerError.HACK, UIManager.ERROR_KEY)]
    [InlineData(UICampaign.MISSING_ANSWER, UIManager.ERROR_KEY)]
    public void A_refusal_shows_what_its_code_calls_for(int error, string? key)
    {
        // Both flags are set by hand to stand for a running search, so the test shows that the
        // handler clears them for every code.
        search.isLoading = true;
        Global.loadingOpponent = true;

        search.HandleErrorParse(error);
        Settle();

        Assert.False(search.isLoading);
        Assert.False(Global.loadingOpponent);
        if (key is null)
            Assert.DoesNotContain(PopupType.ERROR, UIPopup.opened);
        else
            Assert.Equal(Localization.Get(key), Host.popupError!.errorContent);
    }

    [Fact]
    public void An_answer_that_is_no_object_counts_as_the_missing_answer()
    {
        search.isLoading = true;

        search.GetOpponentDataCallback(null);
        Settle();

        Assert.False(search.isLoading);
        Assert.False(Global.isMovingToFightScreen);
        Assert.Equal(Localization.Get(UIManager.ERROR_KEY), Host.popupError!.errorContent);
    }
}
