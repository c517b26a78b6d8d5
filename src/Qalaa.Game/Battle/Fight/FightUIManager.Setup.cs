/*
 * Builds the battle HUD for each battle kind, then keeps its clock, loot, resources and
 * destruction figures current. Init must run first: it stores the fight screen, makes the panel
 * held in fightScript, hands over to one of the InitFor methods and finishes with the buttons and
 * the troop bar, while a replay branches off early to its own set-up. Later calls write through
 * fightScript and do nothing for widgets that are absent. Loot changes only raise a flag that
 * LateUpdate turns into one redraw, and both clock methods compare against crtDisplayTime to skip
 * a second already drawn.
 */
using System.Collections;
using Qalaa.Game.Story;

namespace Qalaa.Game.Battle.Fight;

// The fight UI's set-up for each battle kind and the HUD the fight screen drives while the battle runs.
public partial class FightUIManager
{
    public const string SET_FIGHT_TEMPLATE = "Prefabs/Screens/FightScreen/SetFight";
    public const string UI_ROOT = "FightScreenUI";
    public const string END_BATTLE_KEY = "UIPopupConfirm_Title_EndBattle";
    public const string BATTLE_END_IN_KEY = "FightScreen_BattleEndInText";
    public const float NEXT_BUTTON_DELAY = 2f;

    public FightScreen? fightScreen;
    public GameObject? uiRoot, parentPanel, mainUI, dimBg, adDim, setFight;
    public UICampaign? uiCampaign;

    /// <summary>The last whole second the clock showed, so each second is drawn once.</summary>
    public int crtDisplayTime;
    /// <summary>
    /// True while a redraw of the loot is pending: SetLootableResource raises it and
    /// RefreshLootable clears it.
    /// </summary>
    public bool isAlreadyCalculatedSetLootableTextThisFrame;
    /// <summary>
    /// Handed to MakeBattlePanel in Init and read by index in ShowOverallDamage, so the list order
    /// is the order in which the stars light up.
    /// </summary>
    public readonly List<SpriteWidget> battleStarSprites = [];

    /// <summary>Builds the HUD of a live battle; called once by the fight screen after its village is loaded.</summary>
    public void Init(FightScreen fScreen)
    {
        Instance = this;
        // Stays true until SetNextButtonReady clears it, NEXT_BUTTON_DELAY seconds after set-up.
        isLoading = true;
        uiRoot = GameObject.Find(UI_ROOT);
        fightScreen = fScreen;
        (parentPanel, mainUI, dimBg, adDim) = FightHud.Panels(uiRoot);
        // A replay gets no stop or next handler and no troop bar from this method.
        // NextMatchAllowed is false for it, so the timer started here only ends the loading state.
        if (FightScreen.isReplay)
        {
            InitForReplay();
            Invoke(nameof(SetNextButtonReady), NEXT_BUTTON_DELAY);
            return;
        }
        fightScript = FightHud.MakeBattlePanel(SET_FIGHT_TEMPLATE, mainUI, fScreen.topRightRoot, battleStarSprites, out setFight);
        if (fightScript == null || setFight == null)
            return;
        SetText(fightScript.opponentName, Utils.ChatUnescape(FightScreen.opponentName ?? ""));
        SetText(fightScript.opponentClan, Utils.ChatUnescape(FightScreen.opponentClanName ?? ""));
        fightScript.cresentAnimation?.SetActive(false);
        DisplayUserInfo();
        SetText(fightScript.nextButtonLabel, UICampaign.matchCost.ToString("N0", CultureInfo.InvariantCulture));
        fightScript.overalDamage?.SetActive(false);
        // The first flag that holds decides: a battle marked both campaign and war is set up as a
        // campaign. Only a battle with none of the three flags shows the trophies at stake.
        if (FightScreen.isCampaign)
            InitForCampaign();
        else if (FightScreen.isWar)
            InitForWar();
        else if (FightScreen.isFriendlyBattle)
            InitForFriendlyBattle();
        else
            InitForNormalBattle();
        // The tables are laid out after the kind's own set-up, because that step shows and hides
        // parts of the panel.
        fightScript.topRightTable?.Reposition();
        fightScript.topLeftTable?.Reposition();
        SetLootableResource();

        // The button finds its handler by method name on this object. The handler set here is the
        // one for a battle without a star; ShowOverallDamage replaces it once the first star is
        // won.
        if (fightScript.stopButtonMsg is { } stop)
        {
            stop.target = GameObject;
            stop.functionName = nameof(CheckWhenStopBattle);
        }
        SetLocalized(fightScript.stopMessageText, END_BATTLE_KEY);
        if (NextMatchAllowed() && fightScript.nextButton is { } next)
        {
            next.target = GameObject;
            next.functionName = "NextMatch";
            uiCampaign = (fightScript.stopButtonMsg?.GameObject ?? GameObject).AddComponent<UICampaign>();
            uiCampaign.Init();
        }
        // Also takes the hudBeforeBattle and unitBeforebattle snapshots that the saved records
        // carry, so it has to run before anything is looted or deployed.
        BuildTroopBar();
        // Hidden until the timer below fires, so the player can't skip to another match while the
        // screen still counts as loading.
        HideNextButton(false);
        Invoke(nameof(SetNextButtonReady), NEXT_BUTTON_DELAY);
    }

    public void InitForNormalBattle()
    {
        if (fightScript is not { } hud)
            return;
        SetText(hud.levelLabel, FightScreen.opponentLevel.ToString(CultureInfo.InvariantCulture));
        hud.lootableDarkWaterPanel?.SetActive(hasDarkWater);
        SetText(hud.winTrophy, (fightScreen?.winTrophy ?? 0).ToString(CultureInfo.InvariantCulture));
        SetText(hud.loseTrophy, (fightScreen?.lostTrophy ?? 0).ToString(CultureInfo.InvariantCulture));
        TrophyRows(true);
    }

    public void InitForCampaign()
    {
        if (fightScript is not { } hud)
            return;
        SetText(hud.levelLabel, "");
        hud.prepareTimeText?.GameObject.SetActive(false);
        hud.lootableDarkWaterPanel?.SetActive(FightScreen.campLootableDarkWater >= 1);
        TrophyRows(false);
        // BackToMain switches this off again when the player leaves.
        if (Director.Instance is { } director && director != null)
            director.shouldCheckForReload = true;
    }

    public void InitForWar()
    {
        if (fightScript is not { } hud)
            return;
        SetText(hud.levelLabel, "");
        hud.lootableDarkWaterPanel?.SetActive(hasDarkWater);
        TrophyRows(false);
    }

    public void InitForFriendlyBattle()
    {
        if (fightScript is not { } hud)
            return;
        SetText(hud.levelLabel, FightScreen.opponentLevel.ToString(CultureInfo.InvariantCulture));
        hud.lootCaption?.SetActive(false);
        // Climbs two parents from the label so that the container goes with it, not just the
        // figure; a missing parent ends the chain quietly.
        hud.lootableGold?.GameObject.Parent?.Parent?.SetActive(false);
        hud.topLeftPanel?.SetActive(false);
        hud.topRightPanel?.SetActive(false);
    }

    /// <summary>The player's own resources, top right; a bar with no capacity shows empty.</summary>
    private void ShowUserInfo()
    {
        if (fightScript is not { } hud || HUDUser.Instance is not { } player || player == null)
            return;
        // A row shown or hidden moves the rows under it: without it the gem row stands apart over the battlefield.
        if (hud.darkWaterPrefab is { } darkRow && darkRow.ActiveSelf != userHasDarkWater)
        {
            darkRow.SetActive(userHasDarkWater);
            hud.topRightTable?.Reposition();
        }
        // userHasDarkWater concerns the player's own row, whereas hasDarkWater governs the loot
        // counters; the two are separate flags and must not be swapped.
        if (userHasDarkWater)
        {
            darkWaterText.Show(hud.darkLiquidLabel, player.GetDarkWater());
            SetSlider(hud.darkWaterSlider, player.GetDarkWater(), player.GetMaxDarkWaterCapacity());
            maxDarkWaterText.Show(hud.maxDarkWaterLabel, player.GetMaxDarkWaterCapacity());
        }
        goldText.Show(hud.goldLabel, player.GetGold());
        waterText.Show(hud.liquidLabel, player.GetWater());
        gemText.Show(hud.gemLabel, player.GetGem());
        maxGoldText.Show(hud.maxGoldLabel, player.GetMaxGoldCapacity());
        maxWaterText.Show(hud.maxWaterLabel, player.GetMaxWaterCapacity());
        SetSlider(hud.goldSlider, player.GetGold(), player.GetMaxGoldCapacity());
        SetSlider(hud.waterSlider, player.GetWater(), player.GetMaxWaterCapacity());
    }

    // The player's own counters, redrawn at every loot taken: only a changed figure makes its text.
    private readonly FigureText goldText = new(), waterText = new(), darkWaterText = new(), gemText = new();
    private readonly FigureText maxGoldText = new("MainScreen_MaxGold", "~maxGold~");
    private readonly FigureText maxWaterText = new("MainScreen_MaxEli", "~maxEli~");
    private readonly FigureText maxDarkWaterText = new("MainScreen_MaxDarkEli", "~maxDarkEli~");

    /// <summary>Refreshes the loot available at the end of this frame, once however many changes came in it.</summary>
    public void SetLootableResource() => isAlreadyCalculatedSetLootableTextThisFrame = true;

    // The loot counters' texts, each made only when its figure changes.
    private readonly FigureText lootableGoldText = new();
    private readonly FigureText lootableWaterText = new();
    private readonly FigureText lootableDarkWaterText = new();

    protected override void LateUpdate()
    {
        if (isAlreadyCalculatedSetLootableTextThisFrame)
            RefreshLootable();
    }

    private void RefreshLootable()
    {
        if (fightScript is { } hud && fightScreen is { } screen)
        {
            lootableGoldText.Show(hud.lootableGold, screen.lootableGold);
            lootableWaterText.Show(hud.lootableWater, screen.lootableWater);
            if (hasDarkWater)
                lootableDarkWaterText.Show(hud.lootableDarkWater, screen.lootableDarkWater);
        }
        // Cleared even when the panel or the screen is missing, so such a request is dropped
        // instead of being retried each frame.
        isAlreadyCalculatedSetLootableTextThisFrame = false;
    }

    /// <summary>
    /// Only types 0, 1 and 3 have a counter. Type 2, like any other number, yields a null text and
    /// the call changes nothing.
    /// </summary>
    public void UpdateLootableCap(int resourceType, int capacity)
    {
        var (label, text) = resourceType switch
        {
            0 => (fightScript?.lootableGold, lootableGoldText),
            1 => (fightScript?.lootableWater, lootableWaterText),
            3 => (fightScript?.lootableDarkWater, lootableDarkWaterText),
            _ => (null, null),
        };
        // Goes through the same FigureText as RefreshLootable, so the figure it remembers keeps
        // matching the label whichever of the two wrote last.
        text?.Show(label, capacity);
    }

    /// <summary>Two seconds after set-up: the next button shows where a next match is allowed and the fight has not started.</summary>
    public void SetNextButtonReady()
    {
        isLoading = false;
        // The fight may have started during the delay, in which case the button has to stay
        // hidden.
        if (NextMatchAllowed() && fightScript?.nextButton is { } next && !FightScreen.isStartFight)
            next.GameObject.SetActive(true);
    }

    public void HideNextButton(bool showOveralDamage)
    {
        fightScript?.nextButton?.GameObject.SetActive(false);
        if (showOveralDamage)
            fightScript?.overalDamage?.SetActive(true);
    }

    public void HidePrepareText() => SetText(fightScript?.prepareTimeText, "");

    private void ShowPrepareTime(string text, int crtTime)
    {
        // Placed before the check for a repeated second, so at zero these two texts are set on
        // every call and not just on the first.
        if (crtTime == 0 && !FightScreen.isReplay)
        {
            SetText(fightScript?.prepareTimeText, "");
            SetLocalized(fightScript?.stopMessageText, END_BATTLE_KEY);
        }
        if (crtTime == crtDisplayTime)
            return;
        crtDisplayTime = crtTime;
        fightScript?.ShowTime(text);
        // At 5 only the clock changes; at 3, 2 and 1 the big digit shows as well; at 0 the digit
        // goes and open popups are closed, so none is left over from the preparation.
        if (crtTime is > 0 and <= 3)
            AnimatePrepareTime(crtTime.ToString(CultureInfo.InvariantCulture));
        else if (crtTime == 0)
        {
            fightScript?.timeAnimation?.GameObject.SetActive(false);
            UIPopup.Instance.CloseAllNoAnimation();
        }
    }

    private void ShowFightTime(string text, int crtTime)
    {
        // A running replay rewrites its time text on every call and only the caption once per
        // second. It returns before the big countdown, which it never shows from here.
        if (FightScreen.isReplay && FightScreen.isReplayReady)
        {
            fightScript?.ShowTime(text);
            if (crtTime != crtDisplayTime)
            {
                crtDisplayTime = crtTime;
                SetLocalized(fightScript?.timeCaption, BATTLE_END_IN_KEY);
            }
            return;
        }
        if (crtTime == crtDisplayTime)
            return;
        crtDisplayTime = crtTime;
        // A replay that isn't ready yet also gets this far: its second is remembered, but the
        // clock, caption and damage panel are left alone.
        if (!FightScreen.isReplay)
        {
            fightScript?.ShowTime(text);
            SetLocalized(fightScript?.timeCaption, BATTLE_END_IN_KEY);
            fightScript?.overalDamage?.SetActive(true);
        }
        if (crtTime is > 0 and <= 3)
            AnimatePrepareTime(crtTime.ToString(CultureInfo.InvariantCulture));
        else if (crtTime == 0)
            fightScript?.timeAnimation?.GameObject.SetActive(false);
    }

    /// <summary>The big 3-2-1 of the last seconds.</summary>
    private void AnimatePrepareTime(string text)
    {
        if (fightScript?.timeAnimation is not { } countdown)
            return;
        countdown.GameObject.SetActive(true);
        countdown.text = text;
        // Drops the hide still pending from the previous digit, which could otherwise blank the
        // new one before its half second is over.
        CancelInvoke(nameof(AnimatePrepareTimeHide));
        Invoke(nameof(AnimatePrepareTimeHide), 0.5f);
    }

    public void AnimatePrepareTimeHide() => fightScript?.timeAnimation?.GameObject.SetActive(false);

    private void ShowOverallDamage(int aNumStars, int damage)
    {
        SetText(fightScript?.overalDamageLabel, PercentText(damage));
        // With 2 stars, sprites 0 and 1 get the crescent and the remaining ones the empty slot.
        for (var i = 0; i < battleStarSprites.Count; i++)
            FightUIArt.SetSprite(battleStarSprites[i], i < aNumStars ? MainUIArt.CRESCENT_MINI : MainUIArt.CRESCENT_SLOT);
        // From the first star on, the button skips CheckWhenStopBattle and asks to end the battle
        // instead of to surrender.
        if (aNumStars >= 1 && !FightScreen.isReplay && fightScript?.stopButtonMsg is { } stop)
        {
            SetLocalized(fightScript.stopMessageText, END_BATTLE_KEY);
            stop.functionName = "ConfirmEndBattle";
        }
    }

    /// <summary>
    /// A next match is offered only against a found opponent: not in the special kinds, not against
    /// the player's own village, and not in a revenge, which a revengeMatchIndex of 0 or more
    /// marks. SaveFightDataToServer sets that index back to -1.
    /// </summary>
    private bool NextMatchAllowed() =>
        !FightScreen.isWar && !FightScreen.isCampaign && !FightScreen.isFriendlyBattle && !FightScreen.isReplay
        && FightScreen.opponentId != AccountManager.userId && FightScreen.revengeMatchIndex < 0;

    private void TrophyRows(bool shown)
    {
        // The label's parent is switched, so whatever shares the row with the figure goes with it.
        fightScript?.winTrophy?.GameObject.Parent?.SetActive(shown);
        fightScript?.loseTrophy?.GameObject.Parent?.SetActive(shown);
    }

    // The destruction's texts, joined once and all together as the fight's panel first shows one: each fall to a new
    // percentage wrote a new one.
    private static readonly string[] percentTexts = [.. Enumerable.Range(0, 101).Select(percent => percent.ToString(CultureInfo.InvariantCulture) + "%")];

    internal static string PercentText(int percent)
    {
        // The unsigned cast covers both ends in one test: -1 becomes 4294967295 and fails like 101
        // does. Those values get a freshly built text, while 0 to 100 come from the table.
        if ((uint)percent >= (uint)percentTexts.Length)
            return percent.ToString(CultureInfo.InvariantCulture) + "%";
        return percentTexts[percent];
    }

    private static string N0(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    private static void SetText(Label? label, string text) => FightHud.SetText(label, text);

    private static void SetLocalized(Label? label, string key) => FightHud.SetLocalized(label, key);

    private static void SetSlider(Slider? slider, int amount, int capacity)
    {
        // The cast to float keeps the fraction: 300 of 1200 gives 0.25, where integer division
        // would give 0. An amount above capacity, say 1500 of 1200, is held at 1, and a capacity
        // of zero or less never reaches the division.
        if (slider != null)
            slider.value = capacity <= 0 ? 0f : Math.Min(1f, (float)amount / capacity);
    }
}
