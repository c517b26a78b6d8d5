namespace Qalaa.Game.Account;

/// <summary>
/// Says why a village could not be loaded by e-mail: the signed-in game-service player already belongs to a
/// village (named, with its town hall, when the server says which). Made afresh on every opening.
/// </summary>
public sealed class UIPopupGameServiceAlreadyLinked : Popup
{
    public GameObject? btnOK;
    public Label? content;

    /// <summary>Values: the error code, then the name and town-hall level of the village holding the id.</summary>
    public override void Init(object[] data)
    {
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        SettingsArt.Apply(GameObject);
        btnOK = GameObject.Find("BtnOK");
        content = GameObject.Find("Content")?.GetComponent<Label>();
        AccountWidgets.Bind(btnOK, GameObject, nameof(ClosePopup));
        if (content == null)
            return;
        content.text = Text(data);
        content.alignment = Localization.currentLanguage == Localization.ENGLISH ? Label.Alignment.Left : Label.Alignment.Right;
    }

    public static string Text(object[] data)
    {
        if (Value(data, 0) == ServerError.GAME_SERVICE_IS_USED.ToString(CultureInfo.InvariantCulture))
            return StringProcessor.GetProcessString("PopupGameServiceAlreadyLinked_Content_Android", ["name", "level"], [Value(data, 1), Value(data, 2)]);
        return Localization.Get("PopupGameServiceAlreadyLinked_Content_Android_2");
    }

    public override void HandleClosePopupCallback()
    {
        base.HandleClosePopupCallback();
        if (UIPopup.Instance.popupGameServiceAlreadyLinked == this)
            UIPopup.Instance.popupGameServiceAlreadyLinked = null;
        Destroy(GameObject);
    }

    private static string Value(object[] data, int index) => AccountWidgets.Value(data, index);
}
