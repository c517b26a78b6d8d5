namespace Qalaa.Game.Social.War;

/// <summary>
/// What the war's own popups share: they stand at the popup camera's centre, bind their buttons by path, and go
/// away with their closing, the host forgetting them.
/// </summary>
public abstract class WarPopup : Popup
{
    protected void Place()
    {
        thisTransform ??= Transform;
        thisPanel ??= GetComponent<Panel>();
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
        Clan.ClanArt.Apply(GameObject);
    }

    protected UIButtonMessage? Bind(string path, string method)
    {
        if (GameObject.Find(path)?.GetComponent<UIButtonMessage>() is not { } button)
        {
            Log.Warning(GetType().Name + ": no button " + path);
            return null;
        }
        button.SetTarget(GameObject, method);
        return button;
    }

    protected void ShowText(string path, string text)
    {
        if (GameObject.Find(path)?.GetComponent<Label>() is { } label)
            label.text = text;
    }

    protected void DestroyAfterClose(Action<UIPopup> forget)
    {
        base.HandleClosePopupCallback();
        if (UIPopup.Instance is { } host)
            forget(host);
        Destroy(GameObject);
    }

    /// <summary>The red notice at the screen centre: stays 0 s, fades over 2 s.</summary>
    public static void RedNotice(string text) => Clan.ClanWidgets.RedNotice(text);
}
