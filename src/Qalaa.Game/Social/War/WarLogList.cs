/*
 * Loads and lays out the war history for the pages that derive from it. A page's Init calls Find
 * and RequestHistory, and the answer arrives later in LoadClanWarEnemyTeamCallback, which builds
 * one WarLogRow per entry or shows the empty line. What is visible until then is decided by the
 * deriving Init.
 */
using Qalaa.Game.Social.Clan;
using Qalaa.Protocol;

namespace Qalaa.Game.Social.War;

/// <summary>A list of the clan's past wars in the order the server sends them, newest first, or a line saying there are none.</summary>
public abstract class WarLogList : Behaviour
{
    public const string ROW_TEMPLATE = "RowTemplate";

    public Table? warLogGrid;
    public UIScrollView? warLogScrollView;
    public GameObject? lblNoWarLog;
    public DataArray? history;

    public abstract void Init();

    protected void Find()
    {
        // A widget once found is kept, while one that was missing is looked for again at the next
        // call, which is why the callback calls this too.
        warLogGrid ??= GameObject.Find("ScrollView/Grid")?.GetComponent<Table>();
        warLogScrollView ??= GameObject.Find("ScrollView")?.GetComponent<UIScrollView>();
        lblNoWarLog ??= GameObject.Find("LblNoWarLog");
    }

    protected void RequestHistory() =>
        SFSConnector.Self?.GetKavelWarHistory(AccountManager.clanId ?? "", this, nameof(LoadClanWarEnemyTeamCallback), nameof(LoadClanErrorWarEnemyTeamCallback));

    public void LoadClanWarEnemyTeamCallback(DataObject answer)
    {
        Find();
        history = answer.GetArray("history");
        if (history is not { Count: > 0 } wars)
        {
            lblNoWarLog?.SetActive(true);
            return;
        }
        if (warLogGrid == null || GameObject.Find(ROW_TEMPLATE) is not { } template)
            return;
        ClanWidgets.Clear(warLogGrid);
        warLogGrid.GameObject.SetActive(true);
        for (var i = 0; i < wars.Count; i++)
        {
            // A skipped entry still uses up its index, so later rows keep their place in the
            // server's list, on which the details button depends.
            if (wars.GetObject(i) is not { } entry)
                continue;
            // Two digits keep the names in list order when compared as text: "02" comes before
            // "10".
            var row = ClanWidgets.Row(template, warLogGrid, i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture));
            (row.GetComponent<WarLogRow>() ?? row.AddComponent<WarLogRow>()).UpdateRowData(i, entry, this);
        }
        ClanWidgets.Stack(warLogGrid);
        ResetPositionWarLog();
    }

    public void LoadClanErrorWarEnemyTeamCallback(DataObject error) => Log.Info("Error: " + error.GetInt("errorCode"));

    public void ResetPositionWarLog() => warLogScrollView?.ResetPosition();

    public virtual void HideWarLog()
    {
        ResetPositionWarLog();
        GameObject.SetActive(false);
    }
}
