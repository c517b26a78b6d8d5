/*
 * Holds the widget references of the fight HUD and finds them by path, for a live battle or for a
 * replay. BindOwn and BindReplay search below this component's own object, each for a different
 * template, while Init searches below a separate root that the caller passes in. None of the three
 * calls another, and some fields are shared: BindOwn and BindReplay both set the damage widgets,
 * BindReplay and Init both set the loot labels, the left panel and the clock, so the later call
 * wins. After binding, ShowTime writes the clock and keeps its caption in step.
 */
namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// The fight HUD's widgets: the live battle's own panel (stop and next buttons, damage, countdown, troop bar)
/// and, bound by <see cref="Init"/>, the top-right resources, the top-left loot and trophies and the clock.
/// </summary>
public sealed class SetFightScript : Behaviour
{
    /// <summary>
    /// These three paths are relative to the root given to Init, not to this component's own
    /// object, so a renamed node on the way there unbinds everything below it.
    /// </summary>
    public const string TOP_RIGHT_PANEL = "Camera/Anchor/Panel/TopRightUIPanel";
    public const string TOP_LEFT_PANEL = "Camera/Anchor/Panel/TopLeftUIPanel";
    public const string TIME_PATH = "Camera/Anchor/Panel/Time";

    /// <summary>
    /// Filled from "NextAnchor" by BindOwn and from "DamageAnchor" by BindReplay, so code that uses
    /// them need not know which template is shown.
    /// </summary>
    public SpriteWidget? overallDamageStar1, overallDamageStar2, overallDamageStar3;
    public Label? opponentName, opponentClan, timeText, timeCaption, overalDamageLabel, levelLabel, prepareTimeText;
    public Label? goldLabel, gemLabel, liquidLabel, darkLiquidLabel, maxGoldLabel, maxWaterLabel, maxDarkWaterLabel;
    public Label? lootableGold, lootableWater, lootableDarkWater, winTrophy, loseTrophy, nextButtonLabel, stopMessageText;
    public Label? timeAnimation;
    public GameObject? cresentAnimation, darkWaterPrefab, lootableDarkWaterPanel, overalDamage, lootCaption, topLeftPanel, topRightPanel;
    public Table? topRightTable, topLeftTable;
    public Slider? goldSlider, waterSlider, darkWaterSlider;
    public UIButtonMessage? nextButton, stopButtonMsg;
    public Grid? unitGrid;

    /// <summary>The replay's own widgets: who fought, the play speed and the way home.</summary>
    public Label? player1, player2, clan1, clan2, playSpeedText;
    public SpriteWidget? clanIcon1, clanIcon2;
    public UIButtonMessage? btnPlaySpeed, btnReturnHome;

    /// <summary>The pulse on each resource icon when its amount changes; none when the template has no tween.</summary>
    public Behaviour? iconGoldSpriteTween, iconWaterSpriteTween, iconDarkWaterSpriteTween;

    /// <summary>Binds the panel's own widgets by their place in the "SetFight" template.</summary>
    public void BindOwn()
    {
        var root = GameObject;
        overalDamage = root.Find("NextAnchor/OverallDamage");
        overallDamageStar1 = root.Find("NextAnchor/OverallDamage/Star1")?.GetComponent<SpriteWidget>();
        overallDamageStar2 = root.Find("NextAnchor/OverallDamage/Star2")?.GetComponent<SpriteWidget>();
        overallDamageStar3 = root.Find("NextAnchor/OverallDamage/Star3")?.GetComponent<SpriteWidget>();
        overalDamageLabel = root.Find("NextAnchor/OverallDamage/DamageLabel")?.GetComponent<Label>();
        nextButton = root.Find("NextAnchor/BtnNext")?.GetComponent<UIButtonMessage>();
        nextButtonLabel = root.Find("NextAnchor/BtnNext/Cost")?.GetComponent<Label>();
        stopButtonMsg = root.Find("StopAnchor/BtnStop")?.GetComponent<UIButtonMessage>();
        stopMessageText = root.Find("StopAnchor/BtnStop/Label")?.GetComponent<Label>();
        cresentAnimation = root.Find("Crescent");
        prepareTimeText = root.Find("PrepareText")?.GetComponent<Label>();
        timeAnimation = root.Find("TimeAnimation")?.GetComponent<Label>();
        unitGrid = root.Find("UnitAnchor/UnitGrid")?.GetComponent<Grid>();
    }

    /// <summary>Binds the widgets of the "SetReplay" template, which carries its own clock, loot and damage panels.</summary>
    public void BindReplay()
    {
        var root = GameObject;
        // Ends in a slash because node names are appended directly: side + "Clan1" gives
        // "TopLeftAnchor/Wrapper/Clan1".
        const string side = "TopLeftAnchor/Wrapper/";
        // The panel is the anchor itself, one level above the Wrapper that holds the names and
        // loot, so switching it off hides them all.
        topLeftPanel = root.Find("TopLeftAnchor");
        player1 = LabelAt(root, side + "Player1");
        player2 = LabelAt(root, side + "Player2");
        clan1 = LabelAt(root, side + "Clan1");
        clan2 = LabelAt(root, side + "Clan2");
        clanIcon1 = root.Find(side + "ClanIcon1")?.GetComponent<SpriteWidget>();
        clanIcon2 = root.Find(side + "ClanIcon2")?.GetComponent<SpriteWidget>();
        lootableGold = LabelAt(root, side + "Loot/01_Gold/LabelGold");
        lootableWater = LabelAt(root, side + "Loot/02_Water/LabelWater");
        lootableDarkWater = LabelAt(root, side + "Loot/03_DarkWater/LabelDarkWater");
        lootableDarkWaterPanel = root.Find(side + "Loot/03_DarkWater");
        timeText = LabelAt(root, "TimeAnchor/Time");
        timeCaption = LabelAt(root, "TimeAnchor/TimeCaption");
        overalDamage = root.Find("DamageAnchor/OverallDamage");
        overallDamageStar1 = root.Find("DamageAnchor/OverallDamage/Star1")?.GetComponent<SpriteWidget>();
        overallDamageStar2 = root.Find("DamageAnchor/OverallDamage/Star2")?.GetComponent<SpriteWidget>();
        overallDamageStar3 = root.Find("DamageAnchor/OverallDamage/Star3")?.GetComponent<SpriteWidget>();
        overalDamageLabel = LabelAt(root, "DamageAnchor/OverallDamage/DamageLabel");
        btnReturnHome = root.Find("ButtonAnchor/BtnReturnHome")?.GetComponent<UIButtonMessage>();
        btnPlaySpeed = root.Find("ButtonAnchor/BtnPlaySpeed")?.GetComponent<UIButtonMessage>();
        playSpeedText = LabelAt(root, "ButtonAnchor/BtnPlaySpeed/PlaySpeedText");
        timeAnimation = root.Find("TimeAnimation")?.GetComponent<Label>();
        // Has to follow the binding of timeText and timeCaption; it sets the caption's first state
        // from whatever text the template's clock already holds.
        ShowCaptionWithTime();
    }

    /// <summary>Binds the resource, loot and clock widgets below the top-right root; off the fight screen the two panels hide.</summary>
    public void Init(GameObject? topRightRoot)
    {
        // Without a root nothing changes: earlier bindings stay and neither panel is hidden.
        if (topRightRoot == null)
            return;
        topRightPanel = topRightRoot.Find(TOP_RIGHT_PANEL);
        topLeftPanel = topRightRoot.Find(TOP_LEFT_PANEL);
        // With no director, or one that compares equal to null, the answer is true, so the panels
        // are bound rather than hidden. Only a live director that reports another screen makes it
        // false.
        var onFight = Director.Instance is not { } director || director == null || director.IsFightScreen();
        if (topRightPanel != null && onFight)
        {
            topRightTable = topRightPanel.Find("Table")?.GetComponent<Table>();
            goldLabel = LabelAt(topRightPanel, "Table/01_Gold/CurrencyLabel");
            gemLabel = LabelAt(topRightPanel, "Table/04_Gem/GemLabel");
            // Water and dark water both name their label "LiquidLabel"; only the row in the path
            // tells them apart.
            liquidLabel = LabelAt(topRightPanel, "Table/02_Water/LiquidLabel");
            darkLiquidLabel = LabelAt(topRightPanel, "Table/03_DarkWater/LiquidLabel");
            maxGoldLabel = LabelAt(topRightPanel, "Table/01_Gold/MaxCurrencyLabel");
            maxWaterLabel = LabelAt(topRightPanel, "Table/02_Water/MaxLiquidLabel");
            maxDarkWaterLabel = LabelAt(topRightPanel, "Table/03_DarkWater/MaxLiquidLabel");
            // Despite its name this is the dark water row already in the panel, not a template to
            // copy from.
            darkWaterPrefab = topRightPanel.Find("Table/03_DarkWater");
            goldSlider = topRightPanel.Find("Table/01_Gold/ProgressBar")?.GetComponent<Slider>();
            waterSlider = topRightPanel.Find("Table/02_Water/ProgressBar")?.GetComponent<Slider>();
            darkWaterSlider = topRightPanel.Find("Table/03_DarkWater/ProgressBar")?.GetComponent<Slider>();
        }
        else
        {
            // Reached off the fight screen and also when the panel was not found, in which case
            // the call does nothing. The label fields are left as they were, not cleared.
            topRightPanel?.SetActive(false);
        }
        // Tested separately from the right panel, so one missing panel does not keep the other
        // from being bound.
        if (topLeftPanel != null && onFight)
        {
            topLeftTable = topLeftPanel.Find("Wrapper/Table")?.GetComponent<Table>();
            lootableGold = LabelAt(topLeftPanel, "Wrapper/Table/01_Gold/LabelGold");
            lootableWater = LabelAt(topLeftPanel, "Wrapper/Table/02_Water/LabelWater");
            lootableDarkWater = LabelAt(topLeftPanel, "Wrapper/Table/03_DarkWater/LabelDarkWater");
            winTrophy = LabelAt(topLeftPanel, "Wrapper/Table/04_WinTrophy/LabelTrophy");
            loseTrophy = LabelAt(topLeftPanel, "Wrapper/Table/05_LoseTrophy/LabelTrophy");
            lootableDarkWaterPanel = topLeftPanel.Find("Wrapper/Table/03_DarkWater");
            opponentName = LabelAt(topLeftPanel, "Wrapper/OpponentName");
            opponentClan = LabelAt(topLeftPanel, "Wrapper/OpponentClan");
            levelLabel = LabelAt(topLeftPanel, "Wrapper/Level/LevelLabel");
            lootCaption = topLeftPanel.Find("Wrapper/Text");
        }
        else
        {
            topLeftPanel?.SetActive(false);
        }
        // Outside both panel checks, so the clock is bound on other screens too. Its caption sits
        // under "TimeAnchor", a different branch from the clock itself.
        timeText = LabelAt(topRightRoot, TIME_PATH);
        timeCaption = LabelAt(topRightRoot, "Camera/Anchor/Panel/TimeAnchor/TimeCaption");
        ShowCaptionWithTime();
    }

    /// <summary>Writes the clock; its caption shows only beside a number, never alone.</summary>
    public void ShowTime(string text)
    {
        // The text goes in first because the caption check reads it back from the label, not from
        // the argument. Swapped, the caption would follow the previous text.
        FightHud.SetText(timeText, text);
        ShowCaptionWithTime();
    }

    /// <summary>
    /// A missing clock label counts as empty text and hides the caption: "12" shows it, while "" or
    /// a null timeText hides it. The test is on length alone, so a blank space would show it as
    /// well.
    /// </summary>
    private void ShowCaptionWithTime() => timeCaption?.GameObject.SetActive(timeText is { text.Length: > 0 });

    private static Label? LabelAt(GameObject root, string path) => root.Find(path)?.GetComponent<Label>();
}
