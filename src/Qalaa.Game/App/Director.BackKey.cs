using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.Social.War;
using Qalaa.Game.Story;
using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.App;

/// <summary>
/// The back key: closes what is on top, in an order that depends on the screen, and otherwise
/// offers to leave (the exit question on the village, the way home when visiting, surrender in a fight).
/// </summary>
public sealed partial class Director
{
    partial void BackAction()
    {
        if (ChapterManager.IsRunning)
        {
            // Only the achievements answer while a story chapter runs.
            var achievements = UIPopup.Instance.uiAchievements;
            if (achievements != null && achievements.GameObject.ActiveInHierarchy)
                achievements.ClosePopup();
            return;
        }
        var onVillage = IsGameScreen() || IsCBGameScreen();
        if (onVillage && currentScreen != null && currentScreen.GetState() == BaseScreen.State.STATE_READY)
            BackOnVillage();
        else
            BackElsewhere();
    }

    private static void CloseLastPopup()
    {
        var open = UIPopup.listOpeningPopup;
        if (open.Count > 0 && open[^1] != null)
            open[^1].ClosePopupByBtnBack();
    }

    private void BackOnVillage()
    {
        var open = UIPopup.listOpeningPopup;
        var manager = UIManager.Instance;
        var shopOpen = manager != null && manager.isShopOpening;
        if (ShownLayoutsPopup(manager) is { } closeLayouts)
        {
            // A popup over the layouts closes first, then the layouts themselves; the exit question never comes here.
            if (open.Count > 0)
                CloseLastPopup();
            else
                closeLayouts();
            return;
        }
        if (Global.isEditMode)
        {
            if (Global.openingPopup)
                CloseLastPopup();
            else if (EditVillageUI.Instance != null)
                EditVillageUI.Instance.EventCancel();
            return;
        }
        // The open chat is what the player looks at: the back key shuts it, and only the next one acts on what is under it.
        if (open.Count == 0 && !Global.openingPopup && Social.Clan.UIDraggableChatPanel.Instance is { isOpen: true } chat && chat != null)
        {
            if (!chat.isAnimating)
                chat.CloseChatPanel();
            return;
        }
        if (UIKavelWarMap.Instance is { } warMap && warMap.GameObject.ActiveInHierarchy)
        {
            BackOnWarMap(warMap);
            return;
        }
        if (!Global.openingPopup && !shopOpen && !UIManager.isUICampOpen)
        {
            if (open.Count > 0)
                UIPopup.Instance.CloseAll();
            else
                UIPopup.SetContent(PopupType.EXIT_CONFIRM, null, null);
            return;
        }
        if (UIManager.isUICampOpen)
        {
            var campaign = UICampaign.Instance;
            var transition = LoadingTransition.Instance;
            if (campaign != null && (campaign.IsLoading || (transition != null && transition.IsAnimatingFadeout)))
                return;
            if (open.Count == 0)
                campaign?.ClosePopup();
            else
                open[0].ClosePopupByBtnBack();
            return;
        }
        if (shopOpen)
        {
            BackInShop(manager!);
            return;
        }
        if (!(LoadingTransition.Instance is { IsAnimatingFadeout: true }))
            CloseLastPopup();
    }

    /// <summary>How to close the layouts popup shown now, of either village; none while neither is shown.</summary>
    private static Action? ShownLayoutsPopup(UIManager? manager)
    {
        if (manager == null)
            return null;
        if (manager.popupEditVillage is { } home && home != null && home.GameObject.ActiveInHierarchy)
            return home.ClosePopup;
        if (manager.cb_popupEditVillage is { } second && second != null && second.GameObject.ActiveInHierarchy)
            return second.ClosePopup;
        return null;
    }

    private static void BackOnWarMap(UIKavelWarMap warMap)
    {
        var open = UIPopup.listOpeningPopup;
        if (open.Count == 0)
        {
            warMap.ClosePopup();
            return;
        }
        var first = open[0];
        if (open.Count == 1 && first is UIPopupStartWar or UIKavelWarSearch)
        {
            first.ClosePopup();
            warMap.ClosePopup();
        }
        else if (open.Count == 1 && first is UIKavelWarResult)
            warMap.ClosePopup();
        else
            CloseLastPopup();
    }

    /// <summary>Popups over the shop close first; the shop's first pages close the shop, deeper pages step back one page.</summary>
    private static void BackInShop(UIManager manager)
    {
        if (UIPopup.listOpeningPopup.Count > 0)
        {
            CloseLastPopup();
            return;
        }
        var shop = manager.uiShop;
        var treasure = shop?.uiShopTreasure;
        var onFirstPage = (shop?.shopPopup is { ActiveSelf: true })
            || (treasure?.shopPopup is { ActiveSelf: true } && UIShopTreasure.openFromMainScreen)
            || (shop?.uiShopBuilder?.shopPopup is { ActiveSelf: true })
            || (shop?.uiShopShield?.shopPopup is { ActiveSelf: true } && UIShopShield.openFromMainScreen);
        if (onFirstPage)
        {
            manager.HidePopup();
            manager.isShopOpening = false;
        }
        else
            manager.BackToPrevPopup();
    }

    private void BackElsewhere()
    {
        var fadingOut = LoadingTransition.Instance is { IsAnimatingFadeout: true };
        if (IsViewOther() && !fadingOut && Global.isScreenLoaded && !ViewOtherScreen.returnHomeClicked)
        {
            if (Global.openingPopup)
                CloseLastPopup();
            else
            {
                ViewOtherScreen.returnHomeClicked = true;
                // The way home belongs to the main UI's visit flow.
                UIManager.Instance?.GameObject.SendMessage("ReturnHome", null, false);
            }
            return;
        }
        if (IsFightScreen() && !FightScreen.isReplay && FightScreen.isTroopReleased && !(FightScreen.isCampaign && FightScreen.inTutorial))
        {
            if (currentScreen != null && currentScreen.IsStopBattle())
                FightUIManager.Instance?.BackToMain();
            else if (Global.openingPopup)
                UIPopup.Instance.CloseAll();
            else
                FightUIManager.Instance?.CheckWhenStopBattle();
            return;
        }
        if (IsCBFightScreen() && !CB_FightScreen.isReplay && CB_FightScreen.isTroopReleased)
        {
            if (currentScreen != null && currentScreen.IsStopBattle())
                CB_FightUIManager.Instance?.BackToMain();
            else if (Global.openingPopup)
                UIPopup.Instance.CloseAll();
            else
                CB_FightUIManager.Instance?.CheckWhenStopBattle();
        }
    }
}
