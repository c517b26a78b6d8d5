using System.Collections;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.Story;

namespace Qalaa.Game.SecondVillage.Battle;

// The battle clock on the device's real time: 60 s of preparation, then 180 s of fight, the stop and the way home.
public sealed partial class CB_FightScreen
{
    public float preparationTime = CB_BattleClock.PREPARATION_TIME;
    public float totalFightTime = CB_BattleClock.FIGHT_TIME;

    // The clock's figures, made once for the fight rather than a text every frame.
    private readonly ClockTexts clockTexts = new();
    public double markTime;
    public bool isUpdate;
    public bool isStopBattle;
    public bool isBattleStarted;
    public bool deactiveButton;

    /// <summary>The battle asked the game to restart instead of going on.</summary>
    public bool restartRequested;

    /// <summary>When the return press and the save answer are both in, the way home starts, once.</summary>
    public readonly CB_ReturnGate returnGate = new();

    public bool calledGoToMain => returnGate.Started;

    public override bool IsStopBattle() => isStopBattle;

    /// <summary>From the first troop sent in to the result screen the player watches; a replay is looked at, not played.</summary>
    public override bool IsFightInPlay => isStartFight && isTroopReleased && !isReplay;

    public override Game.Battle.Units.SoldierManager? GetSoldierManager() => soldierManager;

    public override bool HandleEvent(int action, object[] inputs) => true;

    public override void UpdateTroopText(int soldierIndex) => uiManager?.UpdateTroopText(soldierIndex);

    public override void DoUpdate(float elapsedSeconds, UniTouch?[] touches, int numTouches)
    {
        if (!isUpdate)
        {
            gameCamera?.DoUpdate(elapsedSeconds, touches, numTouches);
            return;
        }
        if (state != (int)State.STATE_READY)
            return;
        Global.frameId++;
        UniTouch? taken = null;
        var left = FightTouchStep(elapsedSeconds, touches, numTouches, floorFace, objectManager, ref taken);
        soldierManager?.DoUpdate();
        builderManager?.DoUpdate(elapsedSeconds);
        UniTouch.AddTouch(touches, left, taken);
        // The last building's fall in this frame stopped the clock on "0s": it takes no further step.
        if (isUpdate)
            UpdateClock();
    }

    /// <summary>One clock step: the real time since the last one, times the play speed, then the phase's own step.</summary>
    public void UpdateClock()
    {
        var now = Time.realtimeSinceStartup;
        passTime += (float)((now - markTime) * BattleReplay.playSpeed);
        passTime = CB_BattleClock.Repair(passTime, totalFightTime);
        markTime = now;
        if (isStartFight || IsTutorialBattle)
            UpdateFightPhase();
        else
            UpdatePreparation();
    }

    private void UpdateFightPhase()
    {
        var tutorial = IsTutorialBattle;
        if ((!tutorial && passTime >= totalFightTime) || (soldierManager != null && soldierManager.IsOutOfUnit()))
        {
            isUpdate = false;
            StopBattleAfterFight();
            return;
        }
        // The tour's battle shows no clock and ends only when the troops are spent or the village falls.
        if (tutorial)
        {
            HideChangeTroopButtonsOnce();
            return;
        }
        uiManager?.ShowBattleEndsIn();
        HideChangeTroopButtonsOnce();
        var left = CB_BattleClock.SecondsLeft(totalFightTime, passTime);
        uiManager?.UpdateFightTime(clockTexts.Of(left, Math.Max(totalFightTime, preparationTime)), left);
    }

    // Once a troop is out, no slot's troop kind can be changed any more.
    private void HideChangeTroopButtonsOnce()
    {
        if (isPrepareTime || deactiveButton)
            return;
        deactiveButton = true;
        uiManager?.HideChangeTroopButtons();
    }

    private void UpdatePreparation()
    {
        if (passTime >= preparationTime)
        {
            uiManager?.ShowBattleEndsIn();
            StartCoroutine(StartFight(passTime - preparationTime));
            isPrepareTime = false;
            return;
        }
        var left = CB_BattleClock.SecondsLeft(preparationTime, passTime);
        uiManager?.UpdatePrepareTime(clockTexts.Of(left, Math.Max(totalFightTime, preparationTime)), left);
    }

    /// <summary>The fight begins when the preparation ran out (with its overshoot) or at the first deployment.</summary>
    public IEnumerator StartFight(float spendTime)
    {
        ChapterManager.IsShowTutorialHand = false;
        if (!isStartFight)
        {
            UIPopup.Instance?.CloseAll();
            if (CB_BattleClock.RestartsOnLateStart(spendTime))
            {
                isStartFight = true;
                restartRequested = true;
                SFSConnector.RestartGame(Localization.Get("TextYes"));
                yield break;
            }
            passTime = CB_BattleClock.FightStart(spendTime);
            markTime = Time.realtimeSinceStartup;
            isStartFight = true;
            uiManager?.UpdatePrepareTime("", 0);
            isBattleStarted = true;
            uiManager?.HideNextButton(true);
            builderManager?.BattleStart();
            objectManager?.HideBlockPaths(true);
            AudioManager.Instance.FadeOutBattlePrepare();
            AudioManager.Instance.PlayBattleMusic(BATTLE_MUSIC);
            if (!IsTutorialBattle)
                InvokeRepeating(nameof(SendBattleStatusRepeat), GameConstants.SEND_BATLLE_STATUS_FIRST_TIME_SECONDS, GameConstants.SEND_BATLLE_STATUS_SECONDS);
        }
        yield return null;
    }

    public void SendBattleStatusRepeat() => SendBattleStatus(false);

    // The start made with the fight serves one drop; another before it has run makes its own.
    private IEnumerator? firstDropStart;

    private IEnumerator TakeFirstDropStart()
    {
        var start = firstDropStart ?? StartFight(0f);
        firstDropStart = null;
        return start;
    }

    // The end the last fall or the clock starts, made ahead with the fight with its wait for the win effects: made at
    // that fall, they were its frame's garbage.
    private IEnumerator? stopAhead;
    private WaitForSeconds? endWait;

    private void MakeStopAhead()
    {
        KnowRoutine(stopAhead = EventStopBattle(false, true));
        endWait = new WaitForSeconds(effectEndTime);
        // The result save's answer, or its failure, comes to the screen's object by name.
        Messages.Ready(GameObject, nameof(SaveFightDataCallBack), typeof(Protocol.DataObject));
        Messages.Ready(GameObject, nameof(HandleErrorParse), typeof(int));
    }

    /// <summary>The fight is over, by its last fall or its clock: the end after the win effects' time.</summary>
    public void StopBattleAfterFight()
    {
        var end = stopAhead ?? EventStopBattle(false, true);
        stopAhead = null;
        RunCoroutine(end);
    }

    /// <summary>The battle ends: troops stop, reports stop, and after the crescents' pause the result shows, once.</summary>
    public IEnumerator EventStopBattle(bool isQuitGame, bool shouldDelay)
    {
        soldierManager?.BattleEnd();
        CancelInvoke(nameof(SendBattleStatusRepeat));
        if (!shouldDelay || numStars == 0)
            effectEndTime = 0f;
        if (effectEndTime > 0f)
            yield return endWait is { } wait && wait.Seconds == effectEndTime ? wait : endWait = new WaitForSeconds(effectEndTime);
        if (isStopBattle)
            yield break;
        isStopBattle = true;
        state = (int)State.STATE_INVALID;
        if (isBattleStarted)
        {
            objectManager?.EndFightSection();
            // The result covers the village: no building's health bar stays over it.
            foreach (var obj in objectManager?.tileObjects ?? [])
                obj.HideHealthBar();
            uiManager?.DisplayBattleResult(numStars > 0, isQuitGame);
        }
        else
        {
            // Nothing was fought: no result to save, so the way home needs only the press.
            uiManager?.DisplayBattleResult(false, isQuitGame);
        }
    }

    /// <summary>The HUD's return: the battle's leftovers are cleared, and the way home starts once the save was answered.</summary>
    public void BackToMain()
    {
        state = (int)State.STATE_TRANSITION_OUT;
        opponentData = null;
        CB_UnitTrainingManager.PrepareUnitAfterFight();
        TileMap.ClearData();
        if (returnGate.Press())
            StartCoroutine(EventGoToMain(false));
    }

    /// <summary>
    /// The result save's answer. A win is marked on the device here, not in the frame the result goes in: its first
    /// marking writes the preferences file.
    /// </summary>
    public void SaveFightDataCallBack(Protocol.DataObject answer)
    {
        // The tutorial's sample battle keeps its result itself (the screen hands it over) and is no multiplayer win.
        if (numStars > 0 && !UI.CB_Tutorial.IsRunning)
            ChapterManager.IsWinMultiplayBattle = true;
        backGameData = null;
        if (uiManager != null)
            uiManager.finishSaveData = true;
        if (returnGate.Answer())
            StartCoroutine(EventGoToMain(true));
    }

    /// <summary>A refused or failed result save still lets the player go home rather than wait on the result screen.</summary>
    public void HandleErrorParse(int error)
    {
        Log.Info("CB_FightScreen: the result save failed, error " + error);
        SaveFightDataCallBack(new Protocol.DataObject());
    }
}
