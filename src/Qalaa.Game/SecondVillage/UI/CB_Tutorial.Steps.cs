using System.Collections;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;

namespace Qalaa.Game.SecondVillage.UI;

// The step machine: what the player is asked to do now, the hint arrow and the bars' filters.
public partial class CB_Tutorial
{
    public enum Steps
    {
        IntroShip = 0,
        IntroBtnRebuildShip = 1,
        RebuildingShip = 2,
        MovingCivil = 3,
        IntroShipAfterMovingCivil = 4,
        IntroBtnTravel = 5,
        Travel = 6,
        TravelInCBScreen = 7,
        IntroBuilderHall = 8,
        IntroBtnUpgradeBuilderHall = 9,
        IntroBtnFinishUpgradeBuilderHall = 10,
        FinishUpgradeBuilderHall = 11,
        MovingCivilInCB = 12,
        IntroStarlab = 13,
        IntroBtnResearch = 14,
        IntroBtnAttack = 15,
        IntroBtnFindNow = 16,
        BattleSample = 17,
        ShowPopupResult = 18,
        IntroBtnReturnHome = 19,
        None = 20,
    }

    public const string HINT_ARROW_TEMPLATE = "Prefabs/TileObjects/Misc/Tutorial/HintArrow";
    public const string HINT_ARROW_NAME = "HintArrow";
    public const int ARROW_DEPTH = 200;
    /// <summary>The arrow's layers: drawn over the map by the HUD's camera, over buttons and popups by the UI's.</summary>
    public static int LAYER_WORLD => Math.Max(Layers.NameToLayer(HUDRoot.HUD_TEXT_LAYER_NAME), 0);

    public const int LAYER_UI = Layers.UI, LAYER_UPGRADE_POPUP = Layers.UI;

    /// <summary>The only button kind the object bars may list while the tutorial runs; none lists no button.</summary>
    public static ButtonType? buttonFilter;

    /// <summary>The only second-village object whose bar may list buttons.</summary>
    public static TileObject? tileFilter;

    public Steps curStep = Steps.None;
    public GameObject? hintArrow;

    /// <summary>The step of the current screen's tutorial; none without one.</summary>
    public static Steps currentStep
    {
        get => Instance is { } tutorial && tutorial != null ? tutorial.curStep : Steps.None;
        set
        {
            if (Instance is { } tutorial && tutorial != null)
                tutorial.curStep = value;
        }
    }

    public static void SetButtonFilter(ButtonType kind) => buttonFilter = kind == ButtonType.NULL ? null : kind;

    public static void SetTileFilter(int buildingType) =>
        tileFilter = buildingType < 0 ? null : CB_ObjectManager.Instance?.GetCBBuilding(buildingType);

    /// <summary>Whether a bar may list a button of this kind for this object while the tutorial runs.</summary>
    public static bool BarOffers(ButtonType kind, TileObject? obj) =>
        !IsRunning || buttonFilter == kind && (!Global.isOnCB || tileFilter == null || ReferenceEquals(obj, tileFilter));

    public void SetStep(Steps step) => curStep = step;

    public bool IsRunningStep(Steps step) => curStep == step;

    /// <summary>Makes the conversation panel and the arrow, once per component.</summary>
    public void SpawnPrefab()
    {
        if (tutReference != null)
            return;
        timePlayAnimBubble = BUBBLE_SECONDS;
        timePlayAnimCharacter = CHARACTER_SECONDS;
        var panel = HudTemplates.Instantiate(PANEL_TEMPLATE, GameObject);
        if (panel != null)
        {
            panel.Name = PANEL_NAME;
            panel.Transform.LocalPosition = Vector3.Zero;
            panel.Transform.LocalScale = Vector3.One;
            tutReference = CB_TutorialReference.Bind(panel, GameObject);
            tutReference.SetFontSize(Localization.currentLanguage == "Arab" ? 40 : 50);
        }
        hintArrow = HudTemplates.Instantiate(HINT_ARROW_TEMPLATE, GameObject);
        if (hintArrow != null)
        {
            hintArrow.Name = HINT_ARROW_NAME;
            // Over a map object the arrow is outside every UI panel, so it carries its own.
            var arrowPanel = hintArrow.GetComponent<Qalaa.Engine.UI.Panel>() ?? hintArrow.AddComponent<Qalaa.Engine.UI.Panel>();
            // Over a popup's button the arrow draws above the popup.
            arrowPanel.depth = ARROW_DEPTH;
            hintArrow.SetActive(false);
        }
        if (Global.isCheat)
            ShowSkipButton();
    }

    public void ShowHintArrow(Steps step)
    {
        curStep = step;
        ShowHintArrow();
    }

    /// <summary>Places the arrow for the current step and shows it.</summary>
    public void ShowHintArrow()
    {
        if (hintArrow == null)
            return;
        var bar = UIObjectInfo.Instance;
        var cbBar = CB_UIObjectInfo.Instance;
        switch (curStep)
        {
            case Steps.IntroShip or Steps.IntroShipAfterMovingCivil:
                if (Director.Instance?.CurrentScreen?.builderManager?.ship is { } ship && ship != null)
                    SetParentHintArrow(ship.GameObject, false);
                break;
            case Steps.IntroBtnRebuildShip:
                SetParentHintArrow(bar?.Root("RebuildBoat"), true);
                break;
            case Steps.RebuildingShip:
                SetParentHintArrow(bar?.Root("FinishNow"), true);
                buttonFilter = null;
                break;
            case Steps.IntroBtnTravel:
                SetParentHintArrow(bar?.Root("Travel"), true);
                buttonFilter = null;
                break;
            case Steps.IntroBuilderHall:
                SetTileFilter((int)CB_BuildingType.BUILDER_HALL);
                buttonFilter = ButtonType.UPGRADE_GOLD;
                SetParentHintArrow(tileFilter?.GameObject, false);
                break;
            case Steps.IntroBtnUpgradeBuilderHall:
                SetParentHintArrow(cbBar?.Root("UpgradeGold"), true);
                break;
            case Steps.IntroBtnFinishUpgradeBuilderHall:
                SetParentHintArrow(cbBar?.Root("FinishNow"), true);
                buttonFilter = ButtonType.FINISH_NOW;
                break;
            case Steps.IntroStarlab:
                SetTileFilter((int)CB_BuildingType.STAR_LAB);
                buttonFilter = ButtonType.RESEARCH;
                SetParentHintArrow(tileFilter?.GameObject, false);
                break;
            case Steps.IntroBtnResearch:
                SetParentHintArrow(cbBar?.Root("Research"), true);
                break;
            case Steps.IntroBtnAttack:
                SetParentHintArrow(ShowButtonAttackInCBTutorial(), true);
                break;
            case Steps.IntroBtnReturnHome:
                if (Battle.CB_UIPopupVersusBattle.Instance is { } popup && popup != null && popup.TutorialReturnHome() is { } home && hintArrow != null)
                {
                    home.SetActive(true);
                    // Right above the button lies the rewards row.
                    HintArrowPlacement.PlaceLeftOf(hintArrow, home);
                    SetLayerHintArrow(LAYER_UI);
                }
                break;
        }
        SetActiveHintArrow(true);
    }

    public void HideHintArrow() => SetActiveHintArrow(false);

    public void SetActiveHintArrow(bool on)
    {
        if (hintArrow != null && hintArrow.ActiveSelf != on)
            hintArrow.SetActive(on);
    }

    /// <summary>Moves the arrow under a map object or a button, with that place's scale, offset and layer.</summary>
    public void SetParentHintArrow(GameObject? parent, bool isUI)
    {
        if (hintArrow == null || parent == null)
            return;
        HintArrowPlacement.Place(hintArrow, parent, isUI);
        SetLayerHintArrow(isUI ? LAYER_UI : LAYER_WORLD);
    }

    /// <summary>Sets the arrow's layer on it and its children, only when it changes.</summary>
    public void SetLayerHintArrow(int layer)
    {
        if (hintArrow == null || hintArrow.Layer == layer)
            return;
        SetLayerDeep(hintArrow, layer);
    }

    /// <summary>A tutorial component for a screen, under the holder its panel draws in.</summary>
    public static CB_Tutorial Create(GameObject holder) => new GameObject(nameof(CB_Tutorial), holder).AddComponent<CB_Tutorial>();

    private static void SetLayerDeep(GameObject node, int layer)
    {
        node.Layer = layer;
        foreach (var child in node.Children)
            SetLayerDeep(child, layer);
    }

    public bool IsShowHintArrowOnTheShip() =>
        hintArrow != null && hintArrow.ActiveSelf && curStep is Steps.IntroShip or Steps.IntroShipAfterMovingCivil;

    private void ArrowHome()
    {
        if (hintArrow != null)
            hintArrow.SetParent(GameObject, false);
    }

    /// <summary>The boat leaves for its pool: the arrow pointing at it is hidden and kept by the tour, not carried off with the boat.</summary>
    public static void OnShipUnload(GameObject ship)
    {
        if (Instance is not { } tutorial || tutorial == null || tutorial.hintArrow is not { } arrow || !ReferenceEquals(arrow.Parent, ship))
            return;
        tutorial.SetActiveHintArrow(false);
        tutorial.ArrowHome();
    }

    /// <summary>The current step is done: the machine moves on.</summary>
    public void OnFinishStep()
    {
        switch (curStep)
        {
            case Steps.IntroShip when Director.Instance?.CurrentScreen?.builderManager?.shipScript is not { isUpgrading: true }:
                curStep = Steps.IntroBtnRebuildShip;
                ShowHintArrow();
                break;
            // Our rebuild is confirmed in a popup, which hides the boat's bar and so points back at the boat first.
            case Steps.IntroShip or Steps.IntroBtnRebuildShip:
                IsRunning = true;
                curStep = Steps.RebuildingShip;
                buttonFilter = ButtonType.FINISH_NOW;
                HideUnnecessaryUnit();
                break;
            case Steps.RebuildingShip:
                curStep = Steps.MovingCivil;
                curTalk = TalkSteps.ReadyToSail;
                SetActiveHintArrow(false);
                UIObjectInfo.Instance?.HideShipInfo();
                PlayConversation();
                FinishAction(Actions.BrokenShip);
                break;
            case Steps.MovingCivil:
                Director.Instance?.CurrentScreen?.gameCamera?.StopFollowObjectKeepPosition();
                curStep = Steps.IntroShipAfterMovingCivil;
                buttonFilter = ButtonType.TRAVEL;
                PlayConversation();
                ShowHintArrow();
                break;
            case Steps.IntroShipAfterMovingCivil:
                curStep = Steps.IntroBtnTravel;
                buttonFilter = null;
                break;
            case Steps.IntroBtnTravel:
                curStep = Steps.Travel;
                SetActiveHintArrow(false);
                StartHide(true, 0f);
                // The sail's start reports back, which runs the travel step in this same call.
                if (Director.Instance?.CurrentScreen?.builderManager?.ship is { } ship && ship != null)
                    ship.MovingShip();
                else
                    OnFinishStep();
                break;
            case Steps.Travel:
                StartCoroutine(MoveToCB());
                FinishAction(Actions.TravelToCBScreen);
                break;
            case Steps.TravelInCBScreen:
                if (CB_ObjectManager.Instance?.builderHall is { } hall && hall != null && hall.level > 1)
                {
                    UpgradeAnotherBrokenBuilding();
                    FinishHallSteps();
                    break;
                }
                curStep = Steps.IntroBuilderHall;
                curTalk = TalkSteps.IntroNewPlace;
                PlayConversation();
                ShowHintArrow();
                break;
            case Steps.IntroBuilderHall or Steps.IntroBtnFinishUpgradeBuilderHall:
                FinishHallSteps();
                break;
            case Steps.MovingCivilInCB:
                if (CB_UnitTrainingManager.GetUnitLevel(0) > 1)
                {
                    StartHide(true, 0f);
                    FinishResearchSteps();
                    break;
                }
                curStep = Steps.IntroStarlab;
                curTalk = TalkSteps.BuilderSleeping;
                Director.Instance?.CurrentScreen?.gameCamera?.StopFollowObjectKeepPosition();
                PlayConversation();
                break;
            case Steps.IntroStarlab or Steps.IntroBtnResearch:
                FinishResearchSteps();
                break;
            case Steps.IntroBtnFindNow:
                SetActiveHintArrow(false);
                curStep = Steps.BattleSample;
                break;
            case Steps.ShowPopupResult:
                FinishAction(Actions.ShowBattleResult);
                break;
        }
    }

    private void FinishHallSteps()
    {
        curStep = Steps.MovingCivilInCB;
        curTalk = TalkSteps.CivilSettleNewPlace;
        PlayConversation();
        tileFilter = null;
        buttonFilter = null;
        FinishAction(Actions.BrokenBuilderBase);
    }

    private void FinishResearchSteps()
    {
        FinishAction(Actions.UpgradeBarbarian);
        curStep = Steps.IntroBtnAttack;
        curTalk = TalkSteps.WeNeedTroops;
        tileFilter = null;
        buttonFilter = null;
        SetActiveHintArrow(false);
        ArrowHome();
        UIPopup.Instance.CloseAll();
        CB_UIObjectInfo.Instance?.HideAll();
        ShowConverstationImmediate(0);
        PlayConversation();
    }

    /// <summary>The tour is over: the HUD comes back and the game is the player's again.</summary>
    public void FinishTutorial()
    {
        IsRunning = false;
        SetActiveHintArrow(false);
        ShowMainUI();
    }

    public void HideMainUI() => HideUIInCBTutorial();

    public void ShowMainUI() => ShowUIInCBTutorial();

    public void HideUnnecessaryUnit()
    {
        HideMainUI();
        Director.Instance?.CurrentScreen?.builderManager?.HideUnitForCBTutorial();
    }

    public const float CIVIL_SPAWN_GAP = 0.3f;
    public const float CAMERA_SIZE_HOME = 200f;
    public const int CIVIL_COUNT = 3;

    /// <summary>Three villagers walk, 0.3 s apart, the camera on the first: to the boat at home, into the new village there.</summary>
    public IEnumerator MovingCivil()
    {
        if (curStep is not (Steps.MovingCivil or Steps.MovingCivilInCB))
            yield break;
        var screen = Director.Instance?.CurrentScreen;
        if (screen?.builderManager is not { } builders || builders == null)
            yield break;
        var home = curStep == Steps.MovingCivil;
        var boat = home ? builders.ship : null;
        for (var i = 0; i < CIVIL_COUNT; i++)
        {
            if (i > 0)
                yield return new WaitForSeconds(CIVIL_SPAWN_GAP);
            var type = i == 0 ? Data.SoldierReference.UnitType.VILLAGER_B : Data.SoldierReference.UnitType.VILLAGER_A;
            var walker = builders.SpawnCivilForCBTutorial((int)type, i, boat);
            // The villagers' walk knows only the home village's way to the boat, so there the camera stays on the village.
            if (i == 0 && home)
                screen.gameCamera?.FollowObject(walker.GameObject, CAMERA_SIZE_HOME, true);
        }
    }

    public const float SAIL_SECONDS = 3f;

    /// <summary>Three seconds of the sail, then the second village loads.</summary>
    public IEnumerator MoveToCB()
    {
        yield return new WaitForSeconds(SAIL_SECONDS);
        UIManager.Instance?.MoveToCB();
    }

    /// <summary>The first buildings of the second village are rebuilt with its hall.</summary>
    public void UpgradeAnotherBrokenBuilding()
    {
        if (CB_ObjectManager.Instance is not { } objects || objects == null)
            return;
        foreach (var type in (CB_BuildingType[])[CB_BuildingType.STAR_LAB, CB_BuildingType.ARMY_CAMP, CB_BuildingType.BUILDER_BARRACK,
                     CB_BuildingType.WATER_WELL, CB_BuildingType.CANNON, CB_BuildingType.TREASURY])
        {
            if (objects.GetCBBuilding((int)type) is not { } building || building == null)
                continue;
            building.UpgradeBrokenBuilding();
            // The new level's art comes in clear, as a level's art does before its first showing: it fades in here.
            building.buildingPrefab?.FadeInFromClear();
            if (type == CB_BuildingType.ARMY_CAMP)
                building.buildingPrefab?.SetZdepth(0f);
            if (type == CB_BuildingType.STAR_LAB)
                building.ShowStatus();
        }
        if (Global.isOnCB_GameScreen)
            (Director.Instance?.CurrentScreen as CB_GameScreen)?.unitTrainingManager?.LoadUnitToCamp();
    }
}
