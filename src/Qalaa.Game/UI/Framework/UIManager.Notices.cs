/*
 * Keeps the notice badges of the main screen in step with the server and with the game's own
 * counts. LoadNotices asks the server, and LoadNoticesCallback sorts the answer by kind, updates
 * the stored inbox, defence and news counts, redraws their badges and reports the answer back as
 * received. Marking notices as seen sends a request whose answer returns through that same
 * callback. The achievement, league, war and shop badges are instead worked out from local game
 * state each time their display method is called.
 */
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Social.War;
using NoticeType = Qalaa.Game.Social.Leagues.UIInbox.NoticeType;

namespace Qalaa.Game.UI.Framework;

/// <summary>The main screen's notice badges: the server's unread counts, marked as seen, and the counts the game keeps itself.</summary>
public partial class UIManager
{
    public const int NOTICE_CAP = 99;

    public void LoadNotices()
    {
        // Asks only on a village screen with the account data loaded, and not while the shop or
        // the campaign is opening.
        if ((Global.isOnGameScreen || Global.isOnCB_GameScreen) && AccountManager.isDataLoaded && !Global.openingShopOrCampaign)
            SFSConnector.Self?.LoadNotices(this, nameof(LoadNoticesCallback), nameof(LoadNoticesError));
    }

    /// <summary>Applies a notices answer; an answer without its list changes nothing.</summary>
    public void LoadNoticesCallback(JsonObject notices)
    {
        if (notices["list"] is not JsonArray list)
            return;
        AccountManager.noticeData = notices;
        // These start at zero, so a kind missing from the list counts as none. The news count is a
        // field and keeps its last value when the list has no news entry.
        int inbox = 0, defense = 0;
        var clanFlag = false;
        foreach (var entry in list.OfType<JsonObject>())
        {
            var quantity = Number(entry["quantity"]);
            switch ((NoticeType)Number(entry["type"]))
            {
                case NoticeType.INBOX: inbox = quantity; break;
                case NoticeType.DEFENSE: defense = quantity; break;
                case NoticeType.CLAN: clanFlag = quantity == 1; break;
                case NoticeType.NEWS: newNewsNotices = quantity; break;
                case NoticeType.CLANWAR when quantity >= 1:
                    // A war notice means nothing to a player outside a clan, so it is marked as
                    // seen at once.
                    if (AccountManager.IsInClan())
                        DisplayWarNotice();
                    else
                        DoMarkNotices(NoticeType.CLANWAR, 1);
                    break;
            }
        }
        ApplyNoticeCounts(inbox, defense);
        // The clan's own view of membership comes with the clans; the notice is marked seen meanwhile.
        if (clanFlag)
            DoMarkNotices(NoticeType.CLAN, 1);
        ShowNewsNotices(newNewsNotices);
        // Sends the whole answer back with -1 for kind and quantity. The reply goes to a callback
        // that does nothing, unlike the one used by DoMarkNotices, so this receipt does not start
        // another round of updates.
        SFSConnector.Self?.MarkNotices(-1, -1, notices.ToJsonString(), this, nameof(UpdateReceivedNoticeCallback), nameof(UpdateReceivedNoticeError));
    }

    private void ApplyNoticeCounts(int inbox, int defense)
    {
        // The own village compares the sum of both kinds, as its badge shows the sum; elsewhere
        // only the inbox matters. With an equal sum the badge is left alone, except that a sum of
        // zero hides it.
        var sameTotal = Global.isOnGameScreen ? inbox + defense == numDefenseNotices + numInboxNotices : inbox == numInboxNotices;
        if (sameTotal)
        {
            if ((Global.isOnGameScreen ? numDefenseNotices + numInboxNotices : numInboxNotices) == 0)
                HideNoticesNumber();
            return;
        }
        numInboxNotices = inbox;
        numDefenseNotices = defense;
        DisplayNoticesNumber();
    }

    public void LoadNoticesError(int error) => ShowServerError(error);

    public void MarkNoticesError(int error) => ShowServerError(error);

    private static void ShowServerError(int error) =>
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, ServerError.ToString(error), Color.Red, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);

    public void UpdateReceivedNoticeCallback(JsonObject notices)
    {
    }

    /// <summary>
    /// Only logged, since the player did not ask for this receipt; failed loads and marks are shown
    /// on screen.
    /// </summary>
    public void UpdateReceivedNoticeError(int error) => Log.Info("@@@@@@UpdateReceivedNoticeError " + error);

    /// <summary>The player saw notices of a kind: the count drops at once, the server's answer brings the rest.</summary>
    public void MarkNotices(NoticeType noticeType)
    {
        switch (noticeType)
        {
            case NoticeType.DEFENSE when numDefenseNotices >= 1:
                // The request needs the old count, so it goes out before the field is set to zero.
                DoMarkNotices(noticeType, numDefenseNotices);
                numDefenseNotices = 0;
                DisplayNoticesNumber();
                break;
            case NoticeType.INBOX when numInboxNotices >= 1:
                DoMarkNotices(noticeType, numInboxNotices);
                numInboxNotices = 0;
                DisplayNoticesNumber();
                break;
            // The two clan kinds have no local count, so a quantity of 1 is sent each time. Kinds
            // without a case here are ignored.
            case NoticeType.CLAN or NoticeType.CLANWAR:
                DoMarkNotices(noticeType, 1);
                break;
        }
    }

    /// <summary>
    /// The answer is handled as a fresh list of notices, so the badges follow what the server holds
    /// after the marking.
    /// </summary>
    public void DoMarkNotices(NoticeType noticeType, int noticeQuantity) =>
        SFSConnector.Self?.MarkNotices((int)noticeType, noticeQuantity, "", this, nameof(LoadNoticesCallback), nameof(MarkNoticesError));

    /// <summary>The badge text: defence and inbox together, capped, on the own village; only the inbox elsewhere.</summary>
    public static string NoticesBadgeText(bool onOwnVillage, int defense, int inbox)
    {
        if (!onOwnVillage)
            return inbox.ToString(CultureInfo.InvariantCulture);
        // With 60 defence and 50 inbox notices the total is 110 and the text is "99"; a total of
        // exactly 99 is shown as it is.
        var total = defense + inbox;
        return total > NOTICE_CAP ? NOTICE_CAP.ToString(CultureInfo.InvariantCulture) : total.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the count; a count of none hides the badge rather than show a "0" until the next answer.</summary>
    public void DisplayNoticesNumber()
    {
        var shown = Global.isOnGameScreen ? numDefenseNotices + numInboxNotices : numInboxNotices;
        if (inboxNoticeNum != null)
            inboxNoticeNum.text = NoticesBadgeText(Global.isOnGameScreen, numDefenseNotices, numInboxNotices);
        inboxNotice?.SetActive(shown > 0);
    }

    public void HideNoticesNumber() => inboxNotice?.SetActive(false);

    /// <summary>
    /// Defence comes first: 3 inbox and 1 defence open the defence tab, 3 and 0 the inbox tab, and
    /// 0 and 0 again the defence tab.
    /// </summary>
    public NoticeType GetHighPriorityMailTab() =>
        numInboxNotices >= 1 && numDefenseNotices == 0 ? NoticeType.INBOX : NoticeType.DEFENSE;

    public void ShowNewsNotices(int numb)
    {
        if (numb < 1)
            ClearNewsNotice();
        else
            ShowHelpShiftNotify(numb, true);
    }

    /// <summary>
    /// News and support desk share this badge, which shows "!" and not a number. The count passed
    /// in is kept only for the support desk; the news count is stored by the notices callback.
    /// </summary>
    public void ShowHelpShiftNotify(int numb, bool isNews)
    {
        helpShiftNotice?.SetActive(true);
        if (!isNews)
        {
            UIPopupSetting.supportDeskNoticeNumb = numb;
            FindObjectOfType<UIPopupSetting>()?.ShowSupportDeskNotif();
        }
        if (helpShiftNoticeLabel != null)
            helpShiftNoticeLabel.text = "!";
    }

    /// <summary>The news are read; the badge stays while the support desk has unread answers.</summary>
    public void ClearNewsNotice()
    {
        newNewsNotices = 0;
        if (UIPopupSetting.supportDeskNoticeNumb == 0)
            helpShiftNotice?.SetActive(false);
    }

    public void ClearHelpShiftNotify()
    {
        // Resets the support desk count as well as the badge, because ClearNewsNotice reads that
        // count to decide whether the badge may go.
        UIPopupSetting.supportDeskNoticeNumb = 0;
        helpShiftNotice?.SetActive(false);
        FindObjectOfType<UIPopupSetting>()?.ClearSupportDeskNotif();
    }

    private static bool InAFightOrVisit => Global.isOnFightScreen || Global.isOnCB_FightScreen || Global.isViewingOther;

    public void DisplayAchievementNumber()
    {
        // In a fight or on a visit the badge is left as it is, neither shown nor hidden.
        if (InAFightOrVisit)
            return;
        var claimable = UIAchievements.CountClaimAchievement();
        if (claimable > 0)
        {
            if (achievementNoticeNumLabel != null)
                achievementNoticeNumLabel.text = claimable.ToString(CultureInfo.InvariantCulture);
            achievementNotice?.SetActive(true);
        }
        else if (!Global.isOnCB_FightScreen)
            achievementNotice?.SetActive(false);
    }

    public void HideAchievementNoticesNumber()
    {
        if (!InAFightOrVisit)
            achievementNotice?.SetActive(false);
    }

    public void DisplayLeagueNoticesNumber()
    {
        if (Global.isViewingOther)
            return;
        // Any value of isPromote other than 0 counts as a promotion; without a player record the
        // badge is hidden.
        var promoted = HUDUser.Instance is { isPromote: not 0 };
        if (promoted && leagueNoticeNum != null)
            leagueNoticeNum.text = "1";
        leagueNotice?.SetActive(promoted);
    }

    public void HideLeagueNoticesNumber() => leagueNotice?.SetActive(false);

    /// <summary>The war attacks still to use, or none when they are used up or no war runs (−1).</summary>
    public static int? RemainingWarAttacks(int used, int available) => used >= available || used == -1 ? null : available - used;

    public void DisplayRemainingWarAttacksNumber()
    {
        if (Global.isViewingOther)
            return;
        var remaining = RemainingWarAttacks(AccountManager.warAttackUsed, GameConstants.AVAILABLE_WAR_ATTACKS);
        // The label is written only when there is a number; the badge itself is hidden when there
        // is none.
        if (remaining is { } left && remainingWarAttacksNum != null)
            remainingWarAttacksNum.text = left.ToString(CultureInfo.InvariantCulture);
        remainingWarAttacksNotice?.SetActive(remaining.HasValue);
    }

    public void HideRemainingWarAttacksNumber()
    {
        if (Global.isOnGameScreen)
            remainingWarAttacksNotice?.SetActive(false);
    }

    public void DisplayWarNotice()
    {
        if (!Global.isOnGameScreen || Global.isViewingOther)
            return;
        // The badge is shared with the attack count, so "!" is shown only when no attacks are left
        // to count or no war runs. An open war map also holds it back.
        var attacksLeft = AccountManager.warAttackUsed >= 0 && AccountManager.warAttackUsed < GameConstants.AVAILABLE_WAR_ATTACKS;
        if (attacksLeft || FindObjectOfType<UIKavelWarMap>() != null)
            return;
        if (remainingWarAttacksNum != null)
            remainingWarAttacksNum.text = "!";
        remainingWarAttacksNotice?.SetActive(true);
    }

    /// <summary>
    /// True for the attack count as well as for "!", since both use the same badge; false when
    /// there is no badge object.
    /// </summary>
    public bool IsShowingWarNotice() => remainingWarAttacksNotice is { ActiveSelf: true };

    public void CB_DisplayShopNoticesNumber()
    {
        if (Global.isOnCB_ViewOtherScreen)
            return;
        var count = SecondVillage.UI.CB_UIShop.totalNewBuildingsNum;
        // At zero the old text stays in the label, which does not show because the next step hides
        // the badge.
        if (count >= 1 && shopNoticeNum != null)
            shopNoticeNum.text = count.ToString(CultureInfo.InvariantCulture);
        shopNotice?.SetActive(count >= 1);
    }

    public void HideShopNoticesNumber() => shopNotice?.SetActive(false);

    /// <summary>
    /// Lit by either of two causes, unread notices in the player record or a stored attack on the
    /// player, and hidden only when both are absent.
    /// </summary>
    public void UpdateCBBattleNotice() =>
        cbBattleNotice?.SetActive(HUDUser.Instance is { cbNotices: true } || AccountManager.beingAttackedInfo != null);

    /// <summary>
    /// Reads a whole number and gives 0 for everything else: 3 and 3.0 give 3, while 3.5, the text
    /// "3", a missing value and a number beyond the int range give 0. The cast back to int is
    /// compared with the double to catch fractions and overflow.
    /// </summary>
    private static int Number(JsonNode? node) =>
        node is JsonValue value && (value.TryGetValue<int>(out var number) || (value.TryGetValue<double>(out var real) && (number = (int)real) == number)) ? number : 0;
}
