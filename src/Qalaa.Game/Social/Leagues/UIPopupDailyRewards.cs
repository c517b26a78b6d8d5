/*
 * Shows the daily reward for the player's day in the streak, lists the days after it and starts
 * the claim. Init binds the nodes and ends by calling Open, which works out the day, reads the
 * reward table for the player's league type and fills both today's part and the grid. ClaimReward
 * sends the claim to the server, while WatchAd hands it to an advert first. Both refuse to start
 * while isSendingRequest is set, set it themselves and close the popup.
 */
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Platform;

namespace Qalaa.Game.Social.Leagues;

/// <summary>
/// The daily reward: today's reward of the player's day in the streak and league, the rewards of the days still to
/// come up to the last, and the claim. The server's answer goes to the extra callback handler, the popup being
/// closed by then.
/// </summary>
public class UIPopupDailyRewards : Popup
{
    public const int LAST_DAY = 31;
    public const string DAY_KEY = "PopupDailyReward_Day";
    public const string DAY_VARIABLE = "day";
    public static readonly Vector3 GRID_PANEL_POSITION = new(0f, -211f, 0f);

    public static UIPopupDailyRewards? Instance;

    /// <summary>A claim is in flight, or an advert for one is showing; the chest opens nothing meanwhile.</summary>
    public static bool isSendingRequest
    {
        // The flag is stored in PrizeEagle, so a claim started there blocks the buttons of this
        // popup as well.
        get => PrizeEagle.isSendingClaim;
        set => PrizeEagle.isSendingClaim = value;
    }

    public UILabel? title;
    public GameObject? goldPanel;
    public GameObject? waterPanel;
    public GameObject? pearlPanel;
    public UILabel? lblGold;
    public UILabel? lblWater;
    public UILabel? lblPearl;
    public Grid? nextRewardsGrid;
    public GameObject? rewardItemTemplate;
    public GameObject? rewardItem;
    public Panel? nextRewardsDragPanel;
    public GameObject? btnWatchAd;
    /// <summary>
    /// Day of the streak counted from 1 and held between 1 and LAST_DAY; its row in the reward
    /// table is one lower.
    /// </summary>
    public int currentDay;
    /// <summary>
    /// Null when the reward table has no row for today.
    /// </summary>
    public RewardsResource? currentReward;

    public override void Init()
    {
        Instance = this;
        thisTransform = Transform;
        thisPanel ??= GetComponent<Panel>();
        BindTitleStrip();
        ArmyUIArt.Apply(GameObject);
        title = GameObject.Find("Title")?.GetComponent<UILabel>();
        goldPanel = GameObject.Find("Today/GoldPanel");
        waterPanel = GameObject.Find("Today/WaterPanel");
        pearlPanel = GameObject.Find("Today/PearlPanel");
        lblGold = goldPanel?.Find("LblGold")?.GetComponent<UILabel>();
        lblWater = waterPanel?.Find("LblWater")?.GetComponent<UILabel>();
        lblPearl = pearlPanel?.Find("LblPearl")?.GetComponent<UILabel>();
        nextRewardsGrid = GameObject.Find("NextRewards/Grid")?.GetComponent<Grid>();
        nextRewardsDragPanel = nextRewardsGrid?.GameObject.Parent?.GetComponent<Panel>();
        rewardItemTemplate = GameObject.Find("ItemTemplates/RewardItem");
        // The template stays inactive and only serves for copying, which is why each copy is
        // switched on after Instantiate.
        rewardItemTemplate?.SetActive(false);
        GameObject.Find("BtnClaim")?.GetComponent<UIButtonMessage>()?.SetTarget(GameObject, nameof(ClaimReward));
        GameObject.Find("BtnClose")?.GetComponent<UIButtonMessage>()?.SetTarget(GameObject, nameof(ClosePopup));
        btnWatchAd = GameObject.Find("BtnWatchAd");
        btnWatchAd?.GetComponent<UIButtonMessage>()?.SetTarget(GameObject, nameof(WatchAd));
        // Without an advert provider the advert's way to the claim is not offered.
        btnWatchAd?.SetActive(WatchAdManager.PlaysRewardedAdverts);
        if (title != null)
        {
            // Automatic font sizing is turned off so that the scale set here alone decides the
            // title's size, smaller for language code 1, which is Arabic.
            title.autoFontSize = false;
            var scale = Localization.GetLanguageCode() == 1 ? 0.38f : 0.5f;
            title.Transform.LocalScale = new Vector3(scale, scale, scale);
        }
        Open();
    }

    public override void Open()
    {
        // Puts the list back to its start, as an earlier opening may have left it scrolled.
        // Position and clip offset are reset together, because the visible part depends on both.
        if (nextRewardsDragPanel != null)
        {
            nextRewardsDragPanel.Transform.LocalPosition = GRID_PANEL_POSITION;
            nextRewardsDragPanel.clipOffset = Vector2.Zero;
        }
        base.Open();
        var player = HUDUser.Instance;
        // The stored index is 0 on the first day: 0 gives day 1, 30 gives day 31, and anything
        // higher stays at 31. Without a player it is day 1.
        currentDay = Math.Clamp((player?.currentDailyBonusIndex ?? 0) + 1, 1, LAST_DAY);
        if (title != null)
            title.text = DayText(currentDay);
        var rewards = DailyRewardsReference.GetRewardsList(HUDUser.GetLeagueType(player?.currentLeague ?? 0));
        // Day 7 is row 6. A table shorter than the streak gives null, and today is then drawn from
        // a reward that carries only the day.
        currentReward = currentDay - 1 < rewards.Count ? rewards[currentDay - 1] : null;
        ShowToday(currentReward ?? new RewardsResource(currentDay, 0, 0, 0, 0, 0));
        FillNextDays(rewards);
    }

    /// <summary>The title of a day: "Day 7".</summary>
    public static string DayText(int day)
    {
        // The variable has to be set before the text is processed, since the text takes its number
        // from it.
        UIVariables.AddVar(DAY_VARIABLE, day.ToString(CultureInfo.InvariantCulture));
        return StringProcessor.GetProcessString(DAY_KEY, true);
    }

    /// <summary>Where the gold and elixir parts stand: side by side on one line when only one of them is given.</summary>
    public static (Vector3 Gold, Vector3 Water) Layout(RewardsResource reward, float x, float goldY, float waterY) =>
        reward.gold < 1 || reward.water < 1 ? (new Vector3(x, 0f, 0f), new Vector3(x, 0f, 0f)) : (new Vector3(x, goldY, 0f), new Vector3(x, waterY, 0f));

    /// <summary>The days after today that the grid shows, as table indexes: none on the last day.</summary>
    public static IEnumerable<int> NextDayIndexes(int currentDay) => Enumerable.Range(currentDay, Math.Max(0, LAST_DAY - currentDay));

    private void ShowToday(RewardsResource reward)
    {
        goldPanel?.SetActive(reward.gold > 0);
        waterPanel?.SetActive(reward.water > 0);
        pearlPanel?.SetActive(reward.pearl > 0);
        SetText(lblGold, reward.gold);
        SetText(lblWater, reward.water);
        SetText(lblPearl, reward.pearl);
        // With both gold and water given, gold stands at height 24 and water at -35. With only
        // one, both positions get height 0; the panel of the missing one is switched off above, so
        // the other sits alone in the middle.
        var (gold, water) = Layout(reward, -7f, 24f, -35f);
        if (goldPanel != null)
            goldPanel.Transform.LocalPosition = gold;
        if (waterPanel != null)
            waterPanel.Transform.LocalPosition = water;
    }

    private void FillNextDays(List<RewardsResource> rewards)
    {
        if (nextRewardsGrid == null)
            return;
        var grid = nextRewardsGrid.GameObject;
        // Goes backwards because removing a child shifts the later ones. Rows of an earlier
        // opening are gone at once, so the new ones do not mix with them.
        for (var i = grid.ChildCount - 1; i >= 0; i--)
            DestroyImmediate(grid.GetChild(i));
        if (rewardItemTemplate != null)
        {
            // On day 7 the indexes run from 7 to 30, which are days 8 to 31, so 24 items. On day
            // 31 there are none and the grid stays empty.
            foreach (var j in NextDayIndexes(currentDay))
            {
                // The table may hold fewer days than LAST_DAY; the list then ends with its last
                // row.
                if (j >= rewards.Count)
                    break;
                var reward = rewards[j];
                rewardItem = Instantiate(rewardItemTemplate, grid);
                // Two digits keep names in day order when sorted as text: "09" comes before "10",
                // while "9" would come after it.
                rewardItem.Name = j.ToString("00", CultureInfo.InvariantCulture) + "_RewardItem";
                rewardItem.SetActive(true);
                if (rewardItem.Find("LblDay")?.GetComponent<UILabel>() is { } day)
                    day.text = DayText(j + 1);
                var goldPart = rewardItem.Find("GoldPanel");
                var waterPart = rewardItem.Find("WaterPanel");
                goldPart?.SetActive(reward.gold > 0);
                waterPart?.SetActive(reward.water > 0);
                rewardItem.Find("PearlPanel")?.SetActive(reward.pearl > 0);
                SetText(rewardItem.Find("GoldPanel/LblGold")?.GetComponent<UILabel>(), reward.gold);
                SetText(rewardItem.Find("WaterPanel/LblWater")?.GetComponent<UILabel>(), reward.water);
                SetText(rewardItem.Find("PearlPanel/LblPearl")?.GetComponent<UILabel>(), reward.pearl);
                var (gold, water) = Layout(reward, -14.6f, 24f, -27f);
                if (goldPart != null)
                    goldPart.Transform.LocalPosition = gold;
                if (waterPart != null)
                    waterPart.Transform.LocalPosition = water;
            }
        }
        // Runs after the loop, when all the items exist, and also when the grid was only emptied.
        nextRewardsGrid.Reposition();
    }

    /// <summary>The claim button: a claim without an advert.</summary>
    public void ClaimReward(UIButtonMessage button) => ClaimReward(false);

    public void ClaimReward(bool watchedAd)
    {
        // A second tap, or a claim while an advert is showing, must not send another request.
        if (isSendingRequest)
            return;
        if (SFSConnector.Self is { } connector && connector != null)
            connector.ClaimDailyReward(watchedAd, SFSExtraCallbackHandler.Instance, nameof(SFSExtraCallbackHandler.ClaimDailyRewardCallback),
                nameof(SFSExtraCallbackHandler.ClaimDailyRewardError));
        isSendingRequest = true;
        ClosePopup();
    }

    /// <summary>
    /// Sends no claim itself: the action type tells WatchAdManager what the advert is for. The flag
    /// goes up before the advert starts, so the claim button is blocked meanwhile.
    /// </summary>
    public void WatchAd()
    {
        if (isSendingRequest)
            return;
        isSendingRequest = true;
        WatchAdManager.ShowAd((int)WatchAdManager.ActionType.CLAIM_DAILY_REWARD);
        ClosePopup();
    }

    private static void SetText(UILabel? label, int amount)
    {
        if (label != null)
            label.text = amount.ToString("N0", CultureInfo.InvariantCulture);
    }
}
