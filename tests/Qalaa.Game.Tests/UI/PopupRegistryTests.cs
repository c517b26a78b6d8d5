/*
 * Checks how UIPopup turns a requested kind into an opened popup: which class appears, and whether
 * its object is reused, replaced or destroyed. It also covers the lookups, the two ways of closing
 * all, and the tutorial dim. Most tests send a request through the fixture's Open, which also lets
 * the animation finish, and then read the static list of open popups and the host's field for that
 * popup. Those that ask twice usually close and settle in between, so that the second request
 * meets a finished close.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Army;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Tests.UI;

public sealed class PopupRegistryTests : PopupRegistryFixture
{
    private static SoldierLevelReference Troop()
    {
        // The reference rows are static and outlive a test, so they are read only when the list is
        // still empty.
        if (SoldierLevelReference.listSoldiers.Count == 0)
        {
            // The level rows point at their kind's row as they are read: the kinds come first.
            SoldierReference.Init("");
            SoldierLevelReference.Init("");
        }
        return SoldierLevelReference.listSoldiers[0];
    }

    /// <summary>What each kind that reads its list is handed; every other kind gets none.</summary>
    private static object[]? ItemsFor(PopupType kind) => kind switch
    {
        PopupType.INFO => [Troop()],
        PopupType.DEFENSE_NOTICE => [new JsonArray()],
        PopupType.CONNECTING_SERVER => ["TextLoading"],
        PopupType.RESEARCH => [null!],
        PopupType.UPGRADE_UNIT => [new GameObject("Altar").AddComponent<BaseHeroAltar>()],
        PopupType.CLAN => [false, null!],
        PopupType.CB_UNIT_INFO => [new CB_UnitLevelReference { unitType = 2 }],
        PopupType.CB_INFO_LEVEL_ZERO => [null!],
        PopupType.CB_CHANGE_TROOPS => [new GameObject("ChangeTroop"), new GameObject("00_1")],
        _ => null,
    };

    [Fact]
    public void Every_kind_opens_its_popup_without_an_error()
    {
        var missing = new List<PopupType>();
        // The range ends just below 119, which the next test uses as a number without a popup. A
        // kind added at 119 would need both places changed.
        for (var number = 0; number <= 118; number++)
        {
            var kind = (PopupType)number;
            // The second village's info pages show a building of the second village: a wall, drawn without a model.
            if (kind is PopupType.CB_INFO or PopupType.CB_UPGRADE)
            {
                var wall = new GameObject("WALLS").AddComponent<Qalaa.Game.SecondVillage.Map.CB_Walls>();
                wall.objectType = (int)CB_BuildingType.WALLS;
                wall.level = 1;
                // The selection is static and stays on this wall for the kinds that follow in the
                // loop.
                UIPopupInfo.selectedTile = wall;
            }
            UIPopup.SetContent(kind, null, ItemsFor(kind));
            Settle();
            // LANGUAGE and CONFIRM open nothing and are left out. Misses are collected instead of
            // asserted here, so one run names them all.
            if (kind is not (PopupType.LANGUAGE or PopupType.CONFIRM) && UIPopup.listOpeningPopup.Count == 0)
                missing.Add(kind);
            // Closing at once also removes a popup that refuses to close. One left over would keep
            // the count above zero and hide a miss of the next kind.
            Host.CloseAllNoAnimation();
            Settle();
        }
        Assert.Empty(missing);
        AssertNoErrors();
    }

    [Theory]
    [InlineData(PopupType.LANGUAGE)]
    [InlineData(PopupType.CONFIRM)]
    [InlineData((PopupType)119)]
    [InlineData((PopupType)(-1))]
    public void Kinds_without_a_popup_only_record_the_request(PopupType kind)
    {
        UIPopup.SetContent(kind, null, null);
        // The kind is recorded even when it is out of range, such as -1, while the list and the
        // template field stay empty.
        Assert.Equal(kind, Host.type);
        Assert.Empty(UIPopup.listOpeningPopup);
        Assert.Null(Host.tempUIPrefab);
    }

    [Theory]
    // Open this kind, then ask both lookups of another.
    [InlineData(PopupType.UPGRADE, PopupType.INFO, true, true)]
    [InlineData(PopupType.SETTINGS, PopupType.SETTINGS, false, true)]
    [InlineData(PopupType.LEADERBOARD, PopupType.LEADERBOARD, true, false)]
    [InlineData(PopupType.FRIENDS, PopupType.FRIENDS, false, false)]
    [InlineData(PopupType.SETTINGS, PopupType.INFO, false, false)]
    [InlineData(PopupType.CANCEL_SPELL, PopupType.CANCEL_SPELL, true, true)]
    [InlineData(PopupType.PURCHASE_RESOURCE, PopupType.PURCHASE_RESOURCE, true, true)]
    [InlineData(PopupType.SHARE_REPLAY, PopupType.SHARE_REPLAY, true, false)]
    public void Lookups_answer_by_the_class_of_the_kind(PopupType opened, PopupType asked, bool isOpen, bool found)
    {
        Open(opened);
        // The two lookups cover different kinds: settings are found but not reported open, and the
        // leaderboard is the reverse. An open UPGRADE popup also answers for INFO in both.
        Assert.Equal(isOpen, Host.IsPopupOpen(asked));
        Assert.Equal(found, Host.GetOpeningPopup(asked) != null);
    }

    [Fact]
    public void Asking_whether_the_join_request_is_open_closes_every_popup_at_once()
    {
        Open(PopupType.SETTINGS);
        Open(PopupType.FRIENDS);
        Open(PopupType.SELL_CONFIRM);
        Assert.Equal(3, UIPopup.listOpeningPopup.Count);
        // This question has a side effect: it answers false and empties the list of three without
        // a frame passing. The dim stays open, so a caller has to deal with it.
        Assert.False(Host.IsPopupOpen(PopupType.SEND_JOIN_CLAN_REQUEST));
        Assert.Empty(UIPopup.listOpeningPopup);
        Assert.True(Host.dimOpened);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_all_stops_at_a_busy_popup_unless_it_is_at_once(bool noAnimation)
    {
        Open(PopupType.FRIENDS);
        Open(PopupType.SETTINGS);
        Open(PopupType.ACHIEVEMENTS);
        var friends = Host.uiFriend!;
        var settings = Host.popupSettings!;
        // Closing runs in opening order: friends goes, settings refuses, and achievements behind
        // it is not reached. The animated close therefore leaves two popups, while the close at
        // once ignores canClose and leaves none.
        settings.canClose = false;
        if (noAnimation)
            Host.CloseAllNoAnimation();
        else
            Host.CloseAll();
        Settle();
        Assert.False(friends.GameObject.ActiveSelf);
        // The flag must come down even when the run stops early.
        Assert.False(Host.isCloseAll);
        if (noAnimation)
        {
            Assert.Empty(UIPopup.listOpeningPopup);
            Assert.False(settings.GameObject.ActiveSelf);
            Assert.False(Global.openingPopup);
        }
        else
        {
            Assert.Equal([settings, Host.uiAchievements!], UIPopup.listOpeningPopup);
            Assert.True(settings.GameObject.ActiveSelf);
        }
        // The dim is left to the caller by the closing at once, and stays behind the busy popup otherwise.
        Assert.True(Host.dimOpened);
    }

    [Theory]
    [InlineData(PopupType.SETTINGS)]
    [InlineData(PopupType.CB_TRAIN_TROOPS)]
    public void An_own_template_popup_is_made_once_and_reused(PopupType kind)
    {
        Open(kind);
        var first = UIPopup.listOpeningPopup.Single();
        var made = Host.tempUIPrefab;
        Host.CloseAll();
        Settle();
        Open(kind);
        Assert.Same(first, UIPopup.listOpeningPopup.Single());
        Assert.Same(made, Host.tempUIPrefab);
        // Passing true includes hidden nodes, so a second copy that is merely inactive would be
        // counted. The types are compared exactly because the search also returns every other
        // popup class under the parent.
        Assert.Equal(1, first.GameObject.Parent!.GetComponentsInChildren<Popup>(true).Count(p => p.GetType() == first.GetType()));
        AssertNoErrors();
    }

    [Fact]
    public void The_inbox_is_destroyed_when_it_closes_and_made_anew_on_the_next_request()
    {
        Open(PopupType.INBOX);
        var first = Host.uiInbox!;
        Host.CloseAll();
        Settle();
        // Assert.Null tests the reference itself, so the host's field has to be cleared and not
        // just left pointing at a destroyed object.
        Assert.Null(Host.uiInbox);
        Open(PopupType.INBOX);
        Assert.NotSame(first, Host.uiInbox);
        Assert.Single(Host.uiInbox!.GameObject.Parent!.GetComponentsInChildren<Social.Leagues.UIInbox>(true));
        AssertNoErrors();
    }

    [Fact]
    public void The_settings_set_up_once_and_take_the_news_flag_only_when_it_is_given()
    {
        Open(PopupType.SETTINGS, [true]);
        var settings = Host.popupSettings!;
        Assert.Equal(UIPopupSetting.TabType.NEWS, settings.currentTab);
        // The news flag is used up by the opening that received it. The later request without
        // items therefore lands on the SETTING tab, although the popup object is the same.
        Assert.False(settings.openNews);
        Host.CloseAll();
        Settle();
        Open(PopupType.SETTINGS);
        Assert.Same(settings, Host.popupSettings);
        Assert.Equal(UIPopupSetting.TabType.SETTING, settings.currentTab);
        Assert.Equal("PopupSettings", settings.GameObject.Name);
        Assert.Same(Host.popupParent, settings.GameObject.Parent);
    }

    [Fact]
    public void A_profile_closed_once_is_made_afresh_with_the_new_request()
    {
        Open(PopupType.VIEW_PROFILE, ["first"]);
        var first = Host.uiViewProfile!;
        Host.CloseAll();
        Settle();
        Open(PopupType.VIEW_PROFILE, ["second"]);
        // Unlike the settings, a closed profile is not reused: the second request gets a new
        // object holding its own item list.
        Assert.NotSame(first, Host.uiViewProfile);
        Assert.Equal(["second"], Host.uiViewProfile!.viewingUserInfo!);
    }

    [Fact]
    public void A_repair_offer_asked_again_shows_the_newly_asked_building()
    {
        var first = new object();
        var second = new object();
        Open(PopupType.CB_INFO_LEVEL_ZERO, [first]);
        Host.CloseAll();
        Settle();
        Open(PopupType.CB_INFO_LEVEL_ZERO, [second]);
        // Compared by identity, so a popup that kept the first request's list would fail here.
        Assert.Same(second, Host.cb_popupInfoLevelZero!.popupItems![0]);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void Info_shows_a_listed_troop_or_the_selected_object(bool listed, bool trainTroops, bool info)
    {
        // With a troop listed nothing is selected, so the training popup can only come from the
        // item. Without one, the selected cannon decides.
        UIPopupInfo.selectedTile = listed ? null : new GameObject("Cannon").AddComponent<Qalaa.Game.Battle.Defence.Cannon>();
        var troop = Troop();
        Open(PopupType.INFO, listed ? [troop] : null);
        // The host's field may still be null if that popup was never made; the pattern then gives
        // false instead of failing.
        Assert.Equal(trainTroops, Host.popupTrainTroops is { } train && UIPopup.listOpeningPopup.Contains(train));
        Assert.Equal(info, Host.popupInfo is { } popup && UIPopup.listOpeningPopup.Contains(popup));
        if (listed)
            Assert.Equal(troop.type.ToString(System.Globalization.CultureInfo.InvariantCulture), Host.popupTrainTroops!.shownUnitName);
    }

    [Theory]
    // A question asked again is replaced on the host unless it is refused while open.
    [InlineData(PopupType.SELL_CONFIRM, true)]
    [InlineData(PopupType.CANCEL_SPELL, false)]
    [InlineData(PopupType.PURCHASE_RESOURCE, true)]
    [InlineData(PopupType.FINISH_REGEN_HERO, false)]
    public void A_family_kind_asked_again_replaces_or_keeps_the_open_one(PopupType kind, bool replaced)
    {
        Open(kind, [1]);
        var first = UIPopup.listOpeningPopup.Single();
        Open(kind, [2]);
        // Single also proves that the old and the new question are never listed together.
        var now = UIPopup.listOpeningPopup.Single();
        Assert.Equal(replaced, !ReferenceEquals(first, now));
        Assert.True(now.GameObject.ActiveSelf);
        // The variable still holds a reference, so this comparison is true only because the
        // engine's own operator treats a destroyed object as null. Assert.Null would look at the
        // reference and fail.
        if (replaced)
            Assert.True(first == null);
    }

    [Fact]
    public void A_request_now_offer_replaces_a_finish_now_offer_without_closing_it_first()
    {
        Open(PopupType.FINISH_BUILDING_NOW);
        // Sent while the first offer is still open. The list must end with the new offer alone,
        // without a close in between.
        Open(PopupType.REQUEST_NOW);
        Assert.IsType<UIPopupRequestNow>(UIPopup.listOpeningPopup.Single());
        Assert.IsType<UIPopupRequestNow>(Host.scrPopupNotEnough);
        AssertNoErrors();
    }

    [Fact]
    public void The_clan_opens_on_creating_one_for_a_player_outside_any_clan()
    {
        Qalaa.Game.Account.AccountManager.clanId = "";
        // The request names the tab of the player's own clan, but the popup must move to the
        // creating tab when there is no clan to show.
        Open(PopupType.CLAN, [false, UIClan.TabType.CLAN_CASTLE_MY_CLAN]);
        Assert.Equal(UIClan.TabType.CLAN_CASTLE_CREATE_CLAN, Host.popupClan!.currentTab);
    }

    [Theory]
    // A show during the fade-out wins; without one the tutorial dim goes once the fade ends.
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_tutorial_dim_stays_when_shown_again_during_its_fade_out(bool showAgain, bool activeAfter)
    {
        Host.ShowTutorialDim();
        Frames(30);
        Host.HideTutorialDim();
        // Five frames leave the fade-out unfinished, so a new show meets a hide that is still
        // pending. The 30 frames below are long enough for that hide to have switched the dim off
        // if it were not cancelled.
        Frames(5);
        if (showAgain)
            Host.ShowTutorialDim();
        Frames(30);
        Assert.Equal(activeAfter, Host.tutorialDim!.ActiveSelf);
        Assert.Equal(showAgain, Host.showingTutorialDim);
    }

    [Fact]
    public void A_kind_missing_the_item_it_reads_raises_an_error_and_opens_nothing()
    {
        // The exception leaves SetContent itself, after the kind has been recorded but before a
        // popup is listed.
        Assert.Throws<ArgumentException>(() => UIPopup.SetContent(PopupType.CONNECTING_SERVER, null, null));
        Assert.Equal(PopupType.CONNECTING_SERVER, Host.type);
        Assert.Empty(UIPopup.listOpeningPopup);
    }
}
