/*
 * Drives the versus popup through the guided tutorial with local data instead of a server answer.
 * TutorialFindNow sets the built-in opponent and loads the fight; ShowPopupUnderAttackInTutorial
 * then shows the player's result under a running countdown, and ShowWinBattleSample stops that
 * countdown and swaps in the final result. OnFinishTutorial hands the popup back to its normal
 * panel. These screens are sections of one lazily made view, reached by path through TutorialPart,
 * and switching screens means activating one section and deactivating the other.
 */
using Qalaa.Game.SecondVillage.UI;

namespace Qalaa.Game.SecondVillage.Battle;

// The versus popup while the guided tutorial runs: the hint on Find now, the sample attack shown as if the opponent
// were still attacking, the sample battle's result row, and the way home.
public partial class CB_UIPopupVersusBattle
{
    public const string TUTORIAL_VIEW_TEMPLATE = "CB_Prefabs/Screens/UI/Popup/CB_TutorialVersusResult";
    public const string CRESCENT = "BattleEnd_Cresent", CRESCENT_SLOT = "BattleEnd_Cresent_Slot";
    /// <summary>
    /// Bounds in seconds, both inclusive, of the random time the sample countdown starts from.
    /// </summary>
    public const int REVENGE_LOW = 64, REVENGE_HIGH = 77;

    public GameObject? tutorialView;
    public int tutorialTimeToRevenge;

    internal static Random tutorialRandom = new();

    /// <summary>
    /// Looking up a part creates the view if it does not exist yet; the result is null when the
    /// view cannot be made or the path is not in it, so callers use null-conditional access.
    /// </summary>
    private GameObject? TutorialPart(string path) => TutorialView()?.Find(path);

    /// <summary>The tutorial's own panel over the popup, made the first time it is needed.</summary>
    public GameObject? TutorialView()
    {
        if (tutorialView != null)
            return tutorialView;
        // On failure nothing is cached, so the next call tries again.
        if (GameObject.Find("Camera") is not { } camera || HudTemplates.Instantiate(TUTORIAL_VIEW_TEMPLATE, camera) is not { } view)
            return null;
        view.Name = "TutorialView";
        tutorialView = view;
        // The crescents, coins and frames from the fight's pictures, the troop portraits from the versus ones.
        FightUIArt.Apply(view);
        CB_VersusArt.Apply(view);
        if (view.Find("BtnReturnHome")?.GetComponent<UIButtonMessage>() is { } home)
        {
            // The button lives in the instantiated template, so it has to be pointed at this
            // popup's object before a tap can reach ClosePopup.
            home.target = GameObject;
            home.functionName = nameof(ClosePopup);
        }
        // The true argument takes in inactive objects as well, so sections that are hidden now
        // already have their text when they are switched on.
        foreach (var localize in view.GetComponentsInChildren<UILocalize>(true))
            localize.SetText(localize.key);
        return view;
    }

    /// <summary>The return-home button of the tutorial's result.</summary>
    public GameObject? TutorialReturnHome() => TutorialPart("BtnReturnHome");

    /// <summary>Find now while the tutorial runs: no server, the built-in village is fought.</summary>
    public void TutorialFindNow()
    {
        // The tour's step is finished and the opponent set before the fight screen loads.
        CB_Tutorial.Instance?.OnFinishStep();
        CB_TutorialBattle.SetOpponentForCBTutorial();
        // With this flag set ClosePopup returns at once, so the popup stays while the fight loads.
        isSendingRequest = true;
        canClose = false;
        LoadFightScreen();
    }

    /// <summary>The tour's arrow on Find now, its tip on the button's top edge.</summary>
    public void ShowHintArrowInButtonFindnow(GameObject hintArrow)
    {
        TutorialView()?.SetActive(false);
        var findNow = GameObject.Find("Camera/VersusBattlePanel/NormalPanel/FindNowPanel");
        findNow?.Find("AsyncMode")?.SetActive(false);
        // Only direct children of the panel are searched; without the button the arrow is neither
        // placed nor switched on.
        var button = findNow?.Children.FirstOrDefault(c => c.Name == "BtnFindNow");
        if (button == null)
            return;
        HintArrowPlacement.Place(hintArrow, button, true);
        CB_Tutorial.Instance?.SetActiveHintArrow(true);
    }

    /// <summary>The player's sample attack shown as a battle still running against them.</summary>
    public void ShowPopupUnderAttackInTutorial(IReadOnlyList<int>? result)
    {
        // The normal panel and the close button go away first; OnFinishTutorial is what brings
        // both back.
        versusBattlePanel?.SetActive(false);
        btnClose?.SetActive(false);
        if (TutorialView() is not { } view)
            return;
        view.SetActive(true);
        // All sections share one view, so the result and its home button are hidden explicitly in
        // case they were left on.
        TutorialPart("BattleResult")?.SetActive(false);
        TutorialPart("BtnReturnHome")?.SetActive(false);
        TutorialPart("UnderAttack")?.SetActive(true);
        ShowInCBTutorial(result);
    }

    public void ShowInCBTutorial(IReadOnlyList<int>? result)
    {
        // The result is read as crescents, percentage, troop count. For example [2, 63, 18] shows
        // two full crescents, "63%" and "x18". With null or fewer than three entries the info
        // block is hidden, while the notice, countdown and name still appear.
        SetText(TutorialLabel("UnderAttack/LblNotice"), Localization.Get("Text_WaitingOpponent"));
        // The upper bound of Next is exclusive, so the added 1 lets REVENGE_HIGH itself be drawn.
        tutorialTimeToRevenge = tutorialRandom.Next(REVENGE_LOW, REVENGE_HIGH + 1);
        // Drops a tick still pending from an earlier showing; otherwise two chains would run and
        // the time would fall by two each second.
        CancelInvoke(nameof(TutorialCountdownTime));
        TutorialCountdownTime();
        SetText(TutorialLabel("UnderAttack/LblOpponentName"), PlayerNames.Shown(AccountManager.username));
        SetClan("UnderAttack/ClanInfo");
        var info = TutorialPart("UnderAttack/CurrentInfo");
        info?.SetActive(result is { Count: > 2 });
        if (result is not { Count: > 2 })
            return;
        SetCrescents("UnderAttack/CurrentInfo/WinStars", result[0]);
        SetText(TutorialLabel("UnderAttack/CurrentInfo/LblPercentage"), result[1].ToString(CultureInfo.InvariantCulture) + "%");
        SetTroop("UnderAttack/CurrentInfo/Troop", result[2], Army.CB_UnitTrainingManager.GetUnitLevel(0), 0);
    }

    /// <summary>The under-attack countdown, once a second.</summary>
    public void TutorialCountdownTime()
    {
        // Shows the time first, then lowers it and schedules itself again. From 64 the label shows
        // 64 at once and 0 after 64 seconds, where the chain ends because nothing more is
        // scheduled.
        SetText(TutorialLabel("UnderAttack/LblTimeToRevenge"), Utils.GetTime(Math.Max(tutorialTimeToRevenge, 0), 2));
        if (tutorialTimeToRevenge <= 0)
            return;
        tutorialTimeToRevenge--;
        Invoke(nameof(TutorialCountdownTime), 1f);
    }

    public void StopCountdownTimeForCBTutorial() => CancelInvoke(nameof(TutorialCountdownTime));

    /// <summary>The finished sample battle as a battle-log row: both attacks, the result and its reward.</summary>
    public void ShowWinBattleSample(IReadOnlyList<int> result, IReadOnlyList<int> opponent)
    {
        // Both lists need at least two entries, crescents and percentage, as these are indexed
        // unchecked; the player's troop count is optional and falls back to 0. The countdown stops
        // first so that it no longer ticks behind the hidden section.
        StopCountdownTimeForCBTutorial();
        if (TutorialView() is not { } view)
            return;
        view.SetActive(true);
        TutorialPart("UnderAttack")?.SetActive(false);
        TutorialPart("BattleResult")?.SetActive(true);
        SetText(TutorialLabel("BattleResult/Player/LblUserName"), PlayerNames.Shown(AccountManager.username));
        SetClan("BattleResult/Player/ClanInfo");
        SetCrescents("BattleResult/Player/Stars", result[0]);
        SetText(TutorialLabel("BattleResult/Player/LblPercentage"), result[1].ToString(CultureInfo.InvariantCulture) + "%");
        SetTroop("BattleResult/Player/Troop", result.Count > 2 ? result[2] : 0, Army.CB_UnitTrainingManager.GetUnitLevel(0), 0);
        SetCrescents("BattleResult/Opponent/Stars", opponent[0]);
        SetText(TutorialLabel("BattleResult/Opponent/LblPercentage"), opponent[1].ToString(CultureInfo.InvariantCulture) + "%");
        // The opponent's troop comes from the tutorial's constants, not from the opponent list,
        // which supplies just the crescents and the percentage.
        SetTroop("BattleResult/Opponent/Troop", CB_TutorialBattle.OPPONENT_TROOPS, CB_TutorialBattle.OPPONENT_TROOP_LEVEL, CB_TutorialBattle.OPPONENT_TROOP_TYPE);
        SetText(TutorialLabel("BattleResult/Opponent/LblUserName"), Localization.Get(CB_Tutorial.OPPONENT_NAME_KEY));
        // There are two outcomes here: whatever IsVictory does not count as a win is presented as
        // a draw, with "+0" for each reward.
        var victory = CB_TutorialBattle.IsVictory(result, opponent);
        SetText(TutorialLabel("BattleResult/LblResult"), Localization.Get(victory ? "TextVictory" : "TextDraw"));
        if (TutorialPart("BattleResult/Banner")?.GetComponent<SpriteWidget>() is { } banner)
            banner.color = Color.FromHex(victory ? CB_BattleLogRow.VICTORY_COLOUR : CB_BattleLogRow.DRAW_COLOUR);
        // One text serves both the gold and the water label, so the two rewards are equal.
        var gold = victory ? "+" + GameConstants.tutorialLootGoldAmount.ToString(CultureInfo.InvariantCulture) : "+0";
        SetText(TutorialLabel("BattleResult/Rewards/LblGold"), gold);
        SetText(TutorialLabel("BattleResult/Rewards/LblWater"), gold);
        SetText(TutorialLabel("BattleResult/Rewards/LblGainedTrophy"), victory ? "+" + GameConstants.tutorialLootTrophyAmount.ToString(CultureInfo.InvariantCulture) : "+0");
        SetCrescents("BattleResult/WinIcons", victory ? 1 : 0);
    }

    /// <summary>The tutorial is over: the popup's own buttons are back.</summary>
    public void OnFinishTutorial()
    {
        // Reverses what ShowPopupUnderAttackInTutorial hid; both the sample attack and the result
        // disappear with the view.
        TutorialView()?.SetActive(false);
        versusBattlePanel?.SetActive(true);
        btnClose?.SetActive(true);
    }

    private Label? TutorialLabel(string path) => TutorialPart(path)?.GetComponent<Label>();

    /// <summary>Fills a row of crescents: those below the count full, the rest empty slots.</summary>
    private void SetCrescents(string path, int count)
    {
        if (TutorialPart(path) is not { } row)
            return;
        // The position among the children decides, not the number of sprites. With three slots and
        // a count of 2 the row becomes full, full, empty; a count above the number of slots fills
        // them all, and 0 empties them all.
        for (var i = 0; i < row.Children.Count; i++)
            if (row.Children[i].GetComponent<SpriteWidget>() is { } sprite)
                FightUIArt.SetSprite(sprite, i < count ? CRESCENT : CRESCENT_SLOT);
    }

    private void SetClan(string path)
    {
        var clan = TutorialPart(path);
        // A null or empty clan id means the player has no clan: the whole block is hidden and its
        // name and icon are left unset.
        var has = !string.IsNullOrEmpty(AccountManager.clanId);
        clan?.SetActive(has);
        if (!has)
            return;
        SetText(clan?.Find("LblClanName")?.GetComponent<Label>(), AccountManager.clanName);
        Social.Clan.ClanArt.SetSprite(clan?.Find("ClanIcon")?.GetComponent<SpriteWidget>(), Social.Clan.UIClanContent.GetFlagSpriteName(AccountManager.clanSymbol));
    }

    private void SetTroop(string path, int quantity, int level, int type)
    {
        if (TutorialPart(path) is not { } troop)
            return;
        SetText(troop.Find("Quantity")?.GetComponent<Label>(), "x" + quantity.ToString(CultureInfo.InvariantCulture));
        SetText(troop.Find("Level")?.GetComponent<Label>(), level.ToString(CultureInfo.InvariantCulture));
        // The name key is built from the enum member's name, so renaming a member of CB_UnitType
        // also changes the localization key looked up here.
        SetText(troop.Find("Name")?.GetComponent<Label>(), Localization.Get("CB_" + (Buildings.CB_UnitType)type + "_Name"));
        if (troop.Find("Icon")?.GetComponent<SpriteWidget>() is { } icon)
        {
            // A type without a portrait passes an empty sprite name instead of null.
            CB_VersusArt.SetSprite(icon, CB_VersusArt.Portrait(type) ?? "");
            icon.color = Color.White;
        }
    }
}
