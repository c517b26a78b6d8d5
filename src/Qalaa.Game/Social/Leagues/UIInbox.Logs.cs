/*
 * Switches between the tabs and fills the shared list of battle rows. ChangeTab paints the pressed
 * tab, swaps the content and either shows the records held in the static lists or asks the server.
 * A log's answer sets its loaded flag, stores the records and passes them to Populate; an error
 * clears the flag, so a later switch to that tab asks again. Mail is requested at each switch to
 * its tab. ShowLoading and HideLoading enclose these requests.
 */
namespace Qalaa.Game.Social.Leagues;

// The three tabs and the two battle logs, each fetched once and then shown from memory.
public sealed partial class UIInbox
{
    /// <summary>A tab tapped while another's answer was awaited; it opens once that answer came, so the tap is not lost.</summary>
    private UIButtonMessage? tabAfterLoading;

    public void ChangeTab(UIButtonMessage? button)
    {
        HideTopbox();
        if (button == null)
            return;
        // Only one tap is held: if two tabs are tapped during a load, the later one replaces the
        // earlier.
        if (isLoadingData)
        {
            tabAfterLoading = button;
            return;
        }
        listButtonShare = [];
        PaintTabs(button);
        // A button without a TabType as its first parameter gives NULL, which matches no case
        // below, so no content is switched.
        var tab = button.inputParams is [TabType pressed, ..] ? pressed : TabType.NULL;
        // Tapping the open tab again stops here, before any request or rebuilding of rows.
        if (tab == currentTab)
            return;
        switch (tab)
        {
            case TabType.INBOX_DEFENSE_LOG:
                currentTab = tab;
                ShowBattleLog();
                if (loadedDefenseLog)
                    PopulateDefenseLog();
                else
                    RequestLog(false);
                break;
            case TabType.INBOX_ATTACK_LOG:
                currentTab = tab;
                ShowBattleLog();
                if (loadedAttackLog)
                    PopulateAttackLog();
                else
                {
                    noNewMessageObject?.SetActive(false);
                    RequestLog(true);
                }
                break;
            case TabType.INBOX_INBOX:
                currentTab = tab;
                noNewMessageObject?.SetActive(false);
                ccUIMail?.ClearTable();
                ccUIMail?.GameObject.SetActive(true);
                battleLogContent?.SetActive(false);
                if (Connector is { } connector)
                {
                    ShowLoading();
                    connector.LoadInbox(this, nameof(LoadInboxCallback), nameof(LoadInboxError));
                }
                break;
        }
        UIPopup.Instance.ClosePopupConfirm();
    }

    /// <summary>
    /// The pressed tab is recognised by reference, so it must be one of the three stored buttons;
    /// any other would leave them all painted inactive.
    /// </summary>
    private void PaintTabs(UIButtonMessage pressed)
    {
        foreach (var tab in (UIButtonMessage?[])[tabDefenseLog, tabAttackLog, tabInbox])
        {
            if (tab == null)
                continue;
            TabLook.Show(tab.GameObject, ReferenceEquals(tab, pressed), TAB_ACTIVE, TAB_INACTIVE, InboxArt.SetSprite);
        }
    }

    private void ShowBattleLog()
    {
        ccUIMail?.GameObject.SetActive(false);
        battleLogContent?.SetActive(true);
    }

    /// <summary>
    /// Both logs use the same table, so the other log's rows are removed before the wait. Without a
    /// connection no loading state starts and the loaded flag stays false.
    /// </summary>
    private void RequestLog(bool attacks)
    {
        ClearRows();
        if (Connector is not { } connector)
            return;
        ShowLoading();
        connector.LoadBattleLog(attacks, this, attacks ? nameof(LoadAttackLogCallback) : nameof(LoadDefenseLogCallback),
            attacks ? nameof(LoadAttackLogError) : nameof(LoadDefenseLogError));
    }

    private void ClearRows()
    {
        if (attackTable == null)
            return;
        // Counts down so that removing a child does not shift the indices still to be visited.
        for (var i = attackTable.Transform.ChildCount - 1; i >= 0; i--)
            Destroy(attackTable.GameObject.GetChild(i));
    }

    public void LoadDefenseLogCallback(JsonNode? inboxData)
    {
        loadedDefenseLog = true;
        // Appends to the list, so a second answer would double the rows; the loaded flag keeps
        // ChangeTab from asking again until ResetStatic empties the list.
        defenseJSONArray.AddRange(Reversed(inboxData, "defense"));
        PopulateDefenseLog();
        HideLoading();
    }

    public void LoadAttackLogCallback(JsonNode? inboxData)
    {
        loadedAttackLog = true;
        // An answer without an "attack" array adds no records, yet the log counts as loaded and
        // shows its empty message.
        attackJSONArray.AddRange(Reversed(inboxData, "attack"));
        PopulateAttackLog();
        HideLoading();
    }

    /// <summary>The answer's records of the log, newest first; anything but a record is left out.</summary>
    public static IEnumerable<JsonObject> Reversed(JsonNode? inboxData, string key) =>
        inboxData is JsonObject log && log[key] is JsonArray records
            ? records.OfType<JsonObject>().Reverse().Select(r => (JsonObject)r.DeepClone())
            : [];

    /// <summary>
    /// Reached from the server's answer and straight from ChangeTab when the log is in memory.
    /// Defence notices are marked only if there was at least one record to show.
    /// </summary>
    public void PopulateDefenseLog()
    {
        HideLoading();
        if (!Populate(defenseJSONArray, "PopupInbox_NoNewDefenseLogTitle", "PopupInbox_NoNewDefenseLogContent"))
            return;
        UIManager.Instance?.MarkNotices(NoticeType.DEFENSE);
    }

    public void PopulateAttackLog() =>
        Populate(attackJSONArray, "PopupInbox_NoNewAttackLogTitle", "PopupInbox_NoNewAttackLogContent");

    /// <summary>
    /// Returns true when rows were handed to the list. With no records it hides the list and its
    /// background, shows the given title and text instead, and returns false.
    /// </summary>
    private bool Populate(List<JsonObject> records, string emptyTitle, string emptyContent)
    {
        if (records.Count == 0)
        {
            battleLogBgContent?.SetActive(false);
            attackTable?.GameObject.SetActive(false);
            noNewMessageTitle?.SetText(emptyTitle);
            noNewMessageContent?.SetText(emptyContent);
            noNewMessageObject?.SetActive(true);
            return false;
        }
        // Compares references, not contents, to tell the defence log from the attack log. An empty
        // defence log has returned above and leaves defenseLogCount unchanged.
        if (records == defenseJSONArray)
            defenseLogCount = records.Count;
        battleLogBgContent?.SetActive(true);
        attackTable?.GameObject.SetActive(true);
        noNewMessageObject?.SetActive(false);
        draggableCamera?.Reset();
        draggableCameraExtend?.Init(records.Count, records, GameObject);
        return true;
    }

    /// <summary>
    /// currentTab is left as it is, so the retry comes when the player returns from another tab,
    /// not from a tap on this one.
    /// </summary>
    public void LoadDefenseLogError(int error)
    {
        loadedDefenseLog = false;
        HideLoading();
        FlyError(error);
    }

    public void LoadAttackLogError(int error)
    {
        loadedAttackLog = false;
        HideLoading();
        FlyError(error);
    }

    /// <summary>
    /// An answer of an unexpected shape reaches ReceiveData as null. HideLoading comes last, so a
    /// tab tapped during the wait opens after the mail has been filled in.
    /// </summary>
    public void LoadInboxCallback(JsonNode? inboxData)
    {
        if (ccUIMail is { } mail)
        {
            mail.ClearTable();
            mail.ReceiveData((inboxData as JsonObject)?["inboxMessages"] as JsonObject);
            mail.PopulateData();
            mail.Open();
        }
        UIManager.Instance?.MarkNotices(NoticeType.INBOX);
        HideLoading();
    }

    public void LoadInboxError(int error)
    {
        HideLoading();
        FlyError(error);
    }
}
