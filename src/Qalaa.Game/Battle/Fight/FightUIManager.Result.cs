using Qalaa.Engine.Tweens;
using Qalaa.Game.Platform;

namespace Qalaa.Game.Battle.Fight;

// The result screen of a live battle: banner, stars, damage, loot, trophies, league bonus and the troops used.
public partial class FightUIManager
{
    public const string RESULT_TEMPLATE = "Prefabs/Screens/FightScreen/PopupResult";
    public const string RESULT_SLOT_TEMPLATE = "Prefabs/Screens/FightScreen/SpawnUnitResult";
    public const string STAR_WON = "BattleEnd_Cresent";
    public const string STAR_NOT_WON = "BattleEnd_Cresent_Slot";
    public const string BANNER_WIN = "BattleEnd_YouWin";
    public const string BANNER_LOSE = "BattleEnd_YouLose";
    public const string WIN_MUSIC = "win_battle";
    public const string LOSE_MUSIC = "loose_battle";
    public const string ARABIC_SUFFIX = "_Arabic";
    public const string AD_TEXT_KEY = "ShopTreasure_Promo_GEM_Percents";
    public const string EMPTY_RESULT_SLOT = "999_Empty";
    public const int RESULT_SLOTS = 12;
    public const int CLAN_SPELL_KEY_OFFSET = 64;
    public const int FINISH_BATTLE = 6;
    public const float HIDE_HUD_DELAY = 0.1f;
    public const float SLIDE_SECONDS = 0.4f;
    public const float FADE_IN_SECONDS = 0.6f;
    public const float BOTTOM_SLIDE = 115f;
    public const float SIDE_SLIDE = 422f;

    public GameObject? uiGameResult;
    public PopupResultScript? popupResultScript;

    /// <summary>Army entries listed on the result screen; clan spells are not counted.</summary>
    public int count;

    /// <summary>The used-units array the result screen built and the save carries.</summary>
    public int[] resultUnits = new int[UNIT_TYPES];

    /// <summary>Percent of the league bonus a won battle earns at this destruction.</summary>
    public static int LeagueBonusFactor(int percent) => percent switch
    {
        <= 50 => (int)(percent * 1.6f + 0.0001f),
        <= 69 => percent + 30,
        _ => 100,
    };

    /// <summary>The part of a league bonus shown for this destruction, truncated to a whole number.</summary>
    public static int LeagueBonusShown(int leagueBonus, int percent) => leagueBonus * LeagueBonusFactor(percent) / 100;

    /// <summary>The extra loot an advert gives: the more adverts watched, the smaller the share.</summary>
    public static int AdBonusPercent(int watchedAds) => watchedAds switch
    {
        >= 10 => 5,
        >= 5 => 10,
        _ => 20,
    };

    /// <summary>Fillers that keep the troop row at its length; clan spells take a place but do not count.</summary>
    public static int ResultFillerCount(int listedEntries) => listedEntries <= RESULT_SLOTS - 1 ? RESULT_SLOTS - listedEntries : 0;

    /// <summary>The trophy change shown and sent: none when nothing was deployed.</summary>
    public int ResultTrophies(bool isWin)
    {
        if (GetUsedUnitNum() < 1 || Screen is not { } screen)
            return 0;
        return isWin ? screen.CalculateTrophy(true) : -Math.Abs(screen.CalculateTrophy(false));
    }

    /// <summary>The battle is over: the result screen opens and, unless the game is being quit, the fight is saved.</summary>
    public void DisplayBattleResult(bool isWin, bool isQuitGame)
    {
        if (Director.Instance is { } director && director != null)
            director.shouldCheckForReload = true;
        resultShows++;
        resultWin = isWin;
        resultQuit = isQuitGame;
        if (FightScreen.isReplay)
        {
            DisplayReplaySummary(FightScreen.playerReplayData);
            return;
        }
        var screen = Screen;
        BuildResultPopup();
        resultUnits = UsedUnits();
        FillUsedTroops();
        FillStarsAndDamage(screen);
        var script = popupResultScript;
        if (FightScreen.isFriendlyBattle)
        {
            // A friendly battle wins nothing: the loot side goes with the bonus side, so no empty panel stands there.
            script?.leagueBonusPanel?.SetActive(false);
            script?.rightBackground?.SetActive(false);
            script?.leftBackground?.SetActive(false);
            script?.rewardLabel?.SetActive(false);
            script?.resultRewardTable?.GameObject.SetActive(false);
            SetBanner(isWin);
        }
        else
        {
            script?.resultRewardTable?.GameObject.SetActive(true);
            script?.rewardLabel?.SetActive(true);
            ShowAdButton();
            BookAchievements(isWin, screen);
            SetBanner(isWin);
            AudioManager.Instance.FadeOutBattleMusic(HIDE_HUD_DELAY);
            FillLoot(screen);
            FillTrophies(isWin);
            FillBonus(isWin);
        }
        BattleEvent.StopBattle();
        if (isQuitGame)
            FightScreen.revengeMatchIndex = -1;
        else if (!FightScreen.isReplay)
            StartCoroutine(EventSaveReplay(resultUnits));
        Invoke(nameof(HideMainScreen), HIDE_HUD_DELAY);
        ShowResultScreen();
    }

    /// <summary>The result screen slides its panels in and fades up.</summary>
    public void ShowResultScreen()
    {
        GameEngine.Current.Stats?.EndSpan(FightScreen.TROOPS_SPAN);
        if (popupResultScript is not { } script || uiGameResult == null)
            return;
        Slide(script.bottomBackground, new Vector3(0f, BOTTOM_SLIDE, 0f));
        Slide(script.leftBackground, new Vector3(SIDE_SLIDE, 0f, 0f));
        Slide(script.rightBackground, new Vector3(-SIDE_SLIDE, 0f, 0f));
        UIPopup.Instance.CloseAll();
        Screen?.topRightRoot?.SetActive(false);
        if (uiGameResult.GetComponent<Panel>() is { } panel)
            panel.alpha = 0f;
        TweenAlpha.Begin(uiGameResult, FADE_IN_SECONDS, 1f);
    }

    /// <summary>The advert button: the desktop plays none, so nothing is granted.</summary>
    public void WatchAd() => WatchAdManager.ShowAd(FINISH_BATTLE);

    public void HideMainScreen() => mainUI?.SetActive(false);

    public void StopBattleMusic() => AudioManager.Instance.StopAllMusic();

    private void BuildResultPopup()
    {
        if (uiGameResult != null)
            return;
        uiGameResult = MakeResultPopup(parentPanel ?? GameObject, GameObject, out var script);
        if (script == null)
            return;
        popupResultScript = script;
        script.btnWatchAd?.GameObject.SetActive(false);
        script.battleResultLabel?.GameObject.SetActive(true);
    }

    /// <summary>Either village's result popup under its HUD's panel, painted, its return button to the HUD's own BackToMain.</summary>
    internal static GameObject? MakeResultPopup(GameObject parent, GameObject hud, out PopupResultScript? script)
    {
        script = null;
        var popup = HudTemplates.Instantiate(RESULT_TEMPLATE, parent);
        if (popup == null)
            return null;
        popup.Name = "PopupResult";
        script = popup.AddComponent<PopupResultScript>();
        script.Bind();
        FightUIArt.Apply(popup);
        if (script.btnReturn is { } back)
        {
            back.target = hud;
            back.functionName = nameof(BackToMain);
        }
        return popup;
    }

    private void FillStarsAndDamage(FightScreen? screen)
    {
        if (popupResultScript is not { } script)
            return;
        var won = screen?.numStars ?? 0;
        for (var i = 0; i < script.stars.Length; i++)
            FightUIArt.SetSprite(script.stars[i], i < won ? STAR_WON : STAR_NOT_WON);
        SetText(script.totalDamageValue, (screen?.percentDamage ?? 0).ToString(CultureInfo.InvariantCulture) + "%");
        if (Localization.GetLanguageCode() == 1)
            ReadRightToLeft(script.totalDamageCaption, script.totalDamageValue);
    }

    /// <summary>Caption and value trade sides, so the caption is read first from the right.</summary>
    private static void ReadRightToLeft(Label? caption, Label? value)
    {
        if (caption == null || value == null)
            return;
        caption.pivot = Pivot.Left;
        caption.Transform.LocalPosition = caption.Transform.LocalPosition with { X = -caption.Transform.LocalPosition.X };
        value.pivot = Pivot.Right;
    }

    private void SetBanner(bool isWin)
    {
        if (popupResultScript is not { } script)
            return;
        var banner = isWin ? BANNER_WIN : BANNER_LOSE;
        if (Localization.GetLanguageCode() == 1)
            banner += ARABIC_SUFFIX;
        FightUIArt.SetSprite(script.battleResultLabel, banner);
        SetLocalized(script.battleResultText, isWin ? "BattleResult_Victory" : "BattleResult_Defeat");
        AudioManager.Instance.PlayMusic(isWin ? WIN_MUSIC : LOSE_MUSIC);
    }

    private static void Slide(GameObject? target, Vector3 by)
    {
        if (target == null)
            return;
        TweenPosition.Begin(target, SLIDE_SECONDS, target.Transform.LocalPosition + by);
    }
}
