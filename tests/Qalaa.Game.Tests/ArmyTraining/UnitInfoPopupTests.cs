/*
 * Opens the unit information the way the village does, by handing a level row to the popup system,
 * and reads the resulting widgets. Show does the opening and returns the popup, and Row reads one
 * label of a detail line. Expected texts and sizes are compared with the localization and unit
 * tables or with fixed numbers. One test follows the golem into its second view and back, and the
 * last one repeats a caption check with the language switched to Arabic.
 */
using Qalaa.Engine.UI;
using Qalaa.Game.Army;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.Tests.ArmyTraining;

/// <summary>The unit information: its views, rows and stat bars from the built-in tables.</summary>
public sealed class UnitInfoPopupTests : ArmyTest
{
    private const int BARBARIAN = 0, VALKYRIE = 11, HOG_RIDER = 12, GOLEM = 22, WITCH = 23;

    private UIPopupTrainTroops Show(int unitType, int level = 1)
    {
        UIManagerOpen(SoldierLevelReference.Get(unitType, level)!);
        return Assert.IsType<UIPopupTrainTroops>(Popups.popupTrainTroops);
    }

    /// <summary>
    /// The level row is the only argument passed, so the popup takes both unit and level from it.
    /// </summary>
    private void UIManagerOpen(SoldierLevelReference row) => Popups.OpenKind(PopupType.INFO, null, [row]);

    /// <summary>
    /// Each detail line has two labels. Outside Arabic, Info holds the caption and Title the value.
    /// </summary>
    private static string Row(UIPopupTrainTroops popup, string name, string slot) =>
        popup.unitInfoPanel!.Find("DetailArab/" + name + "/" + slot)!.GetComponent<Label>()!.text;

    [Fact]
    public void A_troop_shows_its_rows_and_bars_at_the_unit_item_depth()
    {
        var popup = Show(BARBARIAN);
        Assert.Equal(UIPopupTrainTroops.POPUP_DEPTH + 10, popup.thisPanel!.depth);
        // The names start with their position, so this checks the order of the bars as well as
        // which ones exist.
        Assert.Equal(["0_DAMAGE_PER_SEC", "1_HIT_POINT", "2_COST_WATER"], popup.barPanel!.GameObject.Children.Select(c => c.Name));
        Assert.True(popup.unitInfoPanel!.Find("DetailArab/04_HousingSpace")!.ActiveSelf);
        // A barbarian summons nothing, so the line exists but is hidden, as is the skill button.
        Assert.False(popup.unitInfoPanel.Find("DetailArab/07_SummonUnit")!.ActiveSelf);
        Assert.Equal(Localization.Get("PopupTraining_UnitInfo_HousingSpace"), Row(popup, "04_HousingSpace", "Info"));
        Assert.Equal(SoldierReference.Get(BARBARIAN)!.housingSpace.ToString(), Row(popup, "04_HousingSpace", "Title"));
        Assert.False(popup.btnSkillInfo!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(VALKYRIE, 512)]
    [InlineData(HOG_RIDER, 512)]
    [InlineData(BARBARIAN, 400)]
    public void Pictures_are_400_square_but_512_for_two_kinds(int unitType, int size)
    {
        var icon = Show(unitType).unitInfoPanel!.Find("Icon")!.GetComponent<SpriteWidget>()!;
        Assert.Equal((size, size), (icon.width, icon.height));
    }

    /// <summary>
    /// The two halves go to the even neighbour, 12.5 down to 12 and 13.5 up to 14. Rounding halves
    /// up would show 13 for the first.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 12)]
    [InlineData(13.5f, 14)]
    [InlineData(12.4f, 12)]
    public void Damage_per_second_rounds_halves_to_even(float dps, double shown)
    {
        var row = SoldierLevelReference.Get(BARBARIAN, 1)!;
        row.damagePerSec = dps;
        Assert.Equal(shown, UIPopupTrainTroops.BarValue(B.DAMAGE_PER_SEC, row, null));
    }

    [Fact]
    public void A_golem_opens_the_view_of_the_small_golems_at_its_own_level_and_comes_back()
    {
        var popup = Show(GOLEM);
        Assert.True(popup.btnSkillInfo!.GameObject.ActiveSelf);
        // The button stores its handler by name, so renaming the method has to reach the button
        // too. The test then calls the handler directly.
        Assert.Equal(nameof(UIPopupTrainTroops.OpenSkillGolemAndWitch), popup.btnSkillInfo.functionName);
        popup.OpenSkillGolemAndWitch(popup.btnSkillInfo);
        Assert.Equal(21, popup.unitType);
        Assert.True(popup.isSkillInfoPopup);
        // The small golems' view has no cost bar, unlike the barbarian's three bars.
        Assert.Equal(["0_DAMAGE_PER_SEC", "1_HIT_POINT"], popup.barPanel!.GameObject.Children.Select(c => c.Name));
        popup.CloseSkillGolemAndWitch();
        // Closing the inner view must restore the golem's type as well as clear the flag.
        Assert.Equal(GOLEM, popup.unitType);
        Assert.False(popup.isSkillInfoPopup);
    }

    [Fact]
    public void In_Arabic_captions_and_values_change_slots()
    {
        // The language is static and outlives the test, so it is put back in the finally block
        // even when an assertion fails.
        var language = Localization.currentLanguage;
        try
        {
            Localization.currentLanguage = "Arab";
            // The popup is opened after the switch, so its labels are filled under Arabic and the
            // caption lands in Title.
            var popup = Show(WITCH);
            Assert.Equal(Localization.Get("PopupTraining_UnitInfo_HousingSpace"), Row(popup, "04_HousingSpace", "Title"));
        }
        finally
        {
            Localization.currentLanguage = language;
        }
    }
}
