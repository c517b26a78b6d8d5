using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.UI;
using static Qalaa.Game.Tests.TestSupport;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The second village's prices: the text in the row's currency and its colour on a card and in the information popup.</summary>
public sealed class ShopPriceTests : SecondVillageTables
{
    private readonly GameEngine engine = new();

    public ShopPriceTests()
    {
        CB_BuildingsReference.Init(BuiltInTable("CB_Buildings"));
        CB_BuildingsLevelReference.InitResourceBuilding(BuiltInTable("CB_ResourcesBuildingLevel"));
        CB_BuildingsLevelReference.InitDefenseBuilding(BuiltInTable("CB_DefenseBuildingLevel"));
        CB_BuilderHallLevelReference.Init(BuiltInTable("CB_BuilderHallLevel"));
    }

    public override void Dispose()
    {
        engine.Shutdown();
        base.Dispose();
    }

    [Theory]
    // A level-1 hall allows two cannons (250 gold) and one treasury (1,000 water).
    [InlineData(CB.CANNON, 100, 0, false, "250", "red")]
    [InlineData(CB.CANNON, 250, 0, false, "250", "white")]
    // At its allowed count a card is grey; its price reads white there, but stays red in the popup.
    [InlineData(CB.CANNON, 100, 2, false, "250", "white")]
    [InlineData(CB.CANNON, 100, 2, true, "250", "red")]
    [InlineData(CB.TREASURY, 999, 0, false, "1,000", "red")]
    [InlineData(CB.TREASURY, 1000, 0, true, "1,000", "white")]
    public void A_price_reads_red_when_the_second_village_lacks_it(CB kind, int held, int placed, bool isPopupInfo, string text, string colour)
    {
        var user = new GameObject("HUDUser").AddComponent<HUDUser>();
        user.SetBuilderHallLevel(1);
        user.CB_SetGold(held);
        user.CB_SetWater(held);
        // The first village's purse must not count here.
        user.SetGold(100000);
        user.SetWater(100000);
        Manager().SetNumbObject((int)kind, placed);
        var row = CB_BuildingsReference.Get((int)kind)!;
        var fromKind = new GameObject("Price").AddComponent<Label>();
        var fromLevel = new GameObject("Price").AddComponent<Label>();

        CB_UIShop.SetPriceLabel(fromKind, row, isPopupInfo);
        CB_UIShop.SetPriceLabel(fromLevel, CB_BuildingsLevelReference.Get((int)kind, 1)!, row, isPopupInfo);

        var expected = colour == "red" ? Color.Red : Color.White;
        Assert.Equal((text, expected), (fromKind.text, fromKind.color));
        Assert.Equal((text, expected), (fromLevel.text, fromLevel.color));
    }
}
