using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.Leagues;

// The row menu on the other player: visit, view the clan, view the profile. It lives on the list's own layer,
// so it scrolls with the rows it was opened from.
public sealed partial class UIInbox
{
    private const float TIP_BOX_OFFSET = 60f;

    public GameObject? tipBox;
    public GameObject? cameraTipBox;
    public UILabel? usernameTipBox;
    public UIButtonMessage? btnInvite;
    public string currentUserId = "";
    public string currentClanId = "";
    public int currentIndex = -1;
    public int lastClickedIndex = -1;

    private void InitTipBox()
    {
        tipBox = GameObject.Find("BattleLogContent/TipBox");
        cameraTipBox = draggableCamera?.GameObject;
        usernameTipBox = tipBox?.Find("Username")?.GetComponent<UILabel>();
        btnInvite = Button("BattleLogContent/TipBox/Table/03_BtnInvite", nameof(EventInvite), null);
        Button("BattleLogContent/TipBox/Table/01_BtnVisit", nameof(EventVisit), null);
        Button("BattleLogContent/TipBox/Table/02_BtnViewClan", nameof(EventViewClan), null);
        Button("BattleLogContent/TipBox/Table/04_BtnProfile", nameof(EventViewProfile), null);
        tipBox?.SetActive(false);
    }

    public void ShowTipbox(UIButtonMessage button)
    {
        if (UIPopup.Instance.GetOpeningPopup(PopupType.REVENGE) is { } revenge)
            revenge.CloseNoAnimation(false, true, false);
        if (tipBox == null || button.inputParams is not [string userId, string name, string clanId, int index, ..])
            return;
        currentIndex = index;
        if (currentIndex == lastClickedIndex && tipBox.ActiveSelf)
        {
            tipBox.SetActive(false);
            return;
        }
        tipBox.SetActive(true);
        currentUserId = userId;
        currentClanId = clanId;
        if (usernameTipBox != null)
            usernameTipBox.text = Utils.ChatUnescape(name);
        // Viewing another clan and inviting to one need the clan screens' own records, which do not exist yet.
        tipBox.Find("Table/02_BtnViewClan")?.SetActive(false);
        btnInvite?.GameObject.SetActive(false);
        tipBox.Find("Table")?.GetComponent<Table>()?.Reposition();
        var at = button.Transform.Position;
        tipBox.Transform.Position = new Vector3(tipBox.Transform.Position.X, at.Y - TIP_BOX_OFFSET, at.Z);
        lastClickedIndex = currentIndex;
    }

    public void OnDragReleased(bool dragStarted)
    {
        if (dragStarted)
            HideTopbox();
    }

    public void HideTopbox() => tipBox?.SetActive(false);

    public void EventViewClan() => Log.Info("UIInbox: viewing clan " + currentClanId + " waits for the clan screens");

    public void EventVisit() => UIManager.Instance?.EvenVisit(currentUserId);

    public void EventViewProfile()
    {
        if (UIManager.Instance is { } manager)
            manager.EvenViewProfile(currentUserId, manager.GameObject);
    }

    public void EventInvite(UIButtonMessage button) => Log.Info("UIInbox: inviting " + currentUserId + " waits for the clan screens");
}
