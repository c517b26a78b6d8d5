/*
 * Decides whether each troop or spell can be researched and paints its list icon accordingly.
 * ChangeItemInfo gathers the unit's level, the level of its gating building and the laboratory's
 * level, and passes them to StateOf, which works only from these and the reference tables. The
 * resulting state selects the panels, price or requirement text and grey tint. TargetRow, MaxLevel
 * and LabLevel also serve the information panel, so the list and the panel judge an item by the
 * same rows.
 */
namespace Qalaa.Game.Army;

/// <summary>The states of the research items.</summary>
public partial class UIPopupResearch
{
    /// <summary>
    /// The state of a kind: locked without its gating building (or below the level it needs, a building in its
    /// first construction counting as 0), at the maximum, or open to research as far as the laboratory allows.
    /// </summary>
    public static ResearchItemState StateOf(int type, int currentLevel, int? gateLevel, int labLevel)
    {
        // The maximum is tested before the gate, so a finished item stays at maximum even without
        // its building. A maximum of 0, as for a type with no reference, does not count as
        // reached.
        var maxLevel = MaxLevel(type);
        if (currentLevel >= maxLevel && maxLevel > 0)
            return ResearchItemState.MAX_LEVEL;
        if (gateLevel is not { } gate || !Unlocked(type, currentLevel, gate))
            return ResearchItemState.LOCKED;
        // The laboratory is measured against the next level's row. At level 3, if row 4 needs
        // laboratory 5, laboratory 4 gives LAB_LEVEL_REQUIRED and laboratory 5 gives RESEARCHABLE.
        // A missing row gives LOCKED.
        var (soldier, spell) = TargetRow(type, currentLevel);
        var labRequire = soldier?.labLevelRequire ?? spell?.labLevelReq;
        if (labRequire is not { } required)
            return ResearchItemState.LOCKED;
        return labLevel >= required ? ResearchItemState.RESEARCHABLE : ResearchItemState.LAB_LEVEL_REQUIRED;
    }

    /// <summary>
    /// Returns 0 for a type without a reference.
    /// </summary>
    public static int MaxLevel(int type) =>
        SoldierReference.IsSoldier(type) ? SoldierReference.Get(type)?.maxLevel ?? 0 : SpellReference.Get(type)?.maxLevel ?? 0;

    /// <summary>The row of the next level of the kind.</summary>
    public static (SoldierLevelReference? Soldier, SpellLevelReference? Spell) TargetRow(int type, int currentLevel) =>
        SoldierReference.IsSoldier(type) ? (SoldierLevelReference.Get(type, currentLevel + 1), null) : (null, SpellLevelReference.Get(type, currentLevel + 1));

    /// <summary>
    /// A troop asks the row of its present level and is locked if that row is missing. A spell is
    /// judged by type alone.
    /// </summary>
    private static bool Unlocked(int type, int currentLevel, int gateLevel) =>
        SoldierReference.IsSoldier(type)
            ? SoldierLevelReference.Get(type, currentLevel)?.Unlocked(gateLevel) ?? false
            : SpellReference.Unlocked(type, gateLevel);

    /// <summary>The level of the building that gates the kind; none without one (or, for spells, while it is first built).</summary>
    public static int? GateLevel(int type)
    {
        if (ObjectManager.Instance is not { } objects || objects == null)
            return null;
        if (SoldierReference.IsSoldier(type))
        {
            // Troop types above 9 belong to the dark barracks, and the highest building of the
            // kind counts.
            var kind = type > 9 ? TileObject.Type.DARK_BARRACK : TileObject.Type.BARRACK;
            return objects.GetHighestLevelBuilding(kind) is { } barrack && barrack != null
                ? barrack.UnderConstructionFirstBuild() ? 0 : barrack.level
                : null;
        }
        var factoryKind = SpellReference.IsDarkSpell(type) ? TileObject.Type.DARK_SPELL_FACTORY : TileObject.Type.SPELL_FACTORY;
        // Null here makes StateOf answer LOCKED, so a factory in its first construction opens no
        // spell at all.
        return objects.GetBuilding(factoryKind) is { } factory && factory != null && !factory.UnderConstructionFirstBuild() ? factory.level : null;
    }

    /// <summary>
    /// Without a laboratory this is 0, which fails any requirement of 1 or more.
    /// </summary>
    public static int LabLevel() => laboratory?.level ?? 0;

    private void ChangeItemInfo(UpgradeUnitIconScript view, int type)
    {
        var current = UnitTrainingManager.GetUnitLevel(type);
        var state = StateOf(type, current, GateLevel(type), LabLevel());
        var researching = laboratory is { IsResearching: true };
        view.maxLevel?.SetActive(state == ResearchItemState.MAX_LEVEL);
        var locked = state == ResearchItemState.LOCKED;
        view.unlockedPanel?.SetActive(!locked);
        view.notUnlockedPanel?.SetActive(locked);
        // Only locked items refuse taps. Items at maximum or short of laboratory level stay
        // tappable, because OpenInfoPanel answers them with the reason.
        if (view.button?.GetComponent<Engine.UI.Button>() is { } button)
            button.isEnabled = !locked;
        if (view.levelLabel != null)
            StringProcessor.SetLabelText(view.levelLabel, current.ToString(CultureInfo.InvariantCulture));
        if (view.levelBackground != null)
            view.levelBackground.color = state == ResearchItemState.MAX_LEVEL ? new Color(0.95f, 0.75f, 0.2f, 1f) : new Color(0.35f, 0.3f, 0.25f, 1f);
        var (soldier, spell) = TargetRow(type, current);
        view.matchRequire?.SetActive(state == ResearchItemState.RESEARCHABLE);
        view.notMatchRequire?.SetActive(state == ResearchItemState.LAB_LEVEL_REQUIRED);
        if (state == ResearchItemState.RESEARCHABLE && view.priceLabel != null)
        {
            var price = Price(type, soldier, spell);
            StringProcessor.SetLabelText(view.priceLabel, price.ToString("N0", CultureInfo.InvariantCulture));
            // Comparing with false keeps the price white when there is no player to ask.
            view.priceLabel.color = HUDUser.Instance?.CanPurchase(Currency(type), price) == false ? priceShortColor : Color.White;
        }
        if (state == ResearchItemState.LAB_LEVEL_REQUIRED && view.requireLabel != null)
        {
            // The variable has to be set before the requirement text is built from it.
            UIVariables.AddVar("level", (soldier?.labLevelRequire ?? spell?.labLevelReq ?? 0).ToString(CultureInfo.InvariantCulture));
            StringProcessor.SetLabelText(view.requireLabel, StringProcessor.GetProcessString("FlyText_Laboratory_LevelRequired", true));
        }
        // While a research runs, items that could otherwise be started turn grey too. Items at
        // maximum keep their colours.
        var grey = locked || state == ResearchItemState.LAB_LEVEL_REQUIRED || (researching && state == ResearchItemState.RESEARCHABLE);
        view.isGrayScaled = grey;
        // Locked items show the other panel, so this tint applies only to unlocked ones.
        view.isGrayScaledUnlockedPanel = grey && !locked;
        ShowIcon(view.unitIcon, type, grey);
    }
}
