namespace Qalaa.Game.Village.Map;

/// <summary>Tells the player that some stored places were taken by obstacles and those buildings wait in the list.</summary>
public class UIPopupMoveBlockedBuilding : Popup
{
    public UIButtonMessage? btnOk;

    /// <summary>The template holds the title and the words; the item list is not read.</summary>
    public override void Init(object[] data)
    {
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        UIFrameworkArt.Apply(GameObject);
        BindTitleStrip();
        btnOk = BindButton("BtnOk", nameof(EventOk))?.GetComponent<UIButtonMessage>();
    }

    public void EventOk() => ClosePopup();
}
