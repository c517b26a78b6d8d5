/*
 * Shows the star bonus in one of two states, chosen by cb_inEvent on HUDUser: crescents won in the
 * open window, or the wait with its time and reset price. UpdateWinInfo picks the state and sets
 * currentLeagueRef, which the countdown, the reset offer and the rewards panel all read, so it has
 * to run before them. During a wait CountdownNextStarBonusTime re-arms itself every second and
 * reprices the reset. The rewards panel takes the place of the main panel until
 * CloseWinRewardPanel restores it.
 */
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.Battle;

// The star bonus: the crescents of the open window, or the wait for the next with its reset for gems; and the
// league's rewards of the first and third crescent.
public partial class CB_UIPopupVersusBattle
{
    public const string GEMS_BEFORE_COUNTDOWN = "500";
    /// <summary>
    /// Both prefixes end in a slash so that child names can be appended; the slash is trimmed where
    /// the panel itself is looked up.
    /// </summary>
    private const string WIN_INFO = "VersusBattlePanel/NormalPanel/WinInfoPanel/";
    private const string WIN_REWARD = "WinRewardPanel/";

    public GameObject? winInfoPanel, btnWinInfo, threeStarObject, waitPanel, winRewardPanel, nextWinReward;
    public SpriteWidget?[] winIcons = new SpriteWidget?[3];
    public Label? lblGemToGetMore, lblNextRewardTime;
    public Label? lbl1Gold, lbl1Water, lbl3Gold, lbl3Water, lblNext1Gold, lblNext1Water, lblNext3Gold, lblNext3Water, lblNextTrophy;
    /// <summary>
    /// The league for the trophies held at the last UpdateWinInfo; null before that, or when the
    /// lookup finds none.
    /// </summary>
    public CB_LeagueReference? currentLeagueRef;

    /// <summary>The gems that open the next window now: the ceiling of the league's gems a minute times the minutes left.</summary>
    public static int ResetPrice(float pearlsPerMin, long secondsLeft) => (int)MathF.Ceiling(pearlsPerMin * (secondsLeft / 60f));

    private void FindStarBonusWidgets()
    {
        // Part puts CAMERA in front of the path itself, while the Bind calls below need it written
        // out.
        GameObject? Part(string path) => GameObject.Find(CAMERA + path);
        Label? Text(string path) => Part(path)?.GetComponent<Label>();
        winInfoPanel = Part(WIN_INFO.TrimEnd('/'));
        btnWinInfo = Part(WIN_INFO + "BtnInfo");
        threeStarObject = Part(WIN_INFO + "ThreeStarObject");
        for (var i = 0; i < winIcons.Length; i++)
            winIcons[i] = Part(WIN_INFO + "ThreeStarObject/WinIcon" + i)?.GetComponent<SpriteWidget>();
        waitPanel = Part(WIN_INFO + "WaitPanel");
        lblNextRewardTime = Text(WIN_INFO + "WaitPanel/LblNextRewardTime");
        lblGemToGetMore = Text(WIN_INFO + "WaitPanel/BtnReset/LblGemToGetMore");
        winRewardPanel = Part(WIN_REWARD.TrimEnd('/'));
        lbl1Gold = Text(WIN_REWARD + "OneCrescent/Lbl1Gold");
        lbl1Water = Text(WIN_REWARD + "OneCrescent/Lbl1Water");
        lbl3Gold = Text(WIN_REWARD + "ThreeCrescents/Lbl3Gold");
        lbl3Water = Text(WIN_REWARD + "ThreeCrescents/Lbl3Water");
        nextWinReward = Part(WIN_REWARD + "NextWinReward");
        lblNextTrophy = Text(WIN_REWARD + "NextWinReward/LblNextTrophy");
        lblNext1Gold = Text(WIN_REWARD + "NextWinReward/OneCrescent/LblNext1Gold");
        lblNext1Water = Text(WIN_REWARD + "NextWinReward/OneCrescent/LblNext1Water");
        lblNext3Gold = Text(WIN_REWARD + "NextWinReward/ThreeCrescents/LblNext3Gold");
        lblNext3Water = Text(WIN_REWARD + "NextWinReward/ThreeCrescents/LblNext3Water");
        if (winInfoPanel != null)
            FightUIArt.Apply(winInfoPanel);
        if (winRewardPanel != null)
            FightUIArt.Apply(winRewardPanel);
        Bind(CAMERA + WIN_INFO + "BtnInfo", nameof(OpenWinRewardPopup));
        Bind(CAMERA + WIN_INFO + "WaitPanel/BtnReset", nameof(ResetStarBonus));
        Bind(CAMERA + WIN_REWARD + "BtnBack", nameof(CloseWinRewardPanel));
    }

    /// <summary>The open window's crescents, or the wait's price and time, refreshed every second.</summary>
    public void UpdateWinInfo()
    {
        // A tick pending from an earlier wait is dropped first, so none is left running when the
        // window turns out to be open.
        CancelInvoke(nameof(CountdownNextStarBonusTime));
        // A missing player counts as 0 trophies.
        currentLeagueRef = CB_LeagueReference.GetByTrophy(HUDUser.Instance?.CB_GetTrophies() ?? 0);
        var player = HUDUser.Instance;
        // The pattern needs a player, so with none the code falls through to the open window and
        // shows three empty slots.
        if (player is { cb_inEvent: false })
        {
            threeStarObject?.SetActive(false);
            waitPanel?.SetActive(true);
            // This text stands only until the countdown call below writes the real price; it
            // remains if no time is left or no league was found.
            SetText(lblGemToGetMore, GEMS_BEFORE_COUNTDOWN);
            // The time is capped before the cast, since a larger value would not fit an int.
            SetText(lblNextRewardTime, Utils.GetTime((int)Math.Min(int.MaxValue, player.cb_timeRemain), 2));
            CountdownNextStarBonusTime();
            return;
        }
        threeStarObject?.SetActive(true);
        waitPanel?.SetActive(false);
        var stars = player?.cb_star ?? 0;
        for (var i = 0; i < winIcons.Length; i++)
        {
            // Icons fill from the left: with 2 stars, icons 0 and 1 get the crescent and icon 2
            // the empty slot.
            FightUIArt.SetSprite(winIcons[i], i < stars ? CRESCENT : CRESCENT_SLOT);
        }
    }

    /// <summary>The wait's price and time once a second; the HUD counts the time itself.</summary>
    public void CountdownNextStarBonusTime()
    {
        // Cancelling first keeps a single chain of ticks, however often this is called.
        CancelInvoke(nameof(CountdownNextStarBonusTime));
        // At zero the chain just ends: the wait panel and its last texts stay until UpdateWinInfo
        // runs again.
        if (HUDUser.Instance is not { } player || player.cb_timeRemain <= 0)
            return;
        // The price falls with the time because part minutes count: at 0.5 gems a minute, 90
        // seconds are 1.5 minutes, or 0.75, rounded up to 1 gem.
        if (currentLeagueRef is { } league)
            SetText(lblGemToGetMore, ResetPrice(league.pearlsPerMin, player.cb_timeRemain).ToString(CultureInfo.InvariantCulture));
        SetText(lblNextRewardTime, Utils.GetTime((int)Math.Min(int.MaxValue, player.cb_timeRemain), 2));
        Invoke(nameof(CountdownNextStarBonusTime), 1f);
    }

    /// <summary>The reset offer at the price of the time left now.</summary>
    public void ResetStarBonus()
    {
        // Without a league there is no rate to price the reset, so no popup opens.
        if (HUDUser.Instance is not { } player || currentLeagueRef is not { } league)
            return;
        // The price is worked out at the tap and handed over as a fixed number.
        UIPopup.SetContent(PopupType.CB_RESET_STAR_BONUS, null, [ResetPrice(league.pearlsPerMin, player.cb_timeRemain)]);
    }

    /// <summary>The league's rewards of the first and third crescent, and the next league's from its first trophy.</summary>
    public void OpenWinRewardPopup()
    {
        battleLogPanel?.SetActive(false);
        versusBattlePanel?.SetActive(false);
        battleResult?.GameObject.Parent?.SetActive(false);
        winRewardPanel?.SetActive(true);
        // A missing league is thrown and caught within this method: it is logged, and the panel
        // stays open with whatever labels were set by then.
        try
        {
            var league = currentLeagueRef ?? throw new InvalidOperationException("no league for the trophies held");
            // One bonus figure serves both gold and water, here and in the pairs below.
            SetText(lbl1Gold, Utils.FormatNumber(league.oneBonus));
            SetText(lbl1Water, Utils.FormatNumber(league.oneBonus));
            SetText(lbl3Gold, Utils.FormatNumber(league.threeBonus));
            SetText(lbl3Water, Utils.FormatNumber(league.threeBonus));
            // A trophyEnd of 0 marks a league with no upper bound, so there is no next league to
            // show.
            if (league.trophyEnd == 0)
            {
                nextWinReward?.SetActive(false);
                return;
            }
            // Levels are taken as consecutive: from level 4 the next league is looked up as level
            // 5. If it is missing, the current league's four labels are already filled.
            var next = CB_LeagueReference.GetByLevel(league.level + 1) ?? throw new InvalidOperationException("no league above " + league.level);
            nextWinReward?.SetActive(true);
            SetText(lblNext1Gold, Utils.FormatNumber(next.oneBonus));
            SetText(lblNext1Water, Utils.FormatNumber(next.oneBonus));
            SetText(lblNext3Gold, Utils.FormatNumber(next.threeBonus));
            SetText(lblNext3Water, Utils.FormatNumber(next.threeBonus));
            SetText(lblNextTrophy, Utils.FormatNumber(next.trophyStart));
        }
        catch (InvalidOperationException e)
        {
            Log.Error("Exception: " + e.Message);
        }
    }

    /// <summary>Back from the rewards to the main panel.</summary>
    public void CloseWinRewardPanel()
    {
        // The main panel is always what comes back, even when the rewards were opened over the log
        // or a result.
        winRewardPanel?.SetActive(false);
        versusBattlePanel?.SetActive(true);
    }

    /// <summary>The answer of a paid reset: the window is open again and empty.</summary>
    public static void OnStarBonusReset()
    {
        // A hidden popup is left alone. UpdateWinInfo redraws from HUDUser, so the player's star
        // fields must already hold the reset state when this is called.
        if (Instance is { } popup && popup != null && popup.GameObject.ActiveInHierarchy)
            popup.UpdateWinInfo();
    }
}
