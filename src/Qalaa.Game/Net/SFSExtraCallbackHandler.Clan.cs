/*
 * Receives answers on a lasting object, so that a request can finish after the popup that sent it
 * has closed. Successes update the account, the loaded clan or whatever popup is still open, while
 * most clan failures turn their error code into red fly text through CodeNotice and Notice.
 * Leaving and kicking also write a clan action to the log before the local state changes. The
 * empty methods are answers that need no action.
 */
using Qalaa.Protocol;

namespace Qalaa.Game.Net;

/// <summary>The answers of clan and second-village requests whose popup may already be gone.</summary>
public sealed partial class SFSExtraCallbackHandler
{
    public void RequestClanTroopsCallback()
    {
        Social.Clan.UIPopupRequestTroop.RequestConfirmed();
        KeyNotice("FlyText_TroopRequestSent", Color.Green);
        // The training popup may have been closed while the request was under way, so it is told
        // only if it is still open.
        if (UIPopup.Instance.GetOpeningPopup(PopupType.ARMY_TRAINING) is { } army && army != null)
            army.GameObject.GetComponentInChildren<Army.ContentArmy>(false)?.OnRequestTroopSuccess();
    }

    public void RequestClanTroopsError(int errorCode) => CodeNotice(errorCode);

    public void SendLeaderClanMessageCallback()
    {
    }

    public void SendLeaderClanMessageError(int errorCode) => CodeNotice(errorCode);

    public void RequestJoinClanCallback(object? joinData)
    {
    }

    public void RequestJoinClanError(int errorCode) => CodeNotice(errorCode);

    /// <summary>The player left: the leave is logged for the clan, then the clan is forgotten.</summary>
    public void LeaveClanSucceeded()
    {
        try
        {
            // The record must be built before ResetClan below, as it reads the clan's id, type and
            // name from the account.
            var record = new JsonObject
            {
                ["command"] = "Leave",
                ["clanId"] = AccountManager.clanId,
                ["policy"] = AccountManager.clanType,
                ["clanName"] = AccountManager.clanName,
                ["targetUser"] = AccountManager.userId,
            };
            LogManager.Instance?.WriteLog((int)LogManager.Type.CLAN_ACTIONS, SFSConnector.TryGetCurrentServerTime(), record.ToJsonString(), record, null);
        }
        catch (InvalidOperationException e)
        {
            // A failed log line must not keep the player in the clan locally, so the leave carries
            // on after this.
            Log.Exception(e, "clan leave: the log line could not be written");
        }
        AccountManager.ResetClan();
        UIManager.Instance?.FindAndHandleClanWarButton();
    }

    public void LeaveClanFailed(int errorCode) => CodeNotice(errorCode);

    /// <summary>The member is out: logged for the clan, dropped from the loaded clan, and an elder's cool-down starts.</summary>
    public void KickOutClanMemberSucceeded(DataObject answer)
    {
        // An answer without a member id gives empty text, which goes into both the log record and
        // the clan call.
        var memberId = answer.GetString("memberId") ?? "";
        try
        {
            var record = new JsonObject
            {
                ["command"] = "Kick",
                ["clanId"] = AccountManager.clanId,
                ["policy"] = AccountManager.clanType,
                ["clanName"] = AccountManager.clanName,
                ["targetUser"] = memberId,
            };
            LogManager.Instance?.WriteLog((int)LogManager.Type.CLAN_ACTIONS, SFSConnector.TryGetCurrentServerTime(), record.ToJsonString(), record, null);
        }
        catch (InvalidOperationException e)
        {
            Log.Exception(e, "clan kick: the log line could not be written");
        }
        Social.Clan.Clan.KickOutClanMember(memberId);
        // Only an elder's kick is stamped, with server time; other ranks leave the last kick time
        // untouched.
        if (AccountManager.IsClanElder())
            AccountManager.lastKickMemberTime = SFSConnector.GetCurrentServerTime();
        CloseKickQuestion();
    }

    /// <summary>
    /// The question closes on failure too, so the player has to open it again to retry.
    /// </summary>
    public void KickOutClanMemberFailed(int errorCode)
    {
        CodeNotice(errorCode);
        CloseKickQuestion();
    }

    private static void CloseKickQuestion()
    {
        // The type test leaves any other confirm popup open, since a different one may be showing
        // when the answer comes.
        if (UIPopup.Instance.GetOpeningPopupConfirm() is Social.Clan.UIPopupKickOutClanMember open)
            open.ClosePopup();
    }

    public void FriendlyChallengeError()
    {
    }

    /// <summary>
    /// CB_LoadOpponent names this method as its error callback, so it has to exist although a
    /// failure changes nothing here.
    /// </summary>
    public void HandlerCB_LoadOponentDataError(object? error)
    {
    }

    public void CB_LoadReplayDataCallBack(object? response)
    {
    }

    public void CB_LoadReplayDataCallBackError(object? error)
    {
    }

    /// <summary>
    /// The error itself is not passed on or shown; the popup is only told that an answer came.
    /// </summary>
    public void CB_ResetStarBonusCallbackError(object? error) => SecondVillage.Battle.CB_UIPopupResetStarBonus.OnAnswer();

    public void CB_LoadBattleLogError(object? error)
    {
    }

    private static void CodeNotice(int errorCode) => Notice(ServerError.ToString(errorCode), Color.Red);

    private static void KeyNotice(string key, Color colour) => Notice(Localization.Get(key), colour);

    private static void Notice(string text, Color colour)
    {
        // Without a HUD the text is dropped, not kept for later.
        if (HUDRoot.Instance is { } hud && hud != null)
            hud.AddFlyText(Vector3.Zero, text, colour, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);
    }
}
