/*
 * Checks the boat that Builders spawns and that carries the player between the two villages, from
 * its place on the shore to the tap, the travel and the rebuild. What a tap does depends on shared
 * state: the town-hall level, Global.isOnCB and the tutorial's progress, which the tests set
 * first. Global.stopSpam serves as the sign of a started travel: it stays true when a tap is
 * refused and turns false when the boat sails. Because this state is static, Dispose puts it back
 * after each test.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Tests.Buildings;

/// <summary>The boat: where it lies, the town-hall level it needs, one travel per screen, the rebuild.</summary>
public sealed class ShipTests : VillageTest
{
    // A player past the second village's tour: a tap on the whole boat sails.
    public ShipTests() => CB_Tutorial.currentAction = CB_Tutorial.Actions.End;

    /// <summary>
    /// Static values outlive the test object, so a test that left the tutorial running or isOnCB
    /// set would change the next one. The base class cleans up last.
    /// </summary>
    public override void Dispose()
    {
        CB_Tutorial.IsRunning = false;
        CB_Tutorial.currentAction = CB_Tutorial.Actions.End;
        Global.stopSpam = true;
        Global.isOnCB = false;
        GameData.CB_buildingsData = null;
        base.Dispose();
    }

    /// <summary>The home village of a player the island's tour waits for: a hall at the boat's level, an island holding the Star Lab it leads to.</summary>
    private void TourAtTheBrokenBoat()
    {
        // The tour step has to be set before the boat is spawned, since a boat spawned in this
        // state starts broken at unitLevel 0.
        CB_Tutorial.currentAction = CB_Tutorial.Actions.BrokenShip;
        Global.isOnGameScreen = true;
        Player.townHallLevel = GameConstants.SHOW_SHIP_TOWN_HALL_LEVEL;
        GameData.CB_buildingsData = new JsonObject { ["bds"] = new JsonArray(new JsonObject { ["ty"] = (int)CB_BuildingType.STAR_LAB }) };
    }

    private Ship SpawnShip()
    {
        Builders.SpawnShip();
        return Builders.shipScript!;
    }

    [Theory]
    [InlineData(false, 420f, 150f, -300f)]
    [InlineData(true, -286f, 39f, -144f)]
    public void The_boat_lies_mirrored_at_its_villages_shore_once_a_screen(bool onSecondVillage, float x, float y, float z)
    {
        Global.isOnCB = onSecondVillage;
        var ship = SpawnShip();
        // The second spawn must add nothing: the builders list still holds the one boat.
        Builders.SpawnShip();
        Assert.Single(Builders.listBuilders);
        Assert.Equal(new Vector3(x, y, z), ship.Transform.Position);
        Assert.Equal(new Vector3(-1f, 1f, 1f), ship.Transform.LocalScale);
        Assert.Equal(1, ship.unitLevel);
        Assert.True(Builders.IsSpawnShip());
    }

    [Fact]
    public void Below_the_required_town_hall_a_tap_only_bounces_and_names_the_level()
    {
        // Level 3 is one short of the required 4, so the tap stores 4 as the level to name and
        // leaves stopSpam true.
        Player.townHallLevel = 3;
        var ship = SpawnShip();
        ship.HandleButtonPress(null);
        Assert.True(Global.stopSpam);
        Assert.Equal("4", UIVariables.vars["level"]);
        // Three frames in, the bounce is still running and the scale is off one; a second later it
        // must have settled back to exactly one.
        Frames(3);
        Assert.NotEqual(Vector3.One, ship.spriteObject!.Transform.LocalScale);
        Wait(1);
        Assert.Equal(Vector3.One, ship.spriteObject.Transform.LocalScale);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_tap_on_the_boat_through_its_selector_reaches_the_boat_once(int hallLevel, bool stillStopSpam)
    {
        Player.townHallLevel = hallLevel;
        // The variables are shared, so an old level entry is removed first; finding one afterwards
        // then proves that this tap was refused.
        UIVariables.vars.Remove("level");
        var ship = SpawnShip();
        ship.unitSelector!.HandleButtonPress(null);
        Assert.Equal(stillStopSpam, Global.stopSpam);
        Assert.Equal(hallLevel < 4, UIVariables.vars.ContainsKey("level"));
    }

    [Fact]
    public void Two_quick_taps_start_one_travel()
    {
        Player.townHallLevel = 4;
        var ship = SpawnShip();
        ship.HandleButtonPress(null);
        Assert.False(Global.stopSpam);
        Frames(3);
        Assert.NotEqual(Vector3.One, ship.spriteObject!.Transform.LocalScale);
        // The wait lets the first tap's bounce end, so any change of scale after the second tap
        // would have to come from that tap.
        Wait(1);
        // The travel has started: a second tap neither bounces the boat nor saves again.
        ship.HandleButtonPress(null);
        Frames(3);
        Assert.Equal(Vector3.One, ship.spriteObject.Transform.LocalScale);
        Assert.False(Global.stopSpam);
    }

    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 0)]
    public void The_travel_save_flips_the_village_and_its_device_key(bool fromSecondVillage, bool toSecondVillage, int key)
    {
        Global.isOnCB = fromSecondVillage;
        // Saving flips Global.isOnCB and writes the new side to the device, 1 for the second
        // village and 0 for home.
        SpawnShip().SaveWithCallBack();
        Assert.Equal(toSecondVillage, Global.isOnCB);
        Assert.Equal(key, Prefs.GetInt("isOnCB"));
    }

    [Fact]
    public void The_tutorial_boat_is_broken_and_its_rebuild_counts_down_ten_seconds()
    {
        TourAtTheBrokenBoat();
        var ship = SpawnShip();
        Assert.Equal(0, ship.unitLevel);
        Assert.Equal([UIObjectInfo.ButtonType.INFO, UIObjectInfo.ButtonType.REBUILD_BOAT, UIObjectInfo.ButtonType.TRAVEL], ship.GetButtonInfo());
        // Starting the rebuild swaps REBUILD_BOAT for FINISH_NOW in the same place; INFO and
        // TRAVEL stay around it.
        ship.OnUpgrading();
        Assert.Equal([UIObjectInfo.ButtonType.INFO, UIObjectInfo.ButtonType.FINISH_NOW, UIObjectInfo.ButtonType.TRAVEL], ship.GetButtonInfo());
        var shown = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            // A tiny frame refreshes the text before each full second passes, so the list reads 10
            // down to 1. Together the ten rounds take about 10.1 seconds, just enough to finish
            // the rebuild.
            Frames(1, 0.01);
            shown.Add(ship.buildTimeText);
            Wait(1);
        }
        Assert.Equal(Enumerable.Range(1, 10).Reverse().Select(s => Utils.GetTime(s, 2)), shown);
        Assert.Equal(1, ship.unitLevel);
        Assert.False(ship.isUpgrading);
    }

    [Fact]
    public void While_the_tutorial_shows_the_broken_boat_a_tap_opens_its_bar_and_saves_nothing()
    {
        // Level 5 would be enough to sail, so stopSpam staying true comes from the running
        // tutorial and not from the hall.
        Player.townHallLevel = 5;
        CB_Tutorial.IsRunning = true;
        var ship = SpawnShip();
        ship.HandleButtonPress(null);
        Assert.True(Global.stopSpam);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_rebuild_popup_offers_its_button_only_when_opened_for_the_rebuild(bool fromInfoButton, bool shown)
    {
        // Passing [true] opens the popup as plain information and hides the button; passing null
        // opens it for the rebuild and shows it.
        UIPopup.SetContent(PopupType.REBUILD_BOAT, null, fromInfoButton ? [true] : null);
        var popup = Popups.popupRebuildBoat!;
        Assert.Equal(shown, popup.btnRebuild!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, UIPopupRebuildBoat.TITLE_BROKEN, UIPopupRebuildBoat.TEXT_BROKEN)]
    [InlineData(false, UIPopupRebuildBoat.TITLE_WHOLE, UIPopupRebuildBoat.TEXT_WHOLE)]
    public void The_boat_s_info_says_what_is_drawn(bool broken, string title, string text)
    {
        if (broken)
            TourAtTheBrokenBoat();
        Assert.Equal(broken, SpawnShip().IsBroken());
        // The popup is opened after the boat exists, because its title and text keys depend on
        // whether that boat is broken.
        UIPopup.SetContent(PopupType.REBUILD_BOAT, null, [true]);
        var popup = Popups.popupRebuildBoat!;
        Assert.Equal(title, popup.titleLabel!.GetComponent<UILocalize>()!.key);
        Assert.Equal(text, popup.GameObject.Find("Text")!.GetComponent<UILocalize>()!.key);
    }

    [Fact]
    public void With_a_free_builder_the_rebuild_starts_at_once()
    {
        // The hut supplies the free builder, so EventRebuild can put the boat into upgrading
        // within the same call.
        PlaceHut(40, 40);
        Global.isOnGameScreen = true;
        CB_Tutorial.IsRunning = true;
        var ship = SpawnShip();
        UIPopup.SetContent(PopupType.REBUILD_BOAT, null, null);
        Popups.popupRebuildBoat!.EventRebuild();
        Assert.True(ship.isUpgrading);
    }
}
