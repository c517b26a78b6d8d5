/*
 * Fetches the stored replay of a battle row and plays it on the fight screen. ReplayBattle marks a
 * request in flight, starts the fade-out and asks the server; the callback starts ShowSandScreen,
 * which waits for the fade, sets up the replay and enters the screen. An empty answer, an
 * unplayable replay and a server error all end in HandleErrorParse, which frees the window and
 * fades back in.
 */
using System.Collections;
using Qalaa.Protocol;
using R = Qalaa.Game.Social.Leagues.BattleLogRecord;

namespace Qalaa.Game.Social.Leagues;

// Watching a battle again: the stored replay from the server, then the fight screen in replay mode.
public sealed partial class UIInbox
{
    /// <summary>The answer was no object: the replay cannot be shown.</summary>
    public const int EMPTY_ANSWER = 1;

    public JsonObject? currentMatchInfo;
    public JsonObject? datas;

    public void ReplayBattle(UIButtonMessage button)
    {
        // The button must carry these four values in this order and of these types; otherwise the
        // tap is ignored.
        if (isSendingRequest || button.inputParams is not [string replayId, JsonObject record, bool prepare, bool ownAttack, ..])
            return;
        if (Connector is not { } connector)
            return;
        GameData.Instance?.Save(true, false);
        FightScreen.showReplayPrepareTime = prepare;
        FightScreen.isReplayAttackLog = ownAttack;
        isSendingRequest = true;
        WatchRequest();
        LoadingTransition.Instance?.FadeOut(false, false);
        // Kept for ShowSandScreen, which needs the record once the answer is in. While
        // isSendingRequest is set, another tap cannot replace it.
        currentMatchInfo = record;
        connector.LoadReplayDataByte(replayId, this, nameof(ReplayBattleCallback), nameof(HandleErrorParse));
    }

    public void ReplayBattleCallback(DataObject? response)
    {
        isSendingRequest = false;
        EndWatchIfIdle();
        if (response == null)
        {
            HandleErrorParse(EMPTY_ANSWER);
            return;
        }
        StartCoroutine(ShowSandScreen(response));
    }

    public IEnumerator ShowSandScreen(DataObject response)
    {
        // Checks once per frame until the fade-out has ended, so the screen changes only after it.
        // Without a transition it goes on at once.
        while (LoadingTransition.Instance is { } transition && transition != null && transition.IsAnimatingFadeout)
            yield return null;
        if (!SetUpReplay(response, currentMatchInfo))
        {
            HandleErrorParse(EMPTY_ANSWER);
            yield break;
        }
        ReplayAnswer.EnterFightScreen();
    }

    /// <summary>Hands the fight screen the replay of either kind and the record it belongs to; false when the replay cannot be played.</summary>
    public static bool SetUpReplay(DataObject response, JsonObject? matchInfo)
    {
        // The record's "data" entry is text that holds JSON itself, so it is parsed a second time.
        var record = R.ParseInner(R.Text(matchInfo?["data"]));
        FightScreen.opponentClanId = R.Text(record["opponentClanId"]);
        FightScreen.opponentClanName = R.Text(record["opponentClanName"]);
        FightScreen.opponentClanSymbol = R.Int(record["opponentClanSymbol"]);
        FightScreen.playersData = matchInfo;
        FightScreen.playerReplayData = record;
        return ReplayAnswer.SetUp(response, bytes => JsonBytes.Object(bytes, "UIInbox: a replay's village"));
    }

    public void HandleErrorParse(int error)
    {
        isSendingRequest = false;
        EndWatchIfIdle();
        LoadingTransition.Instance?.FadeIn();
        // These three codes share one message; other codes get their own text from ServerError.
        FlyText(error is ServerError.CLAN_WAR_ENDED or ServerError.CLAN_WAR_REPLAY_INVALID or EMPTY_ANSWER
            ? Localization.Get("PopupInbox_Result_ReplayNotAvailable")
            : ServerError.ToString(error), Color.Red);
    }
}
