/*
 * Checks that an offer to buy a missing resource for gems finishes the action that was blocked.
 * The constructor builds a small army village with no water and 1000 gems. Blocked sets up one
 * shortage and returns the offer's data with a test for the result, Offer opens the popup with
 * that data, and the test confirms it. Other cases cover actions that cannot follow, too few gems,
 * a full queue and direct training from the troop popup.
 */
using Qalaa.Engine;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Story;
using Qalaa.Game.Tests.ArmyTraining;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using static Qalaa.Game.Tests.TestSupport;
using P = Qalaa.Game.UI.Village.UIPopupPurchaseResource.Type;
using R = Qalaa.Game.Data.HUDUser.UseResource;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.UI;

/// <summary>Buying what is missing for gems carries the blocked action on, and takes nothing for an action that cannot follow.</summary>
public sealed class PurchaseCarryOnTests : ArmyTest
{
    private const int BARBARIAN = 0, LIGHTNING = 16;

    private readonly ArmyTrainingManager training;

    public PurchaseCarryOnTests()
    {
        // The defence tables are static, so Dispose empties them again for the tests that follow.
        DefensiveBuildingReference.Init(BuiltInTable("DefensiveBuildings"));
        DefensiveBuildingLevelReference.Init(BuiltInTable("DefensiveBuildingLevel"));
        // A camp of 20 lets the training queue hold 40, twice its capacity; the full-queue cases
        // below count on this.
        Camp(1, 24, 24).reference!.capacity = 20;
        Barrack(2, 36, 36);
        Player.maxWaterCapacity = 100000;
        Player.maxDarkWaterCapacity = 10000;
        // With both waters at 0, the whole cost has to be bought. A balance of 0 afterwards then
        // means that what was bought was also spent.
        Player.water = 0;
        Player.darkWater = 0;
        Player.gem = 1000;
        training = Training();
        // A clan form left open by another test would let the founding carry on.
        if (Social.Clan.UIClanContent.Instance is { } form)
            EngineObject.DestroyImmediate(form.GameObject);
    }

    /// <summary>
    /// The campaign instance is static too and would otherwise be seen by later tests.
    /// </summary>
    public override void Dispose()
    {
        UICampaign.Instance = null;
        DefensiveBuildingReference.Init("");
        DefensiveBuildingLevelReference.Init("");
        base.Dispose();
    }

    [Theory]
    [InlineData(P.UNIT)]
    [InlineData(P.CREATE_SPELL)]
    [InlineData(P.QUICK_TRAIN_ARMY)]
    [InlineData(P.RELOAD_XBOW)]
    [InlineData(P.RELOAD_INFERNO_TOWER)]
    [InlineData(P.RELOAD_ARTILLERY)]
    [InlineData(P.FIND_A_MATCH)]
    public void After_paying_the_blocked_action_happens(P purpose)
    {
        // Must run before the offer opens, because it also creates the building, empties its
        // ammunition or sets the army that the action needs.
        var (data, happened) = Blocked(purpose);
        // The data usually carries its gem price at index 3. A quick-train offer carries the
        // missing water and dark water at 1 and 2 instead, and its price is worked out from them.
        var price = purpose == P.QUICK_TRAIN_ARMY ? UIPopupPurchaseResource.QuickTrainPrice((int)data[1], (int)data[2]) : (int)data[3];
        var offer = Offer(data);

        // Confirmed twice on purpose: the second press must neither charge again nor repeat the
        // action.
        offer.EventConfirm();
        offer.EventConfirm();

        Assert.Equal(1000 - price, Player.gem);
        // Checked before more frames run, so the action has to follow within the confirmation
        // itself.
        Assert.True(happened(), purpose + " did not carry on");
        Frames(30);
        Assert.False(Popups.IsPopupOpen(PopupType.PURCHASE_RESOURCE));
    }

    [Theory]
    [InlineData(P.CREATE_CLAN)]
    [InlineData(P.CB_UPGRADE_ITEM)]
    [InlineData(P.CB_RESOURCE)]
    // A research offer with no research popup open, and reloads whose building is gone.
    [InlineData(P.UPGRADE_ITEM)]
    [InlineData(P.RELOAD_XBOW)]
    [InlineData(P.RELOAD_ARTILLERY)]
    public void Nothing_is_taken_for_an_action_that_cannot_follow(P purpose)
    {
        // The price of 12 and the amount of 1500 are valid, so only the missing target or the
        // purpose can stop the purchase.
        var offer = Offer([purpose, null!, R.WATER, 12, 1500, null!, null!]);
        offer.EventConfirm();
        Frames(30);
        // Both sides of the trade are checked: no gems leave and no water arrives.
        Assert.Equal((1000, 0), (Player.gem, Player.water));
        Assert.False(Popups.IsPopupOpen(PopupType.PURCHASE_RESOURCE));
    }

    [Fact]
    public void Too_few_gems_queue_nothing_and_open_the_gem_shop()
    {
        Player.gem = 0;
        var offer = Offer([P.UNIT, BARBARIAN, R.WATER, UIShop.CalcResourceToGem(R.WATER, 25), 25, SoldierLevelReference.Get(BARBARIAN, 1)!]);
        offer.EventConfirm();
        Frames(30);
        Assert.Equal(PopupType.OPEN_SHOP_TREASURE, UIPopup.opened[^1]);
        Assert.Equal((0, 0), (Player.water, training.GetTotalTrainingTroopCapacity()));
        Assert.False(Popups.IsPopupOpen(PopupType.PURCHASE_RESOURCE));
    }

    [Fact]
    public void A_troop_bought_for_with_no_room_left_keeps_the_water_and_says_the_queue_is_full()
    {
        // Forty barbarians of one space each fill the queue to its limit of 40.
        for (var i = 0; i < 40; i++)
            training.AddTrainingUnit(BARBARIAN, 1, false, null);
        var row = SoldierLevelReference.Get(BARBARIAN, 1)!;
        var offer = Offer([P.UNIT, BARBARIAN, R.WATER, UIShop.CalcResourceToGem(R.WATER, 25), 25, row]);
        offer.EventConfirm();
        // The purchase itself went through, so the 25 water stays with the player when the troop
        // finds no room.
        Assert.Equal(25, Player.water);
        Assert.Equal(40, training.GetTotalTrainingTroopCapacity());
        Assert.True(FlyTextShown(Localization.Get("FlyText_QueueFull")));
    }

    [Fact]
    public void The_train_troops_popup_queues_the_kind_its_object_names_when_it_is_unlocked_has_room_and_is_paid()
    {
        // Three barbarians at 25 water each take 75 and leave 925.
        Player.water = 1000;
        Assert.True(UIPopupTrainTroops.PurchaseUnit(new GameObject("00_" + BARBARIAN), 3));
        Assert.Equal(3, training.GetTotalTrainingTroopCapacity());
        Assert.Equal(1000 - 3 * 25, Player.water);

        // The giant needs barracks level 3; 40 more barbarians overflow twice the camp; the water runs out.
        Assert.False(UIPopupTrainTroops.PurchaseUnit(new GameObject("00_3"), 1));
        // 3 queued and 38 more make 41, one over the limit of 40.
        Assert.False(UIPopupTrainTroops.PurchaseUnit(new GameObject("00_" + BARBARIAN), 38));
        // One water short of a barbarian's price of 25.
        Player.water = 24;
        Assert.False(UIPopupTrainTroops.PurchaseUnit(new GameObject("00_" + BARBARIAN), 1));
        // A name without a troop number queues nothing.
        Assert.False(UIPopupTrainTroops.PurchaseUnit(new GameObject("name"), 1));
        Assert.Equal(3, training.GetTotalTrainingTroopCapacity());
    }

    /// <summary>
    /// Opens the popup by the general content call and lets it settle. The type check fails the
    /// test at once if no such popup is open.
    /// </summary>
    private UIPopupPurchaseResource Offer(object[] data)
    {
        UIPopup.SetContent(PopupType.PURCHASE_RESOURCE, null, data);
        Frames(30);
        return Assert.IsType<UIPopupPurchaseResource>(Popups.GetOpeningPopup(PopupType.PURCHASE_RESOURCE));
    }

    /// <summary>The offer each opener makes when the resource falls short, and how to see that its action happened.</summary>
    private (object[] Data, Func<bool> Happened) Blocked(P purpose)
    {
        switch (purpose)
        {
            case P.UNIT:
                return ([P.UNIT, BARBARIAN, R.WATER, UIShop.CalcResourceToGem(R.WATER, 25), 25, SoldierLevelReference.Get(BARBARIAN, 1)!],
                    () => training.GetTotalTrainingTroopCapacity() == 1 && Player.water == 0);
            case P.CREATE_SPELL:
                var factory = PlaceArmyBuilding<SpellFactory>(T.SPELL_FACTORY, 1, 44, 44);
                Manager.spellFactory = factory;
                var cost = SpellLevelReference.Get(LIGHTNING, 1)!.buildCostElixir;
                // One lightning spell takes 2 spell spaces, hence the capacity of 2 in the check.
                return ([P.CREATE_SPELL, LIGHTNING, R.WATER, UIShop.CalcResourceToGem(R.WATER, cost), cost, SpellLevelReference.Get(LIGHTNING, 1)!],
                    () => training.GetTotalTrainingSpellCapacity() == 2 && Player.water == 0);
            case P.QUICK_TRAIN_ARMY:
                training.quickTrainArmy1 = [new QuickTrainTroopData(BARBARIAN, 4, false)];
                // Four barbarians at 25 water give the missing 100, and no dark water is missing.
                return ([P.QUICK_TRAIN_ARMY, 100, 0, 1], () => training.GetTotalTrainingTroopCapacity() == 4 && Player.water == 0);
            case P.RELOAD_XBOW:
                var bow = Place<XBow>(T.X_BOW, 1, 50, 50);
                // An empty bow makes the reload necessary; a full one afterwards proves it
                // happened.
                bow.xBowArrow = 0;
                var bowCost = bow.costToReload;
                return ([P.RELOAD_XBOW, bow, R.WATER, UIShop.CalcResourceToGem(R.WATER, bowCost), bowCost], () => bow.IsFullArrow() && Player.water == 0);
            case P.RELOAD_INFERNO_TOWER:
                var tower = Place<FireTower>(T.INFERNO_TOWER, 1, 50, 50);
                tower.ammo = 0;
                var towerCost = tower.costToReload;
                // This tower is reloaded with dark water, so that is the balance to check.
                return ([P.RELOAD_INFERNO_TOWER, tower, R.DARK_WATER, UIShop.CalcResourceToGem(R.DARK_WATER, towerCost), towerCost],
                    () => tower.IsFullArrow() && Player.darkWater == 0);
            case P.RELOAD_ARTILLERY:
                var eagle = Place<EagleArtillery>(T.EAGLE_ARTILLERY, 1, 50, 50);
                eagle.ammo = 0;
                var eagleCost = eagle.costToReload;
                return ([P.RELOAD_ARTILLERY, eagle, R.WATER, UIShop.CalcResourceToGem(R.WATER, eagleCost), eagleCost],
                    () => eagle.ammo == eagle.FullRounds && Player.water == 0);
            // Reached by the match search: gold is set to 0, and the search must be loading with
            // the bought gold spent.
            default:
                var search = new GameObject(nameof(UICampaign)).AddComponent<UICampaign>();
                search.Init();
                Player.SetGold(0);
                var match = UICampaign.matchCost;
                return ([P.FIND_A_MATCH, null!, R.GOLD, UIShop.CalcResourceToGem(R.GOLD, match), match],
                    () => search.isLoading && Player.GetGold() == 0);
        }
    }
}
