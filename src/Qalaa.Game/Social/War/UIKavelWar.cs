/*
 * Runs the tabbed war window. Init binds the tab buttons and hides the contents, and Open
 * highlights the wanted tab at once but leaves its content to HandleOpenPopupCallback. From then
 * on a tap goes through EventChangeTab, which calls ChangeTab for the highlight and ChangeContent
 * for the panel. The tabs and their objects are tied by number: each tab object is named after its
 * enum value.
 */
namespace Qalaa.Game.Social.War;

/// <summary>
/// The war window over the war map: the statistics, the events, and both teams, one tab each. A content is filled
/// only once the opening bounce ends; during preparation only the two team tabs are there.
/// </summary>
public class UIKavelWar : WarPopup
{
    public enum KavelWarTabType
    {
        WAR_STATS = 0,
        WAR_EVENTS = 1,
        MY_TEAM = 2,
        ENEMY_TEAM = 3,
    }

    public static readonly Color ACTIVE_TAB = Color.FromHex("D9A441");
    public static readonly Color INACTIVE_TAB = Color.FromHex("8A6A3A");

    public static UIKavelWar? Instance { get; private set; }

    public UIButtonMessage? btnTabWarStats, btnTabWarEvents, btnTabMyTeam, btnTabEnemyTeam;
    public GameObject? tableTabs, btnBack;
    public readonly List<GameObject> listTabs = [];
    public readonly List<GameObject> listContents = [];
    /// <summary>
    /// tempTab holds the tab asked for until the opening ends; currentTab is the one ChangeContent
    /// last switched to.
    /// </summary>
    public KavelWarTabType currentTab, tempTab;
    public UIKavelWarStat? kavelWarStatContent;
    public UIKavelWarEvent? kavelWarEventContent;
    public UIKavelWarTeam? kavelWarTeamContent;

    public override void Init()
    {
        Instance = this;
        Place();
        BindTitleStrip();
        Bind("BtnClose", nameof(ClosePopup));
        tableTabs = GameObject.Find("Tabs");
        btnBack = GameObject.Find("BtnBack");
        btnBack?.SetActive(false);
        listTabs.Clear();
        listContents.Clear();
        btnTabWarStats = BindTab(KavelWarTabType.WAR_STATS);
        btnTabWarEvents = BindTab(KavelWarTabType.WAR_EVENTS);
        btnTabMyTeam = BindTab(KavelWarTabType.MY_TEAM);
        btnTabEnemyTeam = BindTab(KavelWarTabType.ENEMY_TEAM);
        var scale = Localization.GetLanguageCode() == 1 ? 0.85f : 1f;
        foreach (var tab in listTabs)
        {
            if (tab.Find("Label") is { } label)
                label.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        kavelWarStatContent = Content<UIKavelWarStat>("StatContent");
        kavelWarStatContent?.Init();
        kavelWarEventContent = Content<UIKavelWarEvent>("EventContent");
        kavelWarTeamContent = Content<UIKavelWarTeam>("TeamContent");
        kavelWarTeamContent?.Init();
        // With the first two tabs hidden, the team tabs move to 110 left and right of the centre
        // to fill the strip.
        if (KavelWarManager.Instance is { warStatus: KavelWarManager.WarStatus.PREPARING })
        {
            btnTabWarStats?.GameObject.SetActive(false);
            btnTabWarEvents?.GameObject.SetActive(false);
            if (btnTabMyTeam != null)
                btnTabMyTeam.Transform.LocalPosition = new Vector3(-110f, -20f, 0f);
            if (btnTabEnemyTeam != null)
                btnTabEnemyTeam.Transform.LocalPosition = new Vector3(110f, -20f, 0f);
        }
    }

    /// <summary>
    /// Looks up the object by the enum's number, so MY_TEAM is "Tabs/2"; renumbering the enum
    /// breaks the link to the prefab. Without the object or its button it returns null and the tab
    /// stays out of listTabs. The enum value travels in inputParams, where EventChangeTab expects
    /// it first.
    /// </summary>
    private UIButtonMessage? BindTab(KavelWarTabType tab)
    {
        var index = (int)tab;
        if (GameObject.Find("Tabs/" + index.ToString(System.Globalization.CultureInfo.InvariantCulture)) is not { } item
            || item.GetComponent<UIButtonMessage>() is not { } button)
            return null;
        button.SetTarget(GameObject, nameof(EventChangeTab));
        button.inputParams = [tab];
        listTabs.Add(item);
        return button;
    }

    /// <summary>
    /// The object is hidden and listed before its component is looked up, so ChangeContent can
    /// still hide it when this returns null.
    /// </summary>
    private T? Content<T>(string path) where T : Behaviour
    {
        if (GameObject.Find(path) is not { } item)
            return null;
        item.SetActive(false);
        listContents.Add(item);
        return item.GetComponent<T>();
    }

    public void Open(KavelWarTabType tab)
    {
        Open();
        tempTab = tab;
        ChangeTab(tab);
    }

    public override void HandleOpenPopupCallback()
    {
        base.HandleOpenPopupCallback();
        ChangeContent(tempTab);
    }

    public KavelWarTabType CurrentTab => currentTab;

    /// <summary>The chosen tab stands out; the others are dimmed.</summary>
    public void ChangeTab(KavelWarTabType tab)
    {
        foreach (var item in listTabs)
        {
            // An object whose name is not a number counts as inactive and is dimmed.
            var active = int.TryParse(item.Name, out var index) && index == (int)tab;
            if (item.Find("Background")?.GetComponent<SpriteWidget>() is { } background)
                background.color = active ? ACTIVE_TAB : INACTIVE_TAB;
        }
    }

    public void ChangeContent(KavelWarTabType tab)
    {
        // Both team tabs share one content, so it is switched off here and on again below when
        // moving between them.
        foreach (var content in listContents.Where(c => c.ActiveSelf))
            content.SetActive(false);
        currentTab = tab;
        switch (tab)
        {
            // A content that was not found fails its guard: nothing is shown, yet currentTab has
            // already changed.
            case KavelWarTabType.WAR_STATS when kavelWarStatContent != null:
                kavelWarStatContent.GameObject.SetActive(true);
                kavelWarStatContent.Open();
                break;
            case KavelWarTabType.WAR_EVENTS when kavelWarEventContent != null:
                kavelWarEventContent.GameObject.SetActive(true);
                kavelWarEventContent.Open(KavelWarManager.Ensure().battleLogs);
                break;
            case KavelWarTabType.MY_TEAM when kavelWarTeamContent != null:
                kavelWarTeamContent.GameObject.SetActive(true);
                kavelWarTeamContent.OpenMyTeam();
                break;
            case KavelWarTabType.ENEMY_TEAM when kavelWarTeamContent != null:
                kavelWarTeamContent.GameObject.SetActive(true);
                kavelWarTeamContent.OpenEnemyTeam();
                break;
        }
    }

    /// <summary>
    /// Fills the content again even for the tab on show, which EventChangeTab refuses to do.
    /// </summary>
    public void RepositionTable(KavelWarTabType tab) => ChangeContent(tab);

    /// <summary>A tap on the tab already shown reloads nothing.</summary>
    public void EventChangeTab(UIButtonMessage button)
    {
        // The back button goes away on any tab tap, including one on the current tab, because this
        // comes before the check.
        HideBtnBack();
        if (button.inputParams is not [KavelWarTabType tab, ..] || tab == currentTab)
            return;
        ChangeTab(tab);
        ChangeContent(tab);
    }

    public void HideBtnBack() => btnBack?.SetActive(false);

    public override void ClosePopup()
    {
        kavelWarTeamContent?.HideTipbox();
        base.ClosePopup();
    }

    /// <summary>
    /// Instance is cleared only if it still points here, so a newer window that has taken its place
    /// keeps it.
    /// </summary>
    public override void HandleClosePopupCallback()
    {
        Clan.Clan.Reset();
        if (Instance == this)
            Instance = null;
        DestroyAfterClose(static host => host.popupKavelWar = null);
    }
}
