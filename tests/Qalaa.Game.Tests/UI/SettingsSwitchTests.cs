/*
 * Exercises the settings popup as a player would use it: tabs, sound switches, language list,
 * credits, sign-in and developer controls. A test opens the popup through the host, calls its
 * handlers or sends its buttons' messages, and then reads object visibility, sprites and label
 * keys. The volumes live in three places, namely the AudioManager singleton, the device
 * preferences and the save section, and the tests pin down which of them wins. Much of the state
 * is static, so a test that changes a flag beforehand must do so before opening the popup and put
 * it back afterwards.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Presentation;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Platform;

namespace Qalaa.Game.Tests.UI;

/// <summary>The settings popup: its tabs and views, the music and sound switches, and the volumes it keeps.</summary>
public sealed class SettingsSwitchTests : PopupHostTest
{
    private const string MUSIC = "ContentSetting/Sound/BtnMusic";
    private const string SOUND = "ContentSetting/Sound/BtnSound";

    /// <summary>
    /// AudioManager is a singleton, so both volumes are set to full before a test; otherwise a
    /// switch left off by an earlier one would change what the popup shows on opening.
    /// </summary>
    public SettingsSwitchTests()
    {
        AudioManager.Instance.music = 1f;
        AudioManager.Instance.sound = 1f;
    }

    private UIPopupSetting Settings()
    {
        Open(PopupType.SETTINGS);
        return Host.popupSettings!;
    }

    /// <summary>
    /// Hands the switch's object to the handler directly, with no tap or camera involved. The
    /// handler must tell music from sound by that object.
    /// </summary>
    private static void Press(UIPopupSetting popup, string path) => popup.ChangeButtonStatus(popup.GameObject.Find(path)!);

    [Fact]
    public void The_first_opening_shows_the_settings_tab_with_its_button_active_and_the_switches_on()
    {
        var popup = Settings();
        Assert.Equal(UIPopupSetting.TabType.SETTING, popup.currentTab);
        Assert.True(popup.contentSetting!.ActiveSelf);
        Assert.Equal(UIPopupSetting.TAB_ACTIVE, Sprite(popup, "Tabs/1/Background"));
        Assert.Equal(UIPopupSetting.TAB_INACTIVE, Sprite(popup, "Tabs/0/Background"));
        Assert.Equal(UIPopupSetting.BTN_ON, Key(popup, MUSIC + "/Label"));
        Assert.Equal(UIPopupSetting.SPRITE_ON, Sprite(popup, SOUND + "/Background"));
        Assert.Equal("ON", Text(popup, MUSIC + "/Label"));
    }

    /// <summary>
    /// One body serves both switches: the key chooses which volume should change, and the other
    /// volume is read to show it stays at 1.
    /// </summary>
    [Theory]
    [InlineData(MUSIC, AudioManager.MUSIC_KEY)]
    [InlineData(SOUND, AudioManager.SOUND_KEY)]
    public void A_switch_turns_its_volume_off_and_on_in_the_sound_engine_and_the_device(string path, string key)
    {
        var popup = Settings();
        Press(popup, path);
        var audio = AudioManager.Instance;
        Assert.Equal(0f, key == AudioManager.MUSIC_KEY ? audio.music : audio.sound);
        // The fallback is the opposite of the expected value, here and in the read after the
        // second press, so a preference that was never written fails the test instead of passing
        // by default.
        Assert.Equal(0f, Prefs.GetFloat(key, 1f));
        Assert.Equal(UIPopupSetting.BTN_OFF, Key(popup, path + "/Label"));
        Assert.Equal(UIPopupSetting.SPRITE_OFF, Sprite(popup, path + "/Background"));
        Assert.Equal("OFF", Text(popup, path + "/Label"));
        Assert.Equal(1f, key == AudioManager.MUSIC_KEY ? audio.sound : audio.music);

        Press(popup, path);
        Assert.Equal(1f, key == AudioManager.MUSIC_KEY ? audio.music : audio.sound);
        Assert.Equal(1f, Prefs.GetFloat(key, 0f));
        Assert.Equal(UIPopupSetting.BTN_ON, Key(popup, path + "/Label"));
    }

    [Fact]
    public void The_save_section_carries_the_engines_volumes_and_loading_applies_the_devices_own()
    {
        var popup = Settings();
        Press(popup, MUSIC);
        // The section is taken from the engine's volumes after music was switched off, hence 0 for
        // music and 1 for sound.
        var section = UIPopupSetting.Save();
        Assert.Equal(0f, (float)section["music"]!);
        Assert.Equal(1f, (float)section["sound"]!);

        // A saved section that says otherwise is not read: the device's switches win.
        AudioManager.Instance.music = 1f;
        // Engine, device and section are now made to disagree. The engine and the section say 1
        // for both, while the device holds 0 for music from the earlier press and 0 for sound from
        // the next line. Both volumes ending at 0 can only come from the device.
        AudioManager.Instance.sound = 1f;
        Prefs.SetFloat(AudioManager.SOUND_KEY, 0f);
        UIPopupSetting.LoadData(new JsonObject { ["sound"] = 1f, ["music"] = 1f });
        Assert.Equal(0f, AudioManager.Instance.music);
        Assert.Equal(0f, AudioManager.Instance.sound);

        // With no stored preference and no section the volumes fall back to 1, so a fresh device
        // starts with sound, and null is accepted as a section.
        Prefs.DeleteAll();
        UIPopupSetting.LoadData(null);
        Assert.Equal(1f, AudioManager.Instance.music);
        Assert.Equal(1f, AudioManager.Instance.sound);
    }

    [Fact]
    public void The_switches_show_the_volumes_the_popup_finds_when_it_opens()
    {
        // Must be set before the popup opens, since the labels are expected to reflect the volumes
        // found at that moment.
        AudioManager.Instance.music = 0f;
        var popup = Settings();
        Assert.Equal(UIPopupSetting.BTN_OFF, Key(popup, MUSIC + "/Label"));
        Assert.Equal(UIPopupSetting.BTN_ON, Key(popup, SOUND + "/Label"));
    }

    /// <summary>
    /// The count rises when the tab changes to news, not when it is pressed. Two presses in a row
    /// give 1; going to another tab and back gives 2.
    /// </summary>
    [Fact]
    public void The_news_tab_asks_for_the_list_on_every_switch_to_it_but_not_when_it_is_pressed_again()
    {
        var popup = Settings();
        popup.EventChangeTab(UIPopupSetting.TabType.NEWS);
        popup.EventChangeTab(UIPopupSetting.TabType.NEWS);
        Assert.Equal(1, popup.contentNewsScript!.requestCount);
        Assert.False(popup.contentSetting!.ActiveSelf);
        popup.EventChangeTab(UIPopupSetting.TabType.MORE);
        Assert.True(popup.contentMore.ActiveSelf);
        Assert.False(popup.contentNews.ActiveSelf);
        popup.EventChangeTab(UIPopupSetting.TabType.NEWS);
        Assert.Equal(2, popup.contentNewsScript.requestCount);
        Assert.False(popup.contentMore.ActiveSelf);
    }

    /// <summary>
    /// The back key peels off one layer at a time: the language list, then the credits, and only
    /// with neither open does it close the popup. After the credits the popup must still be in the
    /// opening list.
    /// </summary>
    [Fact]
    public void The_back_key_leaves_the_language_list_and_the_credits_first_then_closes()
    {
        var popup = Settings();
        popup.OpenChooseLanguage();
        Assert.True(popup.btnBack!.ActiveSelf);
        Assert.True(popup.btnEnglishSelected!.ActiveSelf);
        Assert.False(popup.btnArabicSelected!.ActiveSelf);
        popup.ClosePopupByBtnBack();
        Assert.True(popup.contentSetting!.ActiveSelf);
        Assert.False(popup.languageContent!.ActiveSelf);

        popup.EventOpenCredits();
        Assert.StartsWith("Qalaa is made by", popup.creditContent!.text);
        popup.ClosePopupByBtnBack();
        Assert.False(popup.creditPanel!.ActiveSelf);
        Assert.Contains(popup, UIPopup.listOpeningPopup);

        // Nothing is layered over the settings any more, so this press closes; the frames let the
        // closing finish before visibility is read.
        popup.ClosePopupByBtnBack();
        Frames(30);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The object's name carries the language, as in the confirmation popup. Single in the last
    /// check also shows that the confirmation has replaced the settings popup in the opening list.
    /// </summary>
    [Fact]
    public void Choosing_the_current_language_does_nothing_and_the_other_asks_to_restart()
    {
        var popup = Settings();
        popup.OpenChooseLanguage();
        popup.ChangeLanguage(popup.GameObject.Find("LanguageContent/English")!);
        Assert.True(popup.GameObject.ActiveSelf);
        popup.ChangeLanguage(popup.GameObject.Find("LanguageContent/Arab")!);
        Frames(30);
        Assert.IsType<UIPopupChangeLanguage>(UIPopup.listOpeningPopup.Single());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_service_sign_in_shows_only_where_there_is_one_to_sign_in_with(bool canSignIn)
    {
        // Set before opening, because the popup's view is checked straight after it. The flag is
        // static, so the finally block resets it even when an assertion throws.
        MyGooglePlay.canSignIn = canSignIn;
        try
        {
            var popup = Settings();
            Assert.Equal(canSignIn, popup.GameObject.Find("ContentSetting/SignIn")!.ActiveSelf);
        }
        finally
        {
            MyGooglePlay.canSignIn = false;
        }
    }

    /// <summary>
    /// GooglePlayAction starts a sign-in and ClosePopup is then ignored, even after enough frames
    /// for a normal close. OnPlayerDisconnected ends the attempt: canClose is true again and the
    /// label goes back to "Sign in".
    /// </summary>
    [Fact]
    public void Closing_is_refused_while_a_game_service_sign_in_runs()
    {
        var popup = Settings();
        popup.GooglePlayAction();
        popup.ClosePopup();
        Frames(30);
        Assert.True(popup.GameObject.ActiveSelf);
        popup.OnPlayerDisconnected();
        Assert.True(popup.canClose);
        Assert.Equal("Sign in", Text(popup, "ContentSetting/SignIn/BtnGooglePlay/Face/Label"));
    }

    /// <summary>
    /// The view is mirrored for Arabic: the x positions change sign, the button's height of -158
    /// stays, and the text aligns to the other side.
    /// </summary>
    [Theory]
    [InlineData("English", -360f, 299f)]
    [InlineData("Arab", 360f, -299f)]
    public void The_sign_in_view_follows_the_language(string language, float iconX, float buttonX)
    {
        // Assigned before opening so that the popup lays itself out for this language.
        Localization.currentLanguage = language;
        var popup = Settings();
        Assert.Equal(iconX, popup.gameServiceIcon!.Transform.LocalPosition.X);
        Assert.Equal(new System.Numerics.Vector3(buttonX, -158f, 0f), popup.gameServiceButton!.Transform.LocalPosition);
        Assert.Equal(language == "English" ? Qalaa.Engine.UI.Label.Alignment.Left : Qalaa.Engine.UI.Label.Alignment.Right, popup.signInPanelText1!.alignment);
    }
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Only_a_developer_run_offers_the_developer_controls_and_every_one_shown_is_bound(bool developerRun, bool shown)
    {
        // Kept so that the finally block restores the value found, whatever it was, rather than
        // assuming false.
        var cheat = Global.isCheat;
        try
        {
            Global.isCheat = developerRun;
            var popup = Settings();
            Assert.Equal(shown, popup.GameObject.Find("ContentSetting/BtnClearPIN")!.ActiveSelf);
            Assert.Equal(shown, popup.GameObject.Find("ContentSetting/BtnReset")!.ActiveSelf);
            // The e-mail profile is the player's own entry, in every build.
            Assert.True(popup.GameObject.Find("ContentSetting/BtnLinkByEmail")!.ActiveSelf);
            Assert.Equal("E-mail profile", Text(popup, "ContentSetting/BtnLinkByEmail/Label"));
            // A button without a function name would do nothing when pressed. The object's path is
            // passed as the message so that a failure names the button.
            foreach (var button in popup.GameObject.Find("ContentSetting")!.GetComponentsInChildren<Qalaa.Engine.UI.UIButtonMessage>())
                Assert.False(string.IsNullOrEmpty(button.functionName), button.GameObject.Path);
            // No shown button of the tab lies over another.
            var buttons = popup.GameObject.Find("ContentSetting")!.GetComponentsInChildren<Qalaa.Engine.UI.UIButtonMessage>()
                .Where(b => b.GameObject.Parent!.Name == "ContentSetting" && b.GetComponent<Qalaa.Engine.UI.SpriteWidget>() is not null)
                .Select(b => (b.GameObject.Name, Area: Area(b.GetComponent<Qalaa.Engine.UI.SpriteWidget>()!))).ToList();
            // Compares the sprite buttons that sit directly under the tab, pair by pair. The name
            // check keeps a button from being reported as overlapping itself.
            foreach (var (name, area) in buttons)
                Assert.DoesNotContain(buttons, other => other.Name != name && Overlap(area, other.Area));
        }
        finally
        {
            Global.isCheat = cheat;
        }
    }
    /// <summary>
    /// Follows the reset question from button to cancel. The confirm button is checked by its
    /// function name only and is not sent, so the reset itself does not run here.
    /// </summary>
    [Fact]
    public void The_developer_reset_asks_first_and_a_cancel_leaves_the_device_as_it_was()
    {
        var cheat = Global.isCheat;
        try
        {
            Global.isCheat = true;
            // A recognisable player id, read again after the cancel to show that the account was
            // left alone.
            Qalaa.Game.Account.AccountManager.userId = "player-1";
            var popup = Settings();
            var question = popup.GameObject.Find(UIPopupSetting.RESET_CONFIRM)!;
            Assert.False(question.ActiveSelf);
            Assert.Equal(nameof(UIPopupSetting.OpenPopupReset), popup.GameObject.Find("ContentSetting/BtnReset")!.GetComponent<Qalaa.Engine.UI.UIButtonMessage>()!.functionName);
            // Sent through the button's own message, so the binding between button and handler is
            // tested along with the handler.
            popup.GameObject.Find("ContentSetting/BtnReset")!.GetComponent<Qalaa.Engine.UI.UIButtonMessage>()!.Send();
            Assert.True(question.ActiveSelf);
            Assert.False(popup.contentSetting!.ActiveSelf);
            Assert.Equal("Settings_ResetConfirmTitle", Key(popup, UIPopupSetting.RESET_CONFIRM + "/Title"));
            Assert.Equal(nameof(UIPopupSetting.ResetGame), question.Find("BtnConfirm")!.GetComponent<Qalaa.Engine.UI.UIButtonMessage>()!.functionName);
            question.Find("BtnCancel")!.GetComponent<Qalaa.Engine.UI.UIButtonMessage>()!.Send();
            Assert.False(question.ActiveSelf);
            Assert.True(popup.contentSetting.ActiveSelf);
            Assert.Equal("player-1", Qalaa.Game.Account.AccountManager.userId);
            // Asked and put away by another tab, the question is not there when the settings tab comes back.
            popup.OpenPopupReset();
            // Leaving for another tab must dismiss the question as well as hide the tab; otherwise
            // it would lie over the settings on return.
            popup.EventChangeTab(UIPopupSetting.TabType.NEWS);
            popup.EventChangeTab(UIPopupSetting.TabType.SETTING);
            Assert.False(question.ActiveSelf);
            Assert.True(popup.contentSetting.ActiveSelf);
        }
        finally
        {
            Global.isCheat = cheat;
            Qalaa.Game.Account.AccountManager.userId = "";
        }
    }

    [Fact]
    public void The_social_login_is_told_as_not_connected_and_a_tap_on_it_says_none_is_offered_here()
    {
        var popup = Settings();
        var status = popup.GameObject.Find("ContentSetting/Facebook")!;
        Assert.True(status.ActiveInHierarchy);
        Assert.Equal("Not connected", Text(popup, UIPopupSetting.SOCIAL_LABEL));
        Assert.Equal(UIPopupSetting.SPRITE_OFF, Sprite(popup, UIPopupSetting.SOCIAL_BACKGROUND));
        // Clears any alert that is already up, so that the one read below must come from the tap.
        Qalaa.Game.Platform.MyAndroidPlugins.HideAlert();

        // Assert.Single returns the one element, so this requires exactly one button on the status
        // row and sends it in the same step.
        Assert.Single(status.GetComponentsInChildren<Qalaa.Engine.UI.UIButtonMessage>(true)).Send();

        var told = Assert.IsType<Qalaa.Game.Platform.AlertRequest>(Qalaa.Game.Platform.CustomAlertManager.current);
        Assert.Equal(Localization.Get("Settings_SocialNotOffered"), told.message);
        Qalaa.Game.Platform.MyAndroidPlugins.HideAlert();
    }

    /// <summary>
    /// Corners of a widget in its parent's space, lower values first. A widget at (100, 50) with a
    /// local rectangle at (-20, -10) sized 40 by 20 gives (80, 40, 120, 60). Scale and rotation
    /// play no part, and results compare only between siblings, which is why the caller filters on
    /// the parent.
    /// </summary>
    private static (float X0, float Y0, float X1, float Y1) Area(Qalaa.Engine.UI.SpriteWidget widget)
    {
        var at = widget.Transform.LocalPosition;
        var rect = widget.localRect;
        return (at.X + rect.X, at.Y + rect.Y, at.X + rect.X + rect.Width, at.Y + rect.Y + rect.Height);
    }

    /// <summary>
    /// Two areas overlap when their ranges cross on both axes. The comparisons are strict, so
    /// touching edges do not count: x ranges 0 to 10 and 10 to 20 fail at 10 &lt; 10.
    /// </summary>
    private static bool Overlap((float X0, float Y0, float X1, float Y1) a, (float X0, float Y0, float X1, float Y1) b)
        => a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;
}
