using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.Social.War;

// A member row's tip box (the member's profile, the member's base on the map) and the clan's war log in place of the rows.
public partial class UIKavelWarTeam
{
    public GameObject? tipBox;
    public GameObject? btnWarLog, btnLogBack, memberList, memberHeader;
    public UIWarLogContent? warLog;
    private const float TIP_BOX_TOP = 75f;
    private const float TIP_BOX_FIRST_BUTTON = -12f;
    private const float TIP_BOX_LOWEST = -175f;
    private const float TIP_BOX_HIGHEST = 40f;
    private const int TIP_BOX_TOP_SPACE = 70;
    private const int TIP_BOX_BUTTON_SPACE = 45;
    public int currentIndex = -1;
    public string selectedUserId = "";

    private void TipBoxButton(string path, string method)
    {
        if (tipBox?.Find(path)?.GetComponent<UIButtonMessage>() is { } button)
            button.SetTarget(GameObject, method);
    }

    protected override void Update()
    {
        if (tipBox is { ActiveSelf: true } && scrollView is { isDragging: true })
            HideTipbox();
    }

    public void HideTipbox()
    {
        tipBox?.SetActive(false);
        currentIndex = -1;
    }

    /// <summary>A row's tap shows its tip box beside it; the same row again hides it.</summary>
    public void EventClickRow(UIButtonMessage button)
    {
        if (tipBox == null || button.inputParams is not [int rowIndex, string userId, string name, bool hasProfile, ..])
            return;
        if (tipBox.ActiveSelf && rowIndex == currentIndex)
        {
            HideTipbox();
            return;
        }
        currentIndex = rowIndex;
        selectedUserId = userId;
        tipBox.SetActive(true);
        ClanWidgets.SetText(tipBox, "Content/Label", Utils.ChatUnescape(name));
        tipBox.Find("Content/Table/00_BtnViewProfile")?.SetActive(hasProfile);
        if (tipBox.Find("Content/Table/01_BtnViewOnMap") is { } onMap)
            onMap.Transform.LocalPosition = new System.Numerics.Vector3(0f, TIP_BOX_FIRST_BUTTON - (hasProfile ? TIP_BOX_BUTTON_SPACE : 0), 0f);
        // The box is as tall as its buttons, its top kept where it is.
        if (tipBox.Find("Content/Background") is { } background && background.GetComponent<SpriteWidget>() is { } sprite)
        {
            sprite.height = TIP_BOX_TOP_SPACE + (hasProfile ? 2 : 1) * TIP_BOX_BUTTON_SPACE;
            background.Transform.LocalPosition = new System.Numerics.Vector3(0f, TIP_BOX_TOP - sprite.height / 2f, 0f);
        }
        // Beside the tapped row, kept inside the list's view.
        var rowY = button.Transform.Position.Y - GameObject.Transform.Position.Y;
        tipBox.Transform.LocalPosition = new System.Numerics.Vector3(tipBox.Transform.LocalPosition.X, Math.Clamp(rowY, TIP_BOX_LOWEST, TIP_BOX_HIGHEST), 0f);
    }

    /// <summary>The clan's past wars in place of the members, each opening once, with a way back to the members.</summary>
    public void OpenWarLog()
    {
        if (warLog == null)
            return;
        HideTipbox();
        memberList?.SetActive(false);
        memberHeader?.SetActive(false);
        btnWarLog?.SetActive(false);
        btnLogBack?.SetActive(true);
        warLog.GameObject.SetActive(true);
        warLog.Init();
    }

    public void EventBackWhenShowLog()
    {
        if (warLog is { GameObject.ActiveSelf: true })
            warLog.HideWarLog();
        btnLogBack?.SetActive(false);
        btnWarLog?.SetActive(isHome && warLog != null);
        memberList?.SetActive(true);
        memberHeader?.SetActive(true);
        scrollView?.ResetPosition();
    }

    public static bool IsPlayer(string userId) => long.TryParse(userId, NumberStyles.None, CultureInfo.InvariantCulture, out _);

    public void EventViewProfile()
    {
        var userId = selectedUserId;
        HideTipbox();
        Log.Info("war team: viewing the profile of " + userId);
        // The war map is a full-screen panel, which the usual profile opener waits out; the profile opens over it.
        if (UIManager.Instance is { } manager && !Global.isAnimatingPopup)
            UIPopup.SetContent(PopupType.VIEW_PROFILE, null, [userId, manager.GameObject]);
    }

    /// <summary>Closes the war window and brings the map to the member's base (the map counts its bases from 1).</summary>
    public void EventViewOnMap()
    {
        var index = currentIndex;
        var home = isHome;
        HideTipbox();
        UIKavelWar.Instance?.ClosePopup();
        UIKavelWarMap.Instance?.MoveToNode(home, index + 1);
    }
}
