using Qalaa.Game.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Story;
using Qalaa.Protocol;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The front door of the dialogs: the record of the full-screen panel shown now and the moves
/// between panels, and the openers the buttons and features call, each a guard and a request of
/// the popup host. A refused opener does nothing.
/// </summary>
public partial class UIManager
{
    public const string ERROR_KEY = "Error_LabelContent";
    private const string PANEL_CHILD = "UICamera/Anchor/Panel";

    private UIPopup Popups => uiPopup != null ? uiPopup : UIPopup.Instance;

    /// <summary>Guard A: a shop or the campaign is open, or a popup animates open.</summary>
    public bool IsBusyA() => isShopOpening || isUICampOpen || Global.isAnimatingPopup;

    /// <summary>Guard B: guard A, or the screen has not finished loading.</summary>
    public bool IsBusyB() => IsBusyA() || !Global.isScreenLoaded;

    public void SetPopup(GameObject? crtPopup)
    {
        prevPopup = currentPopup;
        currentPopup = crtPopup;
        thisPanel = crtPopup == null ? null : crtPopup.Find(PANEL_CHILD) ?? crtPopup;
    }

    /// <summary>Hides the current panel (the panel under it comes back when still shown) and closes all popups.</summary>
    public void HidePopup()
    {
        if (ChapterManager.IsRunning && currentPopup != null && currentPopup.Name == "UICampaign")
            return;
        isShopOpening = false;
        Global.openingPopup = false;
        if (UIShopTreasure.Instance != null)
            UIShopTreasure.Instance.ClosePurchasingPopup();
        HideCurrentPanel();
        Popups.CloseAll();
    }

    /// <summary>Back from the current panel to the one under it; the two swap.</summary>
    public void BackToPrevPopup()
    {
        SetPopup(prevPopup);
        if (prevPopup != null)
            prevPopup.SetActive(false);
        if (currentPopup != null)
            currentPopup.SetActive(true);
    }

    /// <summary>From the current panel to another shop panel.</summary>
    public void NavigateToPopup(GameObject popupToNavigate)
    {
        isShopOpening = true;
        SetPopup(popupToNavigate);
        if (prevPopup != null)
            prevPopup.SetActive(false);
        if (currentPopup != null)
            currentPopup.SetActive(true);
    }

    /// <summary>The error popup with the text.</summary>
    public void OpenPopupError(string errorContent)
    {
        UIPopup.Instance.errorContent = errorContent;
        UIPopup.SetContent(PopupType.ERROR, null, [errorContent]);
    }

    /// <summary>A failed request: the generic error, without its code; the request flag clears.</summary>
    public void HandleErrorParse(int error)
    {
        isSendingRequest = false;
        OpenPopupError(Localization.Get(ERROR_KEY));
    }

    public void HandleErrorParse() => OpenPopupError(Localization.Get(ERROR_KEY));

    public void OpenSetting()
    {
        if (!IsBusyA())
            Popups.OpenKind(PopupType.SETTINGS, null, null);
    }

    public void OpenFriends()
    {
        if (!IsBusyA())
            Popups.OpenKind(PopupType.FRIENDS, null, null);
    }

    public void OpenInbox()
    {
        if (IsBusyA())
            return;
        StopChatMoveToRequest();
        Popups.OpenKind(PopupType.INBOX, null, null);
    }

    public void OpenLeaderboard()
    {
        if (IsBusyB())
            return;
        StopChatMoveToRequest();
        Popups.OpenKind(PopupType.LEADERBOARD, null, null);
    }

    public void OpenAchievements()
    {
        if (IsBusyB())
            return;
        StopChatMoveToRequest();
        Popups.OpenKind(PopupType.ACHIEVEMENTS, null, null);
    }

    /// <summary>The profile of the village on screen, or the player's own.</summary>
    public void OpenPopupViewProfile()
    {
        if (IsBusyB())
            return;
        StopChatMoveToRequest();
        var director = App.Director.Instance;
        var id = director != null && director.IsViewOther() ? App.ViewOtherScreen.playerId : AccountManager.userId;
        Popups.OpenKind(PopupType.VIEW_PROFILE, null, [id, GameObject]);
    }

    /// <summary>A player's profile from a list; the handler gets the answer.</summary>
    public void EvenViewProfile(string userId, GameObject handler)
    {
        if (OpenViewProfileInLeaderboard(userId))
            return;
        if (IsBusyB())
            return;
        StopChatMoveToRequest();
        Popups.OpenKind(PopupType.VIEW_PROFILE, null, [userId, handler]);
    }

    public void OpenArmyPopup() => Popups.OpenKind(PopupType.ARMY_TRAINING, null, [UIPopupArmyTraining.TabType.TAB_ARMY]);

    public void OpenPromoPopup() => UIPopup.SetContent(PopupType.PROMO_DECORATION_ANDROID_SUCCESS, null, null);

    public void OpenShieldActiveInfo() => UIPopup.SetContent(PopupType.SHIELD_ACTIVE_INFO, null, null);

    public void OpenPopupResearch(TileObject aCurrentObject) => Popups.OpenKind(PopupType.RESEARCH, null, [aCurrentObject]);

    public void OpenPopupUpgradeUnit(TileObject aCurrentObject) => Popups.OpenKind(PopupType.UPGRADE_UNIT, null, [aCurrentObject]);

    public void OpenPopupClan(bool showJoinClan) => Popups.OpenKind(PopupType.CLAN, null, [showJoinClan, null!]);

    public void OpenPopupInfo(TileObject obj)
    {
        // The second village's buildings have pages of their own.
        if (obj is CB_BaseBuilding)
        {
            CB_OpenPopupInfo(obj);
            return;
        }
        UIPopupInfo.selectedTile = obj;
        UIPopupRebuildClanCastle.selectedTile = obj;
        Popups.OpenKind(PopupType.INFO, null, null);
    }

    public void OpenUnitInfoPopup(SoldierLevelReference unitLevelRef) => Popups.OpenKind(PopupType.INFO, null, [unitLevelRef]);

    public void OpenPopupConfirm(PopupType popupType, DataObject? data) => Popups.OpenKind(popupType, data, null);

    public void OpenPopupDefenseNotice(JsonArray data) => Popups.OpenKind(PopupType.DEFENSE_NOTICE, null, [data]);

    public void OpenPopupConnectingServer(string localizeKey) => Popups.OpenKind(PopupType.CONNECTING_SERVER, null, [localizeKey]);

    /// <summary>The ruined clan castle starts its rebuild at once; anything else shows its upgrade.</summary>
    public void OpenPopupUpgrade(TileObject obj)
    {
        if (obj is CB_BaseBuilding)
        {
            CB_OpenPopupUpgrade(obj);
            return;
        }
        if (obj.type == TileObject.Type.CLAN_CASTLE && obj.level == 0)
        {
            obj.UpgradeBuilding(true);
            obj.UnSelect(false, false, false, false);
            return;
        }
        UIPopupInfo.selectedTile = obj;
        Popups.OpenKind(PopupType.UPGRADE, null, null);
    }

    public void OpenPopupCreateSpells(TileObject obj)
    {
        UIPopupCreateSpells.selectedTile = obj;
        Popups.OpenKind(PopupType.CREATE_SPELLS, null, null);
    }

    public void OpenPopupTrainTroops(TileObject obj)
    {
        UIPopupTrainTroops.selectedTile = obj;
        Popups.OpenKind(PopupType.TRAIN_TROOPS, null, null);
    }

    public void OpenPopupDonateTroops(Vector3 position, JsonObject requestData)
    {
        UIPopupDonateTroops.settingPosition = position;
        Popups.OpenKind(PopupType.DONATE_TROOPS, null, [requestData]);
    }

    public void CB_OpenVersusAttack()
    {
        UIPopup.Instance.CloseAll();
        Popups.OpenKind(PopupType.CB_VERSUS_BATTLE, null, null);
    }

    public void CB_OpenPopupTraining()
    {
        UIPopup.Instance.CloseAll();
        Popups.OpenKind(PopupType.CB_TRAIN_TROOPS, null, null);
    }

    public void CB_OpenPopupInfo(TileObject obj)
    {
        // A building still broken at level 0 offers its rebuild instead.
        if (obj is CB_BaseBuilding { level: 0 } broken && !broken.IsObstacle())
        {
            CB_OpenPopupInfoLevelZero(broken);
            return;
        }
        UIPopupInfo.selectedTile = obj;
        Popups.OpenKind(PopupType.CB_INFO, null, null);
    }

    public void CB_OpenPopupInfoLevelZero(CB_BaseBuilding obj) => Popups.OpenKind(PopupType.CB_INFO_LEVEL_ZERO, null, [obj]);

    public void CB_OpenPopupUpgrade(TileObject obj)
    {
        UIPopupInfo.selectedTile = obj;
        Popups.OpenKind(PopupType.CB_UPGRADE, null, null);
    }

    public void CB_OpenUnitInfo(CB_UnitLevelReference unitLevelRef) => Popups.OpenKind(PopupType.CB_UNIT_INFO, null, [unitLevelRef]);

    public void CB_OpenPopupResearch(TileObject aCurrentObject) => Popups.OpenKind(PopupType.CB_RESEARCH, null, [aCurrentObject]);

    /// <summary>The same button opens and closes the second village's builder information.</summary>
    public void CB_OpenBuilderInfoPopup()
    {
        if (Popups.GetOpeningPopup(PopupType.CB_BUILDER_INFO) is CB_UIPopupBuilderInfo open)
            open.ClosePopup();
        else
            Popups.OpenKind(PopupType.CB_BUILDER_INFO, null, null);
    }

    private static void StopChatMoveToRequest()
    {
        if (UIClanChat.Instance != null)
            UIClanChat.Instance.StopMoveToRequestTroop();
    }
}
