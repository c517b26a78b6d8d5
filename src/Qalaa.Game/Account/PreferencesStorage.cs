using Qalaa.Game.Platform;

namespace Qalaa.Game.Account;

/// <summary>The identity in the platform's shared preferences, written through at once.</summary>
public sealed class PreferencesStorage : AccountStorage
{
    public static readonly PreferencesStorage Instance = new();

    private PreferencesStorage()
    {
    }

    public override string Read(string key, string fileName) => MyAndroidPlugins.SharedPreferencesGetString(key);

    public override void Write(string key, string fileName, string value)
    {
        MyAndroidPlugins.SharedPreferencesSet(key, value);
        // The identity must survive a crash right after the server issued it.
        Prefs.Save();
    }

    public override void Remove(string key, string fileName) => Write(key, fileName, "");
}
