using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Story;
using PurchaseType = Qalaa.Game.UI.Village.UIPopupPurchaseResource.Type;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.SecondVillage.Map;

// Buying a new row of five from the shop, and upgrading a held row for one price.
public partial class CB_WallMover
{
    private const float BUY_EFFECT_SECONDS = 2.5f;
    private const float FLY_SECONDS = 2f;
    private const float FLY_SIZE = 0.5f;

    /// <summary>
    /// The confirm button of a new row: on a free place, and when the player holds the row's price in the currency
    /// its level is priced in, the row is bought once the builder is free; short of it, the shortfall is offered.
    /// </summary>
    public override void ConfirmPurchase()
    {
        if (!AnyPurchasePending() || !isInValidTile || walls.Count == 0 || walls[0].cb_buildingLevelRef is not { } row || HUDUser.Instance is not { } player)
            return;
        var currency = row.costType;
        var price = CB_WallRow.RowCharge(CB_UIShop.Cost(row));
        var missing = price - player.CB_GetResource(currency);
        object[] data = [PurchaseType.NEW_BUILDING, this, currency, UIShop.CalcResourceToGem(currency, missing), missing];
        if (player.CB_CanPurchase(currency, price, data))
            CheckFreeBuilder(PurchaseType.NEW_BUILDING);
    }

    /// <summary>
    /// Buys the held row where it stands: the walls are put down, counted, started and written into the paths, then the
    /// object manager charges each its share and offers the next row while the hall allows one.
    /// </summary>
    public override void Purchase()
    {
        if (!isInValidTile || !AnyPurchasePending() || walls.Count == 0)
            return;
        RemoveBtnCancel();
        RemoveBtnConfirm();
        var bought = walls;
        isPurchasing = false;
        UnSelect(false, false, false, false);
        var manager = CB_ObjectManager.Instance;
        var now = SFSConnector.GetCurrentServerTime();
        foreach (var wall in bought)
        {
            if (ChapterManager.IsRunning && ChapterManager.Instance is { } story && story != null)
                story.SendMessage("OnTileObjectPurchase", this, false);
            EffectManager.Add(EffectReference.Type.AllBuildingsPlaceOnGround, wall.GetCenterTilePos(), BUY_EFFECT_SECONDS,
                EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
            wall.ShowConfirmHintArrow(false);
            wall.uId = GenerateUID();
            if (wall.eventHandler != null)
            {
                wall.shouldRecalculatePath = true;
                wall.isNew = true;
                wall.eventHandler.SendMessage("HandleObjectEventPlaced", wall);
            }
            manager?.IncreaseBuildingNum(wall.objectType);
            if (floor is not null && floor.IsValidTile(wall.startTile))
            {
                try
                {
                    CurrentScreen()?.ItemToNewPlace(null, wall.startTile, 1, wall);
                }
                catch (Exception exception)
                {
                    Log.Error((exception is ArgumentNullException ? "ArgumentNullException " : "Second ArgumentNullException ") + exception);
                }
            }
            wall.StartBuildTime(false, now);
            wall.buildingPrefab?.SetZdepth(0f);
        }
        manager?.RecalculatePathWallRow(bought);
        GameData.EnableSaveGame();
        manager?.FinishPurchase();
    }

    /// <summary>The upgrade popup's button: the row's next level when the hall reaches it, else a red notice.</summary>
    public override void UpgradeBuilding(bool passBoosting)
    {
        if (walls.Count == 0 || walls[0].cb_nextLevelRef is not { } next)
            return;
        if ((HUDUser.Instance?.GetBuilderHallLevel() ?? 1) >= next.townHallLvlRequired)
        {
            CheckUpgradeWalls();
            return;
        }
        UIVariables.AddVar("level", next.townHallLvlRequired.ToString(CultureInfo.InvariantCulture));
        HUDRoot.Instance?.AddFlyText(default, StringProcessor.GetProcessString(FLY_BUILDER_HALL_REQUIRED, true), Color.Red,
            FLY_SECONDS, FLY_SECONDS, false, 1f, 0f, FLY_SIZE, 0f, true);
    }

    /// <summary>Pays the row's one price when the second village holds it, else offers the missing gold.</summary>
    public void CheckUpgradeWalls()
    {
        if (HUDUser.Instance is not { } player)
            return;
        var price = GetUpgradeGoldCost();
        if (player.CB_CanPurchase(UseResource.GOLD, price))
        {
            CheckFreeBuilder(PurchaseType.UPGRADE_WALLS);
            return;
        }
        var missing = price - player.CB_GetGold();
        UIPopup.SetContent(PopupType.PURCHASE_RESOURCE, null,
            [PurchaseType.UPGRADE_WALLS, this, UseResource.GOLD, UIShop.CalcResourceToGem(UseResource.GOLD, missing), missing]);
    }

    /// <summary>Takes the row's one price, then every wall upgrades itself; the row stays held with its new level.</summary>
    public void UpgradeWalls()
    {
        if (walls.Count == 0)
            return;
        isUpgradingRow = true;
        var cost = GetUpgradeGoldCost();
        HUDUser.Instance?.CB_DeductResource(UseResource.GOLD, cost);
        foreach (var wall in walls.ToList())
            wall.UpgradeWall();
        MoveWallsIn(false);
        isUpgradingRow = false;
        level = wallMoverLevel = anchorWall?.level ?? wallMoverLevel;
        if (walls.Count > 0)
        {
            cb_buildingLevelRef = walls[0].cb_buildingLevelRef;
            cb_nextLevelRef = walls[0].cb_nextLevelRef;
        }
        var lift = movingOffset;
        SetState(State.SELECTING);
        movingOffset = lift;
        SnapToWorld(false);
        LevelLabel?.SetText(Localization.Get("TextLevel") + " " + wallMoverLevel.ToString(CultureInfo.InvariantCulture));
        SetButtonsInfo();
        ShowSelectionHighLight(isInValidTile);
        GameData.EnableSaveGame();
    }

    /// <summary>The row's upgrade: its first wall's next level, once for the whole row.</summary>
    public int GetUpgradeGoldCost() =>
        CB_WallRow.UpgradeGoldCost(walls, CB_ObjectManager.Instance is { builderHall: { } hall } ? hall.level : HUDUser.Instance?.GetBuilderHallLevel() ?? 1);

    public bool IsAllMaxLevel() => walls.All(w => w.cb_buildingRef is null || w.level >= w.cb_buildingRef.maxLevel);
}
