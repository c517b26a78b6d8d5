using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.Social.War;

/// <summary>The clan window's war-log page: its list stays hidden until the history comes, so a failed request leaves it empty.</summary>
public class UIWarLogContent : WarLogList
{
    public override void Init()
    {
        Find();
        ClanWidgets.Clear(warLogGrid);
        warLogGrid?.GameObject.SetActive(false);
        lblNoWarLog?.SetActive(false);
        RequestHistory();
    }

    public override void HideWarLog()
    {
        warLogScrollView?.StopMoving();
        base.HideWarLog();
    }
}
