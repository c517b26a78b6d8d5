namespace Qalaa.Game.Village.Buildings;

/// <summary>The clan actions limited by time: troop requests, membership requests and clan mail.</summary>
public partial class ClanCastle
{
    public const int DEFAULT_COOLDOWN_SECONDS = 1200;
    public const string UPDATE_NEXT_MAIL_TIME_COOLDOWN = nameof(UpdateNextMailTimeCooldown);
    private const float MAIL_COUNTDOWN_PERIOD = 0.5f;

    /// <summary>Seconds between two troop requests, and between two membership requests to one clan.</summary>
    public static int totalCooldownTime = DEFAULT_COOLDOWN_SECONDS;

    public static DateTime? requestTroopStartTime;
    public static DateTime? sendMailStartTime;
    public static DateTime? shareReplayLastTime;

    /// <summary>The clans asked for membership, index for index with the times they were asked.</summary>
    public static readonly List<string> sentRequestClanIdList = [];
    public static readonly List<DateTime?> requestJoinStartTimeList = [];

    public HUDText? nextMailTimeLabel;
    public int tempNextMailTimeCountDown;

    /// <summary>Whole seconds from the time to the server's now, truncated toward zero.</summary>
    public static int ElapsedSeconds(DateTime time) =>
        (int)((SFSConnector.serverTime.HasValue ? SFSConnector.GetCurrentServerTime() : DateTime.UtcNow) - time).TotalSeconds;

    public static bool CanSendRequestTroop()
    {
        if (requestTroopStartTime is not { } start)
            return true;
        if (ElapsedSeconds(start) + 1 < totalCooldownTime)
            return false;
        requestTroopStartTime = null;
        return true;
    }

    /// <summary>The player sent a troop request: the cooldown bar shows over the castle.</summary>
    public void SetNextRequestTime(DateTime time)
    {
        requestTroopStartTime = time;
        ShowNextRequestTime();
        if (!IsInConstruction)
            ChangeNamePos();
    }

    /// <summary>Seconds until the next request; 0 or below once the cooldown is over.</summary>
    public static int GetRemainTimeToNextRequest() =>
        requestTroopStartTime is { } start ? totalCooldownTime - ElapsedSeconds(start) - 1 : 0;

    public float GetNextRequestProgress(int timeLeft) => (float)(totalCooldownTime - timeLeft) / totalCooldownTime;

    public static bool CanSendRequestJoiningClan(string clanId)
    {
        var index = sentRequestClanIdList.IndexOf(clanId);
        if (index < 0 || requestJoinStartTimeList.Count == 0)
            return true;
        if (index < requestJoinStartTimeList.Count && requestJoinStartTimeList[index] is { } sent && ElapsedSeconds(sent) + 1 < totalCooldownTime)
            return false;
        sentRequestClanIdList.RemoveAt(index);
        if (index < requestJoinStartTimeList.Count)
            requestJoinStartTimeList.RemoveAt(index);
        return true;
    }

    /// <summary>The player joined a clan: a pending request to it is done with.</summary>
    public static void JoinClanSuccessed(string clanId)
    {
        var index = sentRequestClanIdList.IndexOf(clanId);
        if (index < 0)
            return;
        sentRequestClanIdList.RemoveAt(index);
        if (index < requestJoinStartTimeList.Count)
            requestJoinStartTimeList.RemoveAt(index);
        GameData.Instance?.Save(true, false);
    }

    /// <summary>The mail cooldown of the player's role; none for a role that sends no mail.</summary>
    private static int? MailCooldown() =>
        AccountManager.IsClanLeader() ? GameConstants.SEND_MAIL_COOLDOWN_SECONDS
        : AccountManager.IsClanCoLeader() ? GameConstants.SEND_MAIL_COOLDOWN_SECONDS_FOR_COLEADER
        : null;

    public static bool CanSendMail()
    {
        if (sendMailStartTime is not { } sent)
            return true;
        if (MailCooldown() is not { } cooldown || ElapsedSeconds(sent) + 1 < cooldown)
            return false;
        sendMailStartTime = null;
        return true;
    }

    public int GetRemainTimeToNextMail() =>
        sendMailStartTime is { } sent && MailCooldown() is { } cooldown ? cooldown - ElapsedSeconds(sent) - 1 : 0;

    public override void UpdateNextMailTime(HUDText? label)
    {
        nextMailTimeLabel = label;
        if (!IsInvoking(UPDATE_NEXT_MAIL_TIME_COOLDOWN))
            InvokeRepeating(UPDATE_NEXT_MAIL_TIME_COOLDOWN, 0f, MAIL_COUNTDOWN_PERIOD);
    }

    /// <summary>Every half second while the mail cooldown shows; at 0 the mail button comes back.</summary>
    public void UpdateNextMailTimeCooldown()
    {
        // Another path may have ended the cooldown already: then it is over here too.
        if (sendMailStartTime is not { } sent || MailCooldown() is not { } cooldown)
        {
            ResetTimeSendMail();
            return;
        }
        tempNextMailTimeCountDown = cooldown - ElapsedSeconds(sent);
        nextMailTimeLabel?.SetText(Utils.GetTime(tempNextMailTimeCountDown, 2));
        if (tempNextMailTimeCountDown < 1)
            ResetTimeSendMail();
    }

    public void ResetTimeSendMail()
    {
        StopUpdateNextMailTime();
        sendMailStartTime = null;
        SetButtonsInfo();
        if (IsSelected())
            UIManager.Instance?.ShowButtonsInfo(this);
    }

    public override void StopUpdateNextMailTime()
    {
        nextMailTimeLabel = null;
        CancelInvoke(UPDATE_NEXT_MAIL_TIME_COOLDOWN);
    }
}
