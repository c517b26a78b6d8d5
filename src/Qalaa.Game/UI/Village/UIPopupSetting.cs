using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.UI.Village;

/// <summary>The settings popup. For now the sound and music volumes kept in the device's preferences, and a titled panel.</summary>
public class UIPopupSetting : PlaceholderPopup
{
    /// <summary>Open on the news tab.</summary>
    public bool openNews;

    public static float sound = 1f;
    public static float music = 1f;

    /// <summary>The saved section is not read: the volumes come from the device's preferences.</summary>
    public static void LoadData(JsonObject? j)
    {
        sound = Prefs.GetFloat("sound", 1f);
        music = Prefs.GetFloat("music", 1f);
    }

    public static JsonObject Save()
    {
        Prefs.SetFloat("sound", sound);
        Prefs.SetFloat("music", music);
        return new JsonObject { ["sound"] = sound, ["music"] = music };
    }
}
