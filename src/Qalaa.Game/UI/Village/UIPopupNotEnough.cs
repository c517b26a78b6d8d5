using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Story;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.UI.Village;

/// <summary>
/// Base of the offers shown when something is missing (gems, resources, a free builder). Every offer
/// is a component mounted on the one not-enough host ("UIPopup/PopupNotEnough"), replaced by the
/// next offer's component. The set-up binds the host's buttons, keeps the caller's list and opens.
/// </summary>
public class UIPopupNotEnough : Popup
{
    public const string BTN_CLOSE = "Camera/BtnClose";
    public const string BTN_SHOP = "Camera/BtnShop";
    public const string BTN_CONFIRM = "Camera/BtnConfirm";
    public const string TITLE = "Camera/Title";
    public const string TEXT = "Camera/Text";

    /// <summary>The caller's item list.</summary>
    public object[]? popupData;

    /// <summary>Localisation key of the title: "PopupTitle_" and the class name.</summary>
    public virtual string TitleKey => "PopupTitle_" + GetType().Name;

    public virtual string TextKey => PlaceholderPopup.TEXT_KEY;

    public override void Init(object[] data) => Setup(data);

    /// <summary>Binds the host's buttons, keeps the list and opens; tells a running story chapter.</summary>
    public void Setup(object[]? data)
    {
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        Bind(BTN_CLOSE, nameof(ClosePopup));
        Bind(BTN_SHOP, nameof(EventShop));
        Bind(BTN_CONFIRM, nameof(EventConfirm));
        popupData = data;
        Open();
        if (ChapterManager.IsRunning && ChapterManager.Instance != null)
            ChapterManager.Instance.GameObject.SendMessage("OnShowUIPopupNotEnough", null, false);
    }

    public override void Open()
    {
        GameObject.Find(TITLE)?.GetComponent<UILocalize>()?.SetText(TitleKey);
        GameObject.Find(TEXT)?.GetComponent<UILocalize>()?.SetText(TextKey);
        base.Open();
    }

    /// <summary>The buy-gems button: the treasure shop.</summary>
    public virtual void EventShop()
    {
        ClosePopup();
        if (UIManager.Instance != null)
            UIManager.Instance.OpenShopTreasure();
    }

    /// <summary>The confirm button; an offer with an action overrides it.</summary>
    public virtual void EventConfirm() => ClosePopup();

    private void Bind(string path, string method)
    {
        if (GameObject.Find(path)?.GetComponent<UIButtonMessage>() is not { } button)
            return;
        button.target = GameObject;
        button.functionName = method;
    }
}
