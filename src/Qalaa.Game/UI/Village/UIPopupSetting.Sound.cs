namespace Qalaa.Game.UI.Village;

public sealed partial class UIPopupSetting
{
    /// <summary>
    /// A switch's press. Its state is read from its label's key, so that a label and the volume can never
    /// disagree for longer than one press; both volumes then go to the sound engine.
    /// </summary>
    public void ChangeButtonStatus(UIButtonMessage button) => ChangeButtonStatus(button.GameObject);

    public void ChangeButtonStatus(GameObject pressed)
    {
        var localize = pressed.Find("Label")?.GetComponent<UILocalize>();
        var wasOn = localize?.key == BTN_ON;
        var wasOff = localize?.key == BTN_OFF;
        if (!wasOn && !wasOff)
            return;
        var value = wasOn ? 0f : 1f;
        var audio = AudioManager.Instance;
        switch (pressed.Name)
        {
            case "BtnMusic":
                audio.music = value;
                Prefs.SetFloat(AudioManager.MUSIC_KEY, value);
                ShowSwitch(pressed, value);
                audio.SetMusic();
                if (audio.music > 0f)
                    GameMusicManager.Instance?.StartMusic();
                else
                    audio.StopAllMusic();
                break;
            case "BtnSound":
                audio.sound = value;
                Prefs.SetFloat(AudioManager.SOUND_KEY, value);
                ShowSwitch(pressed, value);
                audio.SetMusic();
                break;
            default:
                return;
        }
        Prefs.Save();
    }

    /// <summary>The "Settings" section of every save; the device keeps the same two values.</summary>
    public static JsonObject Save()
    {
        var audio = AudioManager.Instance;
        var soundVolume = audio.GetSoundVolume();
        var musicVolume = audio.GetMusicVolume();
        Prefs.SetFloat(AudioManager.SOUND_KEY, soundVolume);
        Prefs.SetFloat(AudioManager.MUSIC_KEY, musicVolume);
        return new JsonObject { [AudioManager.SOUND_KEY] = soundVolume, [AudioManager.MUSIC_KEY] = musicVolume };
    }

    /// <summary>The saved section is not read: the device's own switches win, and the sound engine takes them.</summary>
    public static void LoadData(JsonObject? section)
    {
        var audio = AudioManager.Instance;
        audio.sound = Prefs.GetFloat(AudioManager.SOUND_KEY, 1f);
        audio.music = Prefs.GetFloat(AudioManager.MUSIC_KEY, 1f);
        audio.SetMusic();
    }

    private void ShowSwitches()
    {
        if (btnMusic != null)
            ShowSwitch(btnMusic, music);
        if (btnSound != null)
            ShowSwitch(btnSound, sound);
    }

    private static void ShowSwitch(GameObject button, float volume)
    {
        var on = volume != 0f;
        button.Find("Label")?.GetComponent<UILocalize>()?.SetText(on ? BTN_ON : BTN_OFF);
        if (button.Find("Background")?.GetComponent<SpriteWidget>() is { } background)
            background.spriteName = on ? SPRITE_ON : SPRITE_OFF;
    }
}
