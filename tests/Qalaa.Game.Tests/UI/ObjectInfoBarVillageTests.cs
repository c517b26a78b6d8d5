/*
 * Drives the info bar on a loaded village: raising a row, upgrading through real taps, swapping
 * and hiding rows, cancelling, and leaving out buttons without a feature. Tests reach the bar by
 * tapping an object or by calling its handlers directly, then run frames so that slides and popups
 * can finish before they look. Fund gives the water an upgrade needs, and TapWidget turns a
 * widget's place into a screen tap. The bar, the player and the popups are reached through shared
 * static members.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.UI;

/// <summary>The info bar on the village screen, reached as the game reaches it, headless.</summary>
public sealed class ObjectInfoBarVillageTests : Qalaa.Game.Tests.App.VillageAppTest
{
    [Fact]
    public void TappingABuildingRaisesItsRowWithItsTitleAndTheRowIsTappable()
    {
        var screen = Village();
        var hall = screen.objectManager!.GetBuilding(TileObject.Type.TOWN_HALL)!;
        TapObject(screen, hall);
        var bar = UIObjectInfo.Instance!;
        Assert.True(bar.IsShowing(hall));
        Assert.NotEmpty(bar.listActiveButtons);
        Assert.Equal(bar.TitleOf(hall), bar.label!.text);
        // A listed button is not enough: each must be visible, have reached the row's resting
        // height and have an enabled collider, or a tap would not hit it.
        foreach (var button in bar.listActiveButtons)
        {
            Assert.True(button.GameObject.ActiveInHierarchy);
            Assert.Equal(bar.destinationPoint.Y, button.Transform.Position.Y, 1);
            Assert.True(button.GetComponent<Qalaa.Engine.UI.BoxCollider>()!.Enabled);
        }
        Assert.Equal(1f, bar.panel!.alpha, 2);
        Assert.Equal(bar.normalModeLocalPos, bar.destinationPointObj!.Transform.LocalPosition);
    }

    [Fact]
    public void TheUpgradeButtonTakesTheWaterStartsTheBuilderAndTheFinishedMineShowsItsNextLevel()
    {
        var screen = Village();
        var mine = screen.objectManager!.tileObjects.First(o => o.type == TileObject.Type.GOLD_MINE);
        var player = HUDUser.Instance!;
        var cost = mine.nextLevelReference!.buildCostElixir;
        // The capacity is raised before the water is added, so the storage limit cannot cut the
        // amount below the cost.
        player.SetMaxWaterCapacity(cost + 500);
        player.AddResource(HUDUser.UseResource.WATER, cost + 100, false);
        var level = mine.level;
        // Read back after adding, so the later check compares real balances and does not depend on
        // what the player started with.
        var before = player.GetWater();
        TapObject(screen, mine);
        var bar = UIObjectInfo.Instance!;
        Assert.Contains(bar.listActiveButtons, b => b.GameObject.Name == "BtnUpgradeElixir");
        // Upgrading takes two taps: the row's button only opens the upgrade page, and the page's
        // own button pays and starts the work.
        TapWidget(bar.Root("UpgradeElixir")!);
        Assert.Equal(PopupType.UPGRADE, UIPopup.opened[^1]);
        var popup = UIPopup.Instance.popupInfo!;
        Assert.Equal(UIPopupInfo.PopupType.UPGRADE, popup.shownType);
        var upgradeButton = popup.GameObject.Find("UpgradeInfo/BtnUpgrade")!;
        TapWidget(upgradeButton);
        Assert.Equal(before - cost, player.GetWater());
        Assert.True(mine.IsInConstruction);
        Assert.True(mine.isUpgrading);
        Assert.Contains(mine, screen.builderManager!.workingObjects);
        Assert.True(mine.buildTimeHUD != null && mine.buildTimeHUD.GameObject.ActiveInHierarchy);
        // Ends the construction at once instead of waiting out the build time; the frames after it
        // let the new visual load.
        mine.FinishBuilding(false, false, false);
        Frames(10);
        Assert.Equal(level + 1, mine.level);
        Assert.DoesNotContain(Logged.Errors, e => e.Contains("no template at /lvl", StringComparison.Ordinal));
        // The visual loads the new level's art from the kind's own folder.
        Assert.Equal(level + 1, mine.buildingPrefab!.level);
        Assert.NotEqual(Qalaa.Game.Core.Global.prefabBuilding, mine.buildingPrefab.buildingName);
        // Cutting "/atlas0" off the texture name leaves the level's folder, which for a mine now
        // at level 2 must end in "/lvl2".
        Assert.EndsWith("/lvl" + (level + 1), mine.buildingPrefab.texname[..^"/atlas0".Length], StringComparison.Ordinal);
    }

    /// <summary>
    /// The situations the row is tested in: idle in the own village, under upgrade, and seen while
    /// viewing another player's village.
    /// </summary>
    public enum MineState
    {
        Placed,
        Upgrading,
        ViewedByAnother,
    }

    /// <summary>
    /// The order matters as well as the set, since the arrays are compared element by element. An
    /// upgrade swaps boost, upgrade and collect for cancel and finish now; in another player's
    /// village only the info button remains.
    /// </summary>
    [Theory]
    [InlineData(MineState.Placed, new[] { UIObjectInfo.ButtonType.INFO, UIObjectInfo.ButtonType.BOOST, UIObjectInfo.ButtonType.UPGRADE_ELIXIR, UIObjectInfo.ButtonType.COLLECT_GOLD })]
    [InlineData(MineState.Upgrading, new[] { UIObjectInfo.ButtonType.INFO, UIObjectInfo.ButtonType.CANCEL, UIObjectInfo.ButtonType.FINISH_NOW })]
    [InlineData(MineState.ViewedByAnother, new[] { UIObjectInfo.ButtonType.INFO })]
    public void The_row_of_a_building_follows_its_state(MineState state, UIObjectInfo.ButtonType[] expected)
    {
        var screen = Village();
        var mine = screen.objectManager!.tileObjects.First(o => o.type == TileObject.Type.GOLD_MINE);
        switch (state)
        {
            case MineState.Upgrading:
                Fund(mine);
                mine.UpgradeBuilding(false);
                Frames(5);
                break;
            case MineState.ViewedByAnother:
                // Set before the tap, because the row is chosen when the object is shown. The flag
                // is static, so the finally block clears it even when an assertion fails.
                Qalaa.Game.Core.Global.isViewingOther = true;
                break;
        }
        try
        {
            TapObject(screen, mine);
            var bar = UIObjectInfo.Instance!;
            Assert.Equal(expected, bar.infos);
            // Compares the buttons really placed with the kinds requested, so a kind that was
            // asked for but dropped from the row would show up here.
            Assert.Equal(expected.Select(k => "Btn" + UIObjectInfo.ButtonName(k)), bar.listActiveButtons.Select(b => b.GameObject.Name));
        }
        finally
        {
            Qalaa.Game.Core.Global.isViewingOther = false;
        }
    }

    [Fact]
    public void Another_tap_slides_the_row_out_and_the_new_object_s_row_in()
    {
        var screen = Village();
        var hall = screen.objectManager!.GetBuilding(TileObject.Type.TOWN_HALL)!;
        var mine = screen.objectManager.tileObjects.First(o => o.type == TileObject.Type.GOLD_MINE);
        var bar = UIObjectInfo.Instance!;
        TapObject(screen, hall);
        // The current object changes at once, but the title stays the hall's while the old row
        // slides out; only after the frames does the bar count as showing the mine.
        bar.Show(mine, true);
        Assert.Same(mine, bar.mCurrentObject);
        Assert.True(bar.isAnimating);
        Assert.Equal(bar.TitleOf(hall), bar.label!.text);
        Frames(30);
        Assert.True(bar.IsShowing(mine));
        Assert.Equal(bar.TitleOf(mine), bar.label.text);
        bar.Hide(mine, false);
        Frames(30);
        Assert.False(bar.isShowing);
        Assert.Equal(0f, bar.panel!.alpha, 2);
        // Hiding leaves the buttons in the list and only deactivates them, so the list's length
        // does not tell whether a row is visible.
        Assert.All(bar.listActiveButtons, b => Assert.False(b.GameObject.ActiveSelf));
    }

    [Fact]
    public void Finish_now_short_of_gems_offers_the_gem_shop_and_takes_nothing_and_cancel_gives_half_back()
    {
        var screen = Village();
        var mine = screen.objectManager!.tileObjects.First(o => o.type == TileObject.Type.GOLD_MINE);
        var player = HUDUser.Instance!;
        var cost = mine.nextLevelReference!.buildCostElixir;
        Fund(mine);
        mine.UpgradeBuilding(false);
        Frames(5);
        // Taken after the upgrade is paid, as the starting point for the refund.
        var afterPaying = player.GetWater();
        // Takes every gem, so finishing now cannot be afforded and must lead to the shop with the
        // construction still running.
        player.DeductResource(HUDUser.UseResource.GEM, player.GetGem());
        TapObject(screen, mine);
        var bar = UIObjectInfo.Instance!;
        bar.EventFinishNow();
        Frames(5);
        Assert.Equal(PopupType.OPEN_SHOP_TREASURE, UIPopup.opened[^1]);
        Assert.True(mine.IsInConstruction);
        // The shop is closed and given time to leave before cancelling, so the last opened popup
        // is then the cancel question.
        UIPopup.Instance.CloseAll();
        Frames(30);
        bar.EventCancel();
        Frames(30);
        Assert.Equal(PopupType.CANCEL_BUILDING, UIPopup.opened[^1]);
        UIPopup.Instance.scrPopupConfirm!.EventConfirm();
        Frames(30);
        Assert.False(mine.IsInConstruction);
        // Half the cost comes back by integer division, which rounds down: a cost of 75 would
        // return 37.
        Assert.Equal(afterPaying + cost / 2, player.GetWater());
    }

    [Fact]
    public void Buttons_of_features_not_built_stay_out_of_the_row_and_their_handlers_open_nothing()
    {
        var screen = Village();
        var hall = screen.objectManager!.GetBuilding(TileObject.Type.TOWN_HALL)!;
        TapObject(screen, hall);
        var bar = UIObjectInfo.Instance!;
        // The list is replaced by hand to force in a kind that the row must refuse;
        // AddToListActiveButtons then rebuilds the buttons from it.
        bar.infos = [UIObjectInfo.ButtonType.INFO, UIObjectInfo.ButtonType.WATCH_AD];
        bar.AddToListActiveButtons();
        Assert.Equal(["BtnInfo"], bar.listActiveButtons.Select(b => b.GameObject.Name));
        Assert.False(bar.Root("WatchAd")!.ActiveSelf);
        // The count of open popups is compared before and after, since the handler must do nothing
        // even when called directly.
        var opened = UIPopup.opened.Count;
        bar.EventWatchAd();
        Frames(5);
        Assert.Equal(opened, UIPopup.opened.Count);
    }

    /// <summary>
    /// Raises the storage to three times the upgrade's cost and adds twice the cost: for a cost of
    /// 1000, 2000 into a limit of 3000. That pays the upgrade and leaves room for half of it to
    /// come back. The object must have a next level.
    /// </summary>
    private static void Fund(TileObject obj)
    {
        var player = HUDUser.Instance!;
        var cost = obj.nextLevelReference!.buildCostElixir;
        player.SetMaxWaterCapacity(cost * 3);
        player.AddResource(HUDUser.UseResource.WATER, cost * 2, false);
    }

    /// <summary>
    /// Taps where the widget is drawn: its world position goes through the camera that renders it
    /// to screen pixels. The input thus takes the normal hit test, and forty frames let the tap and
    /// the animation it starts play out.
    /// </summary>
    private void TapWidget(GameObject widget)
    {
        var camera = Qalaa.Game.Core.Utils.GetCamera(widget)!;
        var point = camera.WorldToScreenPoint(widget.Transform.Position);
        Script.Tap(point.X, point.Y);
        Frames(40);
    }
}
