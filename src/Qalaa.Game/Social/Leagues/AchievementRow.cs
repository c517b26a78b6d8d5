/*
 * Draws one achievement record on a row object and wires its claim button to the window that hosts
 * the list. Init prepares a row for that window, while SubInit lays it out for the profile; both
 * go through Bind, which looks the parts up by path once. UpdateRowData then fills the texts, and
 * the record's state picks between progress bar, claim button and finish panel. The stars come
 * from FinishedAchievementLevel, which goes by progress and not by what was claimed.
 */
using static Qalaa.Game.Data.AchievementReference;

namespace Qalaa.Game.Social.Leagues;

/// <summary>One achievement in a list: its name, the current level's text and rewards, the progress or the claim button, and three stars.</summary>
public sealed class AchievementRow : Behaviour
{
    public const string STAR_LIT = "Icon_Cresent";
    public const string STAR_SLOT = "BattleEnd_Cresent_Slot";

    public UILabel? achieveTitleLabel;
    public UILabel? titleLabel;
    public UILabel? achieveDesLabel;
    public UILabel? currentPass;
    public Slider? progressBar;
    public GameObject? barPanel;
    public UILabel? rewardGem, rewardExp;
    public SpriteWidget?[] stars = [];
    public SpriteWidget? achieveBg;
    public UIButtonMessage? claimRewardMsg;
    public GameObject? finishPanel;
    public AchievementData rowData;
    /// <summary>
    /// Stays -1 until the first record is drawn.
    /// </summary>
    public int type = -1;
    public GameObject? parent;
    private bool bound;

    public void Bind()
    {
        // Init, SubInit and UpdateRowData all call this, in whatever order the host uses them, so
        // only the first call does the lookups.
        if (bound)
            return;
        bound = true;
        achieveTitleLabel = Label("Title");
        titleLabel = Label("Level");
        achieveDesLabel = Label("Description");
        barPanel = GameObject.Find("BarPanel");
        currentPass = Label("BarPanel/CurrentPass");
        progressBar = GameObject.Find("BarPanel/ProgressBar")?.GetComponent<Slider>();
        // A copied row points its bar at its own parts.
        if (progressBar != null)
        {
            progressBar.foregroundWidget = GameObject.Find("BarPanel/ProgressBar/Foreground")?.GetComponent<Widget>();
            progressBar.backgroundWidget = GameObject.Find("BarPanel/ProgressBar/Background")?.GetComponent<Widget>();
        }
        rewardGem = Label("Rewards/Gem/Label");
        rewardExp = Label("Rewards/Exp/Label");
        // A star that is not found leaves a null in its place, so the index still matches the
        // star's number.
        stars = [.. Enumerable.Range(0, 3).Select(i => GameObject.Find("Stars/Star" + i)?.GetComponent<SpriteWidget>())];
        achieveBg = GameObject.Find("Background")?.GetComponent<SpriteWidget>();
        claimRewardMsg = GameObject.Find("BtnClaim")?.GetComponent<UIButtonMessage>();
        finishPanel = GameObject.Find("FinishPanel");
    }

    /// <summary>Binds the row to the window whose claim button it carries.</summary>
    public void Init(GameObject? aParent)
    {
        Bind();
        parent = aParent;
        // The sizes come to 20 for language code 1, which SubInit treats as Arabic, and 25 for the
        // others.
        if (titleLabel != null)
            titleLabel.fontSize = Localization.GetLanguageCode() == 1 ? 40 / 2 : 50 / 2;
    }

    /// <summary>The row laid out for the profile's smaller list.</summary>
    public void SubInit()
    {
        Bind();
        var arabic = Localization.GetLanguageCode() == 1;
        if (achieveTitleLabel != null)
            achieveTitleLabel.Transform.LocalPosition = new Vector3(0, arabic ? 33 : 40, 0);
        if (achieveDesLabel != null)
            achieveDesLabel.Transform.LocalPosition = new Vector3(0, arabic ? 18 : 27, 0);
    }

    public void UpdateRowData() => UpdateRowData(rowData);

    public void UpdateRowData(AchievementData record)
    {
        Bind();
        rowData = record;
        type = record.type;
        // The keys are built from the record: name "X" at level 2 reads "Achivements_X_Name" and
        // "Achivements_X_Description_2". The spelling is part of the key.
        SetText(achieveTitleLabel, Localization.Get("Achivements_" + record.name + "_Name"));
        // Set before the description is processed, which would otherwise be built with the
        // quantity of a row drawn earlier.
        UIVariables.AddVar("quantity", record.reqQuantity.ToString("N0", CultureInfo.InvariantCulture));
        SetText(achieveDesLabel, StringProcessor.GetProcessString(
            "Achivements_" + record.name + "_Description_" + record.level.ToString(CultureInfo.InvariantCulture), true));
        SetText(titleLabel, "");
        SetText(rewardGem, record.gemReward.ToString(CultureInfo.InvariantCulture));
        SetText(rewardExp, record.expReward.ToString(CultureInfo.InvariantCulture));
        // The comparison relies on the order of the enum: types placed after SHARING_IS_CARING get
        // the dark panel.
        AchievementsArt.SetSprite(achieveBg, record.type > (int)AchievementType.SHARING_IS_CARING ? InboxArt.SUBPANEL_DARK : InboxArt.SUBPANEL);
        var state = (UIAchievements.AchievementState)record.state;
        // At most one of the three parts is shown; a state outside these values hides them all.
        barPanel?.SetActive(state == UIAchievements.AchievementState.DO_ACHIEVEMENT);
        claimRewardMsg?.GameObject.SetActive(state == UIAchievements.AchievementState.CLAIM_ACHIEVEMENT);
        finishPanel?.SetActive(state == UIAchievements.AchievementState.FINISH_ACHIEVEMENT);
        if (state == UIAchievements.AchievementState.DO_ACHIEVEMENT)
        {
            SetText(currentPass, Utils.GetCorrectString(record.quantity.ToString("N0", CultureInfo.InvariantCulture),
                record.reqQuantity.ToString("N0", CultureInfo.InvariantCulture)));
            // The cast keeps the division from being a whole-number one: 30 of 120 gives 0.25, 150
            // of 120 is held at 1, and a requirement of 0 gives an empty bar.
            if (progressBar != null)
                progressBar.value = record.reqQuantity > 0 ? Math.Clamp((float)record.quantity / record.reqQuantity, 0f, 1f) : 0f;
        }
        else if (state == UIAchievements.AchievementState.CLAIM_ACHIEVEMENT && claimRewardMsg != null && parent != null)
        {
            // Bound only when Init was given a parent. The type travels with the press and tells
            // ClaimReward which achievement is meant.
            claimRewardMsg.SetTarget(parent, nameof(UIAchievements.ClaimReward));
            claimRewardMsg.inputParams = [record.type];
        }
        // A finished third level lights all three stars directly, without asking the progress
        // again.
        var lit = record.level == 3 && state == UIAchievements.AchievementState.FINISH_ACHIEVEMENT
            ? 3
            : FinishedAchievementLevel(record.type, record.quantity, record.level, record.state);
        for (var i = 0; i < stars.Length; i++)
            AchievementsArt.SetSprite(stars[i], i < lit ? STAR_LIT : STAR_SLOT);
    }

    /// <summary>The stars lit by the progress, whether or not the levels were claimed.</summary>
    public static int FinishedAchievementLevel(int aType, long quantity, int level, int state)
    {
        // Counts unlocked units in list order and ignores the quantity. The first locked one ends
        // the count, so a later unlocked unit adds nothing.
        if (aType == (int)AchievementType.UNLOCK)
        {
            var units = UIAchievements.unlockUnits;
            for (var i = 0; i < units.Length; i++)
            {
                if (!UIAchievements.IsUnlocked(units[i]))
                    return i;
            }
            return 3;
        }
        // The level being worked on is not earned yet: level 2 in progress lights one star, level
        // 2 ready to claim lights two.
        if (aType == (int)AchievementType.LEAGUE_ALL_STAR)
            return state == (int)UIAchievements.AchievementState.DO_ACHIEVEMENT ? level - 1 : level;
        var lit = 0;
        for (var star = 1; star <= 3; star++)
        {
            // With requirements of 10, 40 and 100, a quantity of 50 lights two stars. A level
            // without a reference row ends the count as well.
            if (Get(aType, star) is not { } row || quantity < row.reqQuantity)
                break;
            lit++;
        }
        return lit;
    }

    private UILabel? Label(string path) => GameObject.Find(path)?.GetComponent<UILabel>();

    private static void SetText(UILabel? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}
