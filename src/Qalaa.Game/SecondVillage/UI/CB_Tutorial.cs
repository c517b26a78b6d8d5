using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>The second village's tutorial. For now only its saved section and current action.</summary>
public class CB_Tutorial : Behaviour
{
    public const string KEY_TUTORIAL = "CBTutorial";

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

    /// <summary>The steps the village's bars point at with the tutorial's hint arrow.</summary>
    public enum Steps
    {
        IntroShip = 0,
        IntroBtnRebuildShip = 1,
        RebuildingShip = 2,
        MovingCivil = 3,
        IntroBtnTravel = 5,
    }

    public static Steps currentStep;

    /// <summary>The step the hint arrow was last asked to point at; none while it is off.</summary>
    public Steps? hintArrowStep;

    public void ShowHintArrow(Steps step) => hintArrowStep = step;

    public void HideHintArrow() => hintArrowStep = null;

    /// <summary>Taken around every load of the tutorial's data.</summary>
    public static readonly Lock classLock = new();

    public static CB_Tutorial? Instance { get; private set; }

    public static JsonObject? tutorialData;

    public static Actions currentAction;

    /// <summary>The army used while the broken builder base is shown: every unit at level 1, one camp.</summary>
    public static string DataUnitsForTutorial =>
        "{\"unitLevel\":[" + string.Join(",", Enumerable.Repeat(1, 64)) + "],\"unitCamp\":[0,-1,-1,-1,-1]}";

    public static void LoadData(JsonObject? j)
    {
        tutorialData = j;
        currentAction = j?["Action"] is JsonValue action && action.TryGetValue<int>(out var value) ? (Actions)value : Actions.BrokenShip;
    }

    public static JsonObject Save() => tutorialData?.DeepClone().AsObject() ?? new JsonObject { ["Action"] = (int)currentAction };

    public bool IsRunningAction(Actions action) => currentAction == action;

    /// <summary>The second village's guided tutorial runs.</summary>
    public static bool IsRunning;

    /// <summary>The last popup object the registry made when a popup was asked for during the tutorial.</summary>
    public GameObject? lastOpenedPopup;

    /// <summary>Whether the second village's tutorial was played to its end; it is not built yet, so never.</summary>
    public static bool IsFinishTutorial() => false;

    public void Init()
    {
    }

    /// <summary>The current step is done: a running tutorial moves on to its next action.</summary>
    public void OnFinishStep()
    {
        if (IsRunning && currentAction < Actions.End)
            currentAction++;
    }

    public static void Reset() => IsRunning = false;

    /// <summary>Told when a popup the tutorial may wait for closes; the information popup passes none.</summary>
    public void OnClosePopup(Popup? popup) => closedPopups++;

    /// <summary>How many closings were reported; the steps that wait for one come with the tutorial.</summary>
    public int closedPopups;

    /// <summary>Told of every popup asked for while the tutorial runs.</summary>
    public void OnOpenPopup(GameObject? popup) => lastOpenedPopup = popup;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}
