namespace Qalaa.Game.UI.Village;

/// <summary>The small popups that lead into the treasure shop or thank for a promotional purchase: placing, buttons and texts.</summary>
public abstract class ShopNoticePopup : Popup
{
    public const string TEXT = "Camera/Content";
    public const string BTN_OK = "Camera/BtnOK";

    /// <summary>Stands at the host's centre, where its one camera draws every popup.</summary>
    protected void Place()
    {
        thisTransform ??= Transform;
        thisPanel ??= GetComponent<Panel>();
        Transform.LocalPosition = Vector3.Zero;
    }

    protected UIButtonMessage? Bind(string path, string method)
    {
        if (GameObject.Find(path)?.GetComponent<UIButtonMessage>() is not { } button)
        {
            Log.Warning(GetType().Name + ": no button " + path);
            return null;
        }
        button.target = GameObject;
        button.functionName = method;
        return button;
    }

    protected Label? SetText(string path, string text)
    {
        if (GameObject.Find(path)?.GetComponent<Label>() is not { } label)
            return null;
        StringProcessor.SetLabelText(label, text);
        return label;
    }
}
