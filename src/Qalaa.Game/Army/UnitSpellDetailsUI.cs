/*
 * Fills one table of caption and value rows for a spell, a unit or a hero's ability. On gives a
 * table its panel, and Bind finds the rows and labels and keeps them. Both update methods bind
 * again, number the rows by renaming them, choose which are visible, write the texts through Set
 * and lay out the grid last. The same row objects serve spells and units alike, so an update has
 * to undo what the previous one left behind.
 */
using U = Qalaa.Game.Data.SoldierReference.UnitType;

namespace Qalaa.Game.Army;

/// <summary>
/// The fixed properties of a troop, hero or spell as caption and value rows. Each row has a Title and a Content
/// label; Arabic puts the caption in the Title, every other language in the Content.
/// </summary>
public class UnitSpellDetailsUI : Behaviour
{
    public Grid? table;
    /// <summary>
    /// Held as references once found, so later renaming does not lose them. A row the template
    /// lacks stays null and is skipped by Rename, Show and Set.
    /// </summary>
    public GameObject? favoriteTargetRow, damageTypeRow, targetsRow, housingSpaceRow, trainingTimeRow, movementSpeedRow, summonUnitRow, abilityDurationRow;
    public Label? favoriteTargetTitle, damageTypeTitle, targetsTitle, housingSpaceTitle, trainingTimeTitle, movementSpeedTitle, summonUnitTitle, abilityDurationTitle;
    public Label? favoriteTargetContent, damageTypeContent, targetsContent, housingSpaceContent, trainingTimeContent, movementSpeedContent, summonUnitContent, abilityDurationContent;

    /// <summary>The rows as the template names them, before any renaming for their order.</summary>
    public static readonly string[] TEMPLATE_ROWS = ["FavoriteTarget", "DamageType", "Targets", "HousingSpace", "TrainingTime", "MovementSpeed", "SummonUnit", "AbilityDuration"];

    protected override void Awake() => Bind();

    /// <summary>Finds the rows under the object by their names, renamed or not.</summary>
    public void Bind()
    {
        // Each assignment here fills only what is still null, so Bind can run again at little cost
        // and keeps fields that were set beforehand.
        table ??= GetComponent<Grid>();
        // Matches both "DamageType" and "01_DamageType". The underscore in the second test keeps a
        // longer word that merely ends the same way from matching.
        GameObject? Row(string name) => GameObject.Children.FirstOrDefault(c => Utils.RemoveSortCharacters(c.Name) == name || c.Name.EndsWith("_" + name, StringComparison.Ordinal));
        Label? Part(GameObject? row, string part) => row?.Find(part)?.GetComponent<Label>();
        favoriteTargetRow ??= Row(TEMPLATE_ROWS[0]);
        damageTypeRow ??= Row(TEMPLATE_ROWS[1]);
        targetsRow ??= Row(TEMPLATE_ROWS[2]);
        housingSpaceRow ??= Row(TEMPLATE_ROWS[3]);
        trainingTimeRow ??= Row(TEMPLATE_ROWS[4]);
        movementSpeedRow ??= Row(TEMPLATE_ROWS[5]);
        summonUnitRow ??= Row(TEMPLATE_ROWS[6]);
        abilityDurationRow ??= Row(TEMPLATE_ROWS[7]);
        (favoriteTargetTitle, favoriteTargetContent) = (favoriteTargetTitle ?? Part(favoriteTargetRow, "Title"), favoriteTargetContent ?? Part(favoriteTargetRow, "Content"));
        (damageTypeTitle, damageTypeContent) = (damageTypeTitle ?? Part(damageTypeRow, "Title"), damageTypeContent ?? Part(damageTypeRow, "Content"));
        (targetsTitle, targetsContent) = (targetsTitle ?? Part(targetsRow, "Title"), targetsContent ?? Part(targetsRow, "Content"));
        (housingSpaceTitle, housingSpaceContent) = (housingSpaceTitle ?? Part(housingSpaceRow, "Title"), housingSpaceContent ?? Part(housingSpaceRow, "Content"));
        (trainingTimeTitle, trainingTimeContent) = (trainingTimeTitle ?? Part(trainingTimeRow, "Title"), trainingTimeContent ?? Part(trainingTimeRow, "Content"));
        (movementSpeedTitle, movementSpeedContent) = (movementSpeedTitle ?? Part(movementSpeedRow, "Title"), movementSpeedContent ?? Part(movementSpeedRow, "Content"));
        (summonUnitTitle, summonUnitContent) = (summonUnitTitle ?? Part(summonUnitRow, "Title"), summonUnitContent ?? Part(summonUnitRow, "Content"));
        (abilityDurationTitle, abilityDurationContent) = (abilityDurationTitle ?? Part(abilityDurationRow, "Title"), abilityDurationContent ?? Part(abilityDurationRow, "Content"));
    }

    /// <summary>The panel on a detail table, added on first use; none without the table.</summary>
    public static UnitSpellDetailsUI? On(GameObject? table) =>
        table == null ? null : table.GetComponent<UnitSpellDetailsUI>() ?? table.AddComponent<UnitSpellDetailsUI>();

    /// <summary>
    /// These kinds get no housing or training rows, and have a skill view of their own in
    /// UpdateDetailsUIForUnit.
    /// </summary>
    public static bool IsHero(int type) => type is (int)U.BARBARIAN_KING or (int)U.ARCHER_QUEEN or (int)U.FATHER;

    public void UpdateDetailsUIForSpell(SpellLevelReference spellLvlRef)
    {
        Bind();
        // When neither the level nor the lookup yields a spell, the creation time reads 0 and no
        // favorite target is written.
        var spell = spellLvlRef.spellRef ?? SpellReference.Get(spellLvlRef.type);
        var type = (SpellReference.Type)spellLvlRef.type;
        // All eight rows are renumbered, hidden ones included. Otherwise a table last used for a
        // unit would keep "01_FavoriteTarget" beside the new "01_DamageType", and the order would
        // be unclear.
        Rename(damageTypeRow, "01_DamageType");
        Rename(housingSpaceRow, "02_HousingSpace");
        Rename(trainingTimeRow, "03_TrainingTime");
        Rename(targetsRow, "04_Targets");
        Rename(favoriteTargetRow, "05_FavoriteTarget");
        Rename(movementSpeedRow, "06_MovementSpeed");
        Rename(summonUnitRow, "07_SummonUnit");
        Rename(abilityDurationRow, "08_AbilityDuration");
        Show(damageTypeRow, true);
        Show(trainingTimeRow, true);
        Show(targetsRow, true);
        Show(housingSpaceRow, true);
        // Only the earthquake spell has a favorite target to show. The rows after it are hidden
        // explicitly because a unit shown earlier may have left them on.
        Show(favoriteTargetRow, type == SpellReference.Type.EARTHQUAKE);
        Show(movementSpeedRow, false);
        Show(summonUnitRow, false);
        Show(abilityDurationRow, false);
        // Only the caption depends on the spell; the value beside it is area splash for all of
        // them.
        var damageCaption = type switch
        {
            SpellReference.Type.HEALING => "PopupCreateSpell_SpellInfo_HealTypeLabel",
            SpellReference.Type.LIGHTNING => "PopupCreateSpell_SpellInfo_DamageTypeLabel",
            _ => "PopupCreateSpell_SpellInfo_EffectTypeLabel",
        };
        Set(damageTypeTitle, damageTypeContent, Localization.Get(damageCaption), Localization.Get("DamageType_AREA_SPLASH"));
        // The creation time is already in minutes and only gets the localized unit appended.
        Set(trainingTimeTitle, trainingTimeContent, Localization.Get("PopupCreateSpell_SpellInfo_TimeToCreate"),
            (spell?.createTimeMin ?? 0).ToString(CultureInfo.InvariantCulture) + Localization.Get("Time_Minute"));
        var targets = type switch
        {
            SpellReference.Type.EARTHQUAKE => "TargetType_BUILDINGS_WALLS",
            SpellReference.Type.JUMP => "TargetType_GROUND",
            _ => "TargetType_TOTAL",
        };
        Set(targetsTitle, targetsContent, Localization.Get("PopupInfo_CommonInfo_Defense_Label3"), Localization.Get(targets));
        // Housing comes from the sort of spell, not from its reference data: 1 for a dark spell, 2
        // for any other.
        Set(housingSpaceTitle, housingSpaceContent, Localization.Get("PopupTraining_UnitInfo_HousingSpace"), SpellReference.IsDarkSpell(spellLvlRef.type) ? "1" : "2");
        if (type == SpellReference.Type.EARTHQUAKE && spell != null)
            Set(favoriteTargetTitle, favoriteTargetContent, Localization.Get("PopupTraining_UnitInfo_FavoriteTarget"), SpellReference.GetPreferredTarget(spell));
        table?.Reposition();
    }

    /// <summary>
    /// The hero skill is read only in the skill view of a hero and may be null, which gives a
    /// duration of 0.
    /// </summary>
    public void UpdateDetailsUIForUnit(SoldierLevelReference soldierLvlRef, bool isSkillInfoPopup, HeroSkillReference? heroSkill)
    {
        Bind();
        var type = soldierLvlRef.type;
        // Units lead with the favorite target, whereas spells lead with the damage type, so the
        // numbering is redone on every update.
        Rename(favoriteTargetRow, "01_FavoriteTarget");
        Rename(damageTypeRow, "02_DamageType");
        Rename(targetsRow, "03_Targets");
        Rename(housingSpaceRow, "04_HousingSpace");
        Rename(trainingTimeRow, "05_TrainingTime");
        Rename(movementSpeedRow, "06_MovementSpeed");
        Rename(summonUnitRow, "07_SummonUnit");
        Rename(abilityDurationRow, "08_AbilityDuration");
        // A hero's skill view replaces the usual rows, so it returns before they are switched on
        // again.
        if (isSkillInfoPopup && IsHero(type))
        {
            ShowHeroAbility(type, heroSkill);
            table?.Reposition();
            return;
        }
        // For other units a skill view changes neither texts nor visibility; the rows are only
        // renumbered and laid out.
        if (isSkillInfoPopup)
        {
            table?.Reposition();
            return;
        }
        // Heroes and units spawned by others are not trained, so housing space and training time
        // are hidden for them. Their texts are still written below, out of sight.
        var fixedRows = !IsHero(type) && !Utils.IsSpawnedUnit(type);
        Show(favoriteTargetRow, true);
        Show(damageTypeRow, true);
        Show(targetsRow, true);
        Show(movementSpeedRow, true);
        Show(housingSpaceRow, fixedRows);
        Show(trainingTimeRow, fixedRows);
        Show(summonUnitRow, false);
        Show(abilityDurationRow, false);
        // With no soldier found the labels keep the text they had.
        if ((soldierLvlRef.soldierRef ?? SoldierReference.Get(type)) is { } soldier)
        {
            Set(favoriteTargetTitle, favoriteTargetContent, Localization.Get("PopupTraining_UnitInfo_FavoriteTarget"), SoldierReference.GetPreferredTarget(soldier));
            Set(damageTypeTitle, damageTypeContent, Localization.Get("PopupTraining_UnitInfo_DamageType"), SoldierReference.GetDamageType(soldier.damageType));
            Set(targetsTitle, targetsContent, Localization.Get(soldier.attackTarget == 3 ? "PopupTraining_UnitInfo_Targets" : "TextTarget"), SoldierReference.GetTargets(soldier.attackTarget));
            Set(housingSpaceTitle, housingSpaceContent, Localization.Get("PopupTraining_UnitInfo_HousingSpace"), soldier.housingSpace.ToString(CultureInfo.InvariantCulture));
            // Takes the unit's own training time, regardless of how many barracks could share the
            // work; the popup's FillDetails does count them.
            Set(trainingTimeTitle, trainingTimeContent, Localization.Get("PopupTraining_UnitInfo_TrainingTime"), Utils.GetTime(soldier.trainingTimeSeconds, 2));
            Set(movementSpeedTitle, movementSpeedContent, Localization.Get("PopupTraining_UnitInfo_MovementSpeed"), soldier.moveSpeed.ToString(CultureInfo.InvariantCulture));
        }
        table?.Reposition();
    }

    /// <summary>
    /// The king shows the summoned unit and the duration, the queen the summoned unit alone, and
    /// FATHER neither, so for him the table ends up with no visible row.
    /// </summary>
    private void ShowHeroAbility(int type, HeroSkillReference? heroSkill)
    {
        foreach (var row in new[] { favoriteTargetRow, damageTypeRow, targetsRow, housingSpaceRow, trainingTimeRow, movementSpeedRow })
            Show(row, false);
        Show(summonUnitRow, type != (int)U.FATHER);
        Show(abilityDurationRow, type == (int)U.BARBARIAN_KING);
        if (type == (int)U.FATHER)
            return;
        Set(summonUnitTitle, summonUnitContent, Localization.Get("Summon_Unit"),
            Localization.Get(type == (int)U.BARBARIAN_KING ? "Soldier_BARBARIAN_NAME" : "Soldier_ARCHER_NAME"));
        if (type != (int)U.BARBARIAN_KING)
            return;
        // The variable has to be stored before the text below is processed, so that its value can
        // be filled in. The duration is divided by 1000: 5000 reads as 5.
        UIVariables.AddVar("firstValue", ((heroSkill?.duration ?? 0) / 1000).ToString(CultureInfo.InvariantCulture));
        Set(abilityDurationTitle, abilityDurationContent, Localization.Get("Ability_Duration_Label"), StringProcessor.GetProcessString("ABILITY_DURATION", true));
    }

    private static void Rename(GameObject? row, string name)
    {
        if (row != null)
            row.Name = name;
    }

    private static void Show(GameObject? row, bool shown) => row?.SetActive(shown);

    /// <summary>Caption and value into the row's two labels by the reading direction.</summary>
    private static void Set(Label? title, Label? content, string caption, string value)
    {
        var arabic = Localization.GetLanguageCode() == 1;
        // Outside Arabic, "Housing space" would go to the content label and its number to the
        // title label; Arabic swaps the two.
        var (captionLabel, valueLabel) = arabic ? (title, content) : (content, title);
        // Arabic reads both from the right; otherwise the caption starts the row and the value ends it.
        if (content != null)
            content.alignment = arabic ? Label.Alignment.Right : Label.Alignment.Left;
        // The title is aligned right in both cases: as the caption in Arabic, as the value
        // elsewhere.
        if (title != null)
            title.alignment = Label.Alignment.Right;
        // Each label is checked on its own, so a row with just one of them still shows that half.
        if (captionLabel != null)
            StringProcessor.SetLabelText(captionLabel, caption);
        if (valueLabel != null)
            StringProcessor.SetLabelText(valueLabel, value);
    }
}
