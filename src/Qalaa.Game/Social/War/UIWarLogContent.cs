using Qalaa.Game.Social.Clan;
using Qalaa.Protocol;

namespace Qalaa.Game.Social.War;

/// <summary>The clan's war log: its past wars in the order the server sends them, newest first, or a line saying there are none.</summary>
public class UIWarLogContent : Behaviour
{
    public const string ROW_TEMPLATE = "RowTemplate";

    public Table? warLogGrid;
    public UIScrollView? warLogScrollView;
    public GameObject? lblNoWarLog;
    public DataArray? history;

    public void Init()
    {
        Find();
        ClanWidgets.Clear(warLogGrid);
        warLogGrid?.GameObject.SetActive(false);
        lblNoWarLog?.SetActive(false);
        SFSConnector.Self?.GetKavelWarHistory(AccountManager.clanId ?? "", this, nameof(LoadClanWarEnemyTeamCallback), nameof(LoadClanErrorWarEnemyTeamCallback));
    }

    private void Find()
    {
        warLogGrid ??= GameObject.Find("ScrollView/Grid")?.GetComponent<Table>();
        warLogScrollView ??= GameObject.Find("ScrollView")?.GetComponent<UIScrollView>();
        lblNoWarLog ??= GameObject.Find("LblNoWarLog");
    }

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
            if (wars.GetObject(i) is not { } entry)
                continue;
            var row = ClanWidgets.Row(template, warLogGrid, i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture));
            (row.GetComponent<WarLogRow>() ?? row.AddComponent<WarLogRow>()).UpdateRowData(i, entry, this);
        }
        ClanWidgets.Stack(warLogGrid);
        ResetPositionWarLog();
    }

    public void LoadClanErrorWarEnemyTeamCallback(DataObject error) => Log.Info("Error: " + error.GetInt("errorCode"));

    public void ResetPositionWarLog() => warLogScrollView?.ResetPosition();

    public void HideWarLog()
    {
        ResetPositionWarLog();
        GameObject.SetActive(false);
    }
}
