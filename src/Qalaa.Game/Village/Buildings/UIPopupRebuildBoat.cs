namespace Qalaa.Game.Village.Buildings;

/// <summary>The broken boat: rebuild it with a free builder, or free one for gems; from the info button it only informs.</summary>
public class UIPopupRebuildBoat : Popup
{
    public GameObject? btnRebuild;
    public Label? titleLabel;

    public override void Init() => Init([]);

    public override void Init(object[] data)
    {
        thisTransform ??= Transform;
        thisPanel ??= GetComponent<Panel>();
        btnRebuild ??= GameObject.Find("BtnRebuild");
        titleLabel ??= GameObject.Find("Title")?.GetComponent<Label>();
        UIFrameworkArt.Apply(GameObject);
        // The buttons' messages are the popup's own.
        foreach (var button in GameObject.GetComponentsInChildren<UIButtonMessage>(true))
            button.target ??= GameObject;
        Open();
        btnRebuild?.SetActive(data.Length == 0);
    }

    public void EventRebuild()
    {
        var screen = Director.Instance?.CurrentScreen;
        if (screen is null)
            return;
        if (screen.IsFreeBuilder())
        {
            screen.BuilderManager?.shipScript?.OnUpgrading();
            ClosePopup();
            return;
        }
        if (screen.GetMostFinishBuilding() is not { } soonest)
            return;
        var price = UIShop.CalcTimeToGem(soonest.GetBuildTimeLeftInt());
        if (price < 1)
            return;
        UIPopup.SetContent(PopupType.FREE_BUILDER, null, [UIPopupFreeBuilder.Type.UPGRADE_BUILDING, soonest, null!, price, true]);
    }

    public void EventClose() => ClosePopup();
}
