using System.Text.Json;
using Qalaa.Game.Platform;
using Qalaa.Protocol;

namespace Qalaa.Game.Net;

public sealed partial class SFSConnector
{
    /// <summary>Reacts to a non-zero error code of an answer (none for login errors and pushes).</summary>
    public void HandleServerError(DataObject? objIn, int errorCode)
    {
        Log.Info("server error " + errorCode);
        var commandId = objIn?.GetInt("commandId") ?? -1;
        if (commandId == ServerCommand.PURCHASE && objIn != null)
        {
            // Whatever the code, the purchase is over for now: a flag left set would refuse every later save.
            isWaitingPurchaseCallback = false;
            if (!IsTransientPurchaseError(errorCode))
                ForgetFailedReceipt(objIn);
            // A refusal reaches the error callback with its answer below; any other code would reach it as a bare number.
            if (errorCode != ServerError.INVALID_PURCHASE)
                PurchaseError(objIn);
        }
        if (commandId == ServerCommand.SAVE && currentRequest is { } failedSave)
            KeepFailedStateSave(failedSave.requestData, errorCode);

        switch (errorCode)
        {
            case ServerError.DB_SQL or ServerError.DB_CONNECTION or ServerError.INVALID_VERSION or ServerError.UNKNOWN:
                ShowErrorNotice(errorCode);
                break;
            case ServerError.BEING_ATTACKED or ServerError.KICKED_OUT:
                AccountManager.remainingTimeToComeback = (float)((objIn?.GetLong("remainingTime") ?? 0) / -1000.0);
                AccountManager.remainingTimeToComebackCheckPoint = (float)Time.realtimeSinceStartup;
                DeliverError(errorCode);
                ClearLoginTracking();
                break;
            case ServerError.CLAN_CANNOT_JOIN_MEMBER_DEMOTED or ServerError.CLAN_CANNOT_JOIN_INVITER_NOT_IN_CLAN
                or ServerError.INVALID_PURCHASE or ServerError.ALREADY_LINK_GAME_SERVICE or ServerError.GAME_SERVICE_IS_USED:
                DeliverError(objIn);
                break;
            case ServerError.CLAN_FEATURE_OF_YOU_IS_LOCKED or ServerError.CLAN_FEATURE_OF_USER_IS_LOCKED:
                DeliverError(commandId == ServerCommand.ACCEPT_INVITE_JOIN_CLAN ? objIn : errorCode);
                break;
            case ServerError.HACK:
                HandleHack();
                break;
            case ServerError.ONLINE_CONSTANTLY:
                HandleOnlineTooLong();
                break;
            default:
                DeliverError(errorCode);
                break;
        }
    }

    /// <summary>The server could not check the receipt this time; it stays kept and goes again later.</summary>
    public static bool IsTransientPurchaseError(int errorCode) =>
        errorCode is ServerError.DB_SQL or ServerError.DB_CONNECTION or ServerError.UNKNOWN;

    /// <summary>The server refused a receipt: it is not sent again, and the next pending one is tried.</summary>
    private static void ForgetFailedReceipt(DataObject answer)
    {
        if (answer.ContainsKey("transaction"))
        {
            try
            {
                var record = new JsonObject
                {
                    ["originalJson"] = JsonNode.Parse(answer.GetString("transaction") ?? ""),
                    ["signature"] = answer.GetString("signature") ?? "",
                    ["price"] = answer.GetFloat("price"),
                    ["currencyCode"] = answer.GetString("currencyCode") ?? "",
                };
                PurchaseManager.Remove(record.ToJsonString());
            }
            catch (JsonException e)
            {
                Log.Warning("refused purchase has an unreadable transaction: " + e.Message);
            }
        }
        PurchaseManager.Check();
    }

    /// <summary>A short red notice over a village screen; nowhere else.</summary>
    private static void ShowErrorNotice(int errorCode)
    {
        var text = ServerError.ToString(errorCode);
        if (text.Length == 0 || HUDRoot.Instance is not { } hud || hud == null || !(Global.isOnGameScreen || Global.isOnCB_GameScreen))
            return;
        hud.AddFlyText(Vector3.Zero, text, Color.Red, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);
    }

    /// <summary>The client is out of step with the server's copy: once, the session ends and restarts.</summary>
    private void HandleHack()
    {
        if (isWaitingForRestart)
            return;
        if (TryGetCurrentServerTime() is { } now)
            LogManager.Instance?.WriteLog((int)LogManager.Type.OUT_OF_SYNC, now, "Out Of Sync - line 2366", null, null);
        HandleOutOfSync();
        isWaitingForRestart = true;
    }

    /// <summary>The player was online too long: the link closes and the player is asked to reload.</summary>
    private void HandleOnlineTooLong()
    {
        if (isRestarting || isWaitingForRestart || ShouldIgnoreOnlineTooLongKick())
            return;
        ClearLoginTracking();
        isWaitingForRestart = true;
        Disconnect();
        ShowRestartAlert(Localization.Get("TextTakeBreak"), Localization.Get("TextOnlineTooLong"), Localization.Get("BtnReload"));
    }

    /// <summary>A kick in a live multiplayer fight waits for the fight's end.</summary>
    public static bool ShouldIgnoreOnlineTooLongKick() =>
        Global.isOnFightScreen && !Battle.Fight.FightScreen.isCampaign && !Battle.Fight.FightScreen.isWarReplay && !Battle.Fight.FightScreen.isReplay;

    private static void ClearLoginTracking()
    {
        try
        {
            LogManager.Instance?.ClearLoginTracking();
        }
        catch (IOException e)
        {
            Log.Warning("login tracking not cleared: " + e.Message);
        }
    }
}
