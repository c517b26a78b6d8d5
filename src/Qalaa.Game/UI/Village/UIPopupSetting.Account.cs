using Qalaa.Game.Platform;
using Color = Qalaa.Engine.Color;

namespace Qalaa.Game.UI.Village;

public sealed partial class UIPopupSetting
{
    /// <summary>The rename popup in place of the settings; the dim stays.</summary>
    public void OpenChangeNamePanel()
    {
        CloseNoAnimation(false, true, false);
        UIPopup.SetContent(PopupType.CHANGE_NAME, null, null);
    }

    /// <summary>Loading a village by e-mail for the game-service account needs that account signed in.</summary>
    public void OpenLinkAccountByEmailPopup()
    {
        if (!MyGooglePlay.IsConnectedToGooglePlay())
        {
            // A dialog of its own, not a toast: a second in small letters over the language row was not read.
            LinkOpener.Tell("Settings_BtnAccount", Localization.Get("Settings_LoginToGooglePlayText"));
            return;
        }
        CloseNoAnimation(false, true, false);
        UIPopup.SetContent(PopupType.LOAD_VILLAGE_BY_EMAIL, null, [true]);
    }

    public void OpenLinkDeviceByEmail() => UIPopup.SetContent(PopupType.LINK_DEVICE_BY_EMAIL, null, null);

    /// <summary>The next start logs in without a PIN, which the server refuses: a developer's way to that path.</summary>
    public void ClearPIN()
    {
        if (IsDeveloperBuild())
            AccountManager.ClearPIN();
    }

    public const string RESET_CONFIRM = "Bottom/ResetConfirmPopup";
    public const string SOCIAL_LABEL = "ContentSetting/Facebook/BtnFacebook/Label";
    public const string SOCIAL_BACKGROUND = "ContentSetting/Facebook/BtnFacebook/Background";

    /// <summary>The developer reset asks first: its question stands in place of the settings page until answered.</summary>
    public void OpenPopupReset()
    {
        if (!IsDeveloperBuild() || GameObject.Find(RESET_CONFIRM) is not { } question)
            return;
        contentSetting?.SetActive(false);
        question.SetActive(true);
        question.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        Engine.Tweens.TweenScale.Begin(question, 0.15f, Vector3.One);
    }

    public void CloseResetConfirm()
    {
        if (GameObject.Find(RESET_CONFIRM) is not { ActiveSelf: true } question)
            return;
        question.SetActive(false);
        contentSetting?.SetActive(true);
    }

    /// <summary>A developer's fresh start: the village is saved, this device forgets it and the game starts again.</summary>
    public void ResetGame()
    {
        CloseResetConfirm();
        if (!IsDeveloperBuild())
            return;
        Data.GameData.Instance?.Save(true, false);
        Qalaa.Game.Village.Buildings.ClanCastle.ResetStaticVars();
        UIShopResources.showNewBuilding = 0;
        UIShopDecorations.showNewBuilding = 0;
        UIShopArmy.showNewBuilding = 0;
        UIShopDefenses.showNewBuilding = 0;
        Social.Clan.UIPopupRequestTroop.lastRequestMessage = "";
        if (Data.HUDUser.Instance is { } hud && hud != null)
            hud.currentLeague = 0;
        App.MyPoolManager.alreadyInit = false;
        Qalaa.Game.Village.Buildings.BaseStorage.storages.Clear();
        Qalaa.Game.Village.Buildings.BaseResourceBuilding.listResourceBuilding.Clear();
        if (Story.ChapterManager.Instance is { } story && story != null)
            story.onChapterCompleted.Clear();
        AccountManager.ResetGame(true);
    }

    /// <summary>The social network's login as it stands: connected in green, else not connected in red.</summary>
    public void LoadFacebookLoginStatus()
    {
        var connected = Data.CommonData.isFBLogin;
        GameObject.Find(SOCIAL_LABEL)?.GetComponent<UILocalize>()?.SetText(connected ? "Settings_BtnConnected" : "Settings_BtnDisconnected");
        if (GameObject.Find(SOCIAL_BACKGROUND)?.GetComponent<SpriteWidget>() is { } background)
            background.spriteName = connected ? SPRITE_ON : SPRITE_OFF;
    }

    /// <summary>The status button answers a tap: the desktop offers no social network to sign in with.</summary>
    public void EventSocialLogin()
    {
        if (!Data.CommonData.isFBLogin)
            LinkOpener.Tell("Settings_SocialLogin", Localization.Get("Settings_SocialNotOffered"));
    }

    /// <summary>The social network's answer about the player: its id is kept.</summary>
    public void HandleInfoRequest(string? error, IReadOnlyDictionary<string, object?>? result)
    {
        if (string.IsNullOrEmpty(error) && result != null && result.TryGetValue("id", out var id) && id != null
            && Data.HUDUser.Instance is { } hud && hud != null)
            hud.facebookId = Convert.ToString(id, System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    /// <summary>Only a developer's run, never a production build, offers the developer controls.</summary>
    public static bool IsDeveloperBuild() => Global.isCheat && !Global.isProd;
}
