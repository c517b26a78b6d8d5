namespace Qalaa.Game.Village.Buildings;

/// <summary>The broken boat: rebuild it with a free builder, or free one for gems; from the info button it only informs, of the boat as it is.</summary>
public class UIPopupRebuildBoat : Popup
{
    public const string TITLE_BROKEN = "PopupTitle_UIPopupRebuildBoat", TEXT_BROKEN = "RebuildBoat_Text";
    public const string TITLE_WHOLE = "Text_Ship", TEXT_WHOLE = "RebuildBoat_TextWhole";

    private const float CLOSE_BESIDE_REBUILD = 110f;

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
        var offersRebuild = data.Length == 0;
        btnRebuild?.SetActive(offersRebuild);
        // Alone, the close button stands in the middle; beside the rebuild button, to its left.
        if (GameObject.Find("BtnClose") is { } close)
            close.Transform.LocalPosition = close.Transform.LocalPosition with { X = offersRebuild ? -CLOSE_BESIDE_REBUILD : 0f };
        // From the info button the popup says what the boat is as drawn: a wreck to rebuild or a boat ready to sail.
        var whole = Director.Instance?.CurrentScreen?.BuilderManager?.shipScript is { } ship && ship != null && !ship.IsBroken();
        titleLabel?.GetComponent<UILocalize>()?.SetText(whole ? TITLE_WHOLE : TITLE_BROKEN);
        GameObject.Find("Text")?.GetComponent<UILocalize>()?.SetText(whole ? TEXT_WHOLE : TEXT_BROKEN);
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
