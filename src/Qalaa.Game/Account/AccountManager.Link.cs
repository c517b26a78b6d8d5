using Qalaa.Game.Platform;

namespace Qalaa.Game.Account;

public sealed partial class AccountManager
{
    public static bool IsLoginUsingGooglePlay() => !string.IsNullOrEmpty(googleId);

    public static bool IsLoginUsingGameCenter() => !string.IsNullOrEmpty(gameCenterId);

    /// <summary>The account is linked to the game-service player signed in on this device.</summary>
    public static bool IsLoginSameGooglPlay() => IsLoginUsingGooglePlay() && googleId == MyGooglePlay.GetGooglePlayID();

    /// <summary>
    /// Takes another account's identity onto this device and starts the game again in it. An empty PIN is the
    /// game-service switch: the restarted game proves the account by the signed-in player, so without one it
    /// would only lock this device out, and nothing changes.
    /// </summary>
    public void LoadAccountFromEmail(string newUserId, string newPin)
    {
        if (string.IsNullOrEmpty(newUserId) || string.IsNullOrEmpty(newPin) && !MyGooglePlay.IsConnectedToGooglePlay())
        {
            Engine.Log.Warning("AccountManager: an account to load came without its id, or without a PIN and a game-service player; nothing changed");
            return;
        }
        Save(newUserId, newPin);
        isLinkAccount = true;
        App.BundleManager.IsLoaded = false;
        Story.ChapterManager.IsFirstStart = false;
        App.BundleManager.StopAllDownloadPacks();
        Village.Map.UIPopupEditVillage.ResetWhenLoadAnotherAccount();
        Engine.Prefs.SetInt("isOnCB", 0);
        Engine.Prefs.Save();
        AudioManager.Instance.StopAll(true);
        SFSConnector.RestartGame(Localization.Get("TextYes"));
        SFSConnector.WaitForRestart();
    }
}
