namespace Qalaa.Game.Army;

/// <summary>What both villages' lab popups find on their template: the list of items, the running research's panel and the title.</summary>
public abstract class ResearchPopup : Popup
{
    public GameObject? upgradeListPanel;
    public GameObject? upgradingPanel;
    public GameObject? noUpgradingPanel;
    public SpriteWidget? upgradingUnitIcon;
    public Label? upgradingUnitName;
    public Label? upgradingTotalTime;
    public Label? finishUpgradeLabel;
    public Grid? upgradeGrid;
    public Label? title;

    /// <summary>The title, its size kept, and the list and research panels.</summary>
    protected void BindResearchParts()
    {
        title = GameObject.Find("Title")?.GetComponent<Label>();
        if (title is UILabel titleLabel)
            titleLabel.autoFontSize = false;
        upgradeListPanel = GameObject.Find("UpgradeListPanel");
        upgradingPanel = GameObject.Find("UpgradeListPanel/UpgradingPanel");
        noUpgradingPanel = GameObject.Find("UpgradeListPanel/NoUpgradingPanel");
        upgradingUnitIcon = GameObject.Find("UpgradeListPanel/UpgradingPanel/UpgradingUnitIcon")?.GetComponent<SpriteWidget>();
        upgradingUnitName = GameObject.Find("UpgradeListPanel/UpgradingPanel/UpgradingUnitName")?.GetComponent<Label>();
        upgradingTotalTime = GameObject.Find("UpgradeListPanel/UpgradingPanel/UpgradingTotalTime")?.GetComponent<Label>();
        finishUpgradeLabel = GameObject.Find("UpgradeListPanel/UpgradingPanel/BtnFinishUpgrade/Label")?.GetComponent<Label>();
        upgradeGrid = GameObject.Find("UpgradeListPanel/ResearchItemList")?.GetComponent<Grid>();
    }
}
