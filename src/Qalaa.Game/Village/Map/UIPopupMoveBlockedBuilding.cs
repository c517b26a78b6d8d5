using Qalaa.Engine.UI;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Village.Map;

/// <summary>Tells the player that some stored places were taken by obstacles and those buildings wait in the list.</summary>
public class UIPopupMoveBlockedBuilding : PlaceholderPopup
{
    public const string TEXT_KEY_BLOCKED = "PopupMoveBlockedBuilding_Content";

    public UIButtonMessage? btnOk;

    public override string TitleKey => "PopupTitle_UIPopupMoveBlockedBuilding";

    public override void Init()
    {
        base.Init();
        GameObject.Find("PlaceholderBody/Text")?.GetComponent<UILocalize>()?.SetText(TEXT_KEY_BLOCKED);
        btnOk = GameObject.Find("PlaceholderBody/BtnClose")?.GetComponent<UIButtonMessage>();
        if (btnOk != null)
        {
            btnOk.target = GameObject;
            btnOk.functionName = nameof(EventOk);
        }
    }

    public void EventOk() => ClosePopup();
}
