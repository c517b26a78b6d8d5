using Qalaa.Game.Platform;

namespace Qalaa.Game.Account;

/// <summary>Reminds a player not signed in to the game service to sign in; made once and opened again on every reminder.</summary>
public class UIPopupSignInReminder : Popup
{
    public GameObject? btnSignIn, btnCancel, btnClose;
    public Label? content;

    public override void Init()
    {
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        SettingsArt.Apply(GameObject);
        btnSignIn = BindButton("BtnSignIn", nameof(SignInToGoogle));
        btnCancel = BindButton("BtnCancel", nameof(ClosePopup));
        btnClose = BindButton("BtnClose", nameof(ClosePopup));
        content = GameObject.Find("Content")?.GetComponent<Label>();
        if (content != null)
            content.alignment = Localization.currentLanguage == Localization.ENGLISH ? Label.Alignment.Left : Label.Alignment.Right;
        base.Init();
    }

    public void SignInToGoogle()
    {
        MyGooglePlay.ConnectToGooglePlay();
        CloseAll(false);
    }
}
