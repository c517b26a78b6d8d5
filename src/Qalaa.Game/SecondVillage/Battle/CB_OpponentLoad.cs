using Qalaa.Game.SecondVillage.Map;

namespace Qalaa.Game.SecondVillage.Battle;

/// <summary>The road into a versus battle, from matchmaking or a revenge: the game is saved, then the opponent's village asked for.</summary>
public static class CB_OpponentLoad
{
    public const string CALLBACK = nameof(CB_UIPopupVersusBattle.CB_LoadOponentDataCallback);
    public const string ERROR_CALLBACK = nameof(CB_UIPopupVersusBattle.HandlerCB_LoadOponentDataError);

    /// <summary>Saves the game, its answer coming to the popup's callbacks; with nothing to save, loads at once.</summary>
    public static void SaveThenLoad(Behaviour popup, Action load)
    {
        if (GameData.Instance is { } data && data != null)
            data.SaveWithCallback(popup, CALLBACK, ERROR_CALLBACK, false);
        else
            load();
    }

    /// <summary>The builder barrack's unlocks go to the HUD, then the opponent's village is asked for.</summary>
    public static void Load(string opponentId, long battleId, int status)
    {
        if (HUDUser.Instance is { } hud && hud != null)
            hud.unlockUnit = CB_ObjectManager.Instance?.builderBarrack?.cb_buildingLevelRef?.unlockUnit ?? hud.unlockUnit;
        SFSConnector.CB_LoadOpponent(opponentId, AccountManager.clanId, battleId, status);
    }
}
