using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.Social.War;

/// <summary>The profile's war-log section: the own clan's past wars, asked for each time it is shown.</summary>
public class UIViewProfileWarLogContent : WarLogList
{
    public override void Init()
    {
        Find();
        lblNoWarLog?.SetActive(false);
        RequestHistory();
        ClanWidgets.Clear(warLogGrid);
    }
}
