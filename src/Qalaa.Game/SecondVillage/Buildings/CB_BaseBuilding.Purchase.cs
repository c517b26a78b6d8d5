/*
 * Carries a building placed from the shop through to its first construction. ConfirmPurchase
 * checks the place, the hall and the price, then sends a decoration straight to Purchase and
 * everything else through CheckFreeBuilder. CheckFreeBuilder is also the gate for upgrades,
 * obstacle removals and wall upgrades, so each purchase type ends in its own action there.
 * Purchase checks neither price nor builder itself, so callers must have done both. Both entry
 * points rely on the object manager's temporary objects to tell whether something is still waiting
 * to be placed.
 */
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Village.Buildings;
using PurchaseType = Qalaa.Game.UI.Village.UIPopupPurchaseResource.Type;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.SecondVillage.Buildings;

// Buying: the confirm button of a building placed from the shop, and the purchase that starts its first construction.
public partial class CB_BaseBuilding
{
    private const float PLACE_EFFECT_SECONDS = 2.5f;

    /// <summary>Buys the waiting building where it stands, when the hall allows its kind and the player can pay.</summary>
    public override void ConfirmPurchase()
    {
        var manager = CB_ObjectManager.Instance;
        var pending = manager != null && (manager.tempTileObject is not null || manager.wallTempTileObject.Count > 0);
        // These refusals are silent; only the hall check below tells the player why nothing was
        // bought.
        if (Global.isOnCB_ViewOtherScreen || !PassRequireToBuild() || !Global.isScreenLoaded || !pending || !isInValidTile || cb_buildingRef is not { } kind)
            return;
        if (!kind.PassBuilderHallRequire())
        {
            var more = kind.GetNextTownHalLevelToBuildMore();
            string text;
            // With -1 no hall level is named and the maximum text is shown; any other value is put
            // into the "level" variable, which must be set before the text is processed.
            if (more == -1)
            {
                text = Localization.Get("FlyText_MaximumBuilding");
            }
            else
            {
                UIVariables.AddVar("level", more.ToString(CultureInfo.InvariantCulture));
                text = StringProcessor.GetProcessString("CB_FlyText_UpgradeBuilderHallToBuildMore", true);
            }
            HUDRoot.Instance?.AddFlyText(default, text, Color.Red, 0f, HALL_FLY_SECONDS, false, 1f, 0f, HALL_FLY_SIZE, 0f, true);
            return;
        }
        // A camp is priced by how many the player has: with two counted, the row of level 3 is
        // taken. The row stays on the building, so a cancelled first build is refunded from it
        // too. Without such a row the current one is kept.
        if (objectType == (int)CB_BuildingType.ARMY_CAMP
            && CB_BuildingsLevelReference.Get(objectType, CB_BuildingsReference.PlayerCount(objectType) + 1) is { } campRow)
            cb_buildingLevelRef = campRow;
        if (cb_buildingLevelRef is not { } row || HUDUser.Instance is not { } player)
            return;
        // Zero or negative when the player holds enough: a cost of 500 against 800 held gives
        // -300.
        var missing = row.costType == UseResource.WATER ? row.buildCostElixir - player.CB_GetWater() : row.buildCostGold - player.CB_GetGold();
        object[] data = [PurchaseType.NEW_BUILDING, this, row.costType, UIShop.CalcResourceToGem(row.costType, missing), missing];
        if (!player.CB_CanPurchase(row, data))
            return;
        if (IsDecoration())
            Purchase();
        else
            CheckFreeBuilder(PurchaseType.NEW_BUILDING);
    }

    /// <summary>
    /// Runs the action when the second village's builder is free (a decoration needs none); else offers to finish the
    /// running job for gems, or runs the action when that job is ending anyway.
    /// </summary>
    public override void CheckFreeBuilder(PurchaseType purchaseType)
    {
        var placing = IsPlacing();
        if (!CB_ObjectManager.IsFreeBuilder() && !IsDecoration() && CB_ObjectManager.FirstInConstruction() is { } busy)
        {
            // A price under 1 falls through to the switch, so the action runs although the other
            // job has not ended.
            var price = UIShop.CalcTimeToGem(busy.GetBuildTimeLeftInt());
            if (price >= 1)
            {
                if (UIManager.isUICampOpen)
                    return;
                object[]? data = purchaseType switch
                {
                    PurchaseType.UPGRADE => [UIPopupFreeBuilder.Type.UPGRADE_BUILDING, busy, this, price],
                    PurchaseType.NEW_BUILDING when placing => [UIPopupFreeBuilder.Type.NEW_BUILDING, busy, this, price],
                    PurchaseType.REMOVE_OBSTACLE => [UIPopupFreeBuilder.Type.REMOVE_OBSTACLE, busy, this, price, false],
                    PurchaseType.UPGRADE_WALLS => [UIPopupFreeBuilder.Type.UPGRADE_WALLS, busy, this, price],
                    _ => null,
                };
                // No data means no popup, yet the method still returns: a new building that is no
                // longer being placed does nothing while the builder is busy.
                if (data is not null)
                    UIPopup.SetContent(PopupType.FREE_BUILDER, null, data);
                return;
            }
        }
        switch (purchaseType)
        {
            case PurchaseType.UPGRADE:
                DoUpgrade();
                break;
            // A new building needs one of these three; if none holds, the call ends without
            // buying.
            case PurchaseType.NEW_BUILDING when placing || CB_ObjectManager.IsFreeBuilder() || IsDecoration():
                Purchase();
                break;
            case PurchaseType.REMOVE_OBSTACLE:
                Remove(this, true, false);
                break;
            case PurchaseType.UPGRADE_WALLS:
                CB_ObjectManager.Instance?.CB_WallMover?.UpgradeWalls();
                break;
        }
    }

    private static bool IsPlacing() =>
        CB_ObjectManager.Instance is { } manager && manager != null && (manager.tempTileObject is not null || manager.wallTempTileObject.Count > 0);

    /// <summary>Makes the waiting building part of the village, paid, counted and in its first construction.</summary>
    public override void Purchase()
    {
        if (Global.isOnCB_ViewOtherScreen || isInConstruction)
            return;
        RemoveDirectionArrows();
        uId = GenerateUID();
        EffectManager.Add(EffectReference.Type.AllBuildingsPlaceOnGround, GetCenterTilePos(), PLACE_EFFECT_SECONDS,
            EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
        var manager = CB_ObjectManager.Instance;
        manager?.FinishPurchase();
        SettleBought();
        manager?.IncreaseBuildingNum(objectType);
        // A missing floor or an invalid tile skips only this step. A failure inside it is logged
        // and swallowed, so the construction below still starts.
        if (floor is not null && floor.IsValidTile(startTile))
        {
            try
            {
                CurrentScreen()?.ItemToNewPlace(null, startTile, numTilesOneSideOccupied, this);
            }
            catch (Exception exception)
            {
                Log.Error((exception is ArgumentNullException ? "ArgumentNullException " : "Second ArgumentNullException ") + exception);
            }
        }
        StartBuildTime(false, SFSConnector.GetCurrentServerTime());
        // Walls and bombs only get their depth set to 0 and are not left selected, unlike other
        // buildings.
        if (IsWall() || IsBomb())
            buildingPrefab?.SetZdepth(0f);
        else
        {
            SetState(State.SELECTING);
            ResetGrassObject(0f);
        }
        // Comes last, once the id and the construction start that the record stores have been
        // dealt with.
        GameData.EnableSaveGame();
    }
}
