namespace Qalaa.Game.UI.Village;

/// <summary>The cards of the special offers: their amounts, prices, buy tier and grey look.</summary>
public sealed partial class UIShopTreasure
{
    public const string DEAL_TEMPLATE = "DealTemplate";

    // The tiers' colours: first buy blue, second green, third yellow.
    private static readonly Color[] TIER_COLORS = [Color.FromBytes(100, 200, 255), Color.FromBytes(71, 255, 80), Color.FromBytes(245, 255, 66)];
    private static readonly string[] TIER_KEYS = ["KavelTournament_1st", "KavelTournament_2nd", "KavelTournament_3rd"];

    /// <summary>
    /// Fills an offer's card. A bought offer with something left to collect shows "Redeem" instead of its prices; the
    /// tier shows for an offer not bought or fully collected, and always on the offers page.
    /// </summary>
    public static void BindDeal(GameObject card, TreasureItem item, HUDUser? player, bool onInfoPage)
    {
        card.Find("Name")?.GetComponent<UILocalize>()?.SetText(item.name);
        SetText(card, "GoldLabel", Amount(item.goldQuantity));
        SetText(card, "WaterLabel", Amount(item.waterQuantity));
        SetText(card, "OilPanel/OilLabel", Amount(item.oilQuantity));
        var row = MadDealsReference.GetMadDealsReferenceByProductID(item.productID);
        card.Find("OilPanel")?.SetActive(player != null && player.GetMaxDarkWaterCapacity() >= 1 && (row?.oil ?? item.oilQuantity) > 0);
        SetText(card, "Price", Dollars(item.usdPrice));
        card.Find("ActualPrice")?.SetActive(true);
        SetText(card, "ActualPrice/Label", Dollars(item.actualPrice));
        var pending = item.isBought && !item.redeemAll;
        if (onInfoPage || !pending)
        {
            var tier = item.buyTime - 1;
            if (tier is >= 0 and < 3 && card.Find("LblTime")?.GetComponent<Label>() is { } time)
            {
                StringProcessor.SetLabelText(time, StringProcessor.GetProcessString(TIER_KEYS[tier], true));
                time.color = TIER_COLORS[tier];
            }
        }
        else
        {
            SetText(card, "Price", StringProcessor.GetProcessString("Text_Redeem", true));
            card.Find("ActualPrice")?.SetActive(false);
            SetText(card, "LblTime", "");
        }
        card.Find("TierBadge")?.SetActive(onInfoPage || !pending);
        if (item.isBought || (player != null && ExceedsStorages(item, player)))
            GrayScale.SetGrayScale(card, true);
        else
            GrayScale.SetNormal(card, true);
    }

    /// <summary>
    /// After collecting: the offer's card shows what is still to collect, or, with everything collected, the offer's
    /// full amounts and prices again; greyed either way, since it is bought.
    /// </summary>
    public void UpdateUIAfterRedeem(string productId, int gold, int water, int oil)
    {
        for (var position = 0; position < listItems.Count; position++)
        {
            var item = listItems[position];
            if (item.type != TreasureItem.Type.MAD_DEALS || item.productID != productId)
                continue;
            if (gold < 1 && water < 1 && oil < 1)
            {
                var row = MadDealsReference.GetMadDealsReferenceByProductID(productId);
                (item.goldQuantity, item.waterQuantity, item.oilQuantity) = row is null ? (0, 0, 0) : (row.gold, row.water, row.oil);
                item.redeemAll = true;
            }
            else
            {
                (item.goldQuantity, item.waterQuantity, item.oilQuantity) = (gold, water, oil);
                item.redeemAll = false;
            }
            item.isBought = true;
            if (CardAt(position) is { } card)
                BindDeal(card, item, HUDUser.Instance, false);
        }
        if (shopPopup != null)
            UIShop.DisplayUserInfo(shopPopup.Transform);
    }

    private GameObject? CardAt(int position) =>
        shopPopup?.Find(CARDS_PATH)?.Find(Utils.GetSortCharacters(position) + "_" + position.ToString(CultureInfo.InvariantCulture));

    private static string Amount(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    private static string Dollars(float price) => "$" + price.ToString("0.00", CultureInfo.InvariantCulture);
}
