namespace Qalaa.Game.Data;

// Special offers: a bought pack goes into the storages as far as they have room, and the rest waits in
// boughtMadDeals to be redeemed later by a tap in the treasure shop.
public partial class HUDUser
{
    public const string STORAGE_NOT_ENOUGH_MAD_DEAL = "FlyText_StorageNotEnoughMadDeal";

    /// <summary>The first stored offer of any of the three product ids, or none.</summary>
    public TreasureItem? GetBoughtMadDealItem(string productIdIosAr, string productIdIosEn, string productIdAndroid) =>
        boughtMadDeals?.Find(item => item.productID == productIdIosAr || item.productID == productIdIosEn || item.productID == productIdAndroid);

    /// <summary>
    /// Pours an offer's resources into the storages. With <paramref name="shouldSave"/> (a purchase) what does not
    /// fit is stored as a new entry; without it (a tap on a stored entry) the first stored entry of the product
    /// keeps what is still left, or goes when nothing is. Other entries of the same product are never touched,
    /// so a repeat purchase keeps the remainder of an earlier one.
    /// </summary>
    public void RedeemMadDeal(int inputGold, int inputWater, int inputOil, string productId, bool shouldSave)
    {
        var addGold = Math.Min(inputGold, Room(gold, GetMaxGoldCapacity(), SetGold));
        var addWater = Math.Min(inputWater, Room(water, GetMaxWaterCapacity(), SetWater));
        var addOil = Math.Min(inputOil, Room(darkWater, GetMaxDarkWaterCapacity(), SetDarkWater));
        var restGold = inputGold - addGold;
        var restWater = inputWater - addWater;
        var restOil = inputOil - addOil;

        boughtMadDeals ??= [];
        if (shouldSave && (restGold > 0 || restWater > 0 || restOil > 0))
            boughtMadDeals.Add(new TreasureItem(TreasureItem.Type.MAD_DEALS, 1, "", restGold, restWater, restOil, "", 0f, 0f, productId, false, true));

        if (addGold > 0)
            AddResource(UseResource.GOLD, addGold, false);
        if (addWater > 0)
            AddResource(UseResource.WATER, addWater, false);
        if (addOil > 0)
            AddResource(UseResource.DARK_WATER, addOil, false);

        UIShopTreasure.Instance?.UpdateUIAfterRedeem(productId, restGold, restWater, restOil);

        if (addGold > 0 || addWater > 0 || addOil > 0)
        {
            if (!shouldSave && boughtMadDeals.FindIndex(item => item.productID == productId) is var index and >= 0)
            {
                if (restGold < 1 && restWater < 1 && restOil < 1)
                {
                    boughtMadDeals.RemoveAt(index);
                }
                else
                {
                    var entry = boughtMadDeals[index];
                    entry.goldQuantity = restGold;
                    entry.waterQuantity = restWater;
                    entry.oilQuantity = restOil;
                }
            }
            return;
        }
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, Localization.Get(STORAGE_NOT_ENOUGH_MAD_DEAL), Color.Red, 2f, 2f, false, 1f, 0f, 0.5f, 0f, true);
    }

    /// <summary>The room left in a storage, never below 0; a negative amount is first set to 0.</summary>
    private static int Room(int amount, int capacity, Action<int> setAmount)
    {
        if (amount < 0)
        {
            setAmount(0);
            amount = 0;
        }
        return Math.Max(capacity - amount, 0);
    }
}
