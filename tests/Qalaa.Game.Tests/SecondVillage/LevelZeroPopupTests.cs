/*
 * Checks the popup for a ruined building at level zero: its title, name, introduction and rebuild
 * price. The constructor loads English texts and builds the popup from its template once, and each
 * test then calls Show with made-up buildings. Showing several in a row on one popup reveals
 * anything left over from the one before. Words and Price each fold the visible labels into a
 * single string, so one comparison covers them all.
 */
using Qalaa.Engine;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.UI.Framework;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The level-zero popup's title and texts of each kind and its rebuild price by currency, each opening showing its own building.</summary>
public sealed class LevelZeroPopupTests : IDisposable
{
    /// <summary>
    /// Created by the field initializer and so before the constructor body, which already makes
    /// game objects.
    /// </summary>
    private readonly GameEngine engine = new();
    private readonly CB_UIPopupInfoLevelZero popup;

    public LevelZeroPopupTests()
    {
        Localization.Set(Localization.ENGLISH, new Dictionary<string, string>
        {
            [CB_UIPopupInfoLevelZero.RUINED_MINE_KEY] = "Old mine", [CB_UIPopupInfoLevelZero.RUINED_BUILDING_KEY] = "Old building",
            [CB_UIPopupInfoLevelZero.INTRODUCE_KEY] = "The {0} is for fun",
            ["CB_TREASURY_NAME"] = "Treasury", ["CB_TREASURY_DESCRIPTION"] = "Mints gold",
            ["CB_GEM_MINE_NAME"] = "Gem Mine", ["CB_GEM_MINE_DESCRIPTION"] = "Finds gems",
            ["CB_CLOCK_TOWER_NAME"] = "Clock Tower", ["CB_CLOCK_TOWER_DESCRIPTION"] = "Speeds time",
            ["CB_STAR_LAB_NAME"] = "Star Lab", ["CB_STAR_LAB_DESCRIPTION"] = "Makes troops stronger",
            ["CB_WATER_WELL_NAME"] = "Water Well", ["CB_WATER_WELL_DESCRIPTION"] = "Draws elixir",
        });
        var holder = HudTemplates.Instantiate("CB_Prefabs/Screens/UI/Popup/CB_PopupInfoLevelZero", new GameObject("Panel"))!;
        popup = holder.GetComponent<CB_UIPopupInfoLevelZero>()!;
        popup.Init();
    }

    public void Dispose() => engine.Shutdown();

    /// <summary>
    /// The component is a CB_Treasury for each kind and only objectType differs, so the popup has
    /// to choose its texts by that number and not by the class. The price goes into all three cost
    /// fields, which leaves costType to decide what is shown.
    /// </summary>
    private static CB_BaseBuilding Broken(CB kind, UseResource currency, int price)
    {
        var b = new GameObject(kind.ToString()).AddComponent<CB_Treasury>();
        b.objectType = (int)kind;
        b.cb_nextLevelRef = new CB_BuildingsLevelReference { type = (int)kind, level = 1, costType = currency, buildCostGold = price, buildCostElixir = price, buildCostGem = price };
        return b;
    }

    private string Words() => string.Join(" | ", popup.titleLbl!.text, popup.buildingLbl!.text, popup.introduceLbl!.text);

    /// <summary>
    /// The icon is identified by the name of its game object.
    /// </summary>
    private string Price() => popup.priceLbl!.text + " " + popup.priceImg!.GameObject.Name;

    /// <summary>
    /// Only the gem mine has the mine title. The treasury fills its name into the general
    /// introduction, while the other kinds show their own description.
    /// </summary>
    [Theory]
    [InlineData(CB.TREASURY, "Old building | Treasury | The Treasury is for fun")]
    [InlineData(CB.GEM_MINE, "Old mine | Gem Mine | Finds gems")]
    [InlineData(CB.CLOCK_TOWER, "Old building | Clock Tower | Speeds time")]
    [InlineData(CB.STAR_LAB, "Old building | Star Lab | Makes troops stronger")]
    [InlineData(CB.WATER_WELL, "Old building | Water Well | Draws elixir")]
    public void Each_kind_shows_its_own_title_name_and_text_whatever_was_open_before(CB kind, string words)
    {
        // Another kind shown first leaves none of its words behind.
        popup.Show(Broken(kind == CB.TREASURY ? CB.STAR_LAB : CB.TREASURY, UseResource.GOLD, 1));
        popup.Show(Broken(kind, UseResource.GOLD, 100));
        Assert.Equal(words, Words());
    }

    [Fact]
    public void The_rebuild_shows_its_gold_or_water_price_and_a_gem_price_changes_none()
    {
        popup.Show(Broken(CB.TREASURY, UseResource.GOLD, 3000));
        Assert.Equal("3000 Icon_Coin", Price());
        popup.Show(Broken(CB.GEM_MINE, UseResource.WATER, 500));
        Assert.Equal("500 Icon_Water", Price());
        // A gem cost touches neither label nor icon, so the 500 water of the previous building
        // stays and the 7 does not appear.
        popup.Show(Broken(CB.WATER_WELL, UseResource.GEM, 7));
        Assert.Equal("500 Icon_Water", Price());
    }
}
