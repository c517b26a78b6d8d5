using System.Collections;
using Qalaa.Engine.Tweens;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.Battle;

/// <summary>
/// The versus battle's HUD: the names of both players, the troop bar (one slot per camp, filled up to eleven with
/// "Empty" slots), the preparation and fight clocks with their 3-2-1, the crescents and percentage, the stop button
/// that surrenders through its confirmation, and the way back home.
/// </summary>
public partial class CB_FightUIManager : Behaviour
{
    public const string SET_FIGHT_TEMPLATE = "Prefabs/Screens/FightScreen/CB_SetFight";
    public const string SLOT_TEMPLATE = "CB_Prefabs/Screens/FightScreen/CB_SpawnUnit";
    public const string EMPTY_SLOT = "Empty";
    public const int MIN_SLOTS = 11;
    public const float CELL_WIDTH = 90f;
    public const int OPPONENT_PANEL_HEIGHT = 70;
    public const string END_BATTLE_KEY = "UIPopupConfirm_Title_EndBattle";
    public const string STOP_LABEL_KEY = "FightScreen_BtnStop";
    public const string BATTLE_END_IN_KEY = "FightScreen_BattleEndInText";
    public const string TIME_ANCHOR = "Camera/Anchor/Panel/TimeAnchor";

    public static CB_FightUIManager? Instance { get; set; }

    /// <summary>Always empty; the progress report carries it.</summary>
    public static JsonArray storageReplay = [];

    /// <summary>How the battle was last left by the back key: "BackToMain" or "CheckWhenStopBattle".</summary>
    public string? lastBackAction;

    public CB_FightScreen? fightScreen;
    public GameObject? parentPanel, mainUI, dimBg, adDim, setFight;
    public SetFightScript? fightScript;
    public readonly List<SpriteWidget> battleStarSprites = [];
    public readonly List<GameObject> unitSlots = [];
    public GameObject? selectedUnit;
    public SpawnUnitScript? selectedSpawnUnitScript, tempSpawnUnitScript;
    public int soldierType = -1;

    public bool returnHomeClicked;
    public bool finishSaveData;
    public int crtDisplayTime = -1;
    public int gainedTrophy;
    public JsonObject? hudBeforeBattle;
    public int[] unitBeforebattle = new int[(int)CB_UnitType.TOTAL + 1];

    /// <summary>The slot name the bar sorts and finds by: the kind's sort prefix, "_" and the 1-based slot.</summary>
    public static string SlotName(int kind, int slotNumber) =>
        Utils.GetSortCharacters(kind) + "_" + slotNumber.ToString(CultureInfo.InvariantCulture);

    // The slot names each drop finds its slot by, joined as the bar is built: joined at the drop they were its garbage.
    private readonly Dictionary<(int Kind, int Slot), string> slotNames = [];

    private string SlotNameOf(int kind, int slotNumber)
    {
        if (!slotNames.TryGetValue((kind, slotNumber), out var name))
            slotNames[(kind, slotNumber)] = name = SlotName(kind, slotNumber);
        return name;
    }

    /// <summary>The army index a slot's name carries, read in place; -1 for "Empty" and any other name.</summary>
    public static int ArmyIndexOf(string slotName) => slotName.Contains('_') ? Game.Battle.Fight.FightUIManager.ArmyIndexOf(slotName) : -1;

    /// <summary>The preparation is over: no slot offers a change any more.</summary>
    public void HideChangeTroopButtons()
    {
        foreach (var slot in unitSlots)
            slot.Find("ChangeTroop")?.SetActive(false);
    }

    /// <summary>How many "Empty" slots follow the troop slots.</summary>
    public static int FillerCount(int troopSlots) => Math.Max(0, MIN_SLOTS - troopSlots);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    public void Init(CB_FightScreen screen)
    {
        Instance = this;
        fightScreen = screen;
        (parentPanel, mainUI, dimBg, adDim) = FightHud.Panels(GameObject.Find(FightScreen.UI_OBJECT_NAME) ?? GameObject);
        fightScript = FightHud.MakeBattlePanel(SET_FIGHT_TEMPLATE, mainUI, screen.topRightRoot, battleStarSprites, out setFight);
        if (fightScript == null || setFight == null)
            return;
        // The opponent's panel without its loot: a versus battle loots nothing.
        if (screen.topRightRoot?.Find(SetFightScript.TOP_LEFT_PANEL) is { } opponentPanel)
        {
            opponentPanel.SetActive(true);
            opponentPanel.Find("Wrapper/Table")?.SetActive(false);
            opponentPanel.Find("Wrapper/Text")?.SetActive(false);
            if (opponentPanel.Find("Wrapper/Bg")?.GetComponent<SpriteWidget>() is { } background)
                background.height = OPPONENT_PANEL_HEIGHT;
            fightScript.opponentName = opponentPanel.Find("Wrapper/OpponentName")?.GetComponent<Label>();
            fightScript.opponentClan = opponentPanel.Find("Wrapper/OpponentClan")?.GetComponent<Label>();
            fightScript.levelLabel = opponentPanel.Find("Wrapper/Level/LevelLabel")?.GetComponent<Label>();
        }
        SetText(fightScript.opponentName, Account.PlayerNames.Shown(Utils.ChatUnescape(CB_FightScreen.opponentName ?? "")));
        SetText(fightScript.opponentClan, Utils.ChatUnescape(CB_FightScreen.opponentClanName ?? ""));
        SetText(fightScript.levelLabel, CB_FightScreen.opponentLevel.ToString(CultureInfo.InvariantCulture));
        fightScript.cresentAnimation?.SetActive(false);
        fightScript.overalDamage?.SetActive(false);
        fightScript.topRightPanel?.SetActive(false);
        fightScript.winTrophy?.GameObject.Parent?.SetActive(false);
        fightScript.loseTrophy?.GameObject.Parent?.SetActive(false);
        fightScript.nextButton?.GameObject.SetActive(false);
        fightScript.timeText?.GameObject.SetActive(true);
        if (fightScript.stopButtonMsg is { } stop)
        {
            stop.target = GameObject;
            stop.functionName = nameof(CheckWhenStopBattle);
            stop.GameObject.SetActive(false);
        }
        SetLocalized(fightScript.stopMessageText, END_BATTLE_KEY);
        if (CB_FightScreen.IsTutorialBattle)
            HideClocks(screen.topRightRoot);
        BuildTroopBar();
        if (fightScript != null)
        {
            FightUIArt.Apply(setFight);
            CB_VersusArt.Apply(setFight);
            foreach (var localize in setFight.GetComponentsInChildren<UILocalize>(true))
                localize.SetText(localize.key);
        }
        hudBeforeBattle = HUDUser.Instance is { } player && player != null ? player.Save() : null;
    }

    /// <summary>The tour's battle has no preparation and no time limit: neither clock nor its caption shows.</summary>
    private void HideClocks(GameObject? topRightRoot)
    {
        fightScript?.prepareTimeText?.GameObject.SetActive(false);
        fightScript?.timeText?.GameObject.SetActive(false);
        topRightRoot?.Find(TIME_ANCHOR)?.SetActive(false);
    }

    private void BuildTroopBar()
    {
        if (fightScript?.unitGrid is not { } grid)
            return;
        CB_UnitTrainingManager.PrepareUnit();
        CB_UnitTrainingManager.ResetEndTrainTimeWhenStartBattle(CB_UnitTrainingManager.CurrentTime());
        unitBeforebattle = new int[(int)CB_UnitType.TOTAL + 1];
        unitSlots.Clear();
        for (var index = 0; index < CB_UnitTrainingManager.MAX_CAMP; index++)
        {
            var kind = CB_UnitTrainingManager.GetUnitTypeByIndex(index);
            if (kind < 0 || HudTemplates.Instantiate(SLOT_TEMPLATE, grid.GameObject) is not { } slot)
                continue;
            slot.Name = SlotName(kind, unitSlots.Count + 1);
            var script = slot.AddComponent<SpawnUnitScript>();
            script.Bind();
            script.Init(kind);
            script.emptyView?.SetActive(false);
            var quantity = CB_UnitTrainingManager.GetNumUnitByIndex(index);
            SetText(script.quantityLabel, Game.Battle.Fight.FightUIManager.CountText(quantity));
            SlotNameOf(kind, index + 1);
            if (kind < unitBeforebattle.Length)
                unitBeforebattle[kind] = quantity;
            script.clanIcon?.SetActive(false);
            script.clanSpellIcon?.SetActive(false);
            CB_VersusArt.SetSprite(script.unitIcon, CB_VersusArt.Portrait(kind) ?? "");
            var level = CB_UnitTrainingManager.GetUnitLevel(kind);
            script.heroLevelView?.SetActive(true);
            SetText(script.heroLevelLabel, level.ToString(CultureInfo.InvariantCulture));
            if (slot.GetComponent<UIButtonMessage>() is { } button && fightScreen != null)
            {
                button.target = fightScreen.GameObject;
                button.functionName = nameof(CB_FightScreen.SetTroop);
            }
            // During the preparation each slot offers to change its troop kind.
            if (slot.Find("ChangeTroop") is { } change && change.GetComponent<UIButtonMessage>() is { } changeButton && fightScreen != null)
            {
                change.SetActive(CB_FightScreen.isPrepareTime);
                changeButton.target = fightScreen.GameObject;
                changeButton.functionName = nameof(CB_FightScreen.OpenChangeTroopPopup);
            }
            unitSlots.Add(slot);
        }
        if (unitSlots.Count > 0)
        {
            SetSelectedUnit(unitSlots[0], false);
            fightScreen?.SetTroop(unitSlots[0]);
        }
        for (var i = 0; i < FillerCount(unitSlots.Count); i++)
            Game.Battle.Fight.FightUIManager.AddEmptySlot(SLOT_TEMPLATE, grid.GameObject);
        grid.cellWidth = CELL_WIDTH;
        var slots = unitSlots.Count + FillerCount(unitSlots.Count);
        grid.Transform.LocalPosition = grid.Transform.LocalPosition with { X = -(slots - 1) * grid.cellWidth / 2f };
        grid.Reposition();
    }

    public void SetSelectedUnit(GameObject slot, bool isOutOfUnit)
    {
        if (selectedSpawnUnitScript != null && selectedUnit != null)
        {
            var was = ArmyIndexOf(selectedUnit.Name);
            if (was >= 0)
            {
                if (CB_UnitTrainingManager.GetNumUnitByIndex(was) < 1)
                    selectedSpawnUnitScript.SetEmpty();
                else
                    selectedSpawnUnitScript.SetHasUnitToDeploy();
            }
        }
        selectedUnit = slot;
        selectedSpawnUnitScript = slot.GetComponent<SpawnUnitScript>();
        var index = ArmyIndexOf(slot.Name);
        soldierType = index >= 0 ? CB_UnitTrainingManager.GetUnitTypeByIndex(index) : -1;
        if (!isOutOfUnit)
            selectedSpawnUnitScript?.SetActive();
        FightUIArt.Apply(slot);
    }

    /// <summary>One troop of the slot was deployed (soldierIndex is 1-based): its count falls and an empty slot greys.</summary>
    public void UpdateTroopText(int soldierIndex)
    {
        var index = soldierIndex - 1;
        if (index < 0 || index >= CB_UnitTrainingManager.MAX_CAMP)
            return;
        soldierType = CB_UnitTrainingManager.GetUnitTypeByIndex(index);
        var slot = fightScript?.unitGrid?.GameObject.Find(SlotNameOf(soldierType, soldierIndex));
        tempSpawnUnitScript = slot?.GetComponent<SpawnUnitScript>();
        CB_UnitTrainingManager.TakeUnitByIndex(index);
        var left = CB_UnitTrainingManager.GetNumUnitByIndex(index);
        SetText(tempSpawnUnitScript?.quantityLabel, Game.Battle.Fight.FightUIManager.CountText(left));
        if (left < 1 && tempSpawnUnitScript is { isGrayScaled: false } emptied)
            emptied.SetGrayScale();
    }

    public void UpdatePrepareTime(string text, int crtTime)
    {
        if (crtTime == 0)
        {
            SetText(fightScript?.prepareTimeText, "");
            SetLocalized(fightScript?.stopMessageText, STOP_LABEL_KEY);
        }
        if (ShowClock(text, crtTime))
            UIPopup.Instance?.CloseAll();
    }

    public void UpdateFightTime(string text, int crtTime) => ShowClock(text, crtTime);

    /// <summary>A new second on the clock with the 3-2-1 of the last ones; true on the second it reaches 0.</summary>
    private bool ShowClock(string text, int crtTime)
    {
        if (crtTime == crtDisplayTime)
            return false;
        crtDisplayTime = crtTime;
        fightScript?.ShowTime(text);
        if (crtTime is > 0 and <= 3)
            AnimatePrepareTime(crtTime.ToString(CultureInfo.InvariantCulture));
        else if (crtTime == 0)
        {
            fightScript?.timeAnimation?.GameObject.SetActive(false);
            return true;
        }
        return false;
    }

    /// <summary>The caption over the clock once the fight runs; the preparation's hint goes.</summary>
    public void ShowBattleEndsIn()
    {
        SetLocalized(fightScript?.timeCaption, BATTLE_END_IN_KEY);
        SetText(fightScript?.prepareTimeText, "");
    }

    private void AnimatePrepareTime(string text)
    {
        if (fightScript?.timeAnimation is not { } countdown)
            return;
        countdown.GameObject.SetActive(true);
        countdown.text = text;
        countdown.Transform.LocalScale = new System.Numerics.Vector3(0.5f);
        TweenScale.Begin(countdown.GameObject, 0.2f, System.Numerics.Vector3.One);
        CancelInvoke(nameof(AnimatePrepareTimeHide));
        Invoke(nameof(AnimatePrepareTimeHide), 0.5f);
    }

    public void AnimatePrepareTimeHide() => fightScript?.timeAnimation?.GameObject.SetActive(false);

    /// <summary>The fight began: the stop button (none in the tour's battle) and the damage panel show.</summary>
    public void HideNextButton(bool showOveralDamage)
    {
        if (!showOveralDamage)
            return;
        if (!CB_FightScreen.IsTutorialBattle)
            fightScript?.stopButtonMsg?.GameObject.SetActive(true);
        fightScript?.overalDamage?.SetActive(true);
    }

    /// <summary>The first troop is out: the stop button surrenders.</summary>
    public void ShowSurrenderLabel() => SetLocalized(fightScript?.stopMessageText, STOP_LABEL_KEY);

    public void UpdateOverralDamage(int aNumStars, int damage)
    {
        if (fightScript?.overalDamageLabel == null)
            return;
        // The main village's kept texts: each fall to a new percentage joined a new one.
        SetText(fightScript.overalDamageLabel, Game.Battle.Fight.FightUIManager.PercentText(damage));
        if (aNumStars >= 1 && fightScript.stopButtonMsg is { } stop)
        {
            SetLocalized(fightScript.stopMessageText, END_BATTLE_KEY);
            stop.functionName = nameof(ConfirmEndBattle);
        }
    }

    /// <summary>Each crescent won shows big, then settles into its slot.</summary>
    public void DisplayStars(int aNumStars)
    {
        for (var i = 0; i < battleStarSprites.Count; i++)
            FightUIArt.SetSprite(battleStarSprites[i], i < aNumStars ? MainUIArt.CRESCENT_MINI : MainUIArt.CRESCENT_SLOT);
        if (aNumStars < 1 || fightScript?.cresentAnimation is not { } crescent)
            return;
        crescent.SetActive(true);
        if (aNumStars <= crescentKeys.Length)
            SetLocalized(crescent.GetComponentInChildren<Label>(true), crescentKeys[aNumStars - 1]);
        CancelInvoke(nameof(HideCrescent));
        Invoke(nameof(HideCrescent), 1.5f);
    }

    // The crescent's texts, one a star won.
    private static readonly string[] crescentKeys = ["FightScreen_cresentText_1", "FightScreen_cresentText_2", "FightScreen_cresentText_3"];

    /// <summary>The crescent's texts' glyphs, drawn at each star's first showing mid-battle.</summary>
    public void PrepareCrescentGlyphs()
    {
        if (fightScript?.cresentAnimation?.GetComponentInChildren<Label>(true) is not { } label)
            return;
        foreach (var key in crescentKeys)
            label.PrepareGlyphs(Localization.Get(key));
    }

    public void HideCrescent() => fightScript?.cresentAnimation?.SetActive(false);

    public void CheckWhenStopBattle()
    {
        lastBackAction = nameof(CheckWhenStopBattle);
        ConfirmSurrender();
    }

    public void ConfirmSurrender()
    {
        if (fightScreen is { isBattleStarted: false })
            StopBattle(false);
        else
            UIPopup.SetContent(PopupType.SURRENDER_CONFIRM, null, [this]);
    }

    public void ConfirmEndBattle()
    {
        if (fightScreen is { isBattleStarted: false })
            StopBattle(false);
        else
            UIPopup.SetContent(PopupType.END_BATTLE_CONFIRM, null, [this]);
    }

    public void StopBattle(bool shouldDelay)
    {
        if (fightScreen is { } screen && screen != null)
            screen.StartCoroutine(screen.EventStopBattle(false, shouldDelay));
    }

    /// <summary>The tour's battle keeps its result on the device, so its way home waits for no answer.</summary>
    public bool CanBackToMain() => finishSaveData || CB_FightScreen.IsTutorialBattle;

    /// <summary>The result screen's return, pressed once; the screen goes home once the save is answered.</summary>
    public void BackToMain()
    {
        lastBackAction = nameof(BackToMain);
        if (Director.Instance is { } director && director != null)
            director.shouldCheckForReload = false;
        if (returnHomeClicked)
            return;
        returnHomeClicked = true;
        StartCoroutine(DoBackToMain());
    }

    private IEnumerator DoBackToMain()
    {
        yield return null;
        fightScreen?.BackToMain();
    }

    private static void SetText(Label? label, string text) => FightHud.SetText(label, text);

    private static void SetLocalized(Label? label, string key) => FightHud.SetLocalized(label, key);
}
