/*
 * Fills the troop popup's stat bars and switches it between a unit's main view, a hero's skill
 * view and the view of a unit that another one releases. SetBarInfoPanel rebuilds the bars for
 * whatever unitType and isSkillInfoPopup hold, so the open and close methods set those fields
 * before calling it. The skill button drives the switching: the handlers rewire it through
 * WireSkill to the method that the next press should run. The view of a released unit replaces
 * unitType itself, and its close method maps it back.
 */
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;
using S = Qalaa.Game.Data.HeroSkillReference.SkillType;
using U = Qalaa.Game.Data.SoldierReference.UnitType;

namespace Qalaa.Game.Army;

/// <summary>The stat bars, a hero's skill views and the view of the unit a troop leaves behind.</summary>
public partial class UIPopupTrainTroops
{
    /// <summary>
    /// Clears the bars, then spawns one row per bar kind, with its text from the current level and
    /// its fill measured against the top level. skillType picks the skill row for heroes and is
    /// also passed on when the bar kinds are chosen.
    /// </summary>
    public void SetBarInfoPanel(int skillType)
    {
        ClearBars();
        // Released units have no level of their own here: the golemite follows the golem's level,
        // and the scorpion and the lava pup are fixed at level 1.
        var level = unitType == (int)U.GOLEMITE ? UnitTrainingManager.GetUnitLevel((int)U.GOLEM)
            : unitType is (int)U.SCORPION or (int)U.LAVA_PUP ? 1 : UnitTrainingManager.GetUnitLevel(unitType);
        if (SoldierLevelReference.Get(unitType, level) is not { } current)
            return;
        var max = SoldierLevelReference.Get(unitType, current.soldierRef?.maxLevel ?? level) ?? current;
        HeroSkillReference? skill = null, maxSkill = null;
        if (SoldierReference.IsHeroes(unitType))
        {
            // The father's life aura is looked up by hero level, other skills by skill level.
            // Math.Max lets a skill still at level 0 show the values of level 1 instead of finding
            // no row for them.
            if (unitType == (int)U.FATHER && skillType == (int)S.LIFE_AURA)
                (skill, maxSkill) = (HeroSkillReference.Get(skillType, current.level), HeroSkillReference.Get(skillType, max.level));
            else
                (skill, maxSkill) = (HeroSkillReference.Get(skillType, Math.Max(1, current.skillLevel)), HeroSkillReference.Get(skillType, max.skillLevel));
        }
        // The flag decides between the unit's bars and the skill's bars, so it must be set before
        // this method runs.
        var kinds = UIPopupInfo.GetUnitBarTypes(unitType, isSkillInfoPopup, skillType).ToList();
        for (var i = 0; i < kinds.Count; i++)
        {
            var kind = kinds[i];
            if (MyPoolManager.Spawn(InfoBarRowScript.POOL_NAME, false, true, Vector3.Zero)?.GameObject is not { } row || barPanel == null)
                continue;
            row.SetParent(barPanel.GameObject, false);
            row.Transform.LocalScale = Vector3.One;
            // The name is more than a label: ShowLockedAbility finds its row by it, as
            // "2_ABILITY_LEVEL", so the format and the position of that bar matter.
            row.Name = i + "_" + kind;
            row.Find("ProgressBarAdd")?.SetActive(false);
            if (row.Find("Icon")?.GetComponent<SpriteWidget>() is { } icon && UIPopupInfo.IconOf(kind) is { } sprite)
                ArmyUIArt.SetSprite(icon, sprite);
            var value = BarValue(kind, current, skill);
            // Without a skill row for the top level, the current skill row is used for both sides
            // of the comparison.
            var top = BarValue(kind, max, maxSkill ?? skill);
            UIVariables.AddVar("connectCharacter", "");
            UIVariables.AddVar("secondValue", "");
            UIVariables.AddVar("firstValue", value.ToString(CultureInfo.InvariantCulture));
            if (row.Find("Label")?.GetComponent<Label>() is { } label)
                label.text = StringProcessor.GetProcessString("InfoBarRow_" + kind.ToString().ToUpperInvariant(), true);
            // A top of zero or less gives a full bar and avoids dividing by it; otherwise the fill
            // is held between 0 and 1.
            if (row.Find("ProgressBar")?.GetComponent<Slider>() is { } bar)
                bar.value = top > 0 ? Math.Clamp(Utils.GetBarWidth((float)value, (float)top), 0f, 1f) : 1f;
        }
        barPanel?.Reposition();
    }

    /// <summary>A bar's value from a level row and its skill row; damage per second rounds halves to even.</summary>
    public static double BarValue(B kind, SoldierLevelReference row, HeroSkillReference? skill) => kind switch
    {
        B.DAMAGE_PER_SEC => Math.Round(row.damagePerSec, MidpointRounding.ToEven),
        B.HEAL => Math.Round(row.damagePerSec),
        B.HIT_POINT => row.hitPoints,
        B.REGEN_TIME => row.regenTimeMins,
        B.COST_WATER => row.trainingCostElixir,
        B.COST_DARK_WATER => row.trainingCostDarkElixir,
        B.ABILITY_LEVEL => row.skillLevel,
        B.DAMAGE_INCREASE => skill?.damageIncrease ?? 0,
        B.HEALTH_RECOVERY => skill?.healthRecovery ?? 0,
        B.SPEED_INCREASE => skill?.speedIncrease ?? 0,
        B.SUMMON_UNIT => skill?.numbSummonedUnit ?? 0,
        B.ABILITY_TIME => (skill?.duration ?? 0) / 1000.0,
        B.MAX_SUMMONED_UNITS or B.SPAWNED_UNIT => row.maxNumUnitSummoned,
        B.HP_INCREASE => skill?.hpIncreasePercent ?? 0,
        B.MAX_HP_INCREASE => skill?.maxHPBuff ?? 0,
        _ => 0,
    };

    /// <summary>
    /// Shows the skill whose number is the button's first parameter, and does nothing if that is
    /// not an int. It hides the unit's own detail rows 0 to 5 and uses rows 6 and 7 for the skill.
    /// </summary>
    public void OpenSkillInfo(UIButtonMessage button)
    {
        if (button.inputParams is not [int skillType, ..])
            return;
        isSkillInfoPopup = true;
        var hero = SoldierLevelReference.Get(unitType, UnitTrainingManager.GetUnitLevel(unitType));
        var maxLevel = hero?.soldierRef?.maxLevel ?? 1;
        var skillLevel = hero?.skillLevel ?? 0;
        var skill = skillType == (int)S.LIFE_AURA ? HeroSkillReference.Get(skillType, hero?.level ?? 1) : HeroSkillReference.Get(skillType, Math.Max(1, skillLevel));
        // From the life aura the next press moves on to the eternal tome; from any other skill it
        // goes back through CloseSkillInfo. The father's two skills are thus paged with one
        // button.
        if (skillType == (int)S.LIFE_AURA)
            WireSkill(nameof(OpenSkillInfo), (int)S.ETERNAL_TOME);
        else
            WireSkill(nameof(CloseSkillInfo), skillType);
        if (btnBack != null)
        {
            btnBack.GameObject.SetActive(true);
            btnBack.target = GameObject;
            btnBack.functionName = nameof(CloseSkillInfo);
        }
        ClearBars();
        var isFather = unitType == (int)U.FATHER;
        Row(6)?.SetActive(!isFather);
        // Row 7 is visible for the barbarian king alone, although its text is written below for
        // every hero but the father.
        Row(7)?.SetActive(unitType == (int)U.BARBARIAN_KING);
        if (!isFather)
        {
            SetRow(6, Localization.Get("Summon_Unit"), Localization.Get(unitType == (int)U.BARBARIAN_KING ? "Soldier_BARBARIAN_NAME" : "Soldier_ARCHER_NAME"));
            UIVariables.AddVar("firstValue", ((skill?.duration ?? 0) / 1000).ToString(CultureInfo.InvariantCulture));
            SetRow(7, Localization.Get("Ability_Duration_Label"), StringProcessor.GetProcessString("ABILITY_DURATION", true));
        }
        if (titleLabel != null)
        {
            // Skill level 0 means the ability is still locked, and that picks a separate set of
            // title texts without a level.
            if (skillLevel >= 1)
            {
                var key = skillType switch { 2 => "Soldier_FATHER_Skill_ETERNAL_TOME", 3 => "Soldier_FATHER_Skill_LIFE_AURA", _ => "Soldier_BARBARIAN_KING_Skill" };
                titleLabel.text = StringProcessor.GetProcessString(key, ["unitLevel"], [skillLevel.ToString(CultureInfo.InvariantCulture)]);
            }
            else
            {
                var key = skillType switch
                {
                    0 => "Soldier_BARBARIAN_KING_LockedSkill",
                    1 => "Soldier_ARCHER_QUEEN_LockedSkill",
                    2 => "Soldier_FATHER_LockedSkill_ETERNAL_TOME",
                    _ => "Soldier_FATHER_LockedSkill_LIFE_AURA",
                };
                titleLabel.text = StringProcessor.GetProcessString(key, true);
            }
        }
        var inform = unitInfoPanel?.Find("InformLabel");
        inform?.SetActive(true);
        // The hero level at which the next skill level arrives. It feeds the hint below and also
        // decides whether the hint is shown at all.
        var next = SoldierLevelReference.GetLevelForNextSkill(unitType, skillLevel + 1);
        if (skillLevel < 1)
            SetLabel("InformLabel", Localization.Get("Upgrade_To_Unlock_Ability"));
        else if (isFather && (hero?.level ?? 0) > 9)
            inform?.SetActive(false);
        else
            SetLabel("InformLabel", StringProcessor.GetProcessString("PopupTraining_InformLevelLabel", ["unitLevel"], [next.ToString(CultureInfo.InvariantCulture)]));
        // Runs last so that it overrides the choices above: with a top level of 40, a next level
        // of 45 can't be reached and the hint goes, as it does for 0.
        if (next == 0 || next > maxLevel)
            inform?.SetActive(false);
        for (var i = 0; i < 6; i++)
            Row(i)?.SetActive(false);
        SetBarInfoPanel(skillType);
        ShowPicture(unitType, unitType switch { (int)U.BARBARIAN_KING => "Ability_Faris", (int)U.ARCHER_QUEEN => "Ability_Teacher", _ => "Father_UI" });
        detailTable?.Reposition();
    }

    /// <summary>
    /// Undoes OpenSkillInfo: the flag is dropped first, so that SetBarInfoPanel picks the unit's
    /// bars again, and the button returns to the hero's first skill.
    /// </summary>
    public void CloseSkillInfo()
    {
        isSkillInfoPopup = false;
        WireSkill(nameof(OpenSkillInfo), FirstSkill(unitType));
        btnBack?.GameObject.SetActive(false);
        ClearBars();
        ShowTitle(unitType, UnitTrainingManager.GetUnitLevel(unitType));
        unitInfoPanel?.Find("InformLabel")?.SetActive(false);
        foreach (var hidden in new[] { 3, 4, 6, 7 })
            Row(hidden)?.SetActive(false);
        foreach (var shown in new[] { 0, 1, 2, 5 })
            Row(shown)?.SetActive(true);
        SetBarInfoPanel(0);
        // Must follow SetBarInfoPanel, since it alters a row which that call has just spawned.
        if (SoldierLevelReference.Get(unitType, UnitTrainingManager.GetUnitLevel(unitType)) is { skillLevel: 0 })
            ShowLockedAbility();
        ShowPicture(unitType);
        detailTable?.Reposition();
    }

    /// <summary>
    /// Switches the popup to the unit released by the lava hound, the witch or, for any other unit,
    /// the golem. The button's parameter is the level used for the details and for the golemite's
    /// title; the bars work out their level on their own.
    /// </summary>
    public void OpenSkillGolemAndWitch(UIButtonMessage button)
    {
        if (button.inputParams is not [int level, ..])
            return;
        isSkillInfoPopup = true;
        ClearBars();
        // From here on unitType names the released unit, and the calls below depend on that. The
        // switch in CloseSkillGolemAndWitch is its inverse, so a new pair has to be added to both.
        unitType = unitType switch { (int)U.LAVA_HOUND => (int)U.LAVA_PUP, (int)U.WITCH => (int)U.SCORPION, _ => (int)U.GOLEMITE };
        // The level travels along in the button's parameters, where the close method picks it up
        // for the next opening.
        WireSkill(nameof(CloseSkillGolemAndWitch), level);
        foreach (var shown in new[] { 0, 1, 2, 5 })
            Row(shown)?.SetActive(true);
        Row(3)?.SetActive(false);
        Row(4)?.SetActive(false);
        if ((SoldierLevelReference.Get(unitType, level)?.soldierRef ?? SoldierReference.Get(unitType)) is { } released)
            FillDetails(released, false);
        if (unitType == (int)U.GOLEMITE)
            ShowTitle(unitType, level);
        else if (titleLabel != null)
            titleLabel.text = Localization.Get(NameKey(unitType));
        SetLabel("DirectionLabel", Localization.Get(DescriptionKey(unitType)));
        ShowPicture(unitType);
        SetBarInfoPanel(0);
        detailTable?.Reposition();
    }

    /// <summary>
    /// Maps unitType back to the releasing unit before anything is refilled, because the level,
    /// details, bars and picture are all looked up by it.
    /// </summary>
    public void CloseSkillGolemAndWitch()
    {
        isSkillInfoPopup = false;
        ClearBars();
        unitType = unitType switch { (int)U.LAVA_PUP => (int)U.LAVA_HOUND, (int)U.SCORPION => (int)U.WITCH, _ => (int)U.GOLEM };
        var level = UnitTrainingManager.GetUnitLevel(unitType);
        // The old parameter is read before WireSkill is called, so the level passed at opening
        // survives the round trip; 1 is used if there is none.
        WireSkill(nameof(OpenSkillGolemAndWitch), btnSkillInfo?.inputParams is [int earlier, ..] ? earlier : 1);
        for (var i = 0; i < 6; i++)
            Row(i)?.SetActive(true);
        if (SoldierReference.Get(unitType) is { } troop)
            FillDetails(troop, false);
        ShowTitle(unitType, level);
        SetLabel("DirectionLabel", Localization.Get(DescriptionKey(unitType)));
        SetBarInfoPanel(0);
        ShowPicture(unitType);
        detailTable?.Reposition();
    }

    /// <summary>The pooled popup goes back to the pool when the UI is torn down.</summary>
    public override void Destroy() => MyPoolManager.Despawn(Transform, 0f);

    /// <summary>
    /// Turns the ability bar into a locked notice by hiding its progress bar, showing the underline
    /// and replacing the text. It does nothing when the third bar is not the ability level, as for
    /// a unit without one.
    /// </summary>
    private void ShowLockedAbility()
    {
        if (barPanel?.GameObject.Find(2 + "_" + B.ABILITY_LEVEL) is not { } row)
            return;
        row.Find("ProgressBar")?.SetActive(false);
        row.Find("Underline")?.SetActive(true);
        if (row.Find("Label")?.GetComponent<Label>() is { } label)
        {
            var at = label.Transform.LocalPosition;
            label.Transform.LocalPosition = new Vector3(10f, at.Y, at.Z);
            label.text = Localization.Get("Ability_Unlock_Description");
        }
    }

    private void ClearBars() => InfoBarRowScript.ClearAll(barPanel);
}
