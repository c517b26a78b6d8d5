using Qalaa.Game.Story;

namespace Qalaa.Game.UI.Village;

/// <summary>
/// Base of the offers shown when something is missing (gems, resources, a free builder). Every offer
/// is a component mounted on the one not-enough host ("UIPopup/PopupNotEnough"), replaced by the
/// next offer's component. The set-up binds the host's buttons, keeps the caller's list and opens.
/// An offer with a price shows it on the confirm button and hides the go-to-shop button.
/// </summary>
public class UIPopupNotEnough : Popup
{
    public const string BTN_CLOSE = "Camera/BtnClose";
    public const string BTN_SHOP = "Camera/BtnShop";
    public const string BTN_CONFIRM = "Camera/BtnConfirm";
    public const string TITLE = "Camera/Title";
    public const string TEXT = "Camera/Text";
    public const string BACKGROUND = "Camera/Background";
    private const string CONFIRM_KEY = "BtnConfirm";
    private static readonly Vector3 chapterCover = new(3000f, 3000f, 0f);

    /// <summary>The offer open during a story chapter, for the chapter to wait on; none outside a chapter.</summary>
    public static GameObject? UIPopupObject;

    /// <summary>The caller's item list.</summary>
    public object[]? popupData;

    public int price;
    public TileObject? currentObj;
    public HUDUser.UseResource resourceType = HUDUser.UseResource.GEM;
    public StringProcessor? title;
    public StringProcessor? finishNowLabel;
    public Label? finishNowBtnLabel;
    public GameObject? openShopTreasure;
    public GameObject? finishNowPanel;
    public UIButtonMessage? confirmBtn;
    private Vector3? _orginalSize;

    /// <summary>Localisation key of the title: "PopupTitle_" and the class name.</summary>
    public virtual string TitleKey => "PopupTitle_" + GetType().Name;

    public virtual string TextKey => "";

    public override void Init(object[] data) => Setup(data);

    public override void Init()
    {
        if (popupData != null)
            Setup(popupData);
    }

    /// <summary>Binds the host's buttons, keeps the list and opens; tells a running story chapter.</summary>
    public void Setup(object[]? data)
    {
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        BindMessage(BTN_CLOSE, nameof(ClosePopup));
        BindMessage(BTN_SHOP, nameof(EventShop));
        confirmBtn = BindMessage(BTN_CONFIRM, nameof(EventConfirm));
        title = Processor(TITLE);
        finishNowLabel = Processor(TEXT);
        openShopTreasure = GameObject.Find(BTN_SHOP);
        finishNowPanel = GameObject.Find(BTN_CONFIRM);
        finishNowBtnLabel = finishNowPanel?.Find("Label")?.GetComponent<Label>();
        popupData = data;
        Open();
        var cover = GameObject.Find(BACKGROUND)?.GetComponent<BoxCollider>();
        if (ChapterManager.IsRunning && ChapterManager.Instance != null)
        {
            UIPopupObject = GameObject;
            ChapterManager.Instance.GameObject.SendMessage("OnShowUIPopupNotEnough", GameObject, false);
            if (cover != null)
            {
                _orginalSize ??= cover.size;
                cover.size = chapterCover;
            }
            return;
        }
        GameObject.Find(BTN_CLOSE)?.SetActive(true);
        UIPopupObject = null;
        if (_orginalSize is { } size && cover != null)
            cover.size = size;
    }

    /// <summary>The host's texts as this offer's keys say, with both buttons and the confirm button's own word.</summary>
    public override void Open()
    {
        openShopTreasure?.SetActive(true);
        finishNowPanel?.SetActive(true);
        Localize(TITLE, TitleKey);
        Localize(TEXT, TextKey);
        Localize(BTN_CONFIRM + "/Label", CONFIRM_KEY);
        base.Open();
    }

    /// <summary>Shows a gem offer: the title and message from their keys, the price on the confirm button and no shop button.</summary>
    protected void ShowOffer(string titleKey, string messageKey)
    {
        Localize(TITLE, "");
        Localize(TEXT, "");
        Localize(BTN_CONFIRM + "/Label", "");
        title?.ProcessString(titleKey);
        finishNowLabel?.ProcessString(messageKey);
        if (finishNowBtnLabel != null)
            finishNowBtnLabel.text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        openShopTreasure?.SetActive(false);
        finishNowPanel?.SetActive(true);
    }

    /// <summary>The buy-gems button: the treasure shop.</summary>
    public virtual void EventShop()
    {
        ClosePopup();
        if (UIManager.Instance != null)
            UIManager.Instance.OpenShopTreasure();
    }

    public virtual void OpenShopTreasure() => EventShop();

    /// <summary>The confirm button; an offer with an action overrides it.</summary>
    public virtual void EventConfirm() => ClosePopup();

    private void Localize(string path, string key) => GameObject.Find(path)?.GetComponent<UILocalize>()?.SetText(key);

    private StringProcessor? Processor(string path) =>
        GameObject.Find(path) is { } node ? node.GetComponent<StringProcessor>() ?? node.AddComponent<StringProcessor>() : null;
}
