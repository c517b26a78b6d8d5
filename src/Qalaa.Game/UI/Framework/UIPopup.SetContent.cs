/*
 * Turns a request for a dialog kind into a mounted popup. SetContent takes the live host and
 * OpenKind runs on it: it records the request, activates the host, then looks the kind up in two
 * static tables. A kind in the first table mounts its component on the shared confirm host, one in
 * the second on the shared not-enough host, and any other goes to OpenOwnTemplate. Init must have
 * bound the two shared hosts before a table kind can open. A row's flags or steps decide whether a
 * repeated request is refused or replaces what is open.
 */
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Story;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Walls;
using Qalaa.Protocol;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// Opening a dialog by kind: the steps every kind shares, and the two families that share one host
/// each (the yes/no questions and the not-enough offers), whose kind decides the component mounted.
/// </summary>
public sealed partial class UIPopup
{
    /// <summary>What a question's set-up is handed: the content alone, both, or the list alone.</summary>
    private enum ConfirmArgs
    {
        C0,
        C,
        /// <summary>
        /// Used by SHARE_REPLAY: its set-up receives null for the content, even when the caller
        /// passed one.
        /// </summary>
        CL,
    }

    /// <summary>
    /// The type must derive from UIPopupConfirm, because OpenConfirm casts the added component; a
    /// wrong type compiles and fails only on opening. With refusedWhenOpen false, a repeated
    /// request mounts a new component in place of the old: LEAVE_CLAN asked twice is set up twice,
    /// while REQUEST_TROOPS returns early if still open.
    /// </summary>
    private readonly record struct ConfirmRow(Type type, ConfirmArgs args, bool refusedWhenOpen);

    /// <summary>How an offer starts: closing the open offer, the refusal test, or both in the given order.</summary>
    private enum NotEnoughSteps
    {
        Close,
        CloseThenRefuse,
        RefuseThenClose,
        RefuseOnly,
        /// <summary>
        /// Never refuses: a repeated request closes what is open and goes on to mount the kind
        /// again with the new list.
        /// </summary>
        CloseThenCloseSameKind,
    }

    /// <summary>
    /// The type must derive from UIPopupNotEnough, for the cast in OpenNotEnough. Offers receive
    /// only the item list, so a content object passed with one of these kinds is dropped.
    /// </summary>
    private readonly record struct NotEnoughRow(Type type, NotEnoughSteps steps);

    /// <summary>The kinds asked for since the registry was last emptied, oldest first, refused ones included.</summary>
    public static readonly List<PopupType> opened = [];

    /// <summary>The item list handed with each entry of <see cref="opened"/>.</summary>
    public static readonly List<object[]?> openedData = [];

    /// <summary>
    /// A kind listed twice here would not fail: the indexer form keeps the later row silently. A
    /// kind found here is not looked up in the not-enough table, so each kind belongs in one table
    /// only.
    /// </summary>
    private static readonly Dictionary<PopupType, ConfirmRow> confirmKinds = new()
    {
        [PopupType.SEND_JOIN_CLAN_REQUEST] = new(typeof(UIPopupSendJoinClan), ConfirmArgs.C0, true),
        [PopupType.DEMOTE_TO_CLAN_MEMBER] = new(typeof(UIPopupDemoteToClanMember), ConfirmArgs.C0, false),
        [PopupType.DEMOTE_TO_CLAN_ELDER] = new(typeof(UIPopupDemoteToClanElder), ConfirmArgs.C0, false),
        [PopupType.PROMOTE_TO_CLAN_ELDER] = new(typeof(UIPopupPromoteToClanElder), ConfirmArgs.C0, false),
        [PopupType.PROMOTE_TO_CLAN_LEADER] = new(typeof(UIPopupPromoteToClanLeader), ConfirmArgs.C0, false),
        [PopupType.PROMOTE_TO_CLAN_COLEADER] = new(typeof(UIPopupPromoteToClanCoLeader), ConfirmArgs.C0, false),
        [PopupType.KICK_OUT_CLAN] = new(typeof(UIPopupKickOutClanMember), ConfirmArgs.C0, false),
        [PopupType.LEAVE_CLAN] = new(typeof(UIPopupLeaveClan), ConfirmArgs.C0, false),
        [PopupType.REQUEST_TROOPS] = new(typeof(UIPopupRequestTroop), ConfirmArgs.C0, true),
        [PopupType.CANCEL_REMOVE_OBSTACLE] = new(typeof(UIPopupStopRemoveObstacle), ConfirmArgs.C, false),
        [PopupType.CANCEL_SPELL] = new(typeof(UIPopupCancelSpell), ConfirmArgs.C, true),
        [PopupType.CANCEL_BUILDING] = new(typeof(UIPopupCancelBuilding), ConfirmArgs.C, false),
        [PopupType.EXIT_CONFIRM] = new(typeof(UIPopupExitConfirm), ConfirmArgs.C, false),
        [PopupType.SELL_CONFIRM] = new(typeof(UIPopupSell), ConfirmArgs.C, false),
        [PopupType.SEND_MAIL_CONFIRM] = new(typeof(UIPopupSendMail), ConfirmArgs.C, false),
        [PopupType.ENTER_FIGHT_SCREEN] = new(typeof(UIPopupEnterFightScreen), ConfirmArgs.C, true),
        [PopupType.REVENGE] = new(typeof(UIPopupRevenge), ConfirmArgs.C, true),
        [PopupType.SURRENDER_CONFIRM] = new(typeof(UIPopupSurrender), ConfirmArgs.C, true),
        [PopupType.END_BATTLE_CONFIRM] = new(typeof(UIPopupEndBattle), ConfirmArgs.C, true),
        [PopupType.COMIC_CONFIRM] = new(typeof(UIPopupStoryConfirm), ConfirmArgs.C, false),
        [PopupType.CHANGE_LANGUAGE_CONFIRM] = new(typeof(UIPopupChangeLanguage), ConfirmArgs.C, false),
        [PopupType.CANCEL_BOOST_CONFIRM] = new(typeof(UIPopupCancelBoost), ConfirmArgs.C, true),
        [PopupType.REARM_ALL] = new(typeof(UIPopupRearmAll), ConfirmArgs.C, false),
        [PopupType.UPGRADE_MULTI_WALL] = new(typeof(UIPopupUpgradeMultiWall), ConfirmArgs.C, false),
        [PopupType.CANCEL_EDIT_LAYOUT] = new(typeof(UIPopupCancelEditVillage), ConfirmArgs.C, true),
        [PopupType.CONFIRM_REMOVE_ALL] = new(typeof(UIPopupConfirmRemoveAll), ConfirmArgs.C, true),
        [PopupType.SAVE_ACTIVE_LAYOUT] = new(typeof(UIPopupSaveActiveVillage), ConfirmArgs.C, true),
        [PopupType.GAME_SERVICE_ALERT] = new(typeof(UIPopupGameServiceAlert), ConfirmArgs.C, true),
        [PopupType.CONFIRM_PLAY_COMIC4] = new(typeof(UIPopupConfirmPlayComic4), ConfirmArgs.C, true),
        [PopupType.REMOVE_SHIELD] = new(typeof(UIPopupRemoveShield), ConfirmArgs.C, true),
        [PopupType.FULL_RESOUCE] = new(typeof(UIPopupFullResource), ConfirmArgs.C, true),
        [PopupType.CB_CANCEL_EDIT_LAYOUT] = new(typeof(CB_UIPopupCancelEditVillage), ConfirmArgs.C, true),
        [PopupType.CB_SAVE_ACTIVE_LAYOUT] = new(typeof(CB_UIPopupSaveActiveVillage), ConfirmArgs.C, true),
        [PopupType.CB_CONFIRM_REMOVE_ALL] = new(typeof(CB_UIPopupConfirmRemoveAll), ConfirmArgs.C, true),
        [PopupType.SHARE_REPLAY] = new(typeof(UIPopupShareReplay), ConfirmArgs.CL, true),
    };

    private static readonly Dictionary<PopupType, NotEnoughRow> notEnoughKinds = new()
    {
        [PopupType.FINISH_BUILDING_NOW] = new(typeof(UIPopupFinishNow), NotEnoughSteps.CloseThenRefuse),
        [PopupType.OPEN_SHOP_TREASURE] = new(typeof(UIPopupOpenShopTreasure), NotEnoughSteps.Close),
        [PopupType.PURCHASE_RESOURCE] = new(typeof(UIPopupPurchaseResource), NotEnoughSteps.CloseThenCloseSameKind),
        [PopupType.PURCHASE_SHEILD] = new(typeof(UIPopupPurchaseSheild), NotEnoughSteps.CloseThenRefuse),
        [PopupType.FREE_BUILDER] = new(typeof(UIPopupFreeBuilder), NotEnoughSteps.CloseThenRefuse),
        [PopupType.FINISH_REGEN_HERO] = new(typeof(UIPopupHealHero), NotEnoughSteps.RefuseThenClose),
        [PopupType.BOOST_CONFIRM] = new(typeof(UIPopupBoost), NotEnoughSteps.Close),
        [PopupType.REQUEST_NOW] = new(typeof(UIPopupRequestNow), NotEnoughSteps.RefuseOnly),
        [PopupType.CONFIRM_CHANGE_NAME] = new(typeof(UIPopupChangeName), NotEnoughSteps.Close),
        [PopupType.CB_RESET_STAR_BONUS] = new(typeof(CB_UIPopupResetStarBonus), NotEnoughSteps.Close),
    };

    /// <summary>
    /// Opens a dialog of the kind with an optional server content object and item list, on the live
    /// host. A refused kind changes nothing; a list lacking what the kind reads, or a missing host or
    /// template, raises an error to the caller and the popup does not open.
    /// </summary>
    public static void SetContent(PopupType pType, DataObject? data, object[]? aData) => Instance.OpenKind(pType, data, aData);

    /// <summary>The steps of <see cref="SetContent"/> on this host.</summary>
    public void OpenKind(PopupType pType, DataObject? data, object[]? aData)
    {
        // Set before any refusal test, so it names the kind last asked for, which need not be the
        // one showing.
        type = pType;
        // Both lists grow together, so entry i of one belongs to entry i of the other. Clear
        // empties them in Init, which for a newly created standalone host has already run by now,
        // so this entry survives.
        opened.Add(pType);
        openedData.Add(aData);
        GameObject.SetActive(true);
        // A chat still moving to a troop request is stopped for any kind, including one refused
        // below.
        if (Social.Clan.UIClanChat.Instance is { isMovingToRequest: true } chat)
            chat.StopMoveToRequestTroop();
        try
        {
            if (confirmKinds.TryGetValue(pType, out var confirm))
                OpenConfirm(pType, confirm, data, aData);
            else if (notEnoughKinds.TryGetValue(pType, out var notEnough))
                OpenNotEnough(pType, notEnough, aData);
            else
                OpenOwnTemplate(pType, data, aData);
        }
        finally
        {
            // In the finally block, so a running tutorial is also notified after a refusal or an
            // error, with whatever tempUIPrefab holds at that moment.
            if (CB_Tutorial.IsRunning && CB_Tutorial.Instance != null)
                CB_Tutorial.Instance.OnOpenPopup(tempUIPrefab);
        }
    }

    private void OpenConfirm(PopupType pType, ConfirmRow row, DataObject? data, object[]? aData)
    {
        if (row.refusedWhenOpen && IsPopupOpen(pType))
            return;
        // The host is checked before anything is removed, so this error leaves the earlier
        // question's component alone.
        var host = popupConfirm ?? throw new InvalidOperationException($"UIPopup: no confirm host {CONFIRM_HOST} for {pType}");
        // All questions share this host, so the previous one's component goes before the next is
        // added.
        RemoveComponent(host);
        var popup = (UIPopupConfirm)host.AddComponent(row.type);
        // Assigned before Setup, so code run during the set-up already finds the new popup here.
        scrPopupConfirm = popup;
        switch (row.args)
        {
            case ConfirmArgs.C0:
                popup.Setup(data, null);
                break;
            case ConfirmArgs.C:
                popup.Setup(data, aData);
                break;
            // Serves CL; a new ConfirmArgs member without its own case would land here and lose
            // its content object.
            default:
                popup.Setup(null, aData);
                break;
        }
    }

    private void OpenNotEnough(PopupType pType, NotEnoughRow row, object[]? aData)
    {
        // There is no default case: a new step without a case would close and refuse nothing, and
        // go straight to mounting.
        switch (row.steps)
        {
            case NotEnoughSteps.Close:
                ClosePopupNotEnough();
                break;
            case NotEnoughSteps.CloseThenRefuse:
                // Closing comes first, so the test below sees the state after the close, and a
                // refused request may still have closed an offer.
                ClosePopupNotEnough();
                if (IsPopupOpen(pType))
                    return;
                break;
            case NotEnoughSteps.RefuseThenClose:
                // Testing first means that a repeated FINISH_REGEN_HERO leaves the open offer
                // untouched.
                if (IsPopupOpen(pType))
                    return;
                ClosePopupNotEnough();
                break;
            case NotEnoughSteps.RefuseOnly:
                if (IsPopupOpen(pType))
                    return;
                break;
            case NotEnoughSteps.CloseThenCloseSameKind:
                ClosePopupNotEnough();
                GetOpeningPopup(pType)?.CloseNoAnimation(false, true, false);
                break;
        }
        // Unlike the confirm path, this check follows the closing steps, so an offer may already
        // be closed when it throws.
        var host = popupNotEnough ?? throw new InvalidOperationException($"UIPopup: no not-enough host {NOT_ENOUGH_HOST} for {pType}");
        RemovePopupNotEnoughtScript(host);
        var popup = (UIPopupNotEnough)host.AddComponent(row.type);
        scrPopupNotEnough = popup;
        popup.Setup(aData);
    }
}
