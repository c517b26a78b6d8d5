/*
 * Fills the panel for one troop, hero or spell row and starts the research chosen there.
 * OpenInfoPanel checks a tapped item and hands its next-level row to UpdateInfoPanel, which resets
 * the shared buttons, records the selection, sets the price and lets UpdateInfoPanelSoldier or
 * UpdateInfoPanelSpell draw the stats. Those compare three rows, the level below, the target and
 * the top, and spawn pooled bars through SetInfoBar. UpgradeItem repeats the checks when the
 * button is pressed, and DoUpgradeItem starts the research, charges for it and saves. A set
 * building field means an altar is shown, which changes the price, caption and button target and
 * rules out the list.
 */
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Army;

/// <summary>The information panel of a tapped item or of an altar's hero, and the start of a research or an altar upgrade from it.</summary>
public partial class UIPopupResearch
{
    public static readonly Color priceShortPanelColor = new(0.98039216f, 0.47058824f, 0.47058824f, 1f);
    /// <summary>
    /// The upgrade button's usual colour, put back by SetUpgradeGrey(false).
    /// </summary>
    public static readonly Color upgradeColor = new(0.24f, 0.55f, 0.18f, 1f);

    /// <summary>Where the ability row's unlock note starts: just right of the row's icon.</summary>
    public const float ABILITY_NOTE_X = 52f;

    public GameObject? infoPanel;
    public Label? infoName;
    public Label? infoTime;
    public Label? infoPrice;
    public Label? btnUpgradeLabel;
    public SpriteWidget? btnUpgradeCurrencyIcon;
    public Button? btnUpgrade;
    public UIButtonMessage? btnUpgradeMsg;
    public UIButtonMessage? btnSkillInfo;
    public UIButtonMessage? btnBack;
    public SpriteWidget? unitFullSprite;
    public SpriteWidget? spellFullSprite;
    public Label? spellInfo;
    public Grid? infoBarTable;
    public Grid? unitDetailTable;
    public GameObject? unitDetail;
    public UnitSpellDetailsUI? unitSpellDetailsUIScript;
    public GameObject? noteInfo;
    public Label? noteLabel;
    public Label? directionLabel;
    public Label? informLabel;

    /// <summary>
    /// The troop row on show, the row its current values come from and the row that marks a full
    /// bar. The first can differ from selectedSoldier while a summoned unit's page is open.
    /// </summary>
    public SoldierLevelReference? soldierLevelRef, soldierLevelPrevRef, soldierMaxLevelRef;
    public SpellLevelReference? spellLevelRef, spellLevelPrevRef, spellMaxLevelRef;
    /// <summary>
    /// The stat kinds of the current page. Their order gives each bar its index and so its place in
    /// the grid.
    /// </summary>
    public readonly List<UIPopupInfo.BarType> barTypes = [];
    public bool isDarkBarrack;
    /// <summary>
    /// True on ability and summoned-unit pages. UpdateInfoPanelSoldier reads it, so it must be
    /// right before that call.
    /// </summary>
    public bool isSkillInfoPopup;

    /// <summary>
    /// Looks the widgets up by name. One that is missing stays null, and the drawing code then
    /// skips it.
    /// </summary>
    private void InitInfoPanel()
    {
        infoPanel = GameObject.Find("InfoPanel");
        infoName = Part<Label>("UnitName");
        infoTime = Part<Label>("UpgradeTime");
        infoPrice = Part<Label>("BtnUpgrade/Price");
        btnUpgradeLabel = Part<Label>("BtnUpgrade/Caption");
        btnUpgradeCurrencyIcon = Part<SpriteWidget>("BtnUpgrade/CurrencyIcon");
        // These handlers are only the starting state, since Wire points the buttons elsewhere as
        // pages change.
        btnUpgradeMsg = BindMessage("InfoPanel/BtnUpgrade", nameof(UpgradeItem));
        btnUpgrade = btnUpgradeMsg?.GetComponent<Button>();
        btnBack = BindMessage("InfoPanel/BtnBack", nameof(ShowUpgradeList));
        btnSkillInfo = BindMessage("InfoPanel/SkillInfoButton", nameof(OpenSkillInfo));
        unitFullSprite = Part<SpriteWidget>("UnitFullSprite");
        spellFullSprite = Part<SpriteWidget>("SpellFullSprite");
        spellInfo = Part<Label>("SpellInfo");
        infoBarTable = Part<Grid>("InfoBarTable");
        // SetInfoBar names each row with its index first, so sorting by name keeps the order of
        // barTypes.
        if (infoBarTable != null)
            infoBarTable.sorting = Grid.Sorting.Alphabetic;
        unitDetail = GameObject.Find("InfoPanel/DetailArab");
        unitDetailTable = unitDetail?.GetComponent<Grid>();
        // The details component is added when the object lacks one, so it is null only without the
        // object itself.
        unitSpellDetailsUIScript = unitDetail == null ? null : unitDetail.GetComponent<UnitSpellDetailsUI>() ?? unitDetail.AddComponent<UnitSpellDetailsUI>();
        noteInfo = GameObject.Find("InfoPanel/NoteInfo");
        noteLabel = Part<Label>("NoteInfo/NoteLabel");
        directionLabel = Part<Label>("DirectionLabel");
        informLabel = Part<Label>("InformLabel");
    }

    private T? Part<T>(string path) where T : Component => GameObject.Find("InfoPanel/" + path)?.GetComponent<T>();

    /// <summary>A tapped item: its next level's panel, or why there is none.</summary>
    public void OpenInfoPanel(UIButtonMessage item) => OpenInfoPanel(item.GameObject.Parent ?? item.GameObject);

    /// <summary>
    /// Opens the panel for the item's next level. The selection is recorded before the checks, so
    /// it stays on the tapped item even when a message is shown instead of the panel.
    /// </summary>
    public void OpenInfoPanel(GameObject item)
    {
        selectedItemType = TypeOf(item);
        selectedUnit = item;
        var current = UnitTrainingManager.GetUnitLevel(selectedItemType);
        if (current >= MaxLevel(selectedItemType))
        {
            ShowRedFlyText(Localization.Get("FlyText_UnitMaximumLevel"));
            return;
        }
        var (soldier, spell) = TargetRow(selectedItemType, current);
        // With neither a troop nor a spell row there is no next level to show, and the tap does
        // nothing.
        var required = soldier?.labLevelRequire ?? spell?.labLevelReq;
        if (required is not { } labRequire)
            return;
        if (LabLevel() < labRequire)
        {
            UIVariables.AddVar("level", labRequire.ToString(CultureInfo.InvariantCulture));
            ShowRedFlyText(StringProcessor.GetProcessString("FlyText_Laboratory_LevelRequired", true));
            // A panel still open from an earlier item is replaced by the list, so it does not go
            // on showing a different unit from the one just refused.
            if (infoPanel is { ActiveSelf: true })
                ShowUpgradeList();
            return;
        }
        UpdateInfoPanel(soldier, spell);
    }

    /// <summary>Shows the panel again for the row already chosen.</summary>
    public void UpdateInfoPanel() => UpdateInfoPanel(selectedSoldier, selectedSpell);

    /// <summary>
    /// Draws the whole panel for one row. The troop row wins if both are given, and the other
    /// selection is cleared so that at most one of selectedSoldier and selectedSpell is set
    /// afterwards.
    /// </summary>
    public void UpdateInfoPanel(SoldierLevelReference? soldierLvlRef, SpellLevelReference? spellLvlRef)
    {
        upgradeListPanel?.SetActive(false);
        infoPanel?.SetActive(true);
        // From here down to the grey reset, everything the ability and summoned-unit pages may
        // have changed is put back, because they reuse the same widgets.
        isSkillInfoPopup = false;
        Wire(btnBack, nameof(ShowUpgradeList));
        btnBack?.GameObject.SetActive(true);
        // UpdateInfoPanelSoldier does not clear old bars itself, so without this call they would
        // pile up.
        HideAllInfoBar();
        Wire(btnUpgradeMsg, nameof(UpgradeItem));
        btnUpgradeMsg?.GameObject.SetActive(true);
        infoTime?.GameObject.SetActive(true);
        directionLabel?.GameObject.SetActive(false);
        informLabel?.GameObject.SetActive(false);
        // The colour starts normal. The hero branch and the running-research check below may turn
        // it grey again.
        SetUpgradeGrey(false);
        var caption = building != null ? "BtnUpgrade" : "PopupResearch_BtnResearch";
        // A localizing component takes the key itself. Without one the label gets the translated
        // text.
        if (btnUpgradeLabel?.GetComponent<UILocalize>() is { } localize)
            localize.SetText(caption);
        else if (btnUpgradeLabel != null)
            StringProcessor.SetLabelText(btnUpgradeLabel, Localization.Get(caption));
        int price;
        HUDUser.UseResource currency;
        if (soldierLvlRef != null)
        {
            var type = soldierLvlRef.type;
            selectedSpell = null;
            selectedSoldier = soldierLvlRef;
            selectedItemType = type;
            isDarkBarrack = type > 9;
            // Hidden for plain troops. The spawner branch below shows it again, and for heroes
            // UpdateInfoPanelSoldier does.
            btnSkillInfo?.GameObject.SetActive(false);
            (currency, price) = (Currency(type), Price(type, soldierLvlRef, null));
            if (UnitSpellDetailsUI.IsHero(type))
            {
                // A hero page is not reached from the list, so there is nothing to go back to.
                btnBack?.GameObject.SetActive(false);
                // A hero's button upgrades the altar, and the altar's price replaces the research
                // price worked out just above.
                Wire(btnUpgradeMsg, nameof(UpgradeHeroAltar));
                // Grey changes only the colour. The button still takes taps and leaves the refusal
                // to the altar's own checks.
                SetUpgradeGrey(!AltarNextLevelPasses());
                (currency, price) = AltarPrice();
            }
            else if (Utils.IsSpawnerUnit(type) && btnSkillInfo != null)
            {
                btnSkillInfo.GameObject.SetActive(true);
                btnSkillInfo.Transform.LocalPosition = new System.Numerics.Vector3(410f, -110f, 0f);
                // The parameter is the level at which the summoned unit is shown: the golem's
                // target level for a golemite, 1 for the others.
                Wire(btnSkillInfo, nameof(OpenSkillGolemAndWitch), type == (int)SoldierReference.UnitType.GOLEM ? soldierLvlRef.level : 1);
            }
            UpdateInfoPanelSoldier(soldierLvlRef, 0);
        }
        else if (spellLvlRef != null)
        {
            selectedSpell = spellLvlRef;
            selectedSoldier = null;
            selectedItemType = spellLvlRef.type;
            btnSkillInfo?.GameObject.SetActive(false);
            (currency, price) = (Currency(spellLvlRef.type), Price(spellLvlRef.type, null, spellLvlRef));
            UpdateInfoPanelSpell(spellLvlRef);
        }
        else
        {
            return;
        }
        if (infoPrice != null)
        {
            infoPrice.text = price.ToString("N0", CultureInfo.InvariantCulture);
            // Red is used only when a player exists and cannot pay. Without a player the price
            // stays white.
            infoPrice.color = HUDUser.Instance?.CanPurchase(currency, price) == false ? priceShortPanelColor : Color.White;
        }
        if (btnUpgradeCurrencyIcon != null)
            InfoPopupArt.SetIcon(btnUpgradeCurrencyIcon, currency == HUDUser.UseResource.DARK_WATER ? UIShop.ICON_OIL : UIShop.ICON_WATER);
        GameObject.SetActive(true);
        infoBarTable?.Reposition();
        // Another research blocks this one but not an altar's upgrade, hence the test on building.
        // A tap on the grey button still reaches UpgradeItem, which says that an upgrade is in
        // progress.
        if (building == null && laboratory is { IsResearching: true })
            SetUpgradeGrey(true);
    }

    /// <summary>The troop or hero page of a row; <paramref name="skillType"/> names the ability page shown, 0 on the troop page.</summary>
    public void UpdateInfoPanelSoldier(SoldierLevelReference row, int skillType)
    {
        var type = row.type;
        // selectedSoldier is left alone on purpose of the callers' needs: the summoned-unit page
        // shows one row while another stays selected.
        soldierLevelRef = row;
        spellInfo?.GameObject.SetActive(false);
        isDarkBarrack = type > 9;
        // A scorpion is labelled one level higher than its row, so row 1 reads as level 2. Only
        // the texts use this number, and the lookups below keep row.level.
        var level = row.level + (type == (int)SoldierReference.UnitType.SCORPION ? 1 : 0);
        // Must come before SetTitle2, whose text is built from the variables.
        UIVariables.AddVar("level", level.ToString(CultureInfo.InvariantCulture));
        SetTitle2();
        if (infoName != null)
            StringProcessor.SetLabelText(infoName, NameAndLevel(type, level));
        // Sets the default picture. An ability page replaces it after this method returns.
        ShowFullSprite(type, null);
        // A hero takes the altar's build time, already in seconds, or 0 when the altar has no next
        // level. A troop's hours are converted, so 6 hours become 21600.
        var seconds = UnitSpellDetailsUI.IsHero(type) ? AltarNext()?.buildTime ?? 0 : row.upgradeTimeHours * 3600;
        if (infoTime != null)
            StringProcessor.SetLabelText(infoTime, Localization.Get(UnitSpellDetailsUI.IsHero(type) ? "PopupInfo_UpgradeInfo_TimeLabel" : "PopupResearch_ResearchTime") + " " + Utils.GetTime(seconds, 2));
        barTypes.Clear();
        barTypes.AddRange(UIPopupInfo.GetUnitBarTypes(type, isSkillInfoPopup, skillType));
        // Row 5 is compared with row 4, but the scorpion and the lava pup are compared with their
        // level 1.
        var lowerLevel = type is (int)SoldierReference.UnitType.SCORPION or (int)SoldierReference.UnitType.LAVA_PUP ? 1 : row.level - 1;
        // When there is no lower row the target stands in for it, and the bars then show no gain.
        soldierLevelPrevRef = SoldierLevelReference.Get(type, lowerLevel) ?? row;
        var maxLevel = row.soldierRef?.maxLevel ?? SoldierReference.Get(type)?.maxLevel ?? row.level;
        // The top row sets the full length of the bars. If it is missing the shown row is used.
        soldierMaxLevelRef = SoldierLevelReference.Get(type, maxLevel) ?? row;
        var (lowerSkill, nextSkill, maxSkill) = SkillRows(type, skillType, soldierLevelPrevRef, row, soldierMaxLevelRef);
        for (var i = 0; i < barTypes.Count; i++)
        {
            var kind = barTypes[i];
            // A kind that SoldierValue does not know gets no bar. Its index is skipped, which
            // leaves the order of the others intact.
            if (SoldierValue(kind, soldierLevelPrevRef, lowerSkill) is not { } lower)
                continue;
            // A missing target or top value falls back to the lower one, which reads as no gain.
            SetInfoBar(true, i, kind, lower, SoldierValue(kind, row, nextSkill) ?? lower, SoldierValue(kind, soldierMaxLevelRef, maxSkill) ?? lower);
        }
        // Draws the plain details. OpenSkillInfo calls this again afterwards with the ability row.
        unitSpellDetailsUIScript?.UpdateDetailsUIForUnit(row, false, null);
        var arabic = Localization.GetLanguageCode() == 1;
        if (noteLabel != null)
            noteLabel.alignment = arabic ? Label.Alignment.Right : Label.Alignment.Left;
        // Troops and summoned units end here. The rest concerns the altar's note and the ability
        // button, while a spawner's button is wired by the methods that open its pages.
        if (!UnitSpellDetailsUI.IsHero(type))
        {
            noteInfo?.SetActive(false);
            return;
        }
        var next = AltarNext();
        // The note names the town hall level needed, so it appears only if a next level exists and
        // the town hall is too low for it.
        if (next == null || next.PassTownHallRequireToUpgrade())
        {
            noteInfo?.SetActive(false);
        }
        else
        {
            UIVariables.AddVar("name", Localization.Get("TOWN_HALL_NAME"));
            UIVariables.AddVar("requiredLevel", next.townHallRequire.ToString(CultureInfo.InvariantCulture));
            noteInfo?.SetActive(true);
            if (noteLabel != null)
                StringProcessor.SetLabelText(noteLabel, StringProcessor.GetProcessString("PopupInfo_UpgradeInfo_NoteLabel", true));
        }
        // Has to follow the loop above, because it rewrites the ability bar spawned there.
        if (!isSkillInfoPopup && row.level <= 5)
            ShowAbilityUnlockNote();
        if (isSkillInfoPopup)
        {
            // An ability page never keeps the town hall note, even if it was switched on a few
            // lines above.
            noteInfo?.SetActive(false);
            // The default on an ability page is to close it. OpenSkillInfo changes this for the
            // aura page, which leads to the tome.
            Wire(btnSkillInfo, nameof(CloseSkillInfo), skillType);
        }
        else
        {
            Wire(btnSkillInfo, nameof(OpenSkillInfo), FirstSkill(type));
        }
        btnSkillInfo?.GameObject.SetActive(true);
    }

    /// <summary>The ability rows of a hero at the lower, target and top rows (a skill level 0 reads as 1 below the top).</summary>
    private static (HeroSkillReference?, HeroSkillReference?, HeroSkillReference?) SkillRows(int type, int skillType,
        SoldierLevelReference lower, SoldierLevelReference next, SoldierLevelReference max)
    {
        if (!UnitSpellDetailsUI.IsHero(type))
            return (null, null, null);
        // The aura grows with the hero's level, so its rows are read by level and not by skill
        // level.
        if (type == (int)SoldierReference.UnitType.FATHER && skillType == (int)HeroSkillReference.SkillType.LIFE_AURA)
            return (HeroSkillReference.Get(skillType, lower.level), HeroSkillReference.Get(skillType, next.level), HeroSkillReference.Get(skillType, max.level));
        // The king and the queen have a single ability, so their kind is fixed and the hero page
        // can pass 0. The father has two and relies on skillType.
        var kind = type switch
        {
            (int)SoldierReference.UnitType.ARCHER_QUEEN => (int)HeroSkillReference.SkillType.QUEEN_SKILL,
            (int)SoldierReference.UnitType.BARBARIAN_KING => (int)HeroSkillReference.SkillType.KING_SKILL,
            _ => skillType,
        };
        // With skill levels 0, 1 and 8 the rows read are 1, 1 and 8, so unlocking the ability
        // shows no gain in its effects.
        return (HeroSkillReference.Get(kind, Math.Max(1, lower.skillLevel)), HeroSkillReference.Get(kind, Math.Max(1, next.skillLevel)),
            HeroSkillReference.Get(kind, Math.Max(1, max.skillLevel)));
    }

    /// <summary>A troop stat of a row and its ability row; none for a kind of row this page does not show.</summary>
    public static double? SoldierValue(UIPopupInfo.BarType kind, SoldierLevelReference row, HeroSkillReference? skill) => kind switch
    {
        UIPopupInfo.BarType.DAMAGE_PER_SEC or UIPopupInfo.BarType.HEAL or UIPopupInfo.BarType.TOTAL_DAMAGE => row.damagePerSec,
        UIPopupInfo.BarType.HIT_POINT => row.hitPoints,
        UIPopupInfo.BarType.REGEN_TIME => row.regenTimeMins,
        UIPopupInfo.BarType.COST_WATER => row.trainingCostElixir,
        UIPopupInfo.BarType.COST_DARK_WATER => row.trainingCostDarkElixir,
        UIPopupInfo.BarType.ABILITY_LEVEL => row.skillLevel,
        UIPopupInfo.BarType.DAMAGE_INCREASE => skill?.damageIncrease ?? 0,
        UIPopupInfo.BarType.HEALTH_RECOVERY => skill?.healthRecovery ?? 0,
        UIPopupInfo.BarType.SPEED_INCREASE => skill?.speedIncrease ?? 0,
        UIPopupInfo.BarType.SUMMON_UNIT => skill?.numbSummonedUnit ?? 0,
        UIPopupInfo.BarType.ABILITY_TIME => skill?.duration ?? 0,
        UIPopupInfo.BarType.MAX_SUMMONED_UNITS or UIPopupInfo.BarType.SPAWNED_UNIT => row.maxNumUnitSummoned,
        UIPopupInfo.BarType.HP_INCREASE => skill?.hpIncreasePercent ?? 0,
        UIPopupInfo.BarType.MAX_HP_INCREASE => skill?.maxHPBuff ?? 0,
        _ => null,
    };

    /// <summary>
    /// Reads the value behind a spell's bar. Several kinds share a field, as damage and healing
    /// both come from totalEffect. Null tells the caller to leave the bar out.
    /// </summary>
    public static double? SpellValue(UIPopupInfo.BarType kind, SpellLevelReference row) => kind switch
    {
        UIPopupInfo.BarType.DAMAGE_PER_SEC or UIPopupInfo.BarType.TOTAL_HEAL or UIPopupInfo.BarType.TOTAL_DAMAGE => row.totalEffect,
        UIPopupInfo.BarType.DAMAGE_BOOST => row.damageBoost,
        UIPopupInfo.BarType.SPEED_BOOST or UIPopupInfo.BarType.SPEED_DECREASE => row.speedBoost,
        UIPopupInfo.BarType.SIZE_LIMIT => row.sizeLimit,
        UIPopupInfo.BarType.COST_WATER => row.buildCostElixir,
        UIPopupInfo.BarType.COST_DARK_WATER => row.buildCostDarkElixir,
        UIPopupInfo.BarType.REGEN_TIME_spell or UIPopupInfo.BarType.SPELL_DURATION => row.duration,
        UIPopupInfo.BarType.ATTACK_RATE_DECREASE => row.attackRateDecrease,
        UIPopupInfo.BarType.MAX_DAMAGE_PER_SEC => row.effectPerPulse,
        UIPopupInfo.BarType.DAMAGE_PERCENTAGE => row.dmgPercentRemainHP,
        _ => null,
    };

    /// <summary>
    /// Draws the page of a spell. Unlike the troop version it clears the old bars itself, and it
    /// always hides the note, which only altars use.
    /// </summary>
    public void UpdateInfoPanelSpell(SpellLevelReference row)
    {
        var type = row.type;
        spellLevelRef = row;
        noteInfo?.SetActive(false);
        spellInfo?.GameObject.SetActive(true);
        // The text key is the enum name in capitals after "Spell_", so renaming a member of
        // SpellReference.Type would lose its description.
        if (spellInfo != null)
            StringProcessor.SetLabelText(spellInfo, Localization.Get("Spell_" + ((SpellReference.Type)type).ToString().ToUpperInvariant()));
        // Must be set before SetTitle2 builds the title.
        UIVariables.AddVar("level", row.level.ToString(CultureInfo.InvariantCulture));
        SetTitle2();
        if (infoName != null)
            StringProcessor.SetLabelText(infoName, NameAndLevel(type, row.level));
        ShowFullSprite(type, null);
        if (infoTime != null)
            StringProcessor.SetLabelText(infoTime, Localization.Get("PopupResearch_ResearchTime") + " " + Utils.GetTime(row.upgradeTimeHours * 3600, 2));
        barTypes.Clear();
        barTypes.AddRange(UIPopupInfo.GetSpellBarTypes(type));
        // Where no lower row exists the shown row is compared with itself, so no gain appears.
        spellLevelPrevRef = SpellLevelReference.Get(type, row.level - 1) ?? row;
        // The top level comes from the row's own reference, then from the table, then from the row
        // itself, in which case the bars are measured against the shown level.
        spellMaxLevelRef = SpellLevelReference.Get(type, row.spellRef?.maxLevel ?? SpellReference.Get(type)?.maxLevel ?? row.level) ?? row;
        HideAllInfoBar();
        infoBarTable?.Reposition();
        for (var i = 0; i < barTypes.Count; i++)
        {
            var kind = barTypes[i];
            // Kinds without a spell value are left out, as on the troop page.
            if (SpellValue(kind, spellLevelPrevRef) is not { } lower)
                continue;
            SetInfoBar(false, i, kind, lower, SpellValue(kind, row) ?? lower, SpellValue(kind, spellMaxLevelRef) ?? lower);
        }
        unitSpellDetailsUIScript?.UpdateDetailsUIForSpell(row);
    }

    /// <summary>The texts of a stat row: the current value and what the next level adds, in seconds for an ability's time.</summary>
    public static (string First, string Second, string Connect) InfoBarTexts(UIPopupInfo.BarType type, double currentValue, double nextValue)
    {
        // Compared before any rounding. Equal values leave the gain and the plus sign empty.
        var differ = currentValue != nextValue;
        // Values are divided by 1000 and not rounded: 5000 and 6500 give "5", "+" and "1.5".
        if (type == UIPopupInfo.BarType.ABILITY_TIME)
            return ((currentValue / 1000).ToString(CultureInfo.InvariantCulture), differ ? ((nextValue - currentValue) / 1000).ToString(CultureInfo.InvariantCulture) : "", differ ? "+" : "");
        // The value and the gain are rounded separately, with halves going to the even number. For
        // 45.5 and 48 the value reads 46 and the gain of 2.5 reads 2.
        var first = Math.Round(currentValue, MidpointRounding.ToEven);
        var second = Math.Round(nextValue - currentValue, MidpointRounding.ToEven);
        return (first.ToString(CultureInfo.InvariantCulture), differ ? second.ToString(CultureInfo.InvariantCulture) : "", differ ? "+" : "");
    }

    /// <summary>One stat row: the current value against the maximum, and the next level's gain in the lighter bar.</summary>
    public void SetInfoBar(bool isSoldier, int i, UIPopupInfo.BarType type, double currentValue, double nextValue, double maxValue)
    {
        // The grid is tested first, so no row leaves the pool without a parent to hold it.
        if (infoBarTable == null || MyPoolManager.Spawn(InfoBarRowScript.POOL_NAME, false, true, System.Numerics.Vector3.Zero)?.GameObject is not { } row)
            return;
        row.SetParent(infoBarTable.GameObject, false);
        row.Transform.LocalScale = System.Numerics.Vector3.One;
        // The index in front drives the grid's sorting, and the kind at the end is how
        // ShowAbilityUnlockNote finds its row, as in "0_ABILITY_LEVEL".
        row.Name = i.ToString(CultureInfo.InvariantCulture) + "_" + type;
        // A pooled row may come back as ShowAbilityUnlockNote left it, with its bars hidden and
        // the underline shown, so all three are set again.
        row.Find("ProgressBarAdd")?.SetActive(true);
        row.Find("ProgressBar")?.SetActive(true);
        row.Find("Underline")?.SetActive(false);
        if (row.Find("Icon")?.GetComponent<SpriteWidget>() is { } icon && UIPopupInfo.IconOf(type) is { } sprite)
            ArmyUIArt.SetSprite(icon, sprite);
        var (first, second, connect) = InfoBarTexts(type, currentValue, nextValue);
        // The three variables feed the label text built below and have to be set first.
        UIVariables.AddVar("firstValue", first);
        UIVariables.AddVar("secondValue", second);
        UIVariables.AddVar("connectCharacter", connect);
        if (row.Find("Label")?.GetComponent<Label>() is { } label)
        {
            var at = label.Transform.LocalPosition;
            // Puts back the horizontal place, which the unlock note moves to ABILITY_NOTE_X.
            label.Transform.LocalPosition = new System.Numerics.Vector3(36f, at.Y, at.Z);
            label.text = StringProcessor.GetProcessString("InfoBarRow_" + type.ToString().ToUpperInvariant(), true);
        }
        if (row.Find("ProgressBar")?.GetComponent<Slider>() is { } bar)
            bar.value = UIPopupInfo.Fill((float)currentValue, (float)maxValue);
        // Filled up to the whole next value and not just the gain, on the same maximum as the
        // current bar, so the part that extends past the current bar is the gain.
        if (row.Find("ProgressBarAdd")?.GetComponent<Slider>() is { } add)
            add.value = UIPopupInfo.Fill((float)nextValue, (float)maxValue);
        infoBarTable.Reposition();
    }

    /// <summary>Every stat row goes back to its pool.</summary>
    public void HideAllInfoBar()
    {
        if (infoBarTable == null)
            return;
        // The copy is needed because destroying a row can change the child list during the loop.
        // Children that are not stat rows are only hidden.
        foreach (var child in infoBarTable.GameObject.Children.ToList())
            if (child.GetComponent<InfoBarRowScript>() is { } row)
                row.Destroy();
            else
                child.SetActive(false);
    }

    /// <summary>Up to level 5 the ability row tells that the ability comes later instead of showing bars.</summary>
    private void ShowAbilityUnlockNote()
    {
        // Finds the bar by the kind at the end of its name. A page without an ability level bar is
        // left unchanged.
        if (infoBarTable?.GameObject.Children.FirstOrDefault(c => c.Name.EndsWith("_" + UIPopupInfo.BarType.ABILITY_LEVEL, StringComparison.Ordinal)) is not { } row)
            return;
        // SetInfoBar undoes these changes when the pooled row is used again.
        row.Find("ProgressBar")?.SetActive(false);
        row.Find("ProgressBarAdd")?.SetActive(false);
        row.Find("Underline")?.SetActive(true);
        if (row.Find("Label")?.GetComponent<Label>() is { } label)
        {
            var at = label.Transform.LocalPosition;
            label.Transform.LocalPosition = new System.Numerics.Vector3(ABILITY_NOTE_X, at.Y, at.Z);
            label.text = Localization.Get("Ability_Unlock_Description");
        }
    }

    /// <summary>
    /// Shows the large picture in the troop or the spell widget and hides the other one. A null
    /// sprite means the default picture of the type.
    /// </summary>
    private void ShowFullSprite(int type, string? sprite)
    {
        var soldier = !IsSpell(type);
        unitFullSprite?.GameObject.SetActive(soldier);
        spellFullSprite?.GameObject.SetActive(!soldier);
        var widget = soldier ? unitFullSprite : spellFullSprite;
        if (widget == null)
            return;
        // A given name comes first, then the full-size picture listed for a troop, then the
        // ordinary unit sprite.
        var name = sprite ?? (soldier && SoldierReference.unitFullSpriteName.TryGetValue(type, out var full) ? full : ArmyUIArt.UnitSpriteName(type));
        ArmyUIArt.SetSprite(widget, name);
        // Type 12 is drawn at 512, while type 5 and the spell type 17 are drawn at 400.
        var size = soldier && type > 9 ? 512 : 400;
        (widget.width, widget.height) = (size, size);
    }

    /// <summary>
    /// Builds the title from the "level" variable, which callers set beforehand.
    /// </summary>
    private void SetTitle2()
    {
        if (title != null)
            StringProcessor.SetLabelText(title, StringProcessor.GetProcessString("PopupResearch_Title2", true));
    }

    /// <summary>Spells have kinds 16 to 20 and from 61; every other kind is a troop, a hero or a summoned unit.</summary>
    public static bool IsSpell(int type) => type is (>= 16 and <= 20) or > 60;

    // Parentheses as every other name with its level: angle brackets read as markup.
    private static string NameAndLevel(int type, int level) =>
        Qalaa.Game.UI.Village.UIObjectInfo.LevelTitle(Localization.Get(IsSpell(type) ? Laboratory.NameKey(type) : UIPopupTrainTroops.NameKey(type)), level);

    /// <summary>
    /// Changes the button's colour only. It does not disable the button, so the handlers must do
    /// their own checks.
    /// </summary>
    private void SetUpgradeGrey(bool grey)
    {
        if (btnUpgrade == null)
            return;
        btnUpgrade.defaultColor = grey ? greyColor : upgradeColor;
        // The state is set again so that the button takes up the new default colour.
        btnUpgrade.SetState(Button.State.Normal, true);
    }

    /// <summary>
    /// Points a button at one of this popup's methods by name. The parameters arrive as boxed
    /// values, which the handlers match as int.
    /// </summary>
    private void Wire(UIButtonMessage? button, string method, params object[] parameters)
    {
        if (button == null)
            return;
        button.target = GameObject;
        button.functionName = method;
        // With no parameters given the earlier ones stay on the button, so a handler that reads
        // them must be wired with its own.
        button.inputParams = parameters.Length > 0 ? parameters : button.inputParams;
    }

    /// <summary>
    /// Goes back from the panel to the list and refreshes it. An altar's page has no list, so with
    /// building set the call does nothing.
    /// </summary>
    public void ShowUpgradeList()
    {
        if (building != null)
            return;
        infoPanel?.SetActive(false);
        upgradeListPanel?.SetActive(true);
        selectedUnit = null;
        SetTitle(laboratory is { IsResearching: true } ? "PopupResearch_Title3" : "PopupResearch_Title1");
        UpdateOnOpen();
    }

    /// <summary>The upgrade button: one research at a time, the laboratory's level, then the price (or the offer to buy what is missing).</summary>
    public void UpgradeItem()
    {
        if (laboratory is not { } lab || lab == null)
            return;
        // A start time means a research is already running, and only one may run.
        if (lab.startTime.HasValue)
        {
            ShowRedFlyText(Localization.Get("FlyText_UpgradeInProgress"));
            return;
        }
        // The row is worked out again from the unit's present level, so the checks and the price
        // do not rely on what was drawn when the panel opened.
        var (soldier, spell) = TargetRow(selectedItemType, UnitTrainingManager.GetUnitLevel(selectedItemType));
        var required = soldier?.labLevelRequire ?? spell?.labLevelReq;
        if (required is not { } labRequire)
            return;
        if (LabLevel() < labRequire)
        {
            UIVariables.AddVar("level", labRequire.ToString(CultureInfo.InvariantCulture));
            ShowRedFlyText(StringProcessor.GetProcessString("FlyText_Laboratory_LevelRequired", true));
            return;
        }
        if (HUDUser.Instance is not { } player)
            return;
        var kind = Currency(selectedItemType);
        var price = Price(selectedItemType, soldier, spell);
        // Negative when the player has more than enough. With a price of 1000 and 700 in stock it
        // is 300, with 1500 in stock it is -500, and the gem price is then worked out for 0.
        var shortfall = price - (kind == HUDUser.UseResource.DARK_WATER ? player.GetDarkWater() : player.GetWater());
        // The entries are read by position, so their order matters. At least one of the last two
        // is null, since only one kind of row is selected at a time.
        object[] data = [4, "", kind, UIShop.CalcResourceToGem(kind, Math.Max(shortfall, 0)), shortfall, selectedSoldier!, selectedSpell!];
        // The research starts only if the price can be paid now.
        if (player.CanPurchase(kind, price, data))
            DoUpgradeItem(soldier, spell);
    }

    /// <summary>Starts the research, takes its price and saves at once.</summary>
    public void DoUpgradeItem(SoldierLevelReference? soldier, SpellLevelReference? spell)
    {
        // The laboratory has to accept first. If it refuses, nothing is charged or saved.
        if (laboratory is not { } lab || lab == null || !lab.UpgradeItem(soldier, spell))
            return;
        // One of the two rows must be given, because the spell is read without a check when there
        // is no troop.
        var type = soldier?.type ?? spell!.type;
        SetTitle("PopupResearch_Title3");
        // Row and price are taken from the unit's level and not from the arguments.
        var (soldierRow, spellRow) = TargetRow(type, UnitTrainingManager.GetUnitLevel(type));
        var price = Price(type, soldierRow, spellRow);
        // Charged only after the laboratory has accepted the research.
        HUDUser.Instance?.DeductResource(Currency(type), price);
        ShowResearch(type, soldierRow?.level ?? spellRow?.level ?? 0);
        var hours = soldierRow?.upgradeTimeHours ?? spellRow?.upgradeTimeHours ?? 0;
        if (upgradingTotalTime != null)
            StringProcessor.SetLabelText(upgradingTotalTime, Utils.GetTime(hours * 3600, 2));
        // Nothing has elapsed yet, so the gem price to finish is worked out from the full time.
        if (finishUpgradeLabel != null)
            StringProcessor.SetLabelText(finishUpgradeLabel, UIShop.CalcTimeToGem(hours * 3600).ToString(CultureInfo.InvariantCulture));
        // The offer to buy missing resources may still be open and has no more use once the
        // research runs.
        UIPopup.Instance.GetOpeningPopup(PopupType.PURCHASE_RESOURCE)?.ClosePopup();
        ShowUpgradeList();
        // Saved last, so that the started research and the deducted price are stored together.
        GameData.Instance?.Save(true, false);
    }
}
