using Qalaa.Game.Army;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Social.War;
using Qalaa.Game.Story;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.UI.Framework;

/// <summary>Which popups are open, and closing them: one family, all with animation, or all at once.</summary>
public sealed partial class UIPopup
{
    /// <summary>The class a kind is tested by, and which of the two lookups answer for it.</summary>
    private readonly record struct ClassRow(Type type, bool isOpen, bool getOpening);

    // Kinds without a row answer none and false, whatever is open; two kinds of one class answer for each other.
    private static readonly Dictionary<PopupType, ClassRow> classTable = new()
    {
        [PopupType.SETTINGS] = new(typeof(UIPopupSetting), false, true),
        [PopupType.ACHIEVEMENTS] = new(typeof(UIAchievements), false, true),
        [PopupType.LINK_DEVICE] = new(typeof(UIPopupLinkDevice_NEW), false, true),
        [PopupType.LEADERBOARD] = new(typeof(UILeaderboard), true, false),
        [PopupType.INFO] = new(typeof(UIPopupInfo), true, true),
        [PopupType.TRAIN_TROOPS] = new(typeof(UIPopupTrainTroops), true, false),
        [PopupType.KICK_OUT_CLAN] = new(typeof(UIPopupKickOutClanMember), false, true),
        [PopupType.FINISH_BUILDING_NOW] = new(typeof(UIPopupFinishNow), true, false),
        [PopupType.PURCHASE_RESOURCE] = new(typeof(UIPopupPurchaseResource), true, true),
        [PopupType.PURCHASE_SHEILD] = new(typeof(UIPopupPurchaseSheild), true, false),
        [PopupType.FREE_BUILDER] = new(typeof(UIPopupFreeBuilder), true, true),
        [PopupType.FINISH_REGEN_HERO] = new(typeof(UIPopupHealHero), true, true),
        [PopupType.CANCEL_SPELL] = new(typeof(UIPopupCancelSpell), true, true),
        [PopupType.BOOST_CONFIRM] = new(typeof(UIPopupBoost), false, true),
        [PopupType.SEND_MAIL_CONFIRM] = new(typeof(UIPopupSendMail), false, true),
        [PopupType.ENTER_FIGHT_SCREEN] = new(typeof(UIPopupEnterFightScreen), true, false),
        [PopupType.REVENGE] = new(typeof(UIPopupRevenge), true, true),
        [PopupType.FIRST_START_SCREEN] = new(typeof(UIPopup1stStart), true, false),
        [PopupType.REQUEST_TROOPS] = new(typeof(UIPopupRequestTroop), true, true),
        [PopupType.REQUEST_NOW] = new(typeof(UIPopupRequestNow), true, true),
        [PopupType.DONATE_TROOPS] = new(typeof(UIPopupDonateTroops), false, true),
        [PopupType.SURRENDER_CONFIRM] = new(typeof(UIPopupSurrender), true, false),
        [PopupType.END_BATTLE_CONFIRM] = new(typeof(UIPopupEndBattle), true, false),
        [PopupType.CANCEL_BOOST_CONFIRM] = new(typeof(UIPopupCancelBoost), true, false),
        [PopupType.UPDATE_GAME] = new(typeof(UIPopupUpdateGame), true, false),
        [PopupType.PROMO_IAP_SUCCESS] = new(typeof(UIPopupPromoIAP), true, false),
        [PopupType.REPLACE_LAYOUT] = new(typeof(UIPopupReplaceLayout), true, false),
        [PopupType.CANCEL_EDIT_LAYOUT] = new(typeof(UIPopupCancelEditVillage), true, false),
        [PopupType.CONFIRM_REMOVE_ALL] = new(typeof(UIPopupConfirmRemoveAll), true, false),
        [PopupType.SAVE_ACTIVE_LAYOUT] = new(typeof(UIPopupSaveActiveVillage), true, false),
        [PopupType.CHANGE_NAME] = new(typeof(ChangeNamePanel), true, false),
        [PopupType.GAME_SERVICE_ALERT] = new(typeof(UIPopupGameServiceAlert), true, false),
        [PopupType.LINK_DEVICE_BY_EMAIL] = new(typeof(UIPopupLinkDevice), false, true),
        [PopupType.CONFIRM_REPLACE_VILLAGE] = new(typeof(UIPopupConfirmReplaceVillage), true, false),
        [PopupType.ADD_GAME_SERVICE_TO_VILLAGE] = new(typeof(UIPopupAddGameServiceToAccount), true, false),
        [PopupType.LOAD_VILLAGE_BY_EMAIL] = new(typeof(UIPopupLoadVillageByEmail), true, true),
        [PopupType.GAME_SERVICE_ALREADY_LINKED] = new(typeof(UIPopupGameServiceAlreadyLinked), true, true),
        [PopupType.KAVEL_WAR] = new(typeof(UIKavelWar), true, false),
        [PopupType.START_WAR] = new(typeof(UIPopupStartWar), false, true),
        [PopupType.KAVEL_WAR_DONATE] = new(typeof(UIKavelWarDonate), false, true),
        [PopupType.SELECT_WAR_PARTICIPANT] = new(typeof(UIPopupKavelWarSelectParticipant), false, true),
        [PopupType.KAVEL_WAR_RESULT] = new(typeof(UIKavelWarResult), true, true),
        [PopupType.KAVEL_WAR_SEARCH] = new(typeof(UIKavelWarSearch), false, true),
        [PopupType.PLAY_LONG_TIME] = new(typeof(UIPopupPlayLongTime), true, false),
        [PopupType.HUMAN_CONFIRM] = new(typeof(UIPopupHumanConfirm), true, false),
        [PopupType.CONFIRM_PLAY_COMIC4] = new(typeof(UIPopupConfirmPlayComic4), true, true),
        [PopupType.PROMO_DECORATION_ANDROID_SUCCESS] = new(typeof(UIPopupPromoDecorationAndroid), true, false),
        [PopupType.SHIELD_ACTIVE_INFO] = new(typeof(UIPopupShieldActiveInfo), true, false),
        [PopupType.REMOVE_SHIELD] = new(typeof(UIPopupRemoveShield), true, false),
        [PopupType.ATTACKING_WHILE_SHIELDED] = new(typeof(UIPopupAttackingWhileArmored), true, false),
        [PopupType.SHARE_REPLAY] = new(typeof(UIPopupShareReplay), true, false),
        [PopupType.STAR_BONUS] = new(typeof(UIPopupStarBonus), true, false),
        [PopupType.ARMY_TRAINING] = new(typeof(UIPopupArmyTraining), false, true),
        [PopupType.TREASURY_INFO] = new(typeof(UIPopupTreasury), true, true),
        [PopupType.FULL_RESOUCE] = new(typeof(UIPopupFullResource), true, false),
        [PopupType.REQUEST_FRIENDLY_CHALLENGE] = new(typeof(UIPopupFriendlyChallenge), false, true),
        [PopupType.ATTACK_FRIENDLY] = new(typeof(UIPopupAttackFriendly), true, false),
        [PopupType.CB_VERSUS_BATTLE] = new(typeof(CB_UIPopupVersusBattle), false, true),
        [PopupType.CB_BUILDER_INFO] = new(typeof(CB_UIPopupBuilderInfo), false, true),
        [PopupType.CB_CANCEL_EDIT_LAYOUT] = new(typeof(CB_UIPopupCancelEditVillage), true, false),
        [PopupType.CB_SAVE_ACTIVE_LAYOUT] = new(typeof(CB_UIPopupSaveActiveVillage), true, false),
        [PopupType.CB_CONFIRM_REMOVE_ALL] = new(typeof(CB_UIPopupConfirmRemoveAll), true, false),
    };

    /// <summary>A popup of the kind's class is open. For the join-request question every popup closes first and the answer is false.</summary>
    public bool IsPopupOpen(PopupType pType)
    {
        if (pType == PopupType.SEND_JOIN_CLAN_REQUEST)
        {
            CloseAllNoAnimation();
            return false;
        }
        return classTable.TryGetValue(pType, out var row) && row.isOpen && FindOpen(row.type) != null;
    }

    /// <summary>The oldest open popup of the kind's class, or none.</summary>
    public Popup? GetOpeningPopup(PopupType pType)
        => classTable.TryGetValue(pType, out var row) && row.getOpening ? FindOpen(row.type) : null;

    public UIPopupConfirm? GetOpeningPopupConfirm() => FindOpen(typeof(UIPopupConfirm)) as UIPopupConfirm;

    public UIPopupNotEnough? GetOpeningPopupNotEnough() => FindOpen(typeof(UIPopupNotEnough)) as UIPopupNotEnough;

    /// <summary>Closes the open question at once; the dim stays.</summary>
    public void ClosePopupConfirm() => GetOpeningPopupConfirm()?.CloseNoAnimation(false, true, false);

    /// <summary>Closes the open offer at once; the dim stays.</summary>
    public void ClosePopupNotEnough() => GetOpeningPopupNotEnough()?.CloseNoAnimation(false, true, false);

    /// <summary>
    /// Closes every open popup with its animation, oldest first, stopping at one that cannot close
    /// (it and the later ones stay open, with the dim). A popup that was waiting to open opens afterwards.
    /// </summary>
    public void CloseAll()
    {
        DropStaleEntries();
        if (listOpeningPopup.Count == 0)
            return;
        isCloseAll = true;
        var walked = new List<Popup>(listOpeningPopup);
        var closed = 0;
        var stopped = false;
        foreach (var popup in walked)
        {
            if (!popup.canClose)
            {
                stopped = true;
                break;
            }
            popup.CloseAll(false);
            closed++;
        }
        if (stopped)
            listOpeningPopup.RemoveAll(walked.GetRange(0, closed).Contains);
        else
        {
            listOpeningPopup.Clear();
            HideDim();
            UIManager.Instance?.HideLoadingIndicator();
        }
        isCloseAll = false;
        OpenNextWaiting();
    }

    /// <summary>Closes every open popup at once, busy or not. The dim stays as it is: callers open another popup or leave.</summary>
    public void CloseAllNoAnimation()
    {
        DropStaleEntries();
        if (listOpeningPopup.Count == 0)
            return;
        isCloseAll = true;
        foreach (var popup in new List<Popup>(listOpeningPopup))
            popup.CloseAll(true);
        listOpeningPopup.Clear();
        isCloseAll = false;
        Global.isAnimatingPopup = false;
        Global.openingPopup = false;
        UIManager.Instance?.HideLoadingIndicator();
    }

    /// <summary>Takes the question's component off its host; an open or waiting question goes from the lists with it.</summary>
    public void RemoveComponent(GameObject? aPopup) => RemoveFamilyComponent<UIPopupConfirm>(aPopup);

    /// <summary>Takes the offer's component off its host.</summary>
    public void RemovePopupNotEnoughtScript(GameObject? aPopup) => RemoveFamilyComponent<UIPopupNotEnough>(aPopup);

    /// <summary>Gives back what the popups that hold resources hold; the open list is left as it is.</summary>
    public void Destroy()
    {
        Popup?[] holders =
        [
            uiInbox, popupTrainTroops, popupLeaderboard, popupCreateSpells, uiAchievements, popupResearch, popupInfo, popupClan,
            popupSettings, popupHelp, popupAbout, uiFriend, popupError, popupShieldActiveInfo, popupArmyTraining, popupSpellInfo,
        ];
        foreach (var popup in holders)
            if (popup != null)
                popup.Destroy();
    }

    private static Popup? FindOpen(Type type)
    {
        foreach (var popup in listOpeningPopup)
            if (popup != null && type.IsInstanceOfType(popup))
                return popup;
        return null;
    }

    /// <summary>
    /// A family component replaced on its host may still be listed as open or waiting; it is taken
    /// out of the lists at once, so that no close-all pass or lookup meets a removed popup.
    /// </summary>
    private static void RemoveFamilyComponent<T>(GameObject? host) where T : Popup
    {
        if (host == null || host.GetComponent<T>() is not { } component)
            return;
        listOpeningPopup.Remove(component);
        listQueuePopup.Remove(component);
        // Its opening would never end once it is gone.
        if (component.IsOpening)
        {
            isOpeningPopup = false;
            Global.isAnimatingPopup = false;
        }
        Engine.Tweens.Tweener.StopAll(host);
        DestroyImmediate(component);
    }

    private static void DropStaleEntries()
    {
        if (listOpeningPopup.RemoveAll(static popup => popup == null) > 0)
            Log.Warning("UIPopup: a destroyed popup was still listed as open; it is dropped");
    }
}
