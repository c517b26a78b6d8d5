/*
 * Builds a scrolling list of help pages from the localisation table, and turns a pick in the
 * report menu into a mail link or, failing that, a text to copy. Init finds the nodes and ties the
 * buttons to methods by name, so it has to come before Open, which closes the settings, hides both
 * side panels and rebuilds the pages. SendIssue leaves address, subject and body in fields that
 * the copy panel then reads. Update watches the scroll view and folds the report menu when a drag
 * ends.
 */
using Qalaa.Game.Platform;

namespace Qalaa.Game.UI.Village;

/// <summary>
/// The help popup of the settings: the help pages of the localisation table in a scrolling list, two links,
/// and the issue report, whose four buttons compose an e-mail to the category's address for the mail program.
/// </summary>
public sealed class UIPopupHelp : Popup
{
    /// <summary>
    /// Travels as the button's parameter and picks both the category text and the localisation keys
    /// of the report.
    /// </summary>
    public enum IssueType
    {
        PURCHASING_ISSUE = 0,
        CONNECTION_ISSUE = 1,
        OTHER_PROBLEM = 2,
        FEEDBACK = 3,
    }

    public const string PAGE_TEMPLATE = "HelpText";
    public const string GAME_NAME = "Qalaa";

    public UIScrollView? dragCamera;
    public Table? dragContent;
    public GameObject? subButton;
    /// <summary>
    /// The page built last. BuildPages counts down, so after a full build this, title and info
    /// belong to page 1.
    /// </summary>
    public GameObject? item;
    public Label? title;
    public Label? info;
    public int countHelpText;
    /// <summary>
    /// Address, subject and body outlive SendIssue because ShowCopyPanel reads them when the mail
    /// link could not be opened.
    /// </summary>
    public string emailAddrress = "";
    public string emailSubject = "";
    public string emailBody = "";

    /// <summary>The panel that shows the report to copy when no mail program took it.</summary>
    public GameObject? copyPanel;

    /// <summary>The last link handed to the mail program.</summary>
    public string lastMailto { get; private set; } = "";

    /// <summary>
    /// The drag state of the previous Update, kept to notice the moment a drag ends.
    /// </summary>
    private bool wasDragging;

    public override void Init()
    {
        GameObject.SetActive(true);
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        SettingsArt.Apply(GameObject);
        BindTitleStrip();
        dragCamera = GameObject.Find("Content")?.GetComponent<UIScrollView>();
        dragContent = GameObject.Find("Content/DragContent")?.GetComponent<Table>();
        subButton = GameObject.Find("SubButton");
        copyPanel = GameObject.Find("CopyPanel");
        // Read from the right: the back arrow, the link buttons and the report menu over its button change sides.
        RightToLeftLayout.MirrorRows(GameObject, GameObject.Find("Bottom"));
        Bind("BtnClose", nameof(CloseAll));
        Bind("BtnBack/Btn", nameof(BackToPopupSettings));
        Bind("Background", nameof(HideSubButton));
        Bind("Bottom/BtnLatestUpdates", nameof(EventLatestUpdate));
        Bind("Bottom/BtnContact", nameof(EventContact));
        Bind("Bottom/BtnReport", nameof(EventReport));
        // The four report buttons share one method name and differ only in the parameter, which
        // the overload taking a button unpacks.
        Bind("SubButton/Table/01_BtnPurchasingIssue", nameof(SendIssue), IssueType.PURCHASING_ISSUE);
        Bind("SubButton/Table/02_BtnConnectionIssue", nameof(SendIssue), IssueType.CONNECTION_ISSUE);
        Bind("SubButton/Table/03_BtnOtherProblem", nameof(SendIssue), IssueType.OTHER_PROBLEM);
        Bind("SubButton/Table/04_BtnFeedback", nameof(SendIssue), IssueType.FEEDBACK);
        Bind("CopyPanel/BtnOk", nameof(HideCopyPanel));
        if (GameObject.Find("Title")?.GetComponent<Label>() is { } heading)
            heading.overflowMethod = Label.Overflow.ResizeFreely;
    }

    public override void Open()
    {
        if (UIPopup.Instance.popupSettings is { } settings)
            settings.CloseNoAnimation(false, true, false);
        // Both start hidden, so the first press of the report button shows the menu: EventReport
        // only flips the state it finds.
        subButton?.SetActive(false);
        copyPanel?.SetActive(false);
        base.Open();
        // Building at each opening lets the pages follow the language chosen by then.
        BuildPages();
    }

    /// <summary>The pages, numbered from 1 at the top; a count that is not a number gives none.</summary>
    public void BuildPages()
    {
        if (dragContent == null)
            return;
        // The list is copied first because destroying a child changes the collection being walked.
        // Old pages must be gone before the layout below, or they would take up places in it.
        foreach (var old in dragContent.GameObject.Children.ToList())
            DestroyImmediate(old);
        // NumberStyles.None takes digits only: "12" gives 12, while "-3", " 12" and "1,000" all
        // give 0 pages.
        countHelpText = int.TryParse(Localization.Get("Count_HelpText"), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out var count) ? count : 0;
        var arab = Localization.GetLanguageCode() == 1;
        // Creation order does not decide the order on screen; the alphabetic sort of the names
        // does.
        for (var n = countHelpText; n >= 1; n--)
        {
            item = HudTemplates.Instantiate(Global.uiPrefabPath + PAGE_TEMPLATE, dragContent.GameObject);
            // Without the template the build ends here, before the sorting and the scroll reset.
            if (item == null)
                return;
            UIFrameworkArt.Apply(item);
            // The page is made at run time, so its background must be told which scroll view a
            // drag on it moves.
            if (item.Find("Background")?.GetComponent<DragScrollView>() is { } drag)
                drag.scrollView = dragCamera;
            // The prefix is the sort key for the table. A bare number would not do, since "10"
            // sorts before "2".
            item.Name = Utils.GetSortCharacters(n) + "_HelpText";
            // Becomes part of the keys: page 3 reads Help_Title_3 and Help_Info_3.
            var number = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            title = item.Find("Table/01_Title")?.GetComponent<Label>();
            info = item.Find("Table/02_Label")?.GetComponent<Label>();
            foreach (var (label, key) in new[] { (title, "Help_Title_" + number), (info, "Help_Info_" + number) })
            {
                // A template lacking one of the two labels still gets the other filled.
                if (label == null)
                    continue;
                StringProcessor.SetLabelText(label, Localization.Get(key));
                label.alignment = arab ? Label.Alignment.Right : Label.Alignment.Left;
            }
            var pageTable = item.Find("Table")?.GetComponent<Table>();
            // A delay of 0 means the next frame, ahead of the outer table's 0.1 seconds below: the
            // list can only stack the pages properly once each page has its height.
            if (arab && pageTable != null)
                StartCoroutine(RepositionTable(pageTable, 0f));
            else
                pageTable?.Reposition();
        }
        dragContent.sorting = Grid.Sorting.Alphabetic;
        if (arab)
            StartCoroutine(RepositionTable(dragContent, 0.1f));
        else
            dragContent.Reposition();
        dragCamera?.ResetPosition();
    }

    /// <summary>Lays the table out again after the delay, or on the next frame for none: the Arabic shaping settles first.</summary>
    public System.Collections.IEnumerator RepositionTable(Table table, float delay)
    {
        if (delay > 0f)
            yield return new WaitForSeconds(delay);
        else
            yield return null;
        // The wait can outlast the table, as a rebuild destroys the old pages, so it is tested
        // again before use.
        if (table)
            table.Reposition();
    }

    public void EventReport() => subButton?.SetActive(!(subButton.ActiveSelf));

    public void HideSubButton() => subButton?.SetActive(false);

    public void OnDragReleased(bool dragStarted)
    {
        if (dragStarted)
            HideSubButton();
    }

    /// <summary>
    /// The link comes from the localisation table, so each language can have its own.
    /// </summary>
    public void EventLatestUpdate() => OpenLink(Localization.Get("Http_Updates"));

    public void EventContact() => OpenLink(Localization.Get("Http_Contact"));

    /// <summary>
    /// Bind stores the category as the first parameter. Null, empty or differently typed parameters
    /// give -1, which matches no category.
    /// </summary>
    public void SendIssue(UIButtonMessage button) => SendIssue(button.inputParams is [IssueType type, ..] ? type : (IssueType)(-1));

    /// <summary>Composes the report of the category and hands it to the mail program, or shows it to copy.</summary>
    public void SendIssue(IssueType type)
    {
        // This text goes into the report itself and stays English in every language; the suffix
        // below is the same wording without spaces, for the keys. CONNECTION_ISSUE writes
        // "Connection Issue" and reads Email_Address_ConnectionIssue.
        var category = type switch
        {
            IssueType.PURCHASING_ISSUE => "Purchasing Issue",
            IssueType.CONNECTION_ISSUE => "Connection Issue",
            IssueType.OTHER_PROBLEM => "Other Problem",
            IssueType.FEEDBACK => "Feedback",
            _ => "",
        };
        if (category.Length > 0)
        {
            // The last arm can only be FEEDBACK, since unknown types have an empty category and do
            // not get here.
            var suffix = type switch
            {
                IssueType.PURCHASING_ISSUE => "PurchasingIssue",
                IssueType.CONNECTION_ISSUE => "ConnectionIssue",
                IssueType.OTHER_PROBLEM => "OtherProblem",
                _ => "Feedback",
            };
            emailAddrress = Localization.Get("Email_Address_" + suffix);
            emailSubject = Localization.Get("Email_Subject_" + suffix);
            emailBody = Localization.Get("Email_Body_" + suffix);
        }
        // The composed body replaces the table's text before the link is made, so the mail and the
        // copy panel carry the same report.
        emailBody = IssueMail.ComposeBody(emailBody, GAME_NAME, GameConstants.SIGNATURE_ORDER, token => Localization.Get(token), Facts(category));
        lastMailto = IssueMail.Mailto(emailAddrress, emailSubject, emailBody);
        // The issue is picked: its menu folds, and is not left standing out behind the report to copy.
        HideSubButton();
        if (!MailOpener.Open(lastMailto))
            ShowCopyPanel();
    }

    public void HideCopyPanel() => copyPanel?.SetActive(false);

    public void CloseAll() => UIPopup.Instance.CloseAll();

    /// <summary>The back key goes back to the settings, as the back arrow does: the settings were closed for this page.</summary>
    public override void ClosePopupByBtnBack() => BackToPopupSettings();

    public override void HandleClosePopupCallback()
    {
        base.HandleClosePopupCallback();
        // Cleared only when it still points here, so that another help popup registered meanwhile
        // keeps its place.
        if (UIPopup.Instance.popupHelp == this)
            UIPopup.Instance.popupHelp = null;
        Destroy(GameObject);
    }

    public override void Destroy() => MyPoolManager.Despawn(Transform, 0f);

    protected override void Update()
    {
        // Acts once per drag, on the frame where dragging turns from true to false. The state is
        // stored last, because storing it earlier would make the comparison see no change.
        var dragging = dragCamera != null && dragCamera.isDragging;
        if (wasDragging && !dragging)
            OnDragReleased(true);
        wasDragging = dragging;
    }

    private static IssueMail.Facts Facts(string category)
    {
        var config = ServerConfig.Instance ?? new ServerConfig();
        // Answers one signature token at a time; an unknown token gives an empty text. While no
        // server time is known the time stays empty too, and the device clock is not used instead.
        string Value(string token) => token switch
        {
            "SIGNATURE_UTC_TIME" => SFSConnector.TryGetCurrentServerTime() is { } now
                ? now.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture) : "",
            "SIGNATURE_CLIENT_VERSION" => config.GetBuildNumber(),
            "SIGNATURE_SFS_VERSION" => config.GetSFSVersion().ToString(System.Globalization.CultureInfo.InvariantCulture),
            "SIGNATURE_PLAYER_ID" => AccountManager.userId,
            "SIGNATURE_VILLAGE_NAME" => AccountManager.username,
            "SIGNATURE_CATEGORY" => category,
            "SIGNATURE_LANGUAGE" => Utils.GetLanguageString(Localization.currentLanguage),
            "SIGNATURE_DEVICE_TYPE" => Utils.GetDeviceType(),
            "SIGNATURE_OS_VERSION" => Utils.GetOSVersion(),
            "SIGNATURE_BUILD_DATE" => config.GetBuildDate(),
            "SIGNATURE_BUILD_NUMBER" => config.GetBuildNumber(),
            _ => "",
        };
        // With no connection object the Bluebox flag is false.
        return new IssueMail.Facts(Value, AccountManager.isPaidUser, SFSConnector.Self?.IsUsingBluebox() == true, AccountManager.userIPAddress);
    }

    private void ShowCopyPanel()
    {
        if (copyPanel == null)
            return;
        copyPanel.SetActive(true);
        // The address has to be stored before the title is processed, as the title's text can
        // refer to it.
        UIVariables.AddVar("address", emailAddrress);
        if (copyPanel.Find("Title")?.GetComponent<Label>() is { } heading)
            StringProcessor.SetLabelText(heading, StringProcessor.GetProcessString("Help_ReportCopyTitle", false));
        if (copyPanel.Find("Text")?.GetComponent<Label>() is { } text)
            text.text = emailSubject + "\n\n" + emailBody;
    }

    private static void OpenLink(string link) => Platform.LinkOpener.Open(link);

    /// <summary>
    /// Ties the button at the path to a method of this popup by name. A missing node or button is
    /// skipped silently, so a renamed node shows up only as a button that does nothing new. Without
    /// a parameter, inputParams is left as it was.
    /// </summary>
    private void Bind(string path, string method, object? param = null)
    {
        if (GameObject.Find(path)?.GetComponent<UIButtonMessage>() is not { } button)
            return;
        button.target = GameObject;
        button.functionName = method;
        if (param != null)
            button.inputParams = [param];
    }
}
