using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Story;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>
/// The guided tour of the second village: seven saved actions, the steps of each (not saved) and the
/// conversation's lines. The progress is process-wide; one component rides on each village and versus screen.
/// </summary>
public partial class CB_Tutorial : Behaviour
{
    public const string KEY_TUTORIAL = "CBTutorial";
    public const string KEY_ACTION = "Action";

    public enum Actions
    {
        BrokenShip = 0,
        TravelToCBScreen = 1,
        BrokenBuilderBase = 2,
        UpgradeBarbarian = 3,
        BattleSample = 4,
        ShowBattleResult = 5,
        End = 6,
    }

    /// <summary>The kind of save a finished action asks for.</summary>
    public enum SaveKind
    {
        Changes,
        Full,
    }

    /// <summary>Taken around every load of the tutorial's data.</summary>
    public static readonly Lock classLock = new();

    public static CB_Tutorial? Instance { get; private set; }

    public static JsonObject? tutorialData;

    /// <summary>The current action: finished until a saved state is read in this process.</summary>
    public static Actions currentAction { get; internal set; } = Actions.End;

    /// <summary>The second village's guided tutorial drives the game.</summary>
    public static bool IsRunning;

    /// <summary>Where a finished action's save goes; the save holder unless a test listens.</summary>
    internal static Action<SaveKind>? saveRequested;

    /// <summary>The army used while the broken builder base is shown: every unit at level 1, one camp.</summary>
    public static string DataUnitsForTutorial =>
        "{\"unitLevel\":[" + string.Join(",", Enumerable.Repeat(1, 64)) + "],\"unitCamp\":[0,-1,-1,-1,-1]}";

    /// <summary>The last popup object the registry made when a popup was asked for during the tutorial.</summary>
    public GameObject? lastOpenedPopup;

    public static bool IsFinishTutorial() => currentAction > Actions.ShowBattleResult;

    public bool IsRunningAction(Actions action) => currentAction == action;

    /// <summary>Reads the saved section; no section, or one without its action, starts at the broken ship.</summary>
    public static void LoadData(JsonObject? j)
    {
        tutorialData = j;
        currentAction = j?[KEY_ACTION] is JsonValue action && action.TryGetValue<int>(out var value) ? (Actions)value : Actions.BrokenShip;
    }

    /// <summary>The section every save carries: always the current action.</summary>
    public static JsonObject Save()
    {
        if (currentAction >= Actions.BrokenShip)
            tutorialData = new JsonObject { [KEY_ACTION] = (int)currentAction };
        return tutorialData?.DeepClone().AsObject() ?? new JsonObject { [KEY_ACTION] = (int)currentAction };
    }

    /// <summary>A screen goes: the tutorial stops, and another account loading on this device starts it afresh.</summary>
    public static void Reset()
    {
        if (AccountManager.IsLinkAccount())
            currentAction = Actions.BrokenShip;
        IsRunning = false;
        shownBefore.Clear();
    }

    /// <summary>The save a finished action asks for: a full one after the hall, or before the second village's records are there.</summary>
    public static SaveKind SaveKindFor(Actions finished) =>
        finished != Actions.BrokenBuilderBase && CB_ObjectManager.cb_loadedData.Count > 0 ? SaveKind.Changes : SaveKind.Full;

    /// <summary>An action is done: the next one follows it, unless the tour is over, and the state is saved.</summary>
    public void FinishAction(Actions finished)
    {
        if (currentAction != Actions.End)
            currentAction = finished + 1;
        RequestSave(SaveKindFor(finished));
    }

    private static void RequestSave(SaveKind kind)
    {
        if (saveRequested != null)
        {
            saveRequested(kind);
            return;
        }
        if (GameData.Instance is not { } data || data == null)
            return;
        if (kind == SaveKind.Changes)
            data.SaveChangesOnly(true, false);
        else
            data.Save(true, false);
    }

    /// <summary>Marks the tour done without playing it.</summary>
    public void FinishTutorialManual()
    {
        currentAction = Actions.End;
        tutorialData = new JsonObject { [KEY_ACTION] = (int)Actions.End };
        RequestSave(SaveKind.Changes);
    }

    /// <summary>Developer skips set the action outright.</summary>
    internal static void SetAction(Actions action) => currentAction = action;

    /// <summary>
    /// Whether the tour may run: not finished, the main hall high enough for the boat. It follows the second village's
    /// own progress: a story chapter open at home does not hold it back.
    /// </summary>
    public static bool IsEligible() =>
        !IsFinishTutorial()
        && (HUDUser.Instance?.GetTownHallLevel() ?? 0) >= GameConstants.SHOW_SHIP_TOWN_HALL_LEVEL
        && HasFirstBuildings(GameData.CB_buildingsData);

    /// <summary>Whether the tour takes the screen as it starts: at home a running chapter keeps the HUD, and the tour waits for a tap on the boat.</summary>
    public static bool RunsOnStart() => IsEligible() && !(Global.isOnGameScreen && ChapterManager.IsRunning);

    /// <summary>
    /// Whether the second village holds the Star Lab the tour leads to (broken or not). A second village made
    /// without its first buildings could never be led through, so the tour leaves it to the player.
    /// </summary>
    public static bool HasFirstBuildings(JsonObject? secondVillage) =>
        secondVillage?["bds"] is JsonArray records
        && records.Any(r => r?["ty"] is JsonValue ty && ty.TryGetValue<int>(out var kind) && kind == (int)Buildings.CB_BuildingType.STAR_LAB);

    /// <summary>A screen starts: the tutorial's objects are made where it can run, and it runs when eligible.</summary>
    public void Init()
    {
        if (!IsFinishTutorial() && !Global.isOnCB_FightScreen)
            SpawnPrefab();
        if (RunsOnStart())
        {
            IsRunning = true;
            if (Global.isOnCB_FightScreen)
                curStep = Steps.BattleSample;
            return;
        }
        IsRunning = false;
    }

    /// <summary>
    /// Whether the home village's boat lies broken: the tour stands at its first action and may lead the player, so the
    /// boat is rebuilt before it sails, in a chapter or out of one.
    /// </summary>
    public static bool IsShipBrokenAtHome() => Global.isOnGameScreen && currentAction == Actions.BrokenShip && IsEligible();

    /// <summary>A village screen's boat is there: a running tour picks up where it was; an unfinished one points at the boat.</summary>
    public static void OnShipSpawned()
    {
        if (Instance is not { } tutorial || tutorial == null)
            return;
        if (IsRunning && HallAllowsShip())
            tutorial.PlayAction();
        tutorial.PointAtShipWhenDue();
    }

    /// <summary>
    /// The home boat is drawn as the tour stands: a boat spawned whole before the hall reached the boat's level lies
    /// broken once the tour may lead from its first step, as a start at that level spawns it.
    /// </summary>
    public static void BreakShipWhenDue()
    {
        if (IsShipBrokenAtHome() && Director.Instance?.CurrentScreen?.builderManager?.shipScript is { isUpgrading: false } ship && ship != null && !ship.IsBroken())
            ship.SetLevel(0, false);
    }

    /// <summary>
    /// The tour, at its first action and not yet leading, points at the broken home boat, and the camera glides to it
    /// at the middle zoom: at the farthest the boat lies under the Shop and Army buttons. The hall's rise to the boat's
    /// level and the story's call to the raiders' revenge lead here.
    /// </summary>
    public void LeadToShip()
    {
        if (IsRunning || !IsShipBrokenAtHome())
            return;
        ShowHintArrow(Steps.IntroShip);
        if (Director.Instance?.CurrentScreen is GameScreen screen && screen != null)
            screen.ImpulseCameraForCBTutorial();
    }

    private static bool HallAllowsShip() => (HUDUser.Instance?.GetTownHallLevel() ?? 0) >= GameConstants.SHOW_SHIP_TOWN_HALL_LEVEL;

    /// <summary>An unfinished tour that does not lead yet points at the home village's boat, unless a chapter has the screen.</summary>
    private void PointAtShipWhenDue()
    {
        if (!IsFinishTutorial() && !IsRunning && !ChapterManager.IsRunning && HallAllowsShip() && Global.isOnGameScreen)
            ShowHintArrow(Steps.IntroShip);
    }

    /// <summary>Picks the tour up at the stage of the saved action, on the screen it belongs to.</summary>
    public void PlayAction()
    {
        while (true)
        {
            switch (currentAction)
            {
                case Actions.BrokenShip:
                    IsRunning = false;
                    return;
                case Actions.TravelToCBScreen:
                    curStep = Steps.IntroShip;
                    ShowHintArrow();
                    curStep = Steps.MovingCivil;
                    curTalk = TalkSteps.ReadyToSail;
                    HideUnnecessaryUnit();
                    PlayConversation();
                    return;
                case Actions.BrokenBuilderBase:
                    if (Global.isOnGameScreen)
                    {
                        IsRunning = false;
                        return;
                    }
                    curStep = Steps.TravelInCBScreen;
                    HideMainUI();
                    Director.Instance?.CurrentScreen?.builderManager?.ship?.MovingShip();
                    return;
                case Actions.UpgradeBarbarian:
                    if (Global.isOnGameScreen)
                    {
                        IsRunning = false;
                        return;
                    }
                    HideMainUI();
                    if (CB_UnitTrainingManager.GetUnitLevel(0) > 1)
                    {
                        currentAction = Actions.BattleSample;
                        continue;
                    }
                    curStep = Steps.MovingCivilInCB;
                    curTalk = TalkSteps.CivilSettleNewPlace;
                    PlayConversation();
                    tileFilter = null;
                    buttonFilter = null;
                    return;
                case Actions.BattleSample:
                    if (Global.isOnGameScreen)
                    {
                        IsRunning = false;
                        return;
                    }
                    HideMainUI();
                    curStep = Steps.IntroBtnAttack;
                    curTalk = TalkSteps.WeNeedTroops;
                    PlayConversation();
                    StartCoroutine(PlayAnimRight());
                    return;
                case Actions.ShowBattleResult:
                    if (Global.isOnGameScreen)
                    {
                        currentAction = Actions.BattleSample;
                        IsRunning = false;
                        return;
                    }
                    if (!Global.isOnCB_GameScreen)
                        return;
                    if (fightResultData == null)
                    {
                        // The battle's result lives only in memory: after a restart the battle is fought again.
                        currentAction = Actions.BattleSample;
                        continue;
                    }
                    HideMainUI();
                    curStep = Steps.ShowPopupResult;
                    curTalk = TalkSteps.WaitingOpponent;
                    Game.UI.Framework.UIPopup.Instance.DisableDim2Close = true;
                    Game.UI.Framework.UIManager.Instance?.CB_OpenVersusAttack();
                    PlayConversation();
                    return;
                default:
                    return;
            }
        }
    }

    protected override void Awake() => Instance = this;

    // The bubbles keep clear of the button the arrow points at (the arrow over a map object asks nothing), of the
    // way home once the tour's result shows it, and of the selected building's bar and name.
    protected override void LateUpdate()
    {
        var bar = CB_UIObjectInfo.Instance is { isShowing: true } shown && shown != null ? shown : null;
        tutReference?.KeepClearOf(hintArrow is { ActiveInHierarchy: true } arrow && arrow.Layer == LAYER_UI && !ReferenceEquals(arrow.Parent, GameObject) ? arrow.Parent : ShownWayHome(),
            Time.unscaledDeltaTime, bar?.GameObject, bar?.cb_currentObj);
    }

    private static GameObject? ShownWayHome() =>
        IsRunning && Battle.CB_UIPopupVersusBattle.Instance is { tutorialView: { ActiveInHierarchy: true } } popup && popup != null
        && popup.TutorialReturnHome() is { ActiveInHierarchy: true } home ? home : null;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}
