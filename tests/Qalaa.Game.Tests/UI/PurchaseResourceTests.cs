/*
 * Tests the rules behind the gem purchase popup mostly without opening it. The decision and the
 * quick-train price are static functions called with plain values, while the gem record needs a
 * popup component whose fields are filled by hand.
 */
using Qalaa.Engine;
using Qalaa.Game.UI.Village;
using O = Qalaa.Game.UI.Village.UIPopupPurchaseResource.Outcome;
using P = Qalaa.Game.UI.Village.UIPopupPurchaseResource.Type;
using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Tests.UI;

/// <summary>Buying a missing resource for gems: the purposes, the checks before paying, the prices and the gem record.</summary>
[Collection(ShopCollection.Name)]
public sealed class PurchaseResourceTests
{
    /// <summary>
    /// Both the order and the count are fixed: inserting a purpose shifts the numbers after it, and
    /// adding one at the end breaks the count.
    /// </summary>
    [Fact]
    public void The_eighteen_purposes_keep_their_numbers()
    {
        P[] inOrder =
        [
            P.RESOURCE, P.UPGRADE, P.UNIT, P.NEW_BUILDING, P.UPGRADE_ITEM, P.REMOVE_OBSTACLE, P.FIND_A_MATCH, P.CREATE_SPELL, P.RELOAD_XBOW,
            P.CREATE_CLAN, P.REARM, P.REARM_ALL, P.UPGRADE_WALLS, P.RELOAD_INFERNO_TOWER, P.RELOAD_ARTILLERY, P.QUICK_TRAIN_ARMY,
            P.CB_UPGRADE_ITEM, P.CB_RESOURCE,
        ];
        Assert.Equal(Enumerable.Range(0, 18), inOrder.Select(p => (int)p));
        Assert.Equal(18, Enum.GetValues<P>().Length);
    }

    /// <summary>
    /// A price of 1 is the lowest that pays. Zero and -3 both give NO_PRICE, but only once gems and
    /// room are in order.
    /// </summary>
    [Theory]
    [InlineData(true, true, 12, O.PAY)]
    [InlineData(false, true, 12, O.NOT_ENOUGH_GEMS)]
    // Gems are looked at first, then the storages, then the price.
    [InlineData(false, false, 0, O.NOT_ENOUGH_GEMS)]
    [InlineData(true, false, 12, O.NO_ROOM)]
    [InlineData(true, false, 0, O.NO_ROOM)]
    [InlineData(true, true, 0, O.NO_PRICE)]
    [InlineData(true, true, -3, O.NO_PRICE)]
    [InlineData(true, true, 1, O.PAY)]
    public void A_confirmation_pays_only_with_the_gems_the_room_and_a_price_of_at_least_one(bool gems, bool room, int price, O outcome) =>
        Assert.Equal(outcome, UIPopupPurchaseResource.Decide(gems, room, price));

    /// <summary>
    /// A negative amount means nothing is missing and counts as 0, so it cannot lower the other
    /// part: 1000 and -40 cost the same as 1000 and 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 0)]
    [InlineData(1000, -40)]
    [InlineData(0, 100)]
    [InlineData(-5, 100)]
    [InlineData(1000, 100)]
    [InlineData(0, 0)]
    public void A_quick_train_army_prices_its_water_and_dark_water_apart_and_adds_them(int water, int oil) =>
        Assert.Equal(UIShop.CalcResourceToGem(R.WATER, Math.Max(0, water)) + UIShop.CalcResourceToGem(R.DARK_WATER, Math.Max(0, oil)),
            UIPopupPurchaseResource.QuickTrainPrice(water, oil));

    [Fact]
    public void The_quick_train_price_of_known_amounts()
    {
        // 1,000 water is 5 gems and 100 dark water 25 on the home village's curve.
        Assert.Equal(30, UIPopupPurchaseResource.QuickTrainPrice(1000, 100));
        Assert.Equal(5, UIPopupPurchaseResource.QuickTrainPrice(1000, -1));
    }

    [Fact]
    public void The_gem_record_names_the_resource_the_amount_and_the_purpose()
    {
        // This class has no fixture that starts an engine, so one is created before the game
        // object.
        _ = new GameEngine();
        var popup = new GameObject("PopupNotEnough").AddComponent<UIPopupPurchaseResource>();
        popup.purchaseType = P.UPGRADE;
        popup.resourceType = R.WATER;
        popup.quantity = 1500;
        Assert.Equal("resourceType: WATER | quantity:1500 | purchaseType:UPGRADE", popup.GemRecordInfo());

        popup.purchaseType = P.QUICK_TRAIN_ARMY;
        popup.missingWater = 700;
        popup.missingOil = 20;
        // A quick-train record takes its amounts from the two missing fields; the quantity of 1500
        // still set on the popup does not appear.
        Assert.Equal("resourceType: WATER, DARK_WATER WATER | quantity:700,20 | purchaseType:QUICK_TRAIN_ARMY", popup.GemRecordInfo());
    }
}
