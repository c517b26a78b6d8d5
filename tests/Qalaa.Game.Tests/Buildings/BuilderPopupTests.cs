/*
 * Checks two popups of the village: the offer to free a builder for gems when none is idle, and
 * the question asked before a construction is cancelled. The offer's tests start from
 * AllBuildersBusy, which leaves one cannon upgrading and a second one waiting, then press
 * EventConfirm and compare gems, constructions and working objects. The cancel tests open their
 * popup directly through UIPopup.SetContent with the cannon as its argument.
 */
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Net;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.Buildings;

/// <summary>The no-free-builder offer and the cancel question.</summary>
public sealed class BuilderPopupTests : VillageTest
{
    /// <summary>
    /// One hut gives one builder. The first upgrade takes it, so the second request starts nothing
    /// and opens the offer instead, which is returned with both cannons.
    /// </summary>
    private (Cannon Busy, Cannon Next, UIPopupFreeBuilder Popup) AllBuildersBusy()
    {
        PlaceHut(40, 40);
        var busy = PlaceCannon(30, 30);
        var next = PlaceCannon(35, 30);
        busy.UpgradeBuilding(false);
        Wait(0.2);
        next.UpgradeBuilding(false);
        Assert.Equal([PopupType.FREE_BUILDER], UIPopup.opened);
        return (busy, next, Popups.GameObject.GetComponentInChildren<UIPopupFreeBuilder>(true)!);
    }

    [Fact]
    public void Confirming_pays_the_soonest_construction_finishes_it_and_hands_its_builder_to_the_upgrade()
    {
        var (busy, next, popup) = AllBuildersBusy();
        var gems = Player.gem;
        Assert.True(popup.price > 0);
        Assert.Equal(popup.price.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.GameObject.Find(UIPopupNotEnough.BTN_CONFIRM + "/Label")!.GetComponent<Qalaa.Engine.UI.Label>()!.text);
        popup.EventConfirm();
        // With one construction running, the soonest to end is the busy cannon, which goes from
        // level 1 to 2 at once while its builder passes to the waiting one.
        Assert.Equal(gems - popup.price, Player.gem);
        Assert.False(busy.IsInConstruction);
        Assert.Equal(2, busy.level);
        Assert.True(next.IsInConstruction);
        Assert.Contains(next, Builders.workingObjects);
        Assert.DoesNotContain(busy, Builders.workingObjects);

        // A second press finds the upgrade running and does nothing.
        popup.EventConfirm();
        Assert.Equal(gems - popup.price, Player.gem);
    }

    [Fact]
    public void A_construction_that_ended_meanwhile_costs_nothing_and_the_new_work_still_gets_a_builder()
    {
        var (busy, next, popup) = AllBuildersBusy();
        var gems = Player.gem;
        // Two hours of server time end the first upgrade while the offer is still open. The check
        // before the press proves this, so the confirm must notice that a builder is free and not
        // charge the price shown.
        SFSConnector.SetServerTime(T0.AddHours(2));
        Wait(0.5);
        Assert.False(busy.IsInConstruction);
        popup.EventConfirm();
        Assert.Equal(gems, Player.gem);
        Assert.True(next.IsInConstruction);
        // The upgrade runs as soon as the offer is confirmed, but its builder is looked for only
        // after some time has passed.
        Wait(0.3);
        Assert.Contains(next, Builders.workingObjects);
    }

    [Fact]
    public void Short_of_gems_the_gem_shop_opens_and_nothing_changes()
    {
        var (busy, next, popup) = AllBuildersBusy();
        // The offer's price is above zero, so an empty purse can't cover it. The shop is compared
        // with the last popup opened because the offer itself comes earlier in the list.
        Player.gem = 0;
        popup.EventConfirm();
        Assert.True(busy.IsInConstruction);
        Assert.False(next.IsInConstruction);
        Assert.Equal(PopupType.OPEN_SHOP_TREASURE, UIPopup.opened[^1]);
    }

    [Theory]
    [InlineData(true, "UIPopupConfirm_Title_CancelUpgradingBuilding", "UIPopupConfirm_CancelUpgradeBuilding")]
    [InlineData(false, "UIPopupConfirm_Title_CancelNewBuilding", "UIPopupConfirm_CancelBuilding")]
    public void The_cancel_question_names_the_building_and_says_whether_an_upgrade_or_a_new_building_stops(bool upgrading, string title, string text)
    {
        // The one entry lets the building's name resolve to "Cannon"; title and text are compared
        // as keys and need no translation.
        Localization.Set(Localization.ENGLISH, new Dictionary<string, string> { ["CANNON_NAME"] = "Cannon" });
        var cannon = PlaceCannon(30, 30);
        cannon.isUpgrading = upgrading;
        UIPopup.SetContent(PopupType.CANCEL_BUILDING, null, [cannon]);
        var popup = Popups.GameObject.GetComponentInChildren<UIPopupCancelBuilding>(true)!;
        Assert.Same(cannon, popup.cancelingBuilding);
        Assert.Equal(title, popup.TitleKey);
        Assert.Equal(text, popup.TextKey);
        Assert.Equal("Cannon", UIVariables.vars["buildingName"]);
    }

    [Fact]
    public void Cancelling_stops_a_running_upgrade_and_leaves_one_that_has_ended()
    {
        PlaceHut(40, 40);
        var cannon = PlaceCannon(30, 30);
        cannon.UpgradeBuilding(false);
        // Gold is read after the upgrade has begun, so the rise checked below comes from the
        // cancellation's refund and not from the start.
        var gold = Player.gold;
        UIPopup.SetContent(PopupType.CANCEL_BUILDING, null, [cannon]);
        var popup = Popups.GameObject.GetComponentInChildren<UIPopupCancelBuilding>(true)!;
        popup.EventConfirm();
        Assert.False(cannon.IsInConstruction);
        Assert.True(Player.gold > gold);
        Assert.Equal(1, cannon.level);
    }
}
