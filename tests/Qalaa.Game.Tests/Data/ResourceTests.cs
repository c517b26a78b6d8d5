/*
 * Covers the arithmetic of the player's resources: adding, paying, affordability checks, storage
 * capacity, trophies and the second village's own balances. Each test sets a held amount, makes
 * one or more calls and checks the new amount along with side effects such as pools, save flags,
 * storage updates and popups. The outcome depends on the current screen and on static flags. The
 * constructor therefore builds a village screen with storages, and individual tests switch to the
 * fight or the second village.
 */
using Qalaa.Game.App;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Objects;
using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Tests.Data;

public sealed class ResourceTests : IDisposable
{
    private readonly SaveScene village = new();
    private readonly HUDUser player;
    private readonly BaseStorage storage;

    public ResourceTests()
    {
        player = village.player;
        // The village is shown first, then a screen holding both storages becomes the director's
        // current one. The counters of this BaseStorage let tests see whether an add reached the
        // village's storages.
        village.ShowVillage();
        var screen = village.root.AddComponent<VillageScreen>();
        storage = village.root.AddComponent<BaseStorage>();
        screen.baseStorage = storage;
        screen.cb_baseStorage = new CB_BaseStorage();
        village.director.CurrentScreen = screen;
        player.maxGoldCapacity = player.maxWaterCapacity = 10000;
        player.maxDarkWaterCapacity = 1000;
    }

    public void Dispose() => village.Dispose();

    /// <summary>
    /// The balance is bounded but the pool takes the whole amount: 9800 + 500 gives 10000 held and
    /// 500 pending. A negative balance counts as zero before the add, so -50 + 20 gives 20, not
    /// -30.
    /// </summary>
    [Theory]
    [InlineData(R.GOLD, 9800, 500, 10000, 500)]
    [InlineData(R.GOLD, 100, -300, 0, -300)]
    [InlineData(R.GOLD, -50, 20, 20, 20)]
    [InlineData(R.WATER, 0, 10000, 10000, 10000)]
    [InlineData(R.DARK_WATER, 900, 250, 1000, 250)]
    public void AddingStaysWithinZeroAndCapacityAndAllOfItWaitsToBeCounted(R resource, int held, int add, int expected, int pending)
    {
        player.SetResource(resource, held);
        // The save request is switched off first, so a true shouldSave below comes from the calls
        // that follow it.
        GameData.DisableSaveGame();
        player.AddResource(resource, add, false);
        Assert.Equal(expected, player.GetResource(resource));
        Assert.Equal(pending, resource switch { R.GOLD => player.goldPool, R.WATER => player.waterPool, _ => player.darkWaterPool });
        Assert.True(GameData.shouldSave);
        Assert.Equal(1, storage.capacityUpdates);
        // The storage status is shown only when the add leaves the resource at its capacity.
        Assert.Equal(expected >= player.GetMaxResourceCapacity(resource) ? 1 : 0, storage.statusShows);
    }

    /// <summary>
    /// An overfull balance is cut before the price is taken: 12000 becomes 10000, then 9500. Even a
    /// price of 0 leaves at least the bounds applied, and a price above the balance, such as 300
    /// from 200, ends at 0.
    /// </summary>
    [Theory]
    [InlineData(R.GOLD, 200, 300, 10000, 0)]
    [InlineData(R.GOLD, 12000, 500, 10000, 9500)]
    [InlineData(R.WATER, 5000, 0, 10000, 5000)]
    [InlineData(R.DARK_WATER, 800, 300, 1000, 500)]
    [InlineData(R.GEM, 40, 100, 0, 0)]
    public void PayingNeverGoesBelowZeroAndFirstCutsToCapacity(R resource, int held, int price, int capacity, int expected)
    {
        if (resource == R.GEM)
            player.SetGem(held);
        else
            player.SetResource(resource, held);
        // Only the gold rows set their capacity; water and dark water use the constructor's 10000
        // and 1000, and gems are paid without a cut to capacity.
        if (resource == R.GOLD)
            player.SetMaxGoldCapacity(capacity);
        player.DeductResource(resource, price);
        Assert.Equal(expected, player.GetResource(resource));
    }

    /// <summary>
    /// Holding exactly the price is enough, and a price of 0 passes with nothing held. A negative
    /// price is refused however much is held, since deducting it would add to the balance. The
    /// unknown resource 7 is refused even at 0.
    /// </summary>
    [Theory]
    [InlineData(R.GOLD, 0, 0, true)]
    [InlineData(R.GOLD, 100, 100, true)]
    [InlineData(R.GOLD, 99, 100, false)]
    [InlineData(R.WATER, 500, 501, false)]
    [InlineData(R.DARK_WATER, 500, 500, true)]
    [InlineData(R.GEM, 10, 11, false)]
    [InlineData(R.GEM, 10, 10, true)]
    [InlineData(R.GOLD, 1000, -5, false)]
    [InlineData(R.GEM, 1000, -1, false)]
    [InlineData((R)7, 1000, 1, false)]
    [InlineData((R)7, 1000, 0, false)]
    public void CanPurchaseOnlyWhatIsHeldOfAKnownResourceAtAPriceOfZeroOrMore(R resource, int held, int price, bool expected)
    {
        player.SetResource(resource, held);
        player.SetGem(resource == R.GEM ? held : 0);
        Assert.Equal(expected, player.CanPurchase(resource, price));
        Assert.Equal(expected, player.CanPurchase(resource, price, null));
        // With isOnCB set, gold and water are checked against the second village's balances while
        // gems stay the same. The dark water row is tried as gold here, as only cb_gold and
        // cb_water are filled.
        Global.isOnCB = true;
        player.cb_gold = player.cb_water = held;
        var secondVillageResource = resource == R.DARK_WATER ? R.GOLD : resource;
        Assert.Equal(expected, player.CanPurchase(secondVillageResource, price));
    }

    /// <summary>
    /// Missing gems lead to the treasure shop, other missing resources to the purchase popup. No
    /// popup opens while the camp window is open, or for a negative price or an unknown resource,
    /// though the purchase is still refused.
    /// </summary>
    [Theory]
    [InlineData(R.GEM, 5, false, PopupType.OPEN_SHOP_TREASURE)]
    [InlineData(R.GOLD, 5, false, PopupType.PURCHASE_RESOURCE)]
    [InlineData(R.DARK_WATER, 5, false, PopupType.PURCHASE_RESOURCE)]
    [InlineData(R.GOLD, 5, true, null)]
    [InlineData(R.GOLD, -5, false, null)]
    [InlineData((R)7, 5, false, null)]
    public void FailedPurchaseOffersTheMissingAmountOrTheGemShop(R resource, int price, bool campOpen, PopupType? expected)
    {
        UIManager.isUICampOpen = campOpen;
        Assert.False(player.CanPurchase(resource, price, null));
        Assert.Equal(expected == null ? [] : [expected.Value], UIPopup.opened);
    }

    [Theory]
    [InlineData(R.GOLD, 2, 1001, true)]
    [InlineData(R.GEM, 0, 40, true)]
    [InlineData((R)7, 5, 0, false)]
    [InlineData(R.GOLD, 0, -10, false)]
    public void BuildingRowPurchaseUsesTheRowsCostType(R costType, int heldGold, int cost, bool expected)
    {
        player.SetGold(heldGold * 1000);
        player.SetGem(100);
        // Both cost fields get the same number, so costType alone decides which balance is tested:
        // 1001 gold against 2000 held, or 40 gems against 100.
        var row = new BuildingReference { costType = costType, buildCostGold = cost, buildCostGem = cost };
        Assert.Equal(expected, player.CanPurchase(row, null));
    }

    [Fact]
    public void CancellingReturnsHalfTheCostButAGemCostWhole()
    {
        // Half of 1001 is 500.5, and the fraction is dropped to give 500. For a gem cost the 0.5
        // is ignored, so all 75 come back.
        player.AddResource(new BuildingReference { costType = R.GOLD, buildCostGold = 1001 }, 0.5f);
        player.AddResource(new BuildingReference { costType = R.GEM, buildCostGem = 75 }, 0.5f);
        Assert.Equal(500, player.GetGold());
        Assert.Equal(75, player.GetGem());
    }

    [Theory]
    [InlineData(R.GEM, false, true, false)]
    [InlineData((R)7, false, true, false)]
    [InlineData(R.GOLD, true, false, true)]
    public void CapacityTestsOfOtherValuesFallToTheirDefaults(R resource, bool isMax, bool enough, bool full)
    {
        // Gold sits exactly at its capacity, so one more does not fit. Gems and unknown values
        // have no storage limit here: never at maximum, always enough room, never full.
        player.SetGold(10000);
        Assert.Equal(isMax, player.IsMaxResource(resource));
        Assert.Equal(enough, player.CheckEnoughStorage(resource, 1));
        Assert.Equal(full, player.StoragesAreFull(resource));
    }

    // A fight builds no village interface, which is what sets the record up for its screen: it came from the village.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnTheFightScreenAddingClampsButTouchesNothingElse(bool setUpForTheFight)
    {
        village.SetScreen(Director.ScreenType.FIGHT);
        village.root.AddComponent<FightUIManager>();
        if (setUpForTheFight)
            player.Init();
        GameData.DisableSaveGame();
        player.SetGold(9900);
        // 9900 + 500 is cut to 10000, and paying 100 leaves 9900; without the cut it would be
        // 10300. No save is requested and no storage or collect mark is touched, whether or not
        // Init ran for this screen.
        player.AddResource(R.GOLD, 500, false);
        player.DeductResource(R.GOLD, 100);
        Assert.Equal(9900, player.GetGold());
        Assert.False(GameData.shouldSave);
        Assert.Equal(0, storage.capacityUpdates);
        Assert.Equal(0, BaseResourceBuilding.collectMarkChecks);
    }

    [Fact]
    public void StorageCapacityIsAddedWholeOnReloadOrLevelOneElseByDifference()
    {
        ResourceBuildingReference.Init(TestSupport.BuiltInTable(ResourceBuildingReference.TABLE_NAME));
        OtherBuildingReference.Init(TestSupport.BuiltInTable(OtherBuildingReference.TABLE_NAME));
        var storage1 = ResourceBuildingReference.Get(TileObject.Type.GOLD_STORAGE, 1)!;
        var storage2 = ResourceBuildingReference.Get(TileObject.Type.GOLD_STORAGE, 2)!;
        var storage3 = ResourceBuildingReference.Get(TileObject.Type.GOLD_STORAGE, 3)!;
        var townHall = OtherBuildingReference.Get(TileObject.Type.TOWN_HALL, 4)!;
        // Clears the constructor's capacities so that the sums below start from zero.
        player.SetMaxGoldCapacity(0);
        player.SetMaxDarkWaterCapacity(0);

        player.UpdateResourceMaxCap(R.GOLD, storage1, false);
        Assert.Equal(storage1.capacity, player.GetMaxGoldCapacity());
        // A level 3 storage that was just upgraded adds only its gain over level 2, because level
        // 2's capacity is already in the total. On reload the total is rebuilt, so the same row is
        // added whole.
        player.UpdateResourceMaxCap(R.GOLD, storage3, false);
        Assert.Equal(storage1.capacity + storage3.capacity - storage2.capacity, player.GetMaxGoldCapacity());
        player.UpdateResourceMaxCap(R.GOLD, storage3, true);
        Assert.Equal(storage1.capacity + 2 * storage3.capacity - storage2.capacity, player.GetMaxGoldCapacity());
        player.UpdateResourceMaxCap(R.DARK_WATER, townHall, true);
        Assert.Equal(townHall.oilCapacity, player.GetMaxDarkWaterCapacity());
        // A gem capacity does not exist, so this call must leave the dark water total as it was.
        player.UpdateResourceMaxCap(R.GEM, townHall, true);
        Assert.Equal(townHall.oilCapacity, player.GetMaxDarkWaterCapacity());
    }

    /// <summary>
    /// A loss larger than the balance stops at 0, and a negative balance counts as zero first: -10
    /// + 5 gives 5. The achievement's quantity follows the resulting total, not the change.
    /// </summary>
    [Theory]
    [InlineData(100, 30, 130)]
    [InlineData(20, -50, 0)]
    [InlineData(-10, 5, 5)]
    public void TrophiesNeverGoBelowZeroAndReachTheAchievement(int held, int change, int expected)
    {
        UIAchievements.LoadAchievement(null);
        player.SetTrophies(held);
        player.UpdateTrophy(change);
        Assert.Equal(expected, player.trophies);
        Assert.Equal(expected, UIAchievements.GetAchievement((int)AchievementReference.AchievementType.ACHIEVE_TROPHIES).quantity);
        player.CB_SetTrophies(held);
        player.CB_UpdateTrophy(change);
        Assert.Equal(expected, player.cb_trophies);
    }

    /// <summary>
    /// On its own screen 4000 + 3000 is cut to 5000 and all 3000 waits in the pool shared with the
    /// main village. Elsewhere the sum stays at 7000, over capacity, with nothing pending.
    /// </summary>
    [Theory]
    [InlineData(true, 5000, 3000)]
    [InlineData(false, 7000, 0)]
    public void SecondVillageWaterIsCappedAndCountedOnlyOnItsOwnScreen(bool onItsScreen, int expected, int pending)
    {
        Global.isOnCB_GameScreen = onItsScreen;
        player.cb_maxWaterCapacity = 5000;
        player.CB_SetWater(4000);
        player.CB_AddResource(R.WATER, 3000, false);
        Assert.Equal(expected, player.CB_GetWater());
        Assert.Equal(pending, player.waterPool);
    }

    [Fact]
    public void SecondVillagePaymentsAndGemsAreShared()
    {
        player.cb_maxGoldCapacity = 3000;
        player.CB_SetGold(4000);
        // Payment follows the main village's rule: 4000 is first cut to 3000, then 500 is taken.
        player.CB_DeductResource(R.GOLD, 500);
        Assert.Equal(2500, player.CB_GetGold());
        player.SetGem(10);
        // Gems have one balance for both villages, so 10 + 5 shows up in GetGem. Passing true also
        // raises forceSaveHistory.
        player.CB_AddResource(R.GEM, 5, true);
        Assert.Equal(15, player.GetGem());
        Assert.True(GameData.forceSaveHistory);
    }

    /// <summary>A village screen with its storages.</summary>
    private sealed class VillageScreen : BaseScreen
    {
    }
}
