/*
 * Checks that the information page's switch buttons change what is shown and return to the first
 * view when pressed again. Each test places a level 1 defence through Open, which fills in its
 * reference data and opens the page, then calls the page's handler and reads its labels or its bar
 * rows through Rows. The constructor loads the reference tables and the English strings first,
 * because placing, opening and the expected texts all rely on them.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.UI;

/// <summary>The more-info switches of the inferno tower and the X-bow on the information page.</summary>
public sealed class MoreInfoTests : VillageTest
{
    public MoreInfoTests()
    {
        DefensiveBuildingReference.Init("");
        DefensiveBuildingLevelReference.Init("");
        Localization.Set(Localization.ENGLISH, Localization.LoadDictionary(Resources.LoadBytes(Localization.RESOURCE_FOLDER + Localization.ENGLISH)!));
    }

    /// <summary>
    /// Sets by hand the list type, the current level's row and the next level's row before opening
    /// the page, since the page reads its figures from the tile's reference. The thirty frames let
    /// the opening run before a test looks at the popup.
    /// </summary>
    private UIPopupInfo Open<TDefence>(T kind, int tile = 30) where TDefence : TileObject, new()
    {
        var tower = Place<TDefence>(kind, 1, tile, tile);
        tower.listType = BuildingReference.ListType.DEFENSES;
        tower.reference = BuildingReference.Get(kind, BuildingReference.ListType.DEFENSES, 1);
        tower.nextLevelReference = tower.GetNextLevel();
        tower.SetInfoBarType();
        Ui.OpenPopupInfo(tower);
        Frames(30);
        return Popups.popupInfo!;
    }

    /// <summary>
    /// Skips inactive children, so a row that the current mode switches off is not counted; each
    /// entry joins the object's name and its label, which makes both order and text comparable.
    /// </summary>
    private static string[] Rows(UIPopupInfo popup) =>
        [.. popup.barGroup!.GameObject.Children.Where(c => c.ActiveSelf).Select(c => c.Name + " " + c.Find("Label")!.GetComponent<Label>()!.text)];

    [Fact]
    public void The_inferno_tower_switches_between_one_target_and_several_in_the_view_alone()
    {
        var popup = Open<FireTower>(T.INFERNO_TOWER);
        // The expected damage figures come from the level row that the page itself has selected,
        // so changed balance data does not break the test.
        var row = (DefensiveBuildingLevelReference)UIPopupInfo.selectedTile!.reference!;
        Assert.True(popup.isSingleMode);
        Assert.Equal("Single target", popup.damageType!.value!.text);
        var single = Rows(popup);
        Assert.Equal(3, single.Length);
        Assert.Equal($"00_InfoBarRow Damage per second: {row.damagePerSecond}-{row.damage2nd}", single[0]);
        Assert.StartsWith("01_InfoBarRow Loading cost:", single[1], StringComparison.Ordinal);
        Assert.EndsWith("dark elixir", single[1], StringComparison.Ordinal);
        Assert.True(popup.btnMoreInfo!.GameObject.ActiveSelf);
        popup.OpenMoreInfoInferno();
        Frames(2);
        Assert.False(popup.isSingleMode);
        Assert.Equal("Multiple targets", popup.damageType.value.text);
        // The second mode adds one row: the number of targets takes slot 01, where the loading
        // cost stood in single mode, and the total goes from three to four.
        var multi = Rows(popup);
        Assert.Equal(4, multi.Length);
        Assert.StartsWith("01_InfoBarRow Number of targets:", multi[1], StringComparison.Ordinal);
        popup.OpenMoreInfoInferno();
        Frames(2);
        Assert.Equal(single, Rows(popup));
    }

    [Fact]
    public void The_inferno_tower_shows_its_own_mode_on_a_page_first_made_for_another_building()
    {
        var page = Open<XBow>(T.X_BOW);
        page.ClosePopup();
        Frames(30);
        // Tile 36 keeps this tower off tile 30, where the X-bow from the first page still stands.
        var popup = Open<FireTower>(T.INFERNO_TOWER, 36);
        Assert.Same(page, popup);
        Assert.True(popup.isSingleMode);
        Assert.Equal("Single target", popup.damageType!.value!.text);
    }

    [Fact]
    public void The_x_bow_switches_between_its_ground_range_and_its_range_against_every_target()
    {
        var popup = Open<XBow>(T.X_BOW);
        var defence = ((DefensiveBuildingLevelReference)UIPopupInfo.selectedTile!.reference!).defensiveRef!;
        Assert.Equal(defence.GetRange(true), popup.range!.value!.text);
        Assert.Equal("Ground", popup.targets!.value!.text);
        popup.OpenMoreInfoXBow();
        Assert.Equal(defence.GetRange(false), popup.range.value.text);
        Assert.Equal("Ground and air", popup.targets.value.text);
        popup.OpenMoreInfoXBow();
        Assert.Equal(defence.GetRange(true), popup.range.value.text);
    }
}
