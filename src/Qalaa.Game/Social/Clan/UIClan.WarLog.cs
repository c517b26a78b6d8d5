using Qalaa.Game.Social.War;

namespace Qalaa.Game.Social.Clan;

/// <summary>The clan's war log inside the clan window, reached from the clan's title box; back returns to the clan.</summary>
public partial class UIClan
{
    public const string WAR_LOG_TEMPLATE = "Prefabs/Screens/UI/Clans/WarLogContent";
    public const string EVENT_BACK_TO_MY_CLAN = nameof(EventBackToMyClan);

    public UIWarLogContent? warLog;

    /// <summary>Shows the war log over the clan's panels, the back button leading to the player's clan.</summary>
    public void OpenWarLog()
    {
        if (WarLog() is not { } log)
            return;
        HideContents();
        if (btnBack != null)
        {
            btnBack.functionName = EVENT_BACK_TO_MY_CLAN;
            btnBack.inputParams = [TabType.CLAN_CASTLE_MY_CLAN];
            btnBack.GameObject.SetActive(true);
        }
        log.GameObject.SetActive(true);
        log.Init();
    }

    public bool IsShowingWarLog => warLog != null && warLog.GameObject.ActiveSelf;

    public void EventBackToMyClan(UIButtonMessage button)
    {
        warLog?.HideWarLog();
        EventBack(button);
    }

    private UIWarLogContent? WarLog()
    {
        if (warLog != null)
            return warLog;
        warLog = ClanArt.Page<UIWarLogContent>(WAR_LOG_TEMPLATE, GameObject, "WarLogContent", mainArt: true);
        listContents.Add(warLog.GameObject);
        return warLog;
    }
}
