using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using Qalaa.Game.Presentation;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Account;

public sealed partial class AccountManager
{
    public static bool IsLoginUsingGooglePlay() => !string.IsNullOrEmpty(googleId);

    public static bool IsLoginUsingGameCenter() => !string.IsNullOrEmpty(gameCenterId);

    /// <summary>The account is linked to the game-service player signed in on this device.</summary>
    public static bool IsLoginSameGooglPlay() => IsLoginUsingGooglePlay() && googleId == MyGooglePlay.GetGooglePlayID();

    /// <summary>Takes another account's identity onto this device and starts the game again in it.</summary>
    public void LoadAccountFromEmail(string newUserId, string newPin)
    {
        if (string.IsNullOrEmpty(newUserId) || string.IsNullOrEmpty(newPin))
        {
            Engine.Log.Warning("AccountManager: an account to load came without its id or PIN; nothing changed");
            return;
        }
        Save(newUserId, newPin);
        Engine.Prefs.Save();
        AudioManager.Instance.StopAll(true);
        SFSConnector.RestartGame(Localization.Get("TextYes"));
    }
}
