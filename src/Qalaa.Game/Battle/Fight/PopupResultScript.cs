/*
 * Looks up the widgets of the battle result screen by path and stores them in public fields; it
 * writes no text and shows or hides nothing. Bind works from the outside in: the three backgrounds
 * first, then the centre from the root, the rewards from the left background, the league bonus
 * from the right one and the result grid from the bottom one. A missing node gives null for itself
 * and for whatever is looked up through it, without an exception.
 */
namespace Qalaa.Game.Battle.Fight;

/// <summary>The battle result screen's widgets, bound by their place in the "PopupResult" template.</summary>
public sealed class PopupResultScript : Behaviour
{
    public SpriteWidget? battleResultLabel, leagueIcon;
    public Label? battleResultText, resultGoldLabel, resultWaterLabel, resultDarkWaterLabel, resultTrophyLabel, totalDamageValue, totalDamageCaption;
    public Label? leagueLevel, lblGoldBonus, lblWaterBonus, lblOilBonus;
    public GameObject? resultDarkWaterPanel, resultTrophyPanel, rewardLabel, leagueBonusPanel, leagueTopSection, oilBonus;
    public GameObject? bottomBackground, leftBackground, rightBackground;
    public Table? resultRewardTable, bonusTable;
    public Grid? resultScreenTable;
    public readonly SpriteWidget?[] stars = new SpriteWidget?[3];
    public UIButtonMessage? btnReturn, btnWatchAd;
    public Label? btnWatchAdLabel;

    public void Bind()
    {
        var root = GameObject;
        // These three come first because later lookups start from them; read before this point
        // they would still be null, and the fields below them would silently stay unbound.
        leftBackground = root.Find("LeftBackground");
        rightBackground = root.Find("RightBackground");
        bottomBackground = root.Find("BottomBackground");
        battleResultLabel = root.Find("Centre/Banner")?.GetComponent<SpriteWidget>();
        battleResultText = LabelAt(root, "Centre/Banner/Label");
        // Star nodes are numbered from 1, so index 0 takes "Star1" and index 2 takes "Star3".
        for (var i = 0; i < stars.Length; i++)
            stars[i] = root.Find($"Centre/Stars/Star{i + 1}")?.GetComponent<SpriteWidget>();
        totalDamageValue = LabelAt(root, "Centre/TotalDamage/Value");
        totalDamageCaption = LabelAt(root, "Centre/TotalDamage/Caption");
        btnReturn = root.Find("Centre/BtnReturn")?.GetComponent<UIButtonMessage>();
        btnWatchAd = root.Find("Centre/BtnWatchAd")?.GetComponent<UIButtonMessage>();
        btnWatchAdLabel = LabelAt(root, "Centre/BtnWatchAd/Label");
        rewardLabel = leftBackground?.Find("RewardLabel");
        resultRewardTable = leftBackground?.Find("RewardTable")?.GetComponent<Table>();
        resultGoldLabel = LabelAt(leftBackground, "RewardTable/01_Gold/GoldLabel");
        resultWaterLabel = LabelAt(leftBackground, "RewardTable/02_Water/WaterLabel");
        resultDarkWaterPanel = leftBackground?.Find("RewardTable/03_DarkWater");
        resultDarkWaterLabel = LabelAt(leftBackground, "RewardTable/03_DarkWater/DarkWaterLabel");
        resultTrophyPanel = leftBackground?.Find("RewardTable/04_Trophy");
        resultTrophyLabel = LabelAt(leftBackground, "RewardTable/04_Trophy/TrophyLabel");
        // A chain of parents: the bonus rows hang on this panel and the icon and level on its top
        // section, so without "RightBackground" the whole league group ends up null.
        leagueBonusPanel = rightBackground?.Find("LeagueBonusPanel");
        leagueTopSection = leagueBonusPanel?.Find("TopSection");
        leagueIcon = leagueTopSection?.Find("LeagueIcon")?.GetComponent<SpriteWidget>();
        leagueLevel = LabelAt(leagueTopSection, "LeagueLevel");
        bonusTable = leagueBonusPanel?.Find("BonusTable")?.GetComponent<Table>();
        lblGoldBonus = LabelAt(leagueBonusPanel, "BonusTable/01_Gold/GoldBonus");
        lblWaterBonus = LabelAt(leagueBonusPanel, "BonusTable/02_Water/WaterBonus");
        oilBonus = leagueBonusPanel?.Find("BonusTable/03_DarkWater");
        lblOilBonus = LabelAt(leagueBonusPanel, "BonusTable/03_DarkWater/OilBonus");
        resultScreenTable = bottomBackground?.Find("ResultTable")?.GetComponent<Grid>();
    }

    /// <summary>
    /// Accepts a null root so that a missing background passes through as a null label; a missing
    /// node and a node without a Label give the same result.
    /// </summary>
    private static Label? LabelAt(GameObject? root, string path) => root?.Find(path)?.GetComponent<Label>();
}
