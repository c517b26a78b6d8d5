namespace Qalaa.Game.Net;

/// <summary>
/// An interaction with another player was refused because the game versions differ; when the other's is
/// newer, the store page is offered.
/// </summary>
public class UIPopupUpdateGame : Popup
{
    public enum Type
    {
        UPDATE_GAME = 0,
        NOT_UPDATE_GAME = 1,
    }

    public Type eventType;
    public UIButtonMessage? btn;
    public GameObject? btnUpdate;
    public UILocalize? contentLabel;

    public override void Init(object[] data)
    {
        thisTransform ??= Transform;
        thisPanel ??= GetComponent<Panel>();
        // The host's one camera draws every popup: one placed far off would never be seen.
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
        topMiddle = GameObject.Find("Camera/BackgroundTop/TopMiddle")?.GetComponent<TextureWidget>();
        btn = GameObject.Find("Camera/BtnClose")?.GetComponent<UIButtonMessage>();
        if (btn != null)
        {
            btn.target = GameObject;
            btn.functionName = nameof(ClosePopup);
        }
        btnUpdate ??= GameObject.Find("Camera/BtnUpdate");
        contentLabel ??= GameObject.Find("Camera/Content")?.GetComponent<UILocalize>();
        eventType = data is [Type type, ..] ? type : data is [int code, ..] ? (Type)code : Type.NOT_UPDATE_GAME;
        Open();
    }

    public override void Open()
    {
        base.Open();
        var offerUpdate = eventType == Type.UPDATE_GAME;
        contentLabel?.SetText(offerUpdate ? "NotEnough_Label_Interact_Higher_Version" : "NotEnough_Label_Interact_Lower_Version");
        if (btnUpdate == null)
            return;
        btnUpdate.SetActive(offerUpdate);
        if (offerUpdate && btnUpdate.GetComponent<UIButtonMessage>() is { } update)
        {
            update.target = GameObject;
            update.functionName = nameof(EventConfirm);
        }
    }

    /// <summary>Opens the game's store page, then closes.</summary>
    public void EventConfirm()
    {
        var url = ServerConfig.Instance?.GetAppStoreUrl() ?? "";
        // The address comes from the server: only a web page is opened, never another kind of link.
        var isWebPage = Uri.TryCreate(url, UriKind.Absolute, out var page) && (page.Scheme == Uri.UriSchemeHttps || page.Scheme == Uri.UriSchemeHttp);
        if (!isWebPage || !Application.OpenURL(url))
            Log.Warning("store page not opened: \"" + url + "\"");
        ClosePopup();
    }

    public override void HandleClosePopupCallback()
    {
        base.HandleClosePopupCallback();
        if (FindObjectOfType<UIPopup>() is { } popups && ReferenceEquals(popups.popupUpdateGame, this))
            popups.popupUpdateGame = null;
        Destroy(GameObject);
    }
}
