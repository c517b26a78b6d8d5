using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.UI.Village;

/// <summary>
/// Confirms a language change asked for in the settings: its data is the pressed language button, whose
/// name is the new language. The choice is stored, then the game saves and restarts in that language.
/// </summary>
public sealed class UIPopupChangeLanguage : UIPopupConfirm
{
    public const string SAVE_AND_RESTART = "SaveAndRestartCallback";

    private string Language => data.Length > 0 && data[0] is GameObject button ? button.Name : "";

    public override void Open()
    {
        base.Open();
        SetTitle("UIPopupConfirm_Title_ChangeLanguage");
        var key = Language.ToUpperInvariant() == "ENGLISH" ? "Language_LabelEnglish" : "Language_LabelArab";
        UIVariables.AddVar("language", Localization.Get(key));
        SetText(StringProcessor.GetProcessString("UIPopupConfirm_ChangeLanguage", false));
        ShowNormalBox();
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
