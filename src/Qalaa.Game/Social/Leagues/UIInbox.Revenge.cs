/*
 * Takes a revenge attack from the tap to the fight screen. SendRevenge asks for the opponent,
 * EventRevengeCallBack keeps the answer and has the game saved, and the save's callback DoRevenge
 * starts MoveToFightScreen. isSendingRequest stays set across load and save, with a single give-up
 * timer started in SendRevenge covering both. Errors of either step end in
 * HandleRavengeErrorParse.
 */
using System.Collections;
using Qalaa.Game.Army;
using Qalaa.Game.Village.Buildings;
using R = Qalaa.Game.Social.Leagues.BattleLogRecord;

namespace Qalaa.Game.Social.Leagues;

// Revenge on the attacker of a defence: the attacker's village from the server, a save, then the fight.
public sealed partial class UIInbox
{
    private const float MOVE_TO_FIGHT_DELAY = 0.5f;

    public string opponentId = "";
    public int currentMatchIndex = -1;
    public JsonObject? currentRevengeInfo;

    /// <summary>Real time of the last revenge request; 0 means none was sent.</summary>
    public double lastSendRevengeTime;

    /// <summary>
    /// Zero is tested separately because the clock counts from the start of the game: with an
    /// interval of 10, a first request at second 5 would otherwise be refused.
    /// </summary>
    public bool CanSendRevengeRequest() =>
        lastSendRevengeTime == 0 || Time.realtimeSinceStartup - lastSendRevengeTime >= GameConstants.SEND_REVENGE_REQUEST_INTERVAL;

    public void EventRevenge(UIButtonMessage button)
    {
        if (isSendingRequest || !CanSendRevengeRequest() || button.inputParams is not [string attackerId, int matchIndex, ..])
            return;
        if (!UnitTrainingManager.HasUnit())
        {
            FlyText(Localization.Get("FlyText_NeedMoreTroop"), Color.Red);
            return;
        }
        // MoveToFightScreen passes this index on to the fight. LoadUserForRevenge does not set it,
        // so that path uses the value already held here.
        currentMatchIndex = matchIndex;
        SendRevenge(attackerId);
    }

    /// <summary>The revenge request without the army check, as the confirmation sends it.</summary>
    public void LoadUserForRevenge(string aOpponentId)
    {
        if (isSendingRequest || !CanSendRevengeRequest())
            return;
        SendRevenge(aOpponentId);
    }

    private void SendRevenge(string attackerId)
    {
        // Leaves before any state changes, so a missing connection neither blocks the window nor
        // starts the interval.
        if (Connector is not { } connector)
            return;
        opponentId = attackerId;
        isSendingRequest = true;
        // Taken at sending, so a request that fails also counts towards the interval.
        lastSendRevengeTime = Time.realtimeSinceStartup;
        WatchRequest();
        connector.LoadRevengeOpponentData(opponentId, this, nameof(EventRevengeCallBack), nameof(HandleRavengeErrorParse));
    }

    public void EventRevengeCallBack(JsonObject response)
    {
        currentRevengeInfo = response;
        DisableShieldAndSaveWhenRevenge();
    }

    /// <summary>
    /// The fight begins only from the save's callback. Without game data the error handler is
    /// called directly, as it is what clears the busy flag.
    /// </summary>
    public void DisableShieldAndSaveWhenRevenge()
    {
        ArmyTrainingManager.Instance?.UpdateQuickTrainPrevArmy();
        if (GameData.Instance is not { } data)
        {
            HandleRavengeErrorParse(ServerError.UNKNOWN);
            return;
        }
        data.SaveWithCallback(this, nameof(DoRevenge), nameof(HandleRavengeErrorParse), false);
    }

    public void DoRevenge()
    {
        isSendingRequest = false;
        EndWatchIfIdle();
        LoadingTransition.Instance?.FadeOut(false, false);
        StartCoroutine(MoveToFightScreen());
    }

    public IEnumerator MoveToFightScreen()
    {
        // Gives the fade-out started in DoRevenge half a second before the screen changes.
        yield return new WaitForSeconds(MOVE_TO_FIGHT_DELAY);
        // A missing answer becomes an empty object, so the lookups below yield null instead of
        // throwing.
        var info = currentRevengeInfo ?? [];
        // The fight screen's static fields and the opponent are filled in before SetScreen
        // switches to it.
        FightScreen.revengeMatchIndex = currentMatchIndex;
        FightScreen.isRevenge = true;
        ClanCastle.LoadWarBonus(info["warBonus"] as JsonObject);
        var hInfo = info["HUD"]?["hInfo"] as JsonArray;
        Global.isMovingToFightScreen = true;
        GameData.Instance?.StopRepeatSave();
        FightScreen.SetOpponent(info["Objects"] as JsonObject, R.Text(info["opponentId"]), R.Text(info["opponentName"]), R.Int(info["opponentLevel"]),
            R.Text(info["opponentClanId"]), R.Text(info["opponentClanName"]), R.Int(info["opponentClanSymbol"]), R.Int(info["opponentTrophies"]),
            Resource(hInfo, 2), Resource(hInfo, 3), Resource(hInfo, 4), false, 0, 0, 0, 1, info["clanUnits"] as JsonObject,
            R.IntArray(info["battleTrophies"]), R.Text(info["battleId"]), false, false);
        Director.Instance?.SetScreen((int)Director.ScreenType.FIGHT);
        UIPopup.Instance.CloseAllNoAnimation();
    }

    /// <summary>
    /// Reads one entry of the HUD array and gives 0 when it is missing: with four entries, indices
    /// 2 and 3 are read and index 4 gives 0.
    /// </summary>
    private static int Resource(JsonArray? hInfo, int index) => hInfo is not null && index < hInfo.Count ? R.Int(hInfo[index]) : 0;

    /// <summary>
    /// Serves both the opponent request and the save. Two version errors open the update popup,
    /// each with its own type; the rest show a flying text.
    /// </summary>
    public void HandleRavengeErrorParse(int error)
    {
        isSendingRequest = false;
        EndWatchIfIdle();
        switch (error)
        {
            case ServerError.INTERACT_LOWER_VERSION:
                UIPopup.SetContent(PopupType.UPDATE_GAME, null, [UIPopupUpdateGame.Type.NOT_UPDATE_GAME]);
                break;
            case ServerError.INTERACT_HIGHER_VERSION:
                UIPopup.SetContent(PopupType.UPDATE_GAME, null, [UIPopupUpdateGame.Type.UPDATE_GAME]);
                break;
            case ServerError.ATTACK_NOT_AVAILABLE:
                FlyError(error, 0.4f);
                break;
            default:
                FlyError(error);
                break;
        }
    }
}
