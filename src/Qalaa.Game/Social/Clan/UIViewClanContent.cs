using System.Collections;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Map;
using Qalaa.Protocol;

namespace Qalaa.Game.Social.Clan;

/// <summary>
/// A clan's page: its title box and members. Its join button joins an open clan (the wait notice stays at least
/// 1.7 s) after the checks a player can see, which the server makes again.
/// </summary>
public sealed class UIViewClanContent : Behaviour
{
    public const string TABLE = "ScrollView/DragContent";
    public const float MIN_WAIT_SECONDS = 1.7f;
    private const float WAIT_STEP_SECONDS = 0.2f;
    private const string EVENT_JOIN = "EventJoin";

    public Table? uiTable;
    public UIScrollView? scrollView;
    public UIButtonMessage? btnJoin;
    public double? startTimeConnect;
    public bool isLoadingData;

    private GameObject? rowTemplate;
    private GameObject? titleTemplate;

    public static string DEFAULT_MESSAGE = "Can i join please?";

    public void Init()
    {
        uiTable = GameObject.Find(TABLE)?.GetComponent<Table>();
        scrollView = GameObject.Find("ScrollView")?.GetComponent<UIScrollView>();
        rowTemplate = GameObject.Find("RowTemplates/ViewClanRow");
        titleTemplate = GameObject.Find("RowTemplates/0TitleBox");
        DEFAULT_MESSAGE = Localization.Get("DefaultText_RequestJoin");
    }

    /// <summary>Loads the clan named by <see cref="Clan.viewClanId"/>.</summary>
    public void Open()
    {
        startTimeConnect = null;
        ClanWidgets.Clear(uiTable);
        if (Clan.viewClanId.Length == 0 || isLoadingData)
            return;
        isLoadingData = true;
        SFSConnector.Self?.LoadClan(Clan.viewClanId, this, nameof(LoadClanCallback), nameof(LoadClanErrorCallback));
    }

    protected override void OnDisable() => isLoadingData = false;

    public void LoadClanCallback(JsonObject clan)
    {
        isLoadingData = false;
        Clan.current = new Clan(clan);
        Display();
    }

    public void LoadClanErrorCallback(int error)
    {
        isLoadingData = false;
        ClanWidgets.RedNotice(ServerError.ToString(error == ServerError.DATA_NOT_FOUND ? ServerError.CLAN_NOT_FOUND : error));
    }

    public void Display()
    {
        ClanWidgets.Clear(uiTable);
        if (Clan.current is not { } clan || uiTable == null || rowTemplate == null || titleTemplate == null)
            return;
        var title = ClanWidgets.Row(titleTemplate, uiTable, "00_0TitleBox");
        ClanTitle.Fill(title, clan);
        btnJoin = ClanWidgets.Button(title, "Buttons/BtnJoin", GameObject, EVENT_JOIN);
        var own = clan.id == AccountManager.clanId;
        ClanWidgets.Show(title, "Buttons/BtnJoin", !own);
        ClanWidgets.Show(title, "Buttons/BtnLeave", false);
        for (var i = 0; i < clan.users.Count; i++)
        {
            var row = ClanWidgets.Row(rowTemplate, uiTable, Utils.GetSortCharacters(i) + "_ViewClanRow");
            ClanMemberRow.Fill(row, clan.users[i], i, clan, true);
        }
        ClanWidgets.Stack(uiTable);
        scrollView?.ResetPosition();
    }

    /// <summary>The join button: refused with a notice, or a request popup for a clan by request, or the join itself.</summary>
    public void EventJoin()
    {
        if (Clan.current is not { } clan)
            return;
        if (AccountManager.IsInClan())
        {
            ClanWidgets.RedNotice(Localization.Get("Flytext_AlreadyInClan"));
            return;
        }
        // The player's own trophies, even while another village is viewed.
        if ((HUDUser.Instance?.GetTrophies() ?? 0) < clan.requiredTrophies)
        {
            ClanWidgets.RedNotice(Localization.Get("Error_NOT_ENOUGH_TROPHIES_TO_JOIN_CLAN"));
            return;
        }
        if (clan.policy is not (ClanPolicy.PUBLIC or ClanPolicy.INVITE_ONLY))
        {
            ClanWidgets.RedNotice(Localization.Get("FlyText_ClanClosed"));
            return;
        }
        if (clan.policy == ClanPolicy.INVITE_ONLY)
        {
            UIPopup.SetContent(PopupType.SEND_JOIN_CLAN_REQUEST, clan.ToSFSObject(), null);
            return;
        }
        if (clan.IsFull())
            ClanWidgets.RedNotice(Localization.Get("FlyText_ClanFull"));
        else if (AccountManager.IsBanned(clan.id))
            ClanWidgets.RedNotice(Localization.Get("Error_CLAN_IS_BANNED"));
        else if (AccountManager.IsClanFeatureLocked())
            ClanWidgets.RedNotice(Localization.Get("Error_CLAN_FEATURE_OF_YOU_IS_LOCKED"));
        else
        {
            DisableBtnJoin();
            SFSConnector.Self?.JoinClan(clan.id, DEFAULT_MESSAGE, this, nameof(JoinClanSucceeded), nameof(JoinClanFailed));
            if (UIConnectingServer.Instance is not { } open || !open.GameObject.ActiveSelf)
            {
                startTimeConnect = Time.realtimeSinceStartup;
                UIManager.Instance?.OpenPopupConnectingServer("WaitForJoiningText");
            }
        }
    }

    /// <summary>The completion runs on an object that outlives the window, which it closes on the way.</summary>
    public void JoinClanSucceeded(DataObject answer) => SFSExtraCallbackHandler.Instance.StartCoroutine(CompleteJoin(answer));

    public void JoinClanFailed(int error)
    {
        CloseWaitNotice();
        ClanWidgets.RedNotice(ServerError.ToString(error));
        EnableBtnJoin();
    }

    public void EnableBtnJoin()
    {
        if (btnJoin != null)
            btnJoin.functionName = EVENT_JOIN;
    }

    public void DisableBtnJoin()
    {
        if (btnJoin != null)
            btnJoin.functionName = "";
    }

    private IEnumerator CompleteJoin(DataObject answer)
    {
        var clanId = answer.GetString("clanId") ?? "";
        var policy = answer.GetInt("joinPolicy");
        ClanCastle.JoinClanSuccessed(clanId);
        if (policy != ClanPolicy.PUBLIC)
        {
            CloseWaitNotice();
            UIPopup.Instance.CloseAll();
            ClanWidgets.RedNotice(ServerError.ToString(ServerError.CLAN_WRONG_POLICY));
            yield break;
        }
        AccountManager.SetClanInfo(clanId, ClanRole.MEMBER, true);
        AccountManager.clanName = answer.GetString("clanName") ?? "";
        AccountManager.clanSymbol = answer.GetInt("clanSymbol");
        AccountManager.clanType = policy;
        while (startTimeConnect is { } start && Time.realtimeSinceStartup - start < MIN_WAIT_SECONDS)
            yield return new WaitForSeconds(WAIT_STEP_SECONDS);
        CloseWaitNotice();
        UIPopup.Instance.CloseAll();
        var castle = ObjectManager.Instance?.clanCastle;
        castle?.ShowClanInfo(AccountManager.clanSymbol, true);
        castle?.SetButtonsInfo();
        yield return new WaitForSeconds(0.4f);
        var text = StringProcessor.GetProcessString("FlyText_InClan", ["clanName"], [AccountManager.clanName]);
        HUDRoot.Instance?.AddFlyText(System.Numerics.Vector3.Zero, text, Color.Green, 1.5f, 2f, false, 1f, 0f, 0.5f, 0f, true);
        UIManager.Instance?.FindAndHandleClanWarButton();
        UIClanChat.Instance?.SendMessage("ShowClanInfoOnChat");
        GameData.Instance?.Save(true, false);
        var record = new JsonObject
        {
            ["command"] = "Join",
            ["clanId"] = clanId,
            ["policy"] = policy,
            ["clanName"] = AccountManager.clanName,
            ["targetUser"] = AccountManager.userId,
        };
        LogManager.Instance?.WriteLog((int)LogManager.Type.CLAN_ACTIONS, SFSConnector.TryGetCurrentServerTime(), record.ToJsonString(), record, null);
    }

    private void CloseWaitNotice()
    {
        startTimeConnect = null;
        if (UIConnectingServer.Instance is { } wait && wait.GameObject.ActiveSelf)
            wait.ClosePopup();
    }
}
