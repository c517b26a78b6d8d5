/*
 * Drives UIManager's popup openers and its panel navigation against the host that the base fixture
 * has built. The base constructor runs first, so Host exists when the manager is given it. The
 * tests call an opener, let the frames run, and then read UIPopup's static records or the
 * manager's current and previous panel.
 */
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Story;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

public sealed class PopupOpenerTests : PopupRegistryFixture
{
    private readonly UIManager manager;

    public PopupOpenerTests()
    {
        manager = new GameObject(nameof(UIManager)).AddComponent<UIManager>();
        manager.uiPopup = Host;
        UIManager.isUICampOpen = false;
        // A running chapter makes HidePopup leave the campaign alone, so each test starts without
        // one.
        ChapterManager.IsRunning = false;
    }

    public override void Dispose()
    {
        UIManager.isUICampOpen = false;
        // The manager clears its static instance only when it is destroyed.
        EngineObject.DestroyImmediate(manager.GameObject);
        base.Dispose();
    }

    [Theory]
    // shop open, campaign open, a popup animating, screen loaded: guard A refuses the settings, guard B also an unloaded screen.
    [InlineData(false, false, false, true, true, true)]
    [InlineData(true, false, false, true, false, false)]
    [InlineData(false, true, false, true, false, false)]
    [InlineData(false, false, true, true, false, false)]
    [InlineData(false, false, false, false, true, false)]
    public void Guards_refuse_while_the_screen_is_busy(bool shop, bool camp, bool animating, bool loaded, bool settingsOpen, bool leaderboardOpen)
    {
        manager.isShopOpening = shop;
        UIManager.isUICampOpen = camp;
        Global.isAnimatingPopup = animating;
        Global.isScreenLoaded = loaded;
        manager.OpenSetting();
        // Empties the host between the two openers. UIPopup.opened still holds SETTINGS
        // afterwards, which is why both results can be checked at the end.
        Host.CloseAllNoAnimation();
        // An opening raises this flag itself, so the row's value is written again before the
        // second guard is asked.
        Global.isAnimatingPopup = animating;
        manager.OpenLeaderboard();
        Assert.Equal(settingsOpen, UIPopup.opened.Contains(PopupType.SETTINGS));
        Assert.Equal(leaderboardOpen, UIPopup.opened.Contains(PopupType.LEADERBOARD));
    }

    [Fact]
    public void The_builder_information_button_opens_and_then_closes_it()
    {
        manager.CB_OpenBuilderInfoPopup();
        Settle();
        var info = Assert.IsType<CB_UIPopupBuilderInfo>(UIPopup.listOpeningPopup.Single());
        // The same call works as a toggle: with the popup already open it closes it. The popup was
        // fetched above because the list no longer holds it afterwards.
        manager.CB_OpenBuilderInfoPopup();
        Settle();
        Assert.Empty(UIPopup.listOpeningPopup);
        Assert.False(info.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_failed_request_shows_the_generic_error_and_clears_the_request_flag()
    {
        manager.isSendingRequest = true;
        manager.HandleErrorParse(17);
        Settle();
        Assert.False(manager.isSendingRequest);
        Assert.Equal(Localization.Get(UIManager.ERROR_KEY), Host.popupError!.errorContent);
        Assert.Same(Host.popupError, UIPopup.listOpeningPopup.Single());
    }

    [Fact]
    public void The_clan_opener_hands_a_flag_and_an_empty_item()
    {
        manager.OpenPopupClan(true);
        // The opener passes its argument on as the first item and null as the second, so a reader
        // of the list can count on two entries.
        Assert.Equal(new object?[] { true, null }, UIPopup.openedData.Single()!);
    }

    private (GameObject a, GameObject b) TwoPanels()
    {
        var a = new GameObject("PanelA", manager.GameObject);
        var b = new GameObject("PanelB", manager.GameObject);
        return (a, b);
    }

    [Fact]
    public void Back_to_the_previous_panel_twice_swaps_the_two()
    {
        var (a, b) = TwoPanels();
        manager.SetPopup(a);
        manager.NavigateToPopup(b);
        Assert.False(a.ActiveSelf);
        // Before this call b is current and a is previous. Going back exchanges them, so the next
        // call leads to b again instead of further back.
        manager.BackToPrevPopup();
        Assert.Same(a, manager.currentPopup);
        Assert.Same(b, manager.prevPopup);
        Assert.True(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        manager.BackToPrevPopup();
        Assert.Same(b, manager.currentPopup);
        Assert.True(b.ActiveSelf);
    }

    [Theory]
    // After moving on to a tab the shop is hidden and nothing stays current; over a panel still shown, that panel comes back.
    [InlineData(true, null)]
    [InlineData(false, "PanelA")]
    public void Hiding_a_panel_gives_the_screen_back_or_the_panel_still_shown(bool navigated, string? currentAfter)
    {
        var (a, b) = TwoPanels();
        manager.SetPopup(a);
        if (navigated)
            manager.NavigateToPopup(b);
        else
            manager.SetPopup(b);
        // An open popup beside the panels shows that HidePopup closes the host's popups as well as
        // the panel.
        Open(PopupType.FRIENDS);
        manager.HidePopup();
        Settle();
        Assert.Equal(currentAfter, manager.currentPopup?.Name);
        Assert.Null(manager.prevPopup);
        Assert.False(b.ActiveSelf);
        Assert.False(manager.isShopOpening);
        Assert.Empty(UIPopup.listOpeningPopup);
    }

    [Fact]
    public void Hiding_the_campaign_while_a_story_chapter_runs_changes_nothing()
    {
        var campaign = new GameObject("UICampaign", manager.GameObject);
        manager.SetPopup(campaign);
        Open(PopupType.FRIENDS);
        // Raised only after the panel and the popup are open, so HidePopup is the one step that
        // runs under it.
        ChapterManager.IsRunning = true;
        manager.HidePopup();
        Settle();
        Assert.Same(campaign, manager.currentPopup);
        Assert.True(campaign.ActiveSelf);
        Assert.Single(UIPopup.listOpeningPopup);
    }
}
