using Qalaa.Game.Village.Buildings;
using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;
using PurchaseType = Qalaa.Game.UI.Village.UIPopupPurchaseResource.Type;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Village.Walls;

/// <summary>Upgrading a captured line at once: every wall that may go up a level does, for the summed cost.</summary>
public partial class WallMover
{
    /// <summary>Gold for every wall below its top level whose next level the town hall allows.</summary>
    public int GetUpgradeGoldCost() => UpgradableWalls().Sum(w => w.nextLevelReference!.buildCostGold);

    public int GetUpgradeWaterCost() => UpgradableWalls().Sum(w => w.nextLevelReference!.buildCostElixir);

    public bool IsAllMaxLevel() => walls.All(w => w.reference is null || w.level >= w.reference.maxLevel);

    /// <summary>Elixir pays only when every wall of the line has passed level 7.</summary>
    public bool CanUpgradeWater() => walls.All(w => w.level >= Wall.FIRST_ELIXIR_LEVEL);

    public int GetUpgradeCost(UseResource resource) => resource == UseResource.GOLD ? GetUpgradeGoldCost() : GetUpgradeWaterCost();

    /// <summary>The row's buttons after the turn: each only when the storages could ever hold its price and it costs something.</summary>
    private void AddUpgradeButtons()
    {
        if (IsAllMaxLevel() || HUDUser.Instance is not { } player)
            return;
        var gold = GetUpgradeGoldCost();
        if (gold > 0 && player.GetMaxGoldCapacity() >= gold)
            uiObjectInfo.Add(ButtonType.UPGRADE_MULTI_WALL_GOLD);
        var water = GetUpgradeWaterCost();
        if (CanUpgradeWater() && water > 0 && player.GetMaxWaterCapacity() >= water)
            uiObjectInfo.Add(ButtonType.UPGRADE_MULTI_WALL_ELIXIR);
    }

    /// <summary>Pays for the row when the player can, else offers the shortfall; a builder must be free or freed.</summary>
    public void CheckUpgradeWalls()
    {
        var resource = selectedUpgradeResource == UseResource.GOLD ? UseResource.GOLD : UseResource.WATER;
        var price = GetUpgradeCost(resource);
        if (HUDUser.Instance is not { } player)
            return;
        if (player.CanPurchase(resource, price))
        {
            CheckFreeBuilder(PurchaseType.UPGRADE_WALLS);
            return;
        }
        var held = resource == UseResource.GOLD ? player.GetGold() : player.GetWater();
        var shortfall = price - held;
        UIPopup.SetContent(PopupType.PURCHASE_RESOURCE, null, [PurchaseType.UPGRADE_WALLS, this, resource, UIShop.CalcResourceToGem(resource, shortfall), shortfall]);
    }

    /// <summary>The builder check of the row: with none free, finishing the soonest work is offered.</summary>
    public override void CheckFreeBuilder(PurchaseType purchaseType)
    {
        var screen = Director.Instance?.CurrentScreen;
        if (screen is null || screen == null || screen.IsFreeBuilder())
        {
            UpgradeWalls();
            return;
        }
        var first = screen.GetMostFinishBuilding();
        var price = first is null ? 0 : UIShop.CalcTimeToGem(first.GetBuildTimeLeftInt());
        if (first is not null && price > 0)
        {
            if (!UIManager.isUICampOpen)
                UIPopup.SetContent(PopupType.FREE_BUILDER, null, [UIPopupFreeBuilder.Type.UPGRADE_WALLS, first, this, price]);
            return;
        }
        UpgradeWalls();
    }

    /// <summary>Takes the whole price, then starts each wall's upgrade; the line stays captured and selected.</summary>
    public void UpgradeWalls()
    {
        isUpgradingRow = true;
        var resource = selectedUpgradeResource == UseResource.GOLD ? UseResource.GOLD : UseResource.WATER;
        HUDUser.Instance?.DeductResource(resource, GetUpgradeCost(resource));
        foreach (var wall in walls)
            wall.UpgradeWall();
        MoveWallsIn(false);
        isUpgradingRow = false;
        level = wallMoverLevel = anchorWall?.level ?? wallMoverLevel;
        var lift = movingOffset;
        SetState(State.SELECTING);
        movingOffset = lift;
        SnapToWorld(false);
        SetButtonsInfo();
        HideSelectionHighLight();
        ShowSelectionHighLight(isInValidTile);
        GameData.EnableSaveGame();
    }

    private IEnumerable<Wall> UpgradableWalls() =>
        walls.Where(w => w.reference is { } row && w.level < row.maxLevel && w.nextLevelReference is { } next && next.PassTownHallRequireToUpgrade());
}
