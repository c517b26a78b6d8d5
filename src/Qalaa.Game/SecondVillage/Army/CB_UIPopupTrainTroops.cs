/*
 * Fills an information popup for one second-village troop. DoShowInfo is the entry: it stores the
 * level row, creates the inner panel on first use, writes the texts and detail rows, and ends with
 * SetBarInfoPanel, which draws the bars from the stored row. Init should have run before it,
 * because it finds the title and the popup's panel. The bars come from a pool and are cleared
 * before each refill and on closing, whereas the popup object itself is destroyed once it has
 * closed.
 */
using Qalaa.Game.SecondVillage.Buildings;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Army;

/// <summary>
/// A second-village troop at the player's level: its picture, name and level, description and skill, six detail rows
/// and its damage and hit-point bars against its top level. It only informs; training stays in the army popup.
/// </summary>
public class CB_UIPopupTrainTroops : Popup
{
    public const string PANEL_TEMPLATE = "Popup/CB_UnitInfoPanel";
    public const int POPUP_DEPTH = 30;

    /// <summary>
    /// The position in this array is the row index that Row, SetRow and DetailRows use, and each
    /// text is the name of a child under DetailArab. Renaming or reordering one side needs the same
    /// change on the other.
    /// </summary>
    public static readonly string[] DETAIL_ROWS =
        ["01_FavoriteTarget", "02_DamageType", "03_Targets", "04_UnitsPerCamp", "05_SpringWeight", "06_MovementSpeed", "07_SummonUnit", "08_AbilityDuration"];

    public GameObject? unitInfoPanel;
    public Label? titleLabel;
    public int unitType;
    public Grid? barPanel, unitDetail;
    public UIButtonMessage? btnSkillInfo;
    /// <summary>
    /// Kept so that SetBarInfoPanel can redraw the bars on its own, without being given the row
    /// again.
    /// </summary>
    public CB_UnitLevelReference? cb_unitLevelRef;
    public Label? unitSkillNameLbl, unitSkillDesLbl, unitDesLbl;
    public SpriteWidget? skillSprite;

    /// <summary>The troop shown, as the decimal text of its kind.</summary>
    public string? shownUnitName;

    /// <summary>Where the Arabic title stands: on the layout's title strip, whose middle is this high.</summary>
    public const float ARABIC_TITLE_Y = 245f;

    public override void Init()
    {
        thisTransform = Transform;
        Transform.LocalPosition = new Vector3(0f, 0f, -6f);
        thisPanel = GetComponent<Panel>();
        GameObject.SetActive(true);
        titleLabel = GameObject.Find("Title")?.GetComponent<Label>();
        if (titleLabel is UILabel title)
            title.autoFontSize = false;
        if (titleLabel != null)
        {
            // Arabic titles are drawn at 0.3 × 2 = 0.6 of their size at a fixed height; other
            // languages get 0.5 × 2 = 1 and stay where the layout put them.
            var t = titleLabel.Transform;
            if (Localization.GetLanguageCode() == 1)
            {
                t.LocalPosition = t.LocalPosition with { Y = ARABIC_TITLE_Y };
                t.LocalScale = new Vector3(0.3f, 0.3f, 1f) * 2f;
            }
            else
                t.LocalScale = new Vector3(0.5f, 0.5f, 0.5f) * 2f;
        }
        topMiddle = GameObject.Find("Background/BackgroundTop/TopMiddle")?.GetComponent<TextureWidget>();
        // The layout's own texture stays when the atlas manager has no strip to offer.
        if (topMiddle != null && AtlasManager.Instance.topMiddle is { } strip)
            topMiddle.texture = strip;
        UIFrameworkArt.Apply(GameObject);
        GameObject.Find("Background/BtnClose")?.GetComponent<UIButtonMessage>()?.SetTarget(GameObject, nameof(ClosePopup));
    }

    /// <summary>
    /// unitName must be the decimal number of the troop type, since int.Parse throws on other text.
    /// By then the row is already stored and the popup may already be open.
    /// </summary>
    public void DoShowInfo(string unitName, CB_UnitLevelReference unitLevelRef, bool isKingOrQueen, bool shouldCallOpen)
    {
        shownUnitName = unitName;
        cb_unitLevelRef = unitLevelRef;
        if (shouldCallOpen)
            Open();
        // A popup that opens itself sits at 30 + 10 = 40, and one its caller opens at 30 + 4 = 34.
        // HandleClosePopupCallback sets 34 again.
        if (thisPanel != null)
            thisPanel.depth = POPUP_DEPTH + (shouldCallOpen ? 10 : 4);
        // Has to come before the texts below, because it finds the labels they are written to.
        EnsurePanel();
        unitType = int.Parse(unitName, CultureInfo.InvariantCulture);
        var name = NamePart(unitType);
        var row = unitLevelRef;
        SetText(unitSkillNameLbl, Localization.Get("CB_" + name + "_Skill"));
        // The skill's duration is put in the variables first, as the processed description reads
        // it from there.
        UIVariables.AddVar("value", row.skillDuration.ToString(CultureInfo.InvariantCulture));
        SetText(unitSkillDesLbl, StringProcessor.GetProcessString("CB_" + name + "_Skill_Description", true));
        SetText(unitDesLbl, Localization.Get("CB_" + name + "_Description"));
        // A level without a skill duration has no skill to describe.
        unitInfoPanel?.Find("SkillSection")?.SetActive(row.skillDuration > 0);
        // DetailRows fills only indexes 0 to 5, so the summon and ability rows, 6 and 7, are
        // hidden to avoid empty captions.
        Row(6)?.SetActive(false);
        Row(7)?.SetActive(false);
        btnSkillInfo?.GameObject.SetActive(false);
        unitInfoPanel?.Find("BtnBack")?.SetActive(false);
        Row(3)?.SetActive(true);
        Row(4)?.SetActive(true);
        GameObject.SetActive(true);
        unitInfoPanel?.SetActive(true);
        ClearBars();
        if (titleLabel != null)
            titleLabel.text = StringProcessor.GetProcessString("PopupTraining_UnitInfoTitle", ["unitName", "unitLevel"],
                [Localization.Get("CB_" + name + "_Name"), row.level.ToString(CultureInfo.InvariantCulture)]);
        if (unitInfoPanel?.Find("Icon")?.GetComponent<SpriteWidget>() is { } icon)
            CB_ArmyUIArt.SetSprite(icon, CB_UnitsReference.unitFullSpriteName.GetValueOrDefault(unitType, "icon_unitEmpty"));
        // Without a unit reference the detail rows keep their earlier text, and SetBarInfoPanel
        // below draws no bars either.
        if (row.unitRef is { } unitRef)
            foreach (var (index, caption, value) in DetailRows(row, unitRef))
                SetRow(index, Localization.Get(caption), value);
        // Runs after the rows have been shown or hidden, so that the grid is laid out from their
        // final state.
        unitDetail?.Reposition();
        SetBarInfoPanel(0);
        // Comes last so that the new panel and the bars just spawned also take the popup's layer.
        Utils.SetLayerRecursively(GameObject, GameObject.Layer);
    }

    /// <summary>The six detail rows: row index, caption key and value.</summary>
    public static List<(int index, string caption, string value)> DetailRows(CB_UnitLevelReference row, CB_UnitsReference unitRef) =>
    [
        (0, "PopupTraining_UnitInfo_FavoriteTarget", CB_UnitsReference.GetPreferredTarget(unitRef)),
        (1, "PopupTraining_UnitInfo_DamageType", CB_UnitsReference.GetDamageType(unitRef.unitDamageType)),
        (2, unitRef.unitTargetType == (int)CB_TargetType.BOTH ? "PopupTraining_UnitInfo_Targets" : "TextTarget", CB_UnitsReference.GetTargets(unitRef.unitTargetType)),
        (3, "CB_UnitsPerCamp", row.unitsPerCamp.ToString(CultureInfo.InvariantCulture)),
        (4, "CB_SpringWeight", CB_UnitsReference.GetUnitSpringWeight(unitRef.unitType).ToString(CultureInfo.InvariantCulture)),
        (5, "PopupTraining_UnitInfo_MovementSpeed", unitRef.movementSpeed.ToString(CultureInfo.InvariantCulture)),
    ];

    /// <summary>Which label of a detail row holds the caption and which the value: Arabic reads them the other way round.</summary>
    public static (string caption, string value) RowSlots(bool arabic) => arabic ? ("Title", "Info") : ("Info", "Title");

    /// <summary>A bar's value and top at the shown and top rows; damage per second rounds halves to even.</summary>
    public static (double value, double max) BarValues(B kind, CB_UnitLevelReference shown, CB_UnitLevelReference top) => kind switch
    {
        B.HIT_POINT => (shown.hitPoints, top.hitPoints),
        B.DAMAGE_PER_SEC => (Math.Round(shown.damagePerSec, MidpointRounding.ToEven), Math.Round(top.damagePerSec, MidpointRounding.ToEven)),
        _ => (0, 0),
    };

    /// <summary>
    /// Draws one bar for each kind that CB_GetUnitBarTypes lists for the troop. It needs unitType
    /// and cb_unitLevelRef from DoShowInfo, and leaves the panel empty when the row, its unit
    /// reference or the grid is missing.
    /// </summary>
    public void SetBarInfoPanel(int skillType)
    {
        ClearBars();
        if (cb_unitLevelRef is not { } shown || shown.unitRef is not { } unitRef || barPanel == null)
            return;
        // If the top level has no row, the shown row is compared with itself, so its bars come out
        // full.
        var top = CB_UnitLevelReference.Get(unitType, unitRef.maxLevel) ?? shown;
        var kinds = UIPopupInfo.CB_GetUnitBarTypes(unitRef.unitType, false, skillType);
        for (var i = 0; i < kinds.Count; i++)
        {
            var kind = kinds[i];
            // A failed spawn drops only this bar; the others still appear, in their usual order.
            if (MyPoolManager.Spawn(InfoBarRowScript.POOL_NAME, false, true, Vector3.Zero)?.GameObject is not { } bar)
                continue;
            bar.SetParent(barPanel.GameObject, false);
            bar.Transform.LocalScale = Vector3.One;
            // The grid sorts by name, so the leading index, as in 0_HIT_POINT, keeps the bars in
            // the order of kinds.
            bar.Name = i.ToString(CultureInfo.InvariantCulture) + "_" + kind;
            bar.Find("ProgressBarAdd")?.SetActive(false);
            if (bar.Find("Icon")?.GetComponent<SpriteWidget>() is { } icon && UIPopupInfo.IconOf(kind) is { } sprite)
                Game.Army.ArmyUIArt.SetSprite(icon, sprite);
            // The variables are shared between texts, so these two are blanked to keep values left
            // by an earlier text out of this row.
            UIVariables.AddVar("connectCharacter", "");
            UIVariables.AddVar("secondValue", "");
            var (value, max) = BarValues(kind, shown, top);
            UIVariables.AddVar("firstValue", value.ToString(CultureInfo.InvariantCulture));
            if (bar.Find("Label")?.GetComponent<Label>() is { } label)
                label.text = StringProcessor.GetProcessString("InfoBarRow_" + kind, true);
            // The bar uses the rounded values: damage of 62.5 against a top of 125 becomes 62 /
            // 125 = 0.496. A top of 0 gives a full bar and avoids dividing by zero, and a value
            // above the top stops at 1.
            if (bar.Find("ProgressBar")?.GetComponent<Slider>() is { } slider)
                slider.value = max > 0 ? Math.Clamp((float)(value / max), 0f, 1f) : 1f;
        }
        barPanel.Reposition();
    }

    public override void ClosePopup()
    {
        // Cleared as soon as closing begins, before the base class does its part.
        UIObjectInfo.IsOpenTrainingTroops = false;
        base.ClosePopup();
    }

    public override void HandleClosePopupCallback()
    {
        if (thisPanel != null)
            thisPanel.depth = POPUP_DEPTH + 4;
        base.HandleClosePopupCallback();
        // The bars must be cleared before the Destroy below, since they are children of this popup
        // and would be destroyed with it instead of being reused.
        ClearBars();
        // Dropped so that UIPopup does not hold on to a destroyed popup.
        UIPopup.Instance.cb_popupTrainTroops = null;
        Destroy(GameObject);
    }

    public void CloseAll() => UIPopup.Instance.CloseAll();

    /// <summary>
    /// Builds the middle part of the localization keys, as in "CB_" + name + "_Skill"; the research
    /// popup uses it too. A number without an enum member gives its digits, and the invariant upper
    /// case keeps keys the same under every system culture.
    /// </summary>
    public static string NamePart(int unitType) => ((CB_UnitType)unitType).ToString().ToUpperInvariant();

    private void ClearBars() => InfoBarRowScript.ClearAll(barPanel);

    private void SetRow(int index, string caption, string value)
    {
        var arabic = Localization.GetLanguageCode() == 1;
        var (captionSlot, valueSlot) = RowSlots(arabic);
        // RowSlots swaps the two labels for Arabic, so the caption goes to Title and the value to
        // Info; in other languages it is the reverse.
        SetText(Row(index)?.Find(captionSlot)?.GetComponent<Label>(), caption);
        var valueLabel = Row(index)?.Find(valueSlot)?.GetComponent<Label>();
        SetText(valueLabel, value);
        // Arabic words run from the right of the value's box and numbers from its left; one edge keeps the column straight.
        if (arabic && valueLabel != null)
            valueLabel.alignment = Label.Alignment.Right;
    }

    /// <summary>
    /// Gives null while the panel or the row's object is missing, which callers pass over. Once the
    /// panel exists, the index must be from 0 to 7 or the array access throws.
    /// </summary>
    private GameObject? Row(int index) => unitInfoPanel?.Find("DetailArab/" + DETAIL_ROWS[index]);

    /// <summary>
    /// Ignores a missing label, so a layout without one loses that text but the rest is still
    /// filled.
    /// </summary>
    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }

    private void EnsurePanel()
    {
        // The panel is created once and reused by later calls. If the template could not be
        // created the field stays null, so the next DoShowInfo tries again.
        if (unitInfoPanel != null)
            return;
        unitInfoPanel = HudTemplates.Instantiate(Global.CB_UIPrefabPath + PANEL_TEMPLATE, GameObject);
        if (unitInfoPanel == null)
            return;
        unitInfoPanel.Name = "CB_UnitInfoPanel";
        // Sprites that name a picture are set again through CB_ArmyUIArt; those without a name are
        // left as the template has them.
        foreach (var sprite in unitInfoPanel.GetComponentsInChildren<SpriteWidget>(true))
            if (!string.IsNullOrEmpty(sprite.spriteName))
                CB_ArmyUIArt.SetSprite(sprite, sprite.spriteName);
        foreach (var localize in unitInfoPanel.GetComponentsInChildren<UILocalize>(true))
            localize.SetText(localize.key);
        btnSkillInfo = unitInfoPanel.Find("SkillInfoButton")?.GetComponent<UIButtonMessage>();
        barPanel = unitInfoPanel.Find("BarPanel")?.GetComponent<Grid>();
        // SetBarInfoPanel depends on this sorting, because it puts the order of the bars into
        // their names.
        if (barPanel != null)
            barPanel.sorting = Grid.Sorting.Alphabetic;
        unitDetail = unitInfoPanel.Find("DetailArab")?.GetComponent<Grid>();
        unitInfoPanel.Find("DetailArab")?.SetActive(true);
        unitSkillNameLbl = unitInfoPanel.Find("SkillSection/SkillNameLabel")?.GetComponent<Label>();
        unitSkillDesLbl = unitInfoPanel.Find("SkillSection/SkillDescriptionLabel")?.GetComponent<Label>();
        unitDesLbl = unitInfoPanel.Find("UnitDescriptionLabel")?.GetComponent<Label>();
        skillSprite = unitInfoPanel.Find("SkillSection/SkillSprite")?.GetComponent<SpriteWidget>();
    }
}
