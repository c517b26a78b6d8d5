namespace Qalaa.Game.UI.Framework;

/// <summary>The error popup: one message and a way to close it, by its button or a tap on its own dim.</summary>
public class UIPopupError : Popup
{
    public const string MESSAGE = "ErrorContent";
    private static readonly Vector3 restingPlace = new(3312f, 0f, 0f);

    /// <summary>The text shown now.</summary>
    public string errorContent = "";

    public UIButtonMessage? btn;
    public UIButtonMessage? dimBg;

    public override void Init()
    {
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        UIFrameworkArt.Apply(GameObject);
        BindTitleStrip();
        // Made away from the screen; opening brings it to the middle of its host.
        thisTransform.LocalPosition = restingPlace;
        btn = Bind("BtnClose");
        dimBg = Bind("DimBackground");
        if (errorContent.Length > 0)
            SetErrorContent(errorContent);
    }

    /// <summary>Shows this text now and on the next opening.</summary>
    public void SetErrorContent(string content)
    {
        errorContent = content;
        // The text is the server's or an already localised one, not a key.
        if (GameObject.Find(MESSAGE)?.GetComponent<Label>() is { } label)
            StringProcessor.SetLabelText(label, content);
    }

    public override void Open()
    {
        if (thisTransform != null)
            thisTransform.LocalPosition = Vector3.Zero;
        base.Open();
    }

    /// <summary>On a fight screen the next-match request may be sent again once the error is read.</summary>
    public override void HandleClosePopupCallback()
    {
        if (Global.isOnFightScreen && FightUIManager.Instance is { } fight && fight != null)
            fight.isLoading = false;
        base.HandleClosePopupCallback();
    }

    public override void Destroy()
    {
        if (thisTransform != null)
            MyPoolManager.Despawn(thisTransform, 0f);
    }

    private UIButtonMessage? Bind(string path) => BindButton(path, nameof(ClosePopup))?.GetComponent<UIButtonMessage>();
}
