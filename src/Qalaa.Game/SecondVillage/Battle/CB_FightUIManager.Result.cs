using System.Collections;
using Qalaa.Engine.Tweens;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Social.Leagues;

namespace Qalaa.Game.SecondVillage.Battle;

// The result screen, and the two battle records the server receives: the progress and the result.
public partial class CB_FightUIManager
{
    public const float SAVE_DELAY = 1f;
    public const float HIDE_HUD_DELAY = 0.1f;
    public const string WIN_MUSIC = "win_battle";
    public const string LOSE_MUSIC = "loose_battle";

    public GameObject? uiGameResult;
    public PopupResultScript? popupResultScript;

    /// <summary>Troop cells built on the result screen.</summary>
    public int count;

    /// <summary>Troops deployed per troop kind, as the result screen counted them.</summary>
    public int[] resultUnits = new int[(int)CB_UnitType.TOTAL + 1];

    public void DisplayBattleResult(bool isWin, bool isQuitGame)
    {
        if (Director.Instance is { } director && director != null)
            director.shouldCheckForReload = true;
        BuildResultPopup();
        uiGameResult?.SetActive(true);
        // Filled in place: the save made ahead sends this array.
        if (fightScreen?.soldierManager?.cbUsedUnits is { } used)
            used.CopyTo(resultUnits);
        else
            Array.Clear(resultUnits);
        BattleEvent.battleTime = CB_FightScreen.passTime;
        if (popupResultScript is { } script)
        {
            var won = fightScreen?.numStars ?? 0;
            for (var i = 0; i < script.stars.Length; i++)
                FightUIArt.SetSprite(script.stars[i], i < won ? FightUIManager.STAR_WON : FightUIManager.STAR_NOT_WON);
            ShowFigure(script.totalDamageValue, "", fightScreen?.percentDamage ?? 0, "%");
            script.resultDarkWaterPanel?.SetActive(false);
            script.leagueBonusPanel?.SetActive(false);
            // The side panels carry the main battle's loot and bonus; a versus battle has neither.
            script.rightBackground?.SetActive(false);
            script.leftBackground?.SetActive(false);
            script.btnWatchAd?.GameObject.SetActive(false);
            // The round's trophies and rewards are the server's, told later; this screen shows the attack only.
            script.resultRewardTable?.GameObject.SetActive(false);
            script.rewardLabel?.SetActive(false);
            ShowFigure(script.resultTrophyLabel, "", gainedTrophy);
            FightUIArt.SetSprite(script.battleResultLabel, Banner(isWin, Localization.GetLanguageCode() == 1));
            SetLocalized(script.battleResultText, isWin ? "BattleResult_Victory" : "BattleResult_Defeat");
            FillUsedTroops(script);
        }
        if (isWin)
            UIAchievements.UpdateAchievement((int)AchievementReference.AchievementType.WIN_BATTLES, 1);
        AudioManager.Instance.PlayMusic(isWin ? WIN_MUSIC : LOSE_MUSIC);
        AudioManager.Instance.FadeOutBattleMusic(HIDE_HUD_DELAY);
        if (HUDUser.Instance is { } player && player != null)
            player.CB_UpdateTrophy(gainedTrophy);
        if (!isQuitGame)
            StartSave();
        Invoke(nameof(HideMainScreen), HIDE_HUD_DELAY);
        ShowResultScreen();
    }

    /// <summary>The banner's sprite, its Arabic drawing in Arabic, named without joining a string at the end.</summary>
    private static string Banner(bool isWin, bool arabic) => (isWin, arabic) switch
    {
        (true, false) => FightUIManager.BANNER_WIN,
        (false, false) => FightUIManager.BANNER_LOSE,
        (true, true) => FightUIManager.BANNER_WIN + FightUIManager.ARABIC_SUFFIX,
        (false, true) => FightUIManager.BANNER_LOSE + FightUIManager.ARABIC_SUFFIX,
    };

    private void BuildResultPopup()
    {
        if (uiGameResult != null)
            return;
        uiGameResult = FightUIManager.MakeResultPopup(parentPanel ?? GameObject, GameObject, out var script);
        if (uiGameResult == null || script == null)
            return;
        popupResultScript = script;
        script.battleResultLabel?.GameObject.SetActive(true);
        foreach (var localize in uiGameResult.GetComponentsInChildren<UILocalize>(true))
            localize.SetText(localize.key);
    }

    /// <summary>A cell for each troop kind deployed, in kind order, then empty cells up to a full row.</summary>
    private void FillUsedTroops(PopupResultScript script)
    {
        if (script.resultScreenTable is not { } table)
            return;
        ResultCells(resultUnits, resultCells);
        foreach (var (name, kind) in resultCells)
        {
            if (NextResultCell() is not { } slot)
                continue;
            slot.GameObject.Name = name;
            if (kind < 0)
                slot.ShowEmpty();
            else
            {
                slot.emptyView?.SetActive(false);
                slot.clanSpellIcon?.GameObject.SetActive(false);
                slot.clanIcon?.GameObject.SetActive(false);
                ShowFigure(slot.numbUnitLabel, "x", resultUnits[kind]);
                if (slot.unitIcon is { } icon)
                {
                    icon.GameObject.SetActive(true);
                    CB_VersusArt.SetSprite(icon, CB_VersusArt.Portrait(kind) ?? "");
                }
                slot.levelView?.SetActive(true);
                ShowFigure(slot.levelLabel, "", CB_UnitTrainingManager.GetUnitLevel(kind));
            }
            count++;
        }
        table.Reposition();
    }

    public const int RESULT_CELLS = 12;
    public const string EMPTY_CELL = "999_Empty";

    /// <summary>The result's cells: kind (sort text + "_Unit") for each kind deployed, then "999_Empty" (kind -1) up to twelve.</summary>
    public static List<(string Name, int Kind)> ResultCellNames(IReadOnlyList<int> used)
    {
        var cells = new List<(string Name, int Kind)>(RESULT_CELLS);
        ResultCells(used, cells);
        return cells;
    }

    // The result's cells, listed into a list kept for the battle rather than made at its end.
    private readonly List<(string Name, int Kind)> resultCells = new(RESULT_CELLS);

    private static void ResultCells(IReadOnlyList<int> used, List<(string Name, int Kind)> cells)
    {
        cells.Clear();
        for (var kind = 0; kind < Math.Min(used.Count, kindCellNames.Length); kind++)
            if (used[kind] > 0)
                cells.Add((kindCellNames[kind], kind));
        while (cells.Count < RESULT_CELLS)
            cells.Add((EMPTY_CELL, -1));
    }

    public void ShowResultScreen()
    {
        if (uiGameResult == null)
            return;
        if (popupResultScript is { } script)
        {
            Slide(script.bottomBackground, new System.Numerics.Vector3(0f, FightUIManager.BOTTOM_SLIDE, 0f));
            Slide(script.leftBackground, new System.Numerics.Vector3(FightUIManager.SIDE_SLIDE, 0f, 0f));
            Slide(script.rightBackground, new System.Numerics.Vector3(-FightUIManager.SIDE_SLIDE, 0f, 0f));
        }
        UIPopup.Instance?.CloseAll();
        fightScreen?.topRightRoot?.SetActive(false);
        if (uiGameResult.GetComponent<Panel>() is { } panel)
            panel.alpha = 0f;
        TweenAlpha.Begin(uiGameResult, 0.6f, 1f);
    }

    public void HideMainScreen() => mainUI?.SetActive(false);

    private static void Slide(GameObject? target, System.Numerics.Vector3 by)
    {
        if (target != null)
            TweenPosition.Begin(target, FightUIManager.SLIDE_SECONDS, target.Transform.LocalPosition + by);
    }

    /// <summary>One second after the result shows, it is sent.</summary>
    public IEnumerator EventSaveReplay(int[] fightUnits)
    {
        yield return saveWait;
        SaveFightDataToServer(fightUnits);
    }

    /// <summary>The result record, sent through the screen.</summary>
    public void SaveFightDataToServer(int[] fightUnits)
    {
        if (fightScreen == null)
            return;
        savedUnits = fightUnits;
        fightScreen.SaveData(writeResult ??= WriteSavedResult);
        CB_FightScreen.revengeMatchIndex = -1;
    }

    private void WriteSavedResult(System.Text.Json.Utf8JsonWriter writer) => WriteResultData(writer, savedUnits);
}
