namespace Qalaa.Game.Account;

/// <summary>
/// Where the identity is kept on the device, chosen by the running platform on every access: the
/// shared preferences on Android (and so on the desktop, which takes the Android branch), one text
/// file per value in the local data folder elsewhere. A platform keychain is not offered here, so
/// iOS uses the files too.
/// </summary>
public abstract class AccountStorage
{
    /// <summary>The backend of the running platform.</summary>
    public static AccountStorage Current => For(Application.Platform);

    public static AccountStorage For(string platform) =>
        platform == "android" ? PreferencesStorage.Instance : FileStorage.Instance;

    /// <summary>The stored text of the value; empty when none is stored.</summary>
    public abstract string Read(string key, string fileName);

    /// <summary>Replaces the stored text and puts it on disk at once.</summary>
    public abstract void Write(string key, string fileName, string value);

    /// <summary>Forgets the value: an empty text in the preferences, no file for the files.</summary>
    public abstract void Remove(string key, string fileName);
}
