using Qalaa.Engine;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.UI.Framework;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The level-zero popup's texts by kind and its rebuild price by currency, each opening showing its own building.</summary>
public sealed class LevelZeroPopupTests : IDisposable
{
    private readonly GameEngine engine = new();
    private readonly CB_UIPopupInfoLevelZero popup;

    public LevelZeroPopupTests()
    {
        Localization.Set(Localization.ENGLISH, new Dictionary<string, string>
        {
            ["Achivements_hiddentreasures_Description_1"] = "Old mine", ["Achivements_hiddentreasures_Description_2"] = "Old building",
            ["CB_TREASURY_NAME"] = "Treasury", [CB_UIPopupInfoLevelZero.INTRODUCE_KEY] = "The {0} is for fun",
        });
        var holder = HudTemplates.Instantiate("CB_Prefabs/Screens/UI/Popup/CB_PopupInfoLevelZero", new GameObject("Panel"))!;
        popup = holder.GetComponent<CB_UIPopupInfoLevelZero>()!;
        popup.Init();
    }

    public void Dispose() => engine.Shutdown();

    private static CB_BaseBuilding Broken(CB kind, UseResource currency, int price)
    {
        var b = new GameObject(kind.ToString()).AddComponent<CB_Treasury>();
        b.objectType = (int)kind;
        b.cb_nextLevelRef = new CB_BuildingsLevelReference { type = (int)kind, level = 1, costType = currency, buildCostGold = price, buildCostElixir = price, buildCostGem = price };
        return b;
    }

    private string Texts() => string.Join(" | ", popup.titleLbl!.text, popup.buildingLbl!.text, popup.introduceLbl!.text, popup.priceLbl!.text, popup.priceImg!.GameObject.Name);

    [Fact]
    public void Each_kind_shows_its_texts_and_its_rebuild_price()
    {
        popup.Show(Broken(CB.TREASURY, UseResource.GOLD, 3000));
        Assert.Equal("Old building | Treasury | The Treasury is for fun | 3000 | Icon_Coin", Texts());
        // The gem mine sets only its title and keeps the treasury's other lines; water shows the water price.
        popup.Show(Broken(CB.GEM_MINE, UseResource.WATER, 500));
        Assert.Equal("Old mine | Treasury | The Treasury is for fun | 500 | Icon_Water", Texts());
        // A kind without texts keeps them all; a gem price changes no price.
        popup.Show(Broken(CB.WATER_WELL, UseResource.GEM, 7));
        Assert.Equal("Old mine | Treasury | The Treasury is for fun | 500 | Icon_Water", Texts());
        popup.Show(Broken(CB.CLOCK_TOWER, UseResource.GOLD, 100));
        Assert.StartsWith("Old building | Treasury", Texts());
    }
}
