using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.UI.Village;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.UI;

public sealed class ShopTabTests : VillageTest
{
    private UIShop Front()
    {
        Ui.uiPanel = new GameObject("Panel");
        Ui.OpenShop();
        return Assert.IsType<UIShop>(Ui.uiShop);
    }

    private static UIButtonMessage Button(UIShop shop, string name) =>
        shop.shopPopup!.Find("Anchor/Container/Panel/" + name)!.GetComponent<UIButtonMessage>()!;

    [Fact]
    public void Debug_cards()
    {
        var shop = Front();
        shop.OpenChosenShop(Button(shop, "02_BtnDefenses"));
        var tab = shop.uiShopDefenses!;
        foreach (var card in tab.tableTransform!.GameObject.Children)
            Console.WriteLine(card.Name + " " + card.Find("Display/FrontDisplay/English/NameLabel")!.GetComponent<Label>()!.text + " " + card.Find("Display/FrontDisplay/PriceTag/PriceLabel")!.GetComponent<Label>()!.text);
    }
}
