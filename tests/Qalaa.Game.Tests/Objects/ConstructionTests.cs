/*
 * Follows a construction from payment to its end, cancel or refusal, on a server clock that starts
 * at T0. Tests place objects through the VillageTest helpers, start work with UpgradeBuilding or,
 * as a loading village does, with StartBuildTime and a past start time, and move the clock on with
 * Wait. They then check gold, level, builders, buttons and the progress display together, since an
 * ending has to bring all of these back in step. Gold starts at 10000, and a cannon's second level
 * costs 3000.
 */
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Objects;
using static Qalaa.Game.Tests.TestSupport;
using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;

namespace Qalaa.Game.Tests.Objects;

public sealed class ConstructionTests : VillageTest
{
    /// <summary>
    /// Build time of a cannon's second level, 15 minutes. The start times set in the past are
    /// worked out from it.
    /// </summary>
    private const int UPGRADE_SECONDS = 900;

    [Fact]
    public void An_upgrade_pays_takes_a_builder_and_runs_on_the_server_clock()
    {
        // The hut supplies the builder; with none, UpgradeBuilding refuses and takes no gold.
        PlaceHut(40, 40);
        var cannon = PlaceCannon();
        cannon.UpgradeBuilding(false);
        Assert.Equal(10000 - 3000, Player.gold);
        Assert.Equal(T0, cannon.startBuildTime);
        Assert.True(cannon.isUpgrading);
        Assert.True(cannon.IsInConstruction);
        Assert.False(Builders.IsFreeBuilder());
        Assert.Equal([ButtonType.INFO, ButtonType.CANCEL, ButtonType.FINISH_NOW], cannon.uiObjectInfo);
        Assert.True(GameData.shouldSave);

        UseEnglish();
        // After 1.2 s there are 898.8 s left, shown rounded up as 899 s, which is 14m 59s. The
        // next wait brings the total to 450 s, half of 900, hence the progress of 0.5.
        Wait(1.2);
        Assert.Contains(cannon, Builders.workingObjects);
        Assert.Equal("14m 59s", cannon.buildTimeHUD?.label?.text.Trim());
        Wait(448.8);
        Assert.Equal(0.5f, cannon.buildProgress!.Value, 2);
        Assert.Equal(1, cannon.level);
    }

    /// <summary>
    /// The rows show rounding up: 0.5 s gone leaves 899.5, given as 900, and 899.8 s gone leaves
    /// 0.2, given as 1. Time past the end is not cut off at zero but goes negative, and below 1
    /// there is no text at all.
    /// </summary>
    [Theory]
    [InlineData(0.0, 900)]
    [InlineData(0.5, 900)]
    [InlineData(899.8, 1)]
    [InlineData(900.0, 0)]
    [InlineData(1000.0, -100)]
    public void The_time_left_is_rounded_up_to_whole_seconds(double secondsGone, int expected)
    {
        var cannon = PlaceCannon();
        cannon.isUpgrading = true;
        // Set directly, because StartBuildTime would finish the rows whose time is already up.
        cannon.startBuildTime = T0.AddSeconds(-secondsGone);
        Assert.Equal(expected, cannon.GetBuildTimeLeftInt());
        Assert.Equal(expected < 1, cannon.GetBuildTimeLeftString() is null);
    }

    [Fact]
    public void The_upgrade_ends_at_the_first_tick_after_its_time_with_the_new_level_and_the_builder_free()
    {
        PlaceHut(40, 40);
        var cannon = PlaceCannon();
        cannon.UpgradeBuilding(false);
        // At 899.5 s the level must not have changed; 0.6 s more makes 900.1 s, by when a tick has
        // to have finished the upgrade.
        Wait(UPGRADE_SECONDS - 0.5);
        Assert.Equal(1, cannon.level);
        Wait(0.6);
        Assert.Equal(2, cannon.level);
        Assert.Equal(3, cannon.nextLevelReference!.level);
        Assert.False(cannon.IsInConstruction);
        Assert.False(cannon.isUpgrading);
        Assert.Null(cannon.startBuildTime);
        Assert.Equal(17, Player.exp);
        Assert.Empty(Builders.workingObjects);
        Assert.Null(cannon.buildProgress);
        Assert.Null(cannon.buildTimeHUD);
        Assert.Equal([ButtonType.INFO, ButtonType.UPGRADE_GOLD], cannon.uiObjectInfo);
        Assert.Contains("ready", Audio.Sounds);
        // The repeating countdown must stop with the construction, or it would go on running for a
        // finished building.
        Assert.False(cannon.IsInvoking(TileObject.DISPLAY_BUILD_TIME_LEFT));
    }

    [Fact]
    public void An_upgrade_that_ended_while_the_game_was_closed_finishes_as_the_village_loads()
    {
        var cannon = PlaceCannon();
        cannon.isUpgrading = true;
        // The start lies 4500 s back, so the 900 s ended an hour ago. No Wait follows: the finish
        // has to happen inside this call.
        cannon.StartBuildTime(true, T0.AddSeconds(-(UPGRADE_SECONDS + 3600)));
        Assert.Equal(2, cannon.level);
        Assert.False(cannon.IsInConstruction);
        Assert.Null(cannon.startBuildTime);
        Assert.Equal(17, Player.exp);
        // A reload keeps the button list as it was.
        Assert.Empty(cannon.uiObjectInfo);
    }

    [Fact]
    public void An_upgrade_with_time_left_resumes_on_load_and_asks_for_its_builder()
    {
        PlaceHut(40, 40);
        var cannon = PlaceCannon();
        cannon.isUpgrading = true;
        cannon.StartBuildTime(true, T0.AddSeconds(-100));
        Assert.True(cannon.IsInConstruction);
        Assert.Equal(UPGRADE_SECONDS - 100, cannon.GetBuildTimeLeftInt());
        // The builder is not assigned within StartBuildTime, so the list is read a moment later.
        Wait(0.2);
        Assert.Contains(cannon, Builders.workingObjects);
        Assert.Equal(100f / UPGRADE_SECONDS, cannon.buildProgress!.Value, 2);
    }

    [Fact]
    public void Cancelling_a_first_build_removes_it_and_gives_back_half_its_price_truncated()
    {
        PlaceHut(40, 40);
        var cannon = PlaceCannon();
        // With gold at 0, what the player holds afterwards is the refund alone. A half with a
        // fraction, such as 999.5, is paid as 999.
        Player.gold = 0;
        // isUpgrading stays false, which makes this a first build; cancelling it removes the
        // cannon and empties its tiles instead of returning it to an earlier level.
        cannon.StartBuildTime(false, SFSConnector.GetCurrentServerTime());
        Assert.True(cannon.IsInConstruction);
        cannon.CancelUpgrade();
        Assert.Equal(999, Player.gold);
        Assert.DoesNotContain(cannon, Manager.tileObjects);
        Assert.Equal(Qalaa.Game.Village.Map.Tile.Type.EMPTY, Cell(31, 31));
        Assert.False(cannon.IsInConstruction);
    }

    [Fact]
    public void Cancelling_an_upgrade_keeps_the_level_and_gives_back_half_the_next_levels_price()
    {
        PlaceHut(40, 40);
        var cannon = PlaceCannon();
        cannon.UpgradeBuilding(false);
        Wait(10);
        cannon.CancelUpgrade();
        // 10000 - 3000 leaves 7000, and half of the 3000 paid comes back. The 10 s already worked
        // do not lower the refund.
        Assert.Equal(7000 + 1500, Player.gold);
        Assert.Equal(1, cannon.level);
        Assert.False(cannon.isUpgrading);
        Assert.Null(cannon.startBuildTime);
        Assert.Contains(cannon, Manager.tileObjects);
        Assert.True(Builders.IsFreeBuilder());
        Assert.Null(cannon.buildProgress);
        Assert.Null(cannon.buildTimeHUD);
    }

    [Fact]
    public void A_cancel_with_under_a_second_left_does_nothing()
    {
        PlaceHut(40, 40);
        var cannon = PlaceCannon();
        cannon.isUpgrading = true;
        // The start is 899.5 s back, and the 0.6 s wait brings it to 900.1 s, so the cancel comes
        // when the build time has run out and must pay nothing.
        cannon.StartBuildTime(true, T0.AddSeconds(-(UPGRADE_SECONDS - 0.5)));
        var gold = Player.gold;
        Wait(0.6);
        cannon.CancelUpgrade();
        Assert.Equal(gold, Player.gold);
    }

    [Fact]
    public void A_row_without_build_time_finishes_at_once_without_a_builder()
    {
        PlaceHut(40, 40);
        var wall = Place<Qalaa.Game.Village.Walls.Wall>(TileObject.Type.WALL, 1, 35, 35);
        Player.townHallLevel = 2;
        wall.UpgradeBuilding(false);
        Assert.Equal(2, wall.level);
        Assert.False(wall.IsInConstruction);
        Assert.Null(wall.startBuildTime);
        // A builder is asked for a little after the start, so an empty list only means something
        // once this time has passed.
        Wait(0.2);
        Assert.Empty(Builders.workingObjects);
    }

    [Fact]
    public void An_upgrade_at_the_top_level_is_refused()
    {
        PlaceHut(40, 40);
        var cannon = PlaceCannon(level: 3);
        // High enough that the refusal can only come from the level itself. At the top level
        // nextLevelReference is the same object as reference.
        Player.townHallLevel = 11;
        Assert.Same(cannon.reference, cannon.nextLevelReference);
        cannon.UpgradeBuilding(false);
        // Called directly as well, so that the step behind UpgradeBuilding is shown to refuse on
        // its own.
        cannon.DoUpgrade();
        Assert.Equal(10000, Player.gold);
        Assert.False(cannon.IsInConstruction);
    }

    [Fact]
    public void A_town_hall_too_low_for_the_next_level_shows_the_level_it_needs()
    {
        PlaceHut(40, 40);
        var cannon = PlaceCannon(level: 2);
        // The text holds the marker ~level~, which must be replaced by the town hall level the
        // next row asks for, here 4.
        Localization.Set("English", new Dictionary<string, string> { ["FlyText_TownhallLevelRequired"] = "Town hall ~level~ needed" });
        cannon.UpgradeBuilding(false);
        Assert.True(FlyTextShown("Town hall 4 needed"));
        Assert.False(cannon.IsInConstruction);
        Assert.Equal(10000, Player.gold);
    }

    [Fact]
    public void Short_of_gold_the_upgrade_asks_to_buy_the_rest_and_does_not_start()
    {
        PlaceHut(40, 40);
        var cannon = PlaceCannon();
        // Less than the 3000 needed, so the purchase popup opens in place of the upgrade.
        Player.gold = 1000;
        cannon.UpgradeBuilding(false);
        Assert.Equal([PopupType.PURCHASE_RESOURCE], UIPopup.opened);
        Assert.False(cannon.IsInConstruction);
    }

    [Fact]
    public void With_every_builder_busy_the_construction_that_ends_first_is_offered_for_gems()
    {
        PlaceHut(40, 40);
        var busy = PlaceCannon(30, 30);
        var next = PlaceCannon(35, 30);
        busy.UpgradeBuilding(false);
        // The only builder is on the first cannon. No time passes between the calls, so the
        // popup's price is for the full 900 s; its data holds the type, the busy object, the
        // waiting one and the price, in that order.
        next.UpgradeBuilding(false);
        Assert.False(next.IsInConstruction);
        Assert.Equal([PopupType.FREE_BUILDER], UIPopup.opened);
        var data = UIPopup.openedData[0]!;
        Assert.Equal(UIPopupFreeBuilder.Type.UPGRADE_BUILDING, data[0]);
        Assert.Same(busy, data[1]);
        Assert.Same(next, data[2]);
        Assert.Equal(UIShop.CalcTimeToGem(UPGRADE_SECONDS), data[3]);
    }

    [Fact]
    public void With_every_builder_busy_a_construction_whose_time_is_up_frees_its_builder_at_no_price()
    {
        PlaceHut(40, 40);
        var busy = PlaceCannon(30, 30);
        busy.UpgradeBuilding(false);
        var next = PlaceCannon(35, 30);
        // The end has come and the next 0.2 s tick has not finished it yet.
        SFSConnector.SetServerTime(T0.AddSeconds(UPGRADE_SECONDS));
        next.UpgradeBuilding(false);
        // The builder can only have come from the first cannon, so its finished work was closed
        // within this call and no popup was needed.
        Assert.True(next.IsInConstruction);
        Assert.Empty(UIPopup.opened);
    }

    [Fact]
    public void Without_builders_and_with_nothing_built_an_upgrade_is_refused_with_a_text()
    {
        // There is no hut and no running construction to buy out, so the refusal is a flying text
        // and not the popup for a busy builder.
        var cannon = PlaceCannon();
        Localization.Set("English", new Dictionary<string, string> { ["FlyText_NoFreeBuilder"] = "No free builder" });
        cannon.UpgradeBuilding(false);
        Assert.False(cannon.IsInConstruction);
        Assert.True(FlyTextShown("No free builder"));
        Assert.Equal(10000, Player.gold);
    }

    [Fact]
    public void A_failing_step_of_the_finish_is_logged_and_the_steps_after_it_still_run()
    {
        PlaceHut(40, 40);
        var cannon = PlaceCannon();
        var failing = Make<FailingCallback>(TileObject.Type.CANNON, 1);
        Manager.tileObjects.Add(failing);
        failing.SetStartTile(new Qalaa.Game.Village.Map.Tile(35, 35));
        failing.isUpgrading = true;
        // One second past the end, so the finish and its throwing hook run inside this call. The
        // level, the flag and the experience below show that the exception did not cut the finish
        // short.
        failing.StartBuildTime(true, T0.AddSeconds(-(UPGRADE_SECONDS + 1)));
        Assert.Equal(2, failing.level);
        Assert.False(failing.isUpgrading);
        Assert.Equal(17, Player.exp);
        // The hook throws an InvalidOperationException, so the start of this message does not
        // follow the type of the exception.
        Assert.Contains(Logged.Errors, e => e.StartsWith("Second ArgumentNullException ", StringComparison.Ordinal));
        Assert.Equal(1, cannon.level);
    }

    [Theory]
    [InlineData(false, false, new[] { ButtonType.FINISH_NOW })]
    [InlineData(true, false, new[] { ButtonType.INFO, ButtonType.CANCEL, ButtonType.FINISH_NOW })]
    [InlineData(false, true, new[] { ButtonType.INFO })]
    public void The_buttons_of_a_construction_depend_on_what_is_built(bool upgrading, bool viewingOther, ButtonType[] expected)
    {
        var cannon = PlaceCannon();
        cannon.isUpgrading = upgrading;
        Global.isViewingOther = viewingOther;
        cannon.SetButtonsInfoWhenUpgrade();
        Assert.Equal(expected, cannon.uiObjectInfo);
    }

    /// <summary>A kind whose finish hook fails.</summary>
    public sealed class FailingCallback : TileObject
    {
        public override void FinishBuildingCallback() => throw new InvalidOperationException("broken hook");
    }
}
