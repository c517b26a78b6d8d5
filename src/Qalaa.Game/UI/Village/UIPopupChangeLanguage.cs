namespace Qalaa.Game.UI.Village;

/// <summary>
/// Confirms a language change asked for in the settings: its data is the pressed language button, whose
/// name is the new language. The choice is stored, then the game saves and restarts in that language.
/// </summary>
public class UIPopupChangeLanguage : UIPopupConfirm
{
    public const string SAVE_AND_RESTART = "SaveAndRestartCallback";

    public override string TitleKey => "UIPopupConfirm_Title_ChangeLanguage";

    public override string TextKey => "UIPopupConfirm_ChangeLanguage";

    private string Language => objectData is [GameObject button, ..] ? button.Name : "";

    /// <summary>The text names the language asked for, whatever the letter case of the button's name.</summary>
    protected override void FillText()
    {
        var key = Language.ToUpperInvariant() == "ENGLISH" ? "Language_LabelEnglish" : "Language_LabelArab";
        UIVariables.AddVar("language", Localization.Get(key));
        base.FillText();
    }

    /// <summary>Stores the language for the next start, then restarts: at once while visiting, else after a full save.</summary>
    public override void EventConfirm()
    {
        Localization.Set(Language);
        ClosePopup();
        if (Global.isViewingOther)
        {
            Global.isViewingOther = false;
            SFSConnector.RestartGame(Localization.Get("TextYes"));
            SFSConnector.WaitForRestart();
            return;
        }
        if (GameData.Instance is { } gameData && HUDUser.Instance is { } user)
            gameData.SaveWithCallback(user, SAVE_AND_RESTART, SAVE_AND_RESTART, false);
    }
}
