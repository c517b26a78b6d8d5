/*
 * Carries out the context-button taps for the selected object, mCurrentObject, or for the ship
 * while isShowShipInfo is set. Upgrading, selling, boosting, cancelling and removing pass
 * BuilderCheck first, and a refused check ends the tap silently. Work that needs an answer from
 * the player goes to UIPopup.SetContent with an object array, whose element order the receiving
 * popup depends on. Gem costs of boosting and finishing are tested with CanPay beforehand, and a
 * player who is short is sent to the treasure shop popup instead.
 */
using Qalaa.Game.Story;
using Qalaa.Game.Village.Walls;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.UI.Village;

/// <summary>What each context button does when tapped: act on the object, open a popup, or refuse with a red text.</summary>
public sealed partial class UIObjectInfo
{
    /// <summary>A builder may be called: the screen is loaded and its builders take orders.</summary>
    public static bool BuilderCheck()
        => Global.isScreenLoaded && Director.Instance?.CurrentScreen?.builderManager is { canCallBuiler: true };

    public void EventInfo()
    {
        // The ship takes precedence over a selected object. Its popup gets [true] here, while
        // EventRebuildBoat opens the same popup with no data.
        if (isShowShipInfo && ship != null)
        {
            HideImmediately(mCurrentObject);
            UIPopup.SetContent(PopupType.REBUILD_BOAT, null, [true]);
            return;
        }
        if (mCurrentObject != null)
            UIManager.Instance?.OpenPopupInfo(mCurrentObject);
    }

    public void EventUpgradeGold()
    {
        // Null when builders can't be called, nothing is selected or the object is already in
        // construction; the tap then does nothing.
        if (UpgradeTarget() is not { } obj)
            return;
        if (obj.IsBomb())
            obj.BackToValidPosition();
        // The popup call has no resource argument, so a wall's choice is written on its next-level
        // reference, and this must happen before the popup opens. EventUpgradeElixir writes WATER
        // in the same place, so the last button tapped decides.
        if (obj.type == TileObject.Type.WALL && obj.nextLevelReference is { } next)
            next.costType = UseResource.GOLD;
        UIManager.Instance?.OpenPopupUpgrade(obj);
    }

    public void EventUpgradeElixir()
    {
        if (UpgradeTarget() is not { } obj)
            return;
        if (obj.type == TileObject.Type.WALL && obj.nextLevelReference is { } next)
            next.costType = UseResource.WATER;
        if (obj.type == TileObject.Type.FATHER_OASIS)
            UIManager.Instance?.OpenPopupUpgradeUnit(obj);
        else
            UIManager.Instance?.OpenPopupUpgrade(obj);
    }

    public void EventUpgradeDarkElixir()
    {
        if (UpgradeTarget() is not { } obj)
            return;
        // The two hero altars open the unit upgrade popup; other types get the building one. No
        // cost type is written on this path.
        if (obj.type is TileObject.Type.BARBARIAN_KING_ALTAR or TileObject.Type.ARCHER_QUEEN_ALTAR)
            UIManager.Instance?.OpenPopupUpgradeUnit(obj);
        else
            UIManager.Instance?.OpenPopupUpgrade(obj);
    }

    public void EventUpgradeMultiWallsGold()
    {
        // For several walls the resource travels in the popup's data, not on a wall's next-level
        // reference, and no single upgrade target is looked up.
        if (BuilderCheck())
            UIPopup.SetContent(PopupType.UPGRADE_MULTI_WALL, null, [UseResource.GOLD]);
    }

    public void EventUpgradeMultiWallsWater()
    {
        if (BuilderCheck())
            UIPopup.SetContent(PopupType.UPGRADE_MULTI_WALL, null, [UseResource.WATER]);
    }

    public void EventSell()
    {
        if (!BuilderCheck() || mCurrentObject is not { } obj)
            return;
        // The selection is dropped before the confirmation opens. The local obj still holds the
        // object for the popup, whatever unselecting does to mCurrentObject.
        obj.UnSelect(false, true, false, false);
        UIPopup.SetContent(PopupType.SELL_CONFIRM, null, [obj]);
    }

    public void EventBoost()
    {
        if (!BuilderCheck() || mCurrentObject is not { } obj)
            return;
        var cost = BoostCost(obj);
        // Only tests whether the gems are there: nothing is deducted here, and the confirmation
        // isn't given the cost.
        if (!CanPay(UseResource.GEM, cost))
        {
            UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
            return;
        }
        // The first element tells the popup which boost is meant. A DARK_BARRACK sends [0], a
        // SPELL_FACTORY [1], and a type outside the four listed sends [2, obj], because only that
        // boost needs the object itself.
        object[] data = obj.type switch
        {
            TileObject.Type.SPELL_FACTORY or TileObject.Type.DARK_SPELL_FACTORY => [BOOST_CREATE_SPELL],
            TileObject.Type.BARRACK or TileObject.Type.DARK_BARRACK => [BOOST_TRAIN_TROOP],
            _ => [BOOST_PRODUCE_RESOURCE, obj],
        };
        UIPopup.SetContent(PopupType.BOOST_CONFIRM, null, data);
    }

    public void EventBoosting() => ShowRefusal("FlyText_AlreadyBoosted", 0f, 2f);

    public void EventCancel()
    {
        if (!BuilderCheck() || mCurrentObject is not { } obj)
            return;
        // An obstacle under work has its removal cancelled, anything else its building, so the two
        // get different confirmations.
        UIPopup.SetContent(obj is Obstacle ? PopupType.CANCEL_REMOVE_OBSTACLE : PopupType.CANCEL_BUILDING, null, [obj]);
    }

    public void EventFinishNow()
    {
        // The ship is finished here only while the second village's tutorial runs; otherwise the
        // tap goes on to the selected object.
        if (isShowShipInfo && SecondVillage.UI.CB_Tutorial.IsRunning)
        {
            FinishShipNow();
            return;
        }
        if (!BuilderCheck() || mCurrentObject is not { } obj)
            return;
        // Asked once and kept in the field, so the check, the confirmation and the direct charge
        // below use one figure.
        gem = finishNowPrice.AskedFor(obj);
        if (!CanPay(UseResource.GEM, gem))
        {
            UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
            return;
        }
        // Outside a story chapter the player confirms first. While one runs, the gems are taken
        // and the building finishes at once, with no popup.
        if (!ChapterManager.IsRunning)
        {
            UIPopup.SetContent(PopupType.FINISH_BUILDING_NOW, null, [obj, gem, FINISH_NOW_BUILDING]);
            return;
        }
        var player = HUDUser.Instance!;
        player.DeductResource(UseResource.GEM, gem);
        obj.FinishBuilding(false, false, false);
        // Comes after the deduction and the finishing, so the logged gem balance and level are
        // those read afterwards.
        GemTracking.AddGemUsed(GemTracking.FINISH_BUILDING, gem, player.GetGem(), "building: " + obj.type + " | level:" + obj.level);
    }

    public void EventCollectGold() => mCurrentObject?.CollectResource();

    public void EventCollectElixir() => mCurrentObject?.CollectResource();

    public void EventCollectDarkElixir() => mCurrentObject?.CollectResource();

    public void EventRemoveGold() => RemoveObstacle();

    public void EventRemoveElixir() => RemoveObstacle();

    public void EventTrainTroops()
    {
        // The hint is cleared before the open-popup check, so the tap counts for it even when
        // another popup keeps the training panel from opening.
        if (showHighlightArrow != null)
        {
            showHighlightArrow.SetActive(false);
            IsOpenTrainingTroops = true;
            IsShowHintArrow = false;
        }
        if (UIPopup.isOpeningPopup)
            return;
        UIPopup.SetContent(PopupType.ARMY_TRAINING, null, [Army.UIPopupArmyTraining.TabType.TAB_TRAIN_TROOPS]);
    }

    public void EventClan()
    {
        HideHighlightArrowForClan();
        Social.Clan.UIClanChat.Instance?.StopMoveToRequestTroop();
        // While viewing another player, the clan popup opens straight on the castle's clan tab; at
        // home UIManager opens it.
        if (Global.isViewingOther)
        {
            UIPopup.SetContent(PopupType.CLAN, null, [false, Social.Clan.UIClan.TabType.CLAN_CASTLE_VIEW_CLAN]);
            return;
        }
        UIManager.Instance?.OpenPopupClan(false);
    }

    public void EventRequestTroops()
    {
        if (Game.Village.Buildings.ClanCastle.IsFull())
            ShowRefusal("FlyText_ClanCasteFull", 2f, 1f);
        else
            UIPopup.SetContent(PopupType.REQUEST_TROOPS, null, null);
    }

    /// <summary>The second village's tutorial rebuilds the ship for the price of ten seconds.</summary>
    private void FinishShipNow()
    {
        gem = UIShop.CalcTimeToGem(10);
        // A missing player is handled like too few gems, so the deduction below always has a
        // player to charge.
        if (!CanPay(UseResource.GEM, gem) || HUDUser.Instance is not { } player)
        {
            UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
            return;
        }
        player.DeductResource(UseResource.GEM, gem);
        GemTracking.AddGemUsed(GemTracking.FINISH_BUILDING, gem, player.GetGem(), "Rebuild the Ship");
        ship?.OnRebuilded();
    }

    public void EventResearch()
    {
        if (mCurrentObject != null)
            UIManager.Instance?.OpenPopupResearch(mCurrentObject);
    }

    public void EventCreateSpells() => UIPopup.SetContent(PopupType.ARMY_TRAINING, null, [Army.UIPopupArmyTraining.TabType.TAB_CREATE_SPELL]);

    public void EventGuard() => mCurrentObject?.StopGuard();

    public void EventSleep() => mCurrentObject?.StopSleep();

    public void EventFinishRegen()
    {
        // The gem price comes from the regeneration time left at the moment of the tap and is
        // passed on with the hero; nothing is charged here.
        if (BuilderCheck() && mCurrentObject is { } obj)
            UIPopup.SetContent(PopupType.FINISH_REGEN_HERO, null, [obj, UIShop.CalcTimeToGem(obj.GetRegenTimeLeft())]);
    }

    public void EventXbowFull()
    {
        if (mCurrentObject?.type == TileObject.Type.EAGLE_ARTILLERY)
            ShowRefusal("FlyText_Eagle_Artillery_Full", 0f, 2f);
        else if (mCurrentObject?.type == TileObject.Type.X_BOW)
            ShowRefusal("FlyText_XBowFull", 0f, 2f);
    }

    public void EventSendMail() => UIPopup.SetContent(PopupType.SEND_MAIL_CONFIRM, null, null);

    public void EventWaitToSendMail() => ShowRefusal("FlyText_WaitToSendMai", 0f, 2f);

    public void EventRearm() => mCurrentObject?.Rearm(false, false);

    /// <summary>Asks before rearming every spent trap; with none to pay for, says they are all armed.</summary>
    public void EventRearmAll()
    {
        // A missing ObjectManager counts as a price of 0 and so shows the all-armed text.
        if ((ObjectManager.Instance?.GetRearmAllPrice() ?? 0) > 0)
            UIPopup.SetContent(PopupType.REARM_ALL, null, [mCurrentObject!]);
        else
            ShowRefusal("FlyText_AllTrapRearmed", 0f, 2f);
    }

    /// <summary>Refills the eagle artillery for water, or offers to buy the water that is missing.</summary>
    public void EventArtilleryReload()
    {
        if (mCurrentObject is not Battle.Defence.EagleArtillery eagle || HUDUser.Instance is not { } player)
            return;
        var cost = eagle.costToReload;
        // Zero or negative when the water suffices. With a cost of 500 and 300 water, 200 is
        // missing and priced in gems; with 700 water it is -200 and the gem price is 0.
        var missing = cost - player.GetWater();
        object[] offer = [UIPopupPurchaseResource.Type.RELOAD_ARTILLERY, eagle, UseResource.WATER,
            missing > 0 ? UIShop.CalcResourceToGem(UseResource.WATER, missing) : 0, missing];
        // The offer is built before the outcome is known because CanPurchase takes it as an
        // argument. The reload runs only on a true result.
        if (player.CanPurchase(UseResource.WATER, cost, offer))
            eagle.Reload();
    }

    public void EventInfernoFull() => ShowRefusal("FlyText_InfernoFull", 0f, 2f);

    public void EventCollectWarBonus() => UIPopup.SetContent(PopupType.TREASURY_INFO, null, null);

    public void EventRebuildBoat() => UIPopup.SetContent(PopupType.REBUILD_BOAT, null, null);

    /// <summary>A red notice at the centre of the screen.</summary>
    public static void ShowRefusal(string key, float stay, float duration)
        => HUDRoot.Instance?.AddFlyText(Vector3.Zero, Localization.Get(key), Color.Red, stay, duration, false, 1f, 0f, 0.5f, 0f, true);

    /// <summary>
    /// The BOOST values go out as the first element of the BOOST_CONFIRM data. FINISH_NOW_BUILDING
    /// is also 0, but goes to another popup as its third element, so the two don't clash.
    /// </summary>
    private const int BOOST_TRAIN_TROOP = 0;
    private const int BOOST_CREATE_SPELL = 1;
    private const int BOOST_PRODUCE_RESOURCE = 2;
    private const int FINISH_NOW_BUILDING = 0;

    /// <summary>The object an upgrade button acts on, when a builder may be called and it is not already building.</summary>
    private TileObject? UpgradeTarget()
        => BuilderCheck() && mCurrentObject is { IsInConstruction: false } obj ? obj : null;

    private void RemoveObstacle()
    {
        // Gold and elixir buttons both end here without naming a resource. Nothing happens while
        // the camp UI is open or when the selection isn't an Obstacle.
        if (BuilderCheck() && !UIManager.isUICampOpen && mCurrentObject is Obstacle)
            mCurrentObject.Remove(mCurrentObject, true, false);
    }
}
