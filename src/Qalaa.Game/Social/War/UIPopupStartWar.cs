using Qalaa.Protocol;

namespace Qalaa.Game.Social.War;

/// <summary>
/// The start of a war: a leader or co-leader is offered the start, which asks the server for the members and
/// their war choice; any other member reads how wars begin.
/// </summary>
public class UIPopupStartWar : WarPopup
{
    public static UIPopupStartWar? Instance { get; set; }

    public GameObject? btnStartWar;
    public GameObject? leaderContent;
    public GameObject? memberContent;
    public bool isSendingRequest;

    /// <summary>The player may start a war: a leader or co-leader, or a developer build's cheat.</summary>
    public static bool PassesLeaderTest() => AccountManager.IsClanLeader() || AccountManager.IsClanCoLeader() || Global.isCheat;

    public override void Init()
    {
        Instance = this;
        Place();
        leaderContent = GameObject.Find("LeaderContent");
        memberContent = GameObject.Find("MemberContent");
        var leader = PassesLeaderTest();
        if (!leader)
            Log.Info("Can not start war");
        leaderContent?.SetActive(leader);
        memberContent?.SetActive(!leader);
        btnStartWar = Bind("LeaderContent/BtnStartWar", nameof(StartWar))?.GameObject;
        Bind("BtnClose", nameof(EventClose));
        Open();
    }

    public override void Open()
    {
        // Its set-up opened it already; the registry's own opening that follows changes nothing.
        if (UIPopup.listOpeningPopup.Contains(this) || UIPopup.listQueuePopup.Contains(this))
            return;
        base.Open();
        // The way home stays in reach over the popup.
        UIKavelWarMap.Instance?.MoveReturnHomeToHigherCamera();
    }

    public void StartWar()
    {
        if (!AccountManager.HasJoinedClan())
            return;
        if (!PassesLeaderTest())
        {
            Log.Info("not leader");
            return;
        }
        if (isSendingRequest)
            return;
        isSendingRequest = true;
        SFSConnector.Self?.GetKavelWarUsers(AccountManager.clanId, this, nameof(GetKavelWarUserCallback), nameof(GetKavelWarUserErrorCallback));
    }

    public void GetKavelWarUserCallback(DataObject answer)
    {
        isSendingRequest = false;
        ClosePopup();
        UIPopup.SetContent(PopupType.SELECT_WAR_PARTICIPANT, answer, null);
    }

    public void GetKavelWarUserErrorCallback(DataObject error)
    {
        isSendingRequest = false;
        Log.Info("error code: " + error.GetInt("errorCode"));
    }

    public void EventClose() => ClosePopup();

    public override void HandleClosePopupCallback()
    {
        if (Instance == this)
            Instance = null;
        DestroyAfterClose(static host => host.popupStartWar = null);
    }
}
