/*
 * Plays the second village's building bar inside the whole headless game. The constructor sets the
 * player state the server will give out, and Open then sails to the second village, keeps the bar
 * in a field and returns the building under test. Shown asks the UI manager for the bar over that
 * building, lets the frames of its slide run and reads the button names back, so a test must call
 * Open before Shown or LabelOf. The tour flag, the button filter and the language are static, so
 * tests that change them put them back in a finally block.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Objects;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The second village's own bar over a tapped building: its buttons, prices, name line, modes and layout.</summary>
public sealed class SecondVillageBarTests : SecondVillageAppTest
{
    /// <summary>
    /// The method itself is handed over, not a finished state, and this happens before Sail starts
    /// the game, so the new player already owns these buildings when the village loads.
    /// </summary>
    public SecondVillageBarTests() => Server.newPlayerState = State;

    /// <summary>A second village past its tour with one building of each kind the bar treats apart.</summary>
    private static JsonObject State()
    {
        var state = TestSupport.StarterState();
        state["CBTutorial"] = new JsonObject { ["Action"] = 6 };
        // A record's "ti" holds x, y, level, job start and upgrading flag; "null" with false means
        // no job is running. The id pads the kind to five digits, so kind 7 would give cbBar00007,
        // and ids stay distinct as long as no kind is listed twice.
        static JsonObject Record(CB kind, int x, int y, int level) =>
            new() { ["ty"] = (int)kind, ["uId"] = "cbBar" + ((int)kind).ToString("D5", System.Globalization.CultureInfo.InvariantCulture), ["ti"] = new JsonArray(x, y, level, "null", false) };
        // Keep one record of a kind: Of looks buildings up with Single and throws on a second one.
        // The star laboratory is at level 0, which is what makes it the broken building of these
        // tests.
        state["CB_Objects"] = new JsonObject
        {
            ["bds"] = new JsonArray(
                Record(CB.BUILDER_HALL, 41, 42, 1), Record(CB.ARCHER_TOWER, 46, 43, 1), Record(CB.MINE, 38, 44, 1),
                Record(CB.PUSH_TRAP, 44, 38, 1), Record(CB.STAR_LAB, 30, 30, 0), Record(CB.ARMY_CAMP, 34, 48, 1),
                Record(CB.GROVE, 50, 30, 1), Record(CB.SMALL_STONE_1, 53, 34, 1), Record(CB.BRAZIER, 28, 40, 1)),
        };
        return state;
    }

    /// <summary>
    /// Null until Open has run, so a test that reads the bar first fails on a null reference.
    /// </summary>
    private CB_UIObjectInfo bar = null!;

    private CB_BaseBuilding Open(CB kind)
    {
        // The order matters: the bar's instance is read once Sail has returned with the village
        // loaded.
        var screen = Sail();
        bar = CB_UIObjectInfo.Instance!;
        return Of(screen, kind);
    }

    /// <summary>
    /// Single throws when the kind is missing or present twice, so a wrong State fails here rather
    /// than in a later assertion.
    /// </summary>
    private static CB_BaseBuilding Of(Qalaa.Game.SecondVillage.CB_GameScreen screen, CB kind) =>
        screen.objectManager!.tileObjects.OfType<CB_BaseBuilding>().Single(b => b.objectType == (int)kind);

    /// <summary>
    /// The 30 frames let the bar finish sliding in before its list is read. The names come in the
    /// list's own order, which the callers compare.
    /// </summary>
    private List<string> Shown(CB_BaseBuilding building)
    {
        UIManager.Instance!.ShowButtonsInfo(building);
        Frames(30);
        return [.. bar.listActiveButtons.Select(b => b.GameObject.Name)];
    }

    /// <summary>
    /// Takes the button's name without its "Btn" prefix, as bar.Root does: "UpgradeGold" here is
    /// "BtnUpgradeGold" in the list of shown buttons.
    /// </summary>
    private string LabelOf(string button) => bar.Root(button)!.Find("Label")!.GetComponent<UILabel>()!.text;

    /// <summary>
    /// The arrays are compared as sequences, so an extra, missing or swapped button fails the case.
    /// The army camp has no upgrade button at level 1, and scenery offers nothing but its removal
    /// or sale.
    /// </summary>
    [Theory]
    [InlineData(CB.BUILDER_HALL, new[] { "BtnInfo", "BtnUpgradeGold" })]
    [InlineData(CB.ARCHER_TOWER, new[] { "BtnInfo", "BtnUpgradeGold", "BtnLongRange" })]
    [InlineData(CB.MINE, new[] { "BtnInfo", "BtnUpgradeGold", "BtnAttackGround" })]
    [InlineData(CB.PUSH_TRAP, new[] { "BtnInfo", "BtnUpgradeGold", "BtnRotatePushTrap" })]
    [InlineData(CB.ARMY_CAMP, new[] { "BtnInfo", "BtnTrainTroops" })]
    [InlineData(CB.GROVE, new[] { "BtnRemoveElixir" })]
    [InlineData(CB.SMALL_STONE_1, new[] { "BtnRemoveGold" })]
    [InlineData(CB.BRAZIER, new[] { "BtnSell" })]
    public void A_building_at_rest_shows_the_buttons_of_its_own_list_in_order(CB kind, string[] buttons)
    {
        var building = Open(kind);

        Assert.Equal(buttons, Shown(building));
        Assert.All(bar.listActiveButtons, b => Assert.True(b.GameObject.ActiveSelf));
        Assert.All(bar.listActiveButtons, b => Assert.True(b.GetComponent<BoxCollider>()!.Enabled));
        // Sail passed through the home village, so this also checks that no instance of that
        // village's bar is left here.
        Assert.Null(UIObjectInfo.Instance);
    }

    [Theory]
    // Kind, the button, the price it shows, the second village's currency it is paid in.
    [InlineData(CB.BUILDER_HALL, "UpgradeGold", 4000, true)]
    [InlineData(CB.ARCHER_TOWER, "UpgradeGold", 1100, true)]
    [InlineData(CB.STAR_LAB, "UpgradeElixir", 1000, false)]
    [InlineData(CB.GROVE, "RemoveElixir", 500, false)]
    [InlineData(CB.SMALL_STONE_1, "RemoveGold", 200, true)]
    public void Prices_are_the_next_level_s_or_the_removal_s_in_the_second_village_s_purse_red_until_it_holds_them(CB kind, string button, int price, bool gold)
    {
        var building = Open(kind);
        var player = HUDUser.Instance!;
        // Fills the purse the case's price is paid from; the other second-village purse is left as
        // it was.
        void Purse(int amount)
        {
            if (gold)
                player.CB_SetGold(amount);
            else
                player.CB_SetWater(amount);
        }
        // The main village's purse is full: only the second village's counts.
        player.SetGold(1_000_000);
        player.SetWater(1_000_000);
        // One short of the price, 3999 for the hall's 4000, is the largest amount that must still
        // show red.
        Purse(price - 1);

        Shown(building);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), LabelOf(button));
        Assert.Equal(Color.Red, bar.Root(button)!.Find("Label")!.GetComponent<UILabel>()!.color);
        // The icon is found by its place as the button's second child, so reordering the button's
        // children breaks this lookup.
        var icon = bar.Root(button)!.GetChild(1).GetComponent<SpriteWidget>()!;
        Assert.Equal(gold ? InfoPopupArt.CB_ICON_COIN : InfoPopupArt.CB_ICON_WATER, icon.spriteName);

        Purse(price);
        // The bar is closed and shown again after the purse changes, so the colour is read from a
        // fresh showing; the test says nothing of a label recoloured while it is up.
        building.UnSelect(false, false, false, false);
        Frames(30);
        Shown(building);
        // Holding exactly the price is enough, so the comparison with the purse has to be
        // inclusive.
        Assert.Equal(Color.White, bar.Root(button)!.Find("Label")!.GetComponent<UILabel>()!.color);
    }

    /// <summary>
    /// The three forms of the line are a name with its level, a name with "Broken" at level 0, and
    /// a bare name for the camp and the grove although they are at level 1. The Arabic case is
    /// written in the order it is drawn from left to right, not the order it is read.
    /// </summary>
    [Theory]
    [InlineData(CB.BUILDER_HALL, "English", "Builder Hall (Level 1)")]
    [InlineData(CB.STAR_LAB, "English", "Star Laboratory (Broken)")]
    [InlineData(CB.ARMY_CAMP, "English", "Army Camp")]
    [InlineData(CB.GROVE, "English", "Grove")]
    [InlineData(CB.BUILDER_HALL, "Arab", "(1 ىوتسم) لوألا ىنبملا")]
    public void The_name_line_reads_the_second_village_s_name_with_the_level_or_broken(CB kind, string language, string shown)
    {
        var building = Open(kind);
        // The small dictionaries stand in before the bar is shown, so the line is built from these
        // words and not from the game's own tables.
        Localization.Set(language == "Arab" ? Localization.ARAB : Localization.ENGLISH, language == "Arab"
            ? new Dictionary<string, string> { ["TextLevel"] = "مستوى", ["CB_BUILDER_HALL_NAME"] = "المبنى الأول" }
            : new Dictionary<string, string>
            {
                ["TextLevel"] = "Level", ["TextBroken"] = "Broken", ["CB_BUILDER_HALL_NAME"] = "Builder Hall",
                ["CB_STAR_LAB_NAME"] = "Star Laboratory", ["CB_ARMY_CAMP_NAME"] = "Army Camp", ["CB_GROVE_NAME"] = "Grove",
            });
        try
        {
            Shown(building);
            // Reorder turns the label's logical text into drawing order, which is the form the
            // expected Arabic has; the English lines come through unchanged.
            Assert.Equal(shown, BidiText.Reorder(bar.buildingName!.text));
        }
        finally
        {
            // The language is static and would leak into later tests, so the small dictionary is
            // emptied and the localization started again even when the assertion fails.
            Localization.Set(Localization.ENGLISH, []);
            Localization.Init();
        }
    }

    [Fact]
    public void A_broken_building_offers_its_rebuild_and_a_building_above_level_zero_its_upgrade()
    {
        var lab = Open(CB.STAR_LAB);
        Shown(lab);
        // The localization key is compared, not the text, so the check does not depend on the
        // language loaded.
        Assert.Equal("BtnRebuild", bar.btnUpgradeElixir!.Find("Text")!.GetComponent<UILocalize>()!.key);

        // The hall is shown while the laboratory's bar is still up, so the bar also has to swap
        // its contents here.
        Shown(Of((Qalaa.Game.SecondVillage.CB_GameScreen)Director.Instance!.CurrentScreen!, CB.BUILDER_HALL));
        Assert.Equal("BtnUpgrade", bar.btnUpgradeGold!.Find("Text")!.GetComponent<UILocalize>()!.key);
    }

    /// <summary>
    /// The expected mode is passed as an int because the two defences take their modes from
    /// different members of the enum and are compared through one parameter.
    /// </summary>
    [Theory]
    [InlineData(CB.ARCHER_TOWER, "BtnLongRange", "BtnFastAttack", (int)CB_AttackState.FAST_ATTACK)]
    [InlineData(CB.MINE, "BtnAttackGround", "BtnAttackAir", (int)CB_AttackState.AIR)]
    public void A_mode_button_switches_the_defence_and_the_bar_comes_back_with_the_other_mode(CB kind, string before, string after, int mode)
    {
        var defence = Open(kind);
        Assert.Contains(before, Shown(defence));

        bar.listActiveButtons.Single(b => b.GameObject.Name == before).Send();
        // The bar has to go down and come up again after the press, so this waits longer than the
        // 30 frames of a plain showing.
        Frames(40);

        // The mode is read through the concrete class, so a third kind added to the cases needs
        // its own branch or the cast to CB_Mine throws.
        Assert.Equal(mode, defence is CB_ArcherTower tower ? tower.attackState : ((CB_Mine)defence).attackState);
        var names = bar.listActiveButtons.Select(b => b.GameObject.Name).ToList();
        Assert.Contains(after, names);
        Assert.DoesNotContain(before, names);
        Assert.True(bar.isShowing);

        // Pressing the other mode's button leads back to the first, which shows the pair is a
        // toggle and not a one-way change.
        bar.listActiveButtons.Single(b => b.GameObject.Name == after).Send();
        Frames(40);
        Assert.Contains(before, bar.listActiveButtons.Select(b => b.GameObject.Name));
    }

    [Fact]
    public void The_push_trap_turns_a_quarter_from_its_bar()
    {
        var trap = (CB_PushTrap)Open(CB.PUSH_TRAP);
        var facing = trap.pushDirect;
        Shown(trap);

        // No frame runs between the press and the check, so the trap must turn within the click
        // itself.
        bar.btnRotatePushTrapMsg!.Send();

        Assert.NotEqual(facing, trap.pushDirect);
    }

    [Fact]
    public void An_upgrading_building_offers_cancel_and_finish_now_priced_by_its_time_left_and_kept_to_it_while_shown()
    {
        var tower = Open(CB.ARCHER_TOWER);
        // Well above the tower's price of 1100, so the upgrade is not held back for want of gold.
        HUDUser.Instance!.CB_SetGold(100_000);
        tower.UpgradeBuilding(false);
        Frames(10);
        Assert.True(tower.isUpgrading);

        // A running job replaces the upgrade and mode buttons; the information button stays.
        Assert.Equal(["BtnInfo", "BtnCancel", "BtnFinishNow"], Shown(tower));
        Assert.Equal(Price(tower), LabelOf("FinishNow"));

        // A day more to wait: the next frame's button asks its price.
        var shown = LabelOf("FinishNow");
        // Moving the start a day later adds 86,400 seconds to the time left, enough to change the
        // gem price for certain.
        tower.startBuildTime = tower.startBuildTime!.Value.AddDays(1);
        Frames(1);
        Assert.NotEqual(shown, LabelOf("FinishNow"));
        Assert.Equal(Price(tower), LabelOf("FinishNow"));

        // Once the bar has gone, its label no longer follows the building.
        tower.UnSelect(false, false, false, false);
        Frames(30);
        Assert.False(bar.isShowing);
        // The hidden buttons stay in the list and are merely inactive, so the list alone does not
        // tell whether the bar is up; isShowing does.
        Assert.All(bar.listActiveButtons, b => Assert.False(b.GameObject.ActiveSelf));
        shown = LabelOf("FinishNow");
        tower.startBuildTime = tower.startBuildTime!.Value.AddDays(1);
        Frames(1);
        Assert.Equal(shown, LabelOf("FinishNow"));
    }

    /// <summary>
    /// Works the price out from the building's remaining seconds, apart from the label, so a label
    /// that has fallen behind the clock is caught.
    /// </summary>
    private static string Price(TileObject building) => UIShop.CalcTimeToGem(building.GetBuildTimeLeftInt()).ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Showing_a_second_building_slides_the_bar_down_and_up_with_its_buttons_centred()
    {
        var hall = Open(CB.BUILDER_HALL);
        Shown(hall);
        var tower = Of((Qalaa.Game.SecondVillage.CB_GameScreen)Director.Instance!.CurrentScreen!, CB.ARCHER_TOWER);

        UIManager.Instance!.ShowButtonsInfo(tower);
        // Checked before a frame runs: the slide must begin within the call itself.
        Assert.True(bar.isAnimating);
        Frames(40);

        Assert.Same(tower, bar.cb_currentObj);
        Assert.Equal(["BtnInfo", "BtnUpgradeGold", "BtnLongRange"], bar.listActiveButtons.Select(b => b.GameObject.Name));
        Assert.StartsWith(Localization.Get("CB_ARCHER_TOWER_NAME"), bar.buildingName!.text);
        var xs = bar.listActiveButtons.Select(b => b.GameObject.Transform.Position.X).ToList();
        // A step is one button's width plus the gap. With three buttons the middle one sits at 0
        // and its neighbours one step to either side.
        var step = bar.buttonBounds.Size.X + bar.offsetButtons;
        Assert.Equal(-step, xs[0], 2);
        Assert.Equal(0f, xs[1], 2);
        Assert.Equal(step, xs[2], 2);
        Assert.All(bar.listActiveButtons, b => Assert.Equal(bar.destinationPoint.Y, b.GameObject.Transform.Position.Y, 1));
    }

    [Fact]
    public void While_the_tour_runs_the_bar_lists_only_the_filtered_kind_and_nothing_without_a_filter()
    {
        var hall = Open(CB.BUILDER_HALL);
        // Set after Open, so the village loads as past its tour and the flag affects just the bar.
        CB_Tutorial.IsRunning = true;
        try
        {
            CB_Tutorial.buttonFilter = null;
            // A running tour without a filter hides the name line as well as the buttons.
            Assert.Empty(Shown(hall));
            Assert.False(bar.buildingName!.Enabled);

            // The bar is closed first, so the new filter is applied in a fresh showing.
            hall.UnSelect(false, false, false, false);
            Frames(30);
            CB_Tutorial.buttonFilter = UIObjectInfo.ButtonType.UPGRADE_GOLD;
            Assert.Equal(["BtnUpgradeGold"], Shown(hall));
            Assert.True(bar.buildingName.Enabled);
        }
        finally
        {
            CB_Tutorial.IsRunning = false;
            CB_Tutorial.buttonFilter = null;
        }
    }

    [Fact]
    public void The_info_and_train_buttons_open_the_second_village_s_popups()
    {
        var camp = Open(CB.ARMY_CAMP);
        Shown(camp);

        bar.btnInfoMsg!.Send();
        Frames(30);
        Assert.Contains(UIPopup.listOpeningPopup, p => p is UIPopupInfo);
        // The information popup is closed so that the later Single finds the training popup alone;
        // the bar must outlast the popup, as its next button is pressed without showing it again.
        UIPopup.Instance.CloseAll();
        Frames(30);

        Assert.True(bar.isShowing);
        bar.btnTrainTroopsMsg!.Send();
        Frames(30);
        Assert.Same(UIPopup.Instance.cb_popupArmyTraining, Assert.Single(UIPopup.listOpeningPopup));
    }
}
