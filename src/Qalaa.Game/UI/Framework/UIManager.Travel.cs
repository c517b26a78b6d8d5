using System.Collections;

namespace Qalaa.Game.UI.Framework;

/// <summary>The boat to the own second village: the device remembers the trip, the own state loads again and the second village's screen opens.</summary>
public partial class UIManager
{
    public const string IS_ON_CB_KEY = "isOnCB";

    /// <summary>Sails to the second village once the boat has saved the main one.</summary>
    public void MoveToCB()
    {
        LoadingTransition.Instance?.FadeOut(false, false);
        GameMusicManager.Instance?.StopMusic(true);
        Prefs.SetInt(IS_ON_CB_KEY, 1);
        Prefs.Save();
        CB_LoadPlayerData();
    }

    public void CB_LoadPlayerData() =>
        SFSConnector.CB_LoadUserData(true, "", this, nameof(CB_LoadPlayerDataCallback), nameof(CB_LoadPlayerDataErrorCallback), true);

    /// <summary>The main village's sections are kept to be saved unchanged; the second village loads from the state.</summary>
    public void CB_LoadPlayerDataCallback(JsonObject gameData)
    {
        GameData.buildingsData = gameData["Objects"] as JsonObject;
        GameData.unitsData = gameData["Units"] as JsonObject;
        GameData.Instance?.CB_LoadData(gameData);
        StartCoroutine(CB_GotoGameScreen(false));
    }

    /// <summary>As a failed visit; the device keeps the trip, so the next start opens the second village.</summary>
    public void CB_LoadPlayerDataErrorCallback(int error)
    {
        isSendingRequest = false;
        LoadingTransition.Instance?.FadeIn();
        ShowVisitError(error);
    }

    /// <summary>Switches to the second village once the clouds have closed.</summary>
    public IEnumerator CB_GotoGameScreen(bool isScout)
    {
        while (LoadingTransition.Instance is { IsAnimatingFadeout: true })
            yield return null;
        Director.Instance?.SetScreen((int)Director.ScreenType.CB_GAME);
    }
}
