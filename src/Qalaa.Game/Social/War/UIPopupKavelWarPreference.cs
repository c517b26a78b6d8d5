using Qalaa.Game.Social.Leagues;
using Qalaa.Protocol;

namespace Qalaa.Game.Social.War;

/// <summary>
/// The player's war opt-in: In or Out goes to the server, and when the answer comes the profile's war button shows
/// the stored choice and the popup closes. A refused choice is shown as an error and the profile keeps the old one.
/// </summary>
public class UIPopupKavelWarPreference : WarPopup
{
    private const float ICON_OFFSET = 30f;

    public UIButtonMessage? btnIn, btnOut, btnDimBackground;
    public Transform? btnInLabelTransform, btnOutLabelTransform;
    public SpriteWidget? btnInLogoSprite, btnOutLogoSprite;

    /// <summary>The choice the profile shows: true = in.</summary>
    public bool status;

    /// <summary>The choice the profile showed at opening, kept for a refused request.</summary>
    public bool storedStatus;

    public override void Init(object[] data)
    {
        Place();
        status = storedStatus = data is [bool current, ..] && current;
        btnIn = Bind("BtnIn", nameof(EventIn));
        btnOut = Bind("BtnOut", nameof(EventOut));
        btnDimBackground = Bind("BtnDimBackground", nameof(EventTapOut));
        btnInLabelTransform = GameObject.Find("BtnIn/Label")?.Transform;
        btnOutLabelTransform = GameObject.Find("BtnOut/Label")?.Transform;
        btnInLogoSprite = GameObject.Find("BtnIn/Logo")?.GetComponent<SpriteWidget>();
        btnOutLogoSprite = GameObject.Find("BtnOut/Logo")?.GetComponent<SpriteWidget>();
        var scale = Localization.GetLanguageCode() == 1 ? new Vector3(0.4f, 0.4f, 1f) : new Vector3(0.58f, 0.58f, 1f);
        foreach (var (label, logo) in new[] { (btnInLabelTransform, btnInLogoSprite), (btnOutLabelTransform, btnOutLogoSprite) })
        {
            if (label == null)
                continue;
            label.LocalScale = scale;
            label.LocalPosition = new Vector3(LabelX(logo?.width ?? 0), 2f, 0f);
        }
        Open();
    }

    /// <summary>Where a button's label stands beside an icon of the given pixel width.</summary>
    public static float LabelX(int iconWidth) => (iconWidth + ICON_OFFSET) * 0.5f - 13f;

    public override void Open()
    {
        // Its set-up opened it already; the registry's own opening that follows changes nothing.
        if (UIPopup.listOpeningPopup.Contains(this) || UIPopup.listQueuePopup.Contains(this))
            return;
        base.Open();
    }

    public void EventIn() => Send(true);

    public void EventOut() => Send(false);

    private void Send(bool inClanWar)
    {
        status = inClanWar;
        SFSConnector.Self?.SetKavelWarPreference(inClanWar, this, nameof(SetKavelWarPreferenceCallback), nameof(SetKavelWarPreferenceErrorCallback));
    }

    public void SetKavelWarPreferenceCallback(DataObject answer)
    {
        storedStatus = status;
        HandBack(status);
    }

    public void SetKavelWarPreferenceErrorCallback(DataObject error)
    {
        var code = error.GetInt("errorCode");
        Log.Warning("war preference refused: " + code);
        RedNotice(ServerError.ToString(code));
        status = storedStatus;
        HandBack(storedStatus);
    }

    public void EventTapOut() => HandBack(status);

    public override void ClosePopupByBtnBack() => EventTapOut();

    private void HandBack(bool shown)
    {
        if (UIPopup.Instance.uiViewProfile is { } profile && profile != null && profile.GameObject.ActiveInHierarchy)
            profile.HandleKavelWarButton(shown);
        ClosePopup();
    }

    public override void HandleClosePopupCallback() => DestroyAfterClose(static host => host.popupKavelWarPreference = null);
}
