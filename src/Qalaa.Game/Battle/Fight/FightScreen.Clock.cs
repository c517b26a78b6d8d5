using Qalaa.Game.Battle.Defence;
using System.Collections;
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Fight;

/// <summary>The battle clock: 1.5 s after load the scouting starts, then the timed fight, then the end, once.</summary>
public sealed partial class FightScreen
{
    public const float CLOCK_START_DELAY = 1.5f;
    public const float FIGHT_TIME = 180f;
    public const float SCOUTING_TIME = 30f;
    public const float REPLAY_SCOUTING_TIME = 3f;

    /// <summary>A start this late after the scouting ended means the app was away: the game restarts.</summary>
    public const float MAX_LATE_START = 120f;

    /// <summary>A clock this far negative was broken, not merely jittered.</summary>
    private const float BROKEN_CLOCK = -15f;

    private const int STATE_READY = 3;
    private const int STATE_LEAVING = 7;

    public float totalFightTime = FIGHT_TIME;
    public float preparationTime = SCOUTING_TIME;
    public float effectEndTime = 2f;
    public double markTime;
    public bool isUpdate;
    public bool isBattleStarted;
    public bool isStopBattle;
    public bool calledGoToMain;

    /// <summary>The battle asked the game to restart instead of going on.</summary>
    public bool restartRequested;

    public SoldierManager? soldierManager;
    public DefendUnitManager? defendUnitManager;
    public FightUIManager? uiManager;
    public ObjectManager? objectManager;

    private bool stopBattleStarted;
    private bool readyOnce;

    public override void Init(object[] inputs)
    {
        base.Init(inputs);
        BuildScene();
        numStars = 0;
        percentDamage = 0;
        lootedGold = lootedWater = lootedDarkWater = 0;
        IsMultiplayBattle = !isCampaign && !isReplay;
        isUpdate = false;
        isStartFight = isReplay;
        isBattleStarted = false;
        var soldiers = new GameObject("Soldiers");
        soldiers.Transform.SetParent(Transform, false);
        if (!isReplay)
        {
            soldierManager = soldiers.AddComponent<SoldierManager>();
            soldierManager.Init(floor ?? Floor.Instance);
            defendUnitManager = soldiers.AddComponent<DefendUnitManager>();
            defendUnitManager.Init(floor ?? Floor.Instance);
        }
        else
            CreateReplayPlayer(soldiers);
        uiManager ??= FightUIManager.Instance ?? GameObject.AddComponent<FightUIManager>();
        StartCoroutine(LoadVillageNextFrame());
    }

    /// <summary>
    /// The defender's village is loaded from the frame after the scene's parts on, a share of its objects a frame
    /// under the clouds: with the parts, or whole in one frame, it made the build's longest frame.
    /// </summary>
    private IEnumerator LoadVillageNextFrame()
    {
        yield return null;
        GameEngine.Current.Stats?.Tag(BUILD_FRAME_TAG);
        var load = LoadVillage();
        while (load.MoveNext())
        {
            yield return null;
            GameEngine.Current.Stats?.Tag(BUILD_FRAME_TAG);
        }
    }

    /// <summary>The first time the screen becomes ready, the battle's own set-up follows.</summary>
    public override void SetState(int inputState)
    {
        var wasReady = state == STATE_READY;
        state = inputState;
        if (!wasReady && inputState == STATE_READY && !readyOnce)
            InitAfterLoadPrefab();
    }

    /// <summary>The screen's visuals are in: the clock starts 1.5 s later.</summary>
    public override void InitAfterLoadPrefab()
    {
        // Called by the last object whose visuals loaded, or by the first ready state: once per screen.
        if (readyOnce)
            return;
        readyOnce = true;
        StartCoroutine(CompleteSceneThenClock());
    }

    /// <summary>The scene completed over a few frames under the clouds, then the clock set to start.</summary>
    private IEnumerator CompleteSceneThenClock()
    {
        var completing = CompleteScene();
        while (completing.MoveNext())
            yield return null;
        markTime = Time.realtimeSinceStartup;
        passTime = 0f;
        recentTimePaused = 0f;
        if (isReplay)
        {
            battleReplay?.ShowHeroFirst();
            preparationTime = REPLAY_SCOUTING_TIME;
        }
        Invoke(nameof(SetFightProperties), CLOCK_START_DELAY);
        StartTutorialHandTimer();
    }

    /// <summary>The scouting clock starts here.</summary>
    public void SetFightProperties()
    {
        markTime = Time.realtimeSinceStartup;
        passTime = 0f;
        recentTimePaused = 0f;
        isUpdate = true;
        battleReplay?.StartReplay();
        // A campaign fight has no scouting to wait for; a replay shows the fight from its start.
        if (isCampaign || (isReplay && !isReplayAttackLog))
            RunBackVillager();
    }

    public override SoldierManager? GetSoldierManager() => soldierManager;

    public override DefendUnitManager? GetDefendUnitManager() => defendUnitManager;

    public override bool IsStopBattle() => isStopBattle;

    /// <summary>From the first troop sent in to the result screen the player watches; a replay is looked at, not played.</summary>
    public override bool IsFightInPlay => isStartFight && isTroopReleased && !isReplay;

    public bool IsReplayEndTime() => totalFightTime <= passTime;

    public override void SetTimePaused(float timePaused) => recentTimePaused = timePaused;

    public override bool HandleEvent(int action, object[] inputs) => true;

    public override void DoUpdate(float elapsedSeconds, UniTouch?[] touches, int numTouches)
    {
        if (!isUpdate)
        {
            gameCamera?.DoUpdate(elapsedSeconds, touches, numTouches);
            return;
        }
        if (state != STATE_READY)
            return;
        UniTouch? taken = null;
        FightTouchStep(elapsedSeconds, touches, numTouches, floorFace, objectManager, ref taken);
        UpdateUnits();
        // What went in is reported as it goes in, once the report before was answered: the status comes only every
        // ten seconds, and a game killed between two statuses must not keep the troops it sent.
        if (SendsReleaseReport())
            soldierManager?.SendBattleRequest(true);
        SendStatusAfterDrop();
        builderManager?.DoUpdate(elapsedSeconds);
        UpdateClock();
    }

    /// <summary>One clock step from the real time since the last one, times the play speed.</summary>
    public void UpdateClock()
    {
        var now = Time.realtimeSinceStartup;
        var increment = (float)((now - markTime) * BattleReplay.playSpeed);
        if (recentTimePaused > 0f)
        {
            increment = Math.Max(0f, increment);
            recentTimePaused = 0f;
        }
        passTime += increment;
        if (!isReplay && passTime < 0f)
            passTime = passTime < BROKEN_CLOCK ? totalFightTime : -passTime;
        markTime = now;
        if (isStartFight)
            UpdateFightPhase();
        else
            UpdateScouting();
    }

    // The clock's text changes once a second: it is made anew only then, not in every frame.
    private readonly ClockTexts clockTexts = new();

    /// <summary>The clock's texts are made at their first showing: this is one, made as the fight is set up under the clouds.</summary>
    public void MakeClockTextsAhead() => ClockText(0);

    private string ClockText(int seconds) => clockTexts.Of(seconds, Math.Max(totalFightTime, preparationTime));

    private void UpdateFightPhase()
    {
        // A campaign fight is timed as any other, from its first drop; any fight ends once the attack has nothing left.
        var timedOut = !isReplay && passTime >= totalFightTime;
        if (timedOut || (soldierManager != null && soldierManager.IsOutOfUnit()))
        {
            isUpdate = false;
            StartCoroutine(EventStopBattle(false, true));
            return;
        }
        if (!isReplay || isReplayReady)
        {
            var remaining = (int)Math.Floor(totalFightTime - passTime);
            uiManager?.UpdateFightTime(ClockText(remaining), remaining);
        }
        else if (showReplayPrepareTime)
        {
            var left = (int)Math.Floor(preparationTime - passTime + 1);
            uiManager?.UpdatePrepareTime(ClockText(Math.Max(0, left)), left);
        }
    }

    private void UpdateScouting()
    {
        // A campaign fight has no scouting: until its first drop its clock shows the whole fight time.
        if (isCampaign)
        {
            var whole = (int)Math.Floor(totalFightTime);
            uiManager?.UpdateFightTime(ClockText(whole), whole);
            return;
        }
        if (passTime >= preparationTime)
        {
            StartCoroutine(StartFight(passTime - preparationTime));
            isPrepareTime = false;
            return;
        }
        var left = (int)Math.Floor(preparationTime - passTime);
        uiManager?.UpdatePrepareTime(ClockText(left), left);
    }

    /// <summary>The fight begins: when the scouting ran out, or at the first deployment with no time spent.</summary>
    public IEnumerator StartFight(float spendTime)
    {
        EndTutorialHand();
        if (!isStartFight)
        {
            if (spendTime > MAX_LATE_START)
            {
                isStartFight = true;
                restartRequested = true;
                SFSConnector.RestartGame(Localization.Get("TextYes"));
                yield break;
            }
            passTime = spendTime > 1f ? spendTime : 0f;
            markTime = Time.realtimeSinceStartup;
            isStartFight = true;
            isBattleStarted = true;
            isPrepareTime = false;
            RunBackVillager();
            defendUnitManager?.RecordHero();
            // The scouting screen's own parts go as the fight begins: its countdown, the next button, the outline.
            uiManager?.HidePrepareText();
            uiManager?.HideNextButton(false);
            objectManager?.HideBlockPaths(false);
            InvokeRepeating(nameof(SendBattleStatusRepeat), GameConstants.SEND_BATLLE_STATUS_FIRST_TIME_SECONDS,
                GameConstants.SEND_BATLLE_STATUS_SECONDS);
        }
        yield return null;
    }

    public void SendBattleStatusRepeat() => SendBattleStatus(false);

    /// <summary>Only a fight against another player's village reports what it released; the server holds that army.</summary>
    private bool SendsReleaseReport() => isBattleStarted && !isReplay && !isCampaign && !isWar && !isFriendlyBattle;

    /// <summary>Ends the battle once, after the win effects had their time.</summary>
    public IEnumerator EventStopBattle(bool isQuitGame, bool shouldDelay)
    {
        if (!isReplay)
        {
            if (SendsReleaseReport())
                soldierManager?.SendBattleRequest(true);
            soldierManager?.BattleEnd();
            defendUnitManager?.BattleEnd();
            CancelInvoke(nameof(SendBattleStatusRepeat));
        }
        if (!shouldDelay || numStars < 1)
            effectEndTime = 0f;
        if (effectEndTime > 0f)
            yield return new WaitForSeconds(effectEndTime);
        if (isStopBattle || stopBattleStarted)
            yield break;
        stopBattleStarted = true;
        isStopBattle = true;
        state = 0;
        if (!isReplay && !isBattleStarted && !isFriendlyBattle)
        {
            uiManager?.SendMessage("EventReturnHome", null, false);
            yield break;
        }
        objectManager?.EndFightSection();
        HideHealthBars();
        uiManager?.DisplayBattleResult(numStars >= 1, isQuitGame);
    }

    /// <summary>The result covers the village: no building's, troop's or defender's health bar stays over it.</summary>
    private void HideHealthBars()
    {
        foreach (var obj in objectManager?.tileObjects ?? [])
            obj?.HideHealthBar();
        foreach (var manager in (Units.UnitManager?[])[soldierManager, defendUnitManager])
            foreach (var unit in manager?.listSoldiers ?? [])
                unit?.HideHealthBar();
    }

    /// <summary>Back to the village: the log is cleared and, once, the trip home starts.</summary>
    public void BackToMain()
    {
        BattleReplay.playSpeed = 1;
        state = STATE_LEAVING;
        opponentData = null;
        BattleEvent.ClearData();
        if (calledGoToMain)
            return;
        calledGoToMain = true;
        var opponent = opponentId;
        ResetStaticVars();
        isNextBattle = false;
        CancelInvoke(nameof(SendBattleStatusRepeat));
        StartCoroutine(EventGoToMain(false, opponent));
    }

    public override void Destroy()
    {
        IsMultiplayBattle = false;
        battleReplay?.Destroy();
        TearDownScene();
        base.Destroy();
    }
}
