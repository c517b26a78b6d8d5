/*
 * Shows an altar's hero one level above the present one and hands the upgrade to the altar itself,
 * since a hero grows by its building and not by research. OpenUpgradeUnit chooses that row and
 * passes it to UpdateInfoPanel, which stores it in selectedSoldier. The ability and summoned-unit
 * pages then redraw the same panel through UpdateInfoPanelSoldier. They share isSkillInfoPopup,
 * which has to be set before that redraw because it decides the stat rows and the hero's button
 * wiring. Each page rewires the same few buttons to lead on or back.
 */
using Qalaa.Game.Village.Buildings;
using S = Qalaa.Game.Data.HeroSkillReference.SkillType;
using U = Qalaa.Game.Data.SoldierReference.UnitType;

namespace Qalaa.Game.Army;

/// <summary>The hero page of an altar with its ability pages, the page of the unit a summoning troop brings, and the altar's upgrade.</summary>
public partial class UIPopupResearch
{
    /// <summary>Opens on the hero of <see cref="building"/> at its next level, without the list.</summary>
    public void OpenUpgradeUnit()
    {
        base.Open();
        showingUpgradeUnit = true;
        upgradeListPanel?.SetActive(false);
        if (building is not BaseHeroAltar altar || altar == null)
            return;
        // The hero's own level counts where it has a row, otherwise the altar's. A hero at level 4
        // opens on row 5, so the row kept in selectedSoldier is the target, not the present level.
        var heroLevel = altar.soldierLevelRef?.level ?? altar.level;
        if (SoldierLevelReference.Get(altar.HeroUnitType, heroLevel + 1) is not { } next)
        {
            // No row above the present level means there is nothing to upgrade to, so the popup
            // closes again.
            ShowRedFlyText(Localization.Get("FlyText_UnitMaximumLevel"));
            ClosePopup();
            return;
        }
        UpdateInfoPanel(next, null);
    }

    /// <summary>The altar's next level, which the hero's upgrade builds.</summary>
    private BuildingReference? AltarNext() => building is { } altar && altar != null && !altar.IsMaxLevel() ? altar.nextLevelReference : null;

    /// <summary>
    /// Having no next level counts as not passing, which leaves the upgrade button grey at the top
    /// level.
    /// </summary>
    private bool AltarNextLevelPasses() => AltarNext()?.PassTownHallRequireToUpgrade() ?? false;

    /// <summary>What the altar's upgrade takes: its next level's price in the resource that level names.</summary>
    private (HUDUser.UseResource, int) AltarPrice()
    {
        // Without a next level the price is 0, so callers need no null case.
        if (AltarNext() is not { } next)
            return (HUDUser.UseResource.DARK_WATER, 0);
        // The first cost above zero wins, in the order dark water, water, gold. Costs of 0, 5000
        // and 200 give 5000 water, and gold is also the answer when all three are 0.
        return next.buildCostDarkElixir > 0 ? (HUDUser.UseResource.DARK_WATER, next.buildCostDarkElixir)
            : next.buildCostElixir > 0 ? (HUDUser.UseResource.WATER, next.buildCostElixir)
            : (HUDUser.UseResource.GOLD, next.buildCostGold);
    }

    /// <summary>The upgrade button of a hero: the altar's own upgrade, with its town-hall, price and builder checks.</summary>
    public void UpgradeHeroAltar()
    {
        if (building is not { } altar || altar == null)
            return;
        altar.UpgradeBuilding(true);
    }

    /// <summary>
    /// Gives the ability page that a hero's skill button opens first. The father starts on his
    /// aura, from which OpenSkillInfo leads to the tome.
    /// </summary>
    public static int FirstSkill(int heroType) => heroType switch
    {
        (int)U.FATHER => (int)S.LIFE_AURA,
        (int)U.ARCHER_QUEEN => (int)S.QUEEN_SKILL,
        _ => (int)S.KING_SKILL,
    };

    /// <summary>A hero's ability page; the father's aura page leads on to his tome's.</summary>
    public void OpenSkillInfo(UIButtonMessage button)
    {
        // The page comes from the first button parameter, which must be an int. Without it or
        // without a selected row nothing changes.
        if (button.inputParams is not [int skillType, ..] || selectedSoldier is not { } row)
            return;
        var type = row.type;
        isSkillInfoPopup = true;
        HideAllInfoBar();
        // The selected row is the next level, so the ability details describe the row below it. If
        // there is no such row, the selected one stands in.
        var lower = SoldierLevelReference.Get(type, row.level - 1) ?? row;
        // The aura is looked up by hero level, other abilities by skill level. Skill level 0 is
        // raised to 1 so that a locked ability still has a row to show.
        var skill = skillType == (int)S.LIFE_AURA ? HeroSkillReference.Get(skillType, lower.level) : HeroSkillReference.Get(skillType, Math.Max(1, lower.skillLevel));
        Wire(btnBack, nameof(CloseSkillInfo));
        btnBack?.GameObject.SetActive(true);
        btnUpgradeMsg?.GameObject.SetActive(false);
        directionLabel?.GameObject.SetActive(true);
        if (directionLabel != null)
        {
            var key = type switch
            {
                (int)U.BARBARIAN_KING => "Direction_Upgrade_King",
                (int)U.ARCHER_QUEEN => "Direction_Upgrade_Queen",
                _ => skillType == (int)S.LIFE_AURA ? "Direction_Upgrade_Father" : "Direction_Upgrade_Father_2",
            };
            StringProcessor.SetLabelText(directionLabel, Localization.Get(key));
        }
        // Finds the hero level named in the note. Row 7 with skill level 1 gives 1 * 5 + 5 = 10,
        // while row 10 is itself a multiple of 5 and gives 10.
        var unitLevel = row.level % 5 == 0 ? row.level : row.skillLevel * 5 + 5;
        // A level the hero never reaches is not promised.
        var beyondTop = row.skillLevel >= 1 && unitLevel > (row.soldierRef?.maxLevel ?? SoldierReference.Get(type)?.maxLevel ?? unitLevel);
        informLabel?.GameObject.SetActive(!(type == (int)U.FATHER && row.level > 10) && !beyondTop);
        if (informLabel != null)
        {
            StringProcessor.SetLabelText(informLabel, row.skillLevel < 1 ? Localization.Get("Upgrade_To_Unlock_Ability")
                : StringProcessor.GetProcessString("PopupTraining_InformLevelLabel", ["unitLevel"], [unitLevel.ToString(CultureInfo.InvariantCulture)]));
        }
        // This call sets the default picture, the plain details and the close wiring, so the
        // ability's own versions have to follow it.
        UpdateInfoPanelSoldier(row, skillType);
        unitSpellDetailsUIScript?.UpdateDetailsUIForUnit(row, true, skill);
        unitDetailTable?.Reposition();
        ShowFullSprite(type, type switch { (int)U.BARBARIAN_KING => "Ability_Faris", (int)U.ARCHER_QUEEN => "Ability_Teacher", _ => "Father_UI" });
        if (skillType == (int)S.LIFE_AURA)
            Wire(btnSkillInfo, nameof(OpenSkillInfo), (int)S.ETERNAL_TOME);
        else
            Wire(btnSkillInfo, nameof(CloseSkillInfo), skillType);
    }

    /// <summary>
    /// Returns to the hero page. The flag is cleared before UpdateInfoPanelSoldier runs, otherwise
    /// the ability's stat rows and close wiring would come back.
    /// </summary>
    public void CloseSkillInfo()
    {
        if (selectedSoldier is not { } row)
            return;
        isSkillInfoPopup = false;
        HideAllInfoBar();
        btnBack?.GameObject.SetActive(false);
        Wire(btnSkillInfo, nameof(OpenSkillInfo), FirstSkill(row.type));
        btnUpgradeMsg?.GameObject.SetActive(true);
        directionLabel?.GameObject.SetActive(false);
        informLabel?.GameObject.SetActive(false);
        UpdateInfoPanelSoldier(row, 0);
        infoBarTable?.Reposition();
        ShowFullSprite(row.type, null);
    }

    /// <summary>The page of the unit a golem, witch or lava hound brings, at the level the button names.</summary>
    public void OpenSkillGolemAndWitch(UIButtonMessage btnMes)
    {
        if (btnMes.inputParams is not [int level, ..] || selectedSoldier is not { } spawner)
            return;
        // Any spawner other than the lava hound and the witch is taken for a golem.
        var summoned = spawner.type switch { (int)U.LAVA_HOUND => (int)U.LAVA_PUP, (int)U.WITCH => (int)U.SCORPION, _ => (int)U.GOLEMITE };
        if (SoldierLevelReference.Get(summoned, level) is not { } row)
            return;
        isSkillInfoPopup = true;
        HideAllInfoBar();
        Wire(btnSkillInfo, nameof(CloseSkillGolemAndWitch), level);
        Wire(btnBack, nameof(ShowUpgradeList));
        infoTime?.GameObject.SetActive(false);
        btnUpgradeMsg?.GameObject.SetActive(false);
        // Only soldierLevelRef moves to the summoned unit. selectedSoldier keeps the spawner, so
        // the chosen research is not lost.
        UpdateInfoPanelSoldier(row, 0);
    }

    public void CloseSkillGolemAndWitch()
    {
        // The summoned unit on show tells which spawner to return to, by the reverse of the
        // mapping in OpenSkillGolemAndWitch.
        if (soldierLevelRef is not { } shown)
            return;
        var spawner = shown.type switch { (int)U.LAVA_PUP => (int)U.LAVA_HOUND, (int)U.SCORPION => (int)U.WITCH, _ => (int)U.GOLEM };
        // The spawner's row is looked up again at its present level plus one. If none exists the
        // page stays as it is.
        if (SoldierLevelReference.Get(spawner, UnitTrainingManager.GetUnitLevel(spawner) + 1) is not { } row)
            return;
        isSkillInfoPopup = false;
        HideAllInfoBar();
        // A golemite is shown at the golem row's level, the other summoned units at level 1.
        // UpdateInfoPanel wires the button by the same rule.
        Wire(btnSkillInfo, nameof(OpenSkillGolemAndWitch), spawner == (int)U.GOLEM ? row.level : 1);
        Wire(btnBack, nameof(ShowUpgradeList));
        infoTime?.GameObject.SetActive(true);
        btnUpgradeMsg?.GameObject.SetActive(true);
        UpdateInfoPanelSoldier(row, 0);
    }
}
