using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.UI.Village;

/// <summary>The defence table (range, damage type, targets and the rest) and the two more-info switches.</summary>
public partial class UIPopupInfo
{
    /// <summary>One line of the table: its caption and its value, swapped for right-to-left reading.</summary>
    public sealed class DefenseRow(GameObject? row)
    {
        public readonly GameObject? row = row;
        public readonly Label? caption = row?.Find("Label")?.GetComponent<Label>();
        public readonly Label? value = row?.Find("Value")?.GetComponent<Label>();

        /// <summary>The widget that carries the value in the current language.</summary>
        public Label? ValueWidget => Localization.GetLanguageCode() == 1 ? caption : value;

        public void Write(string captionKey, string text)
        {
            var arabic = Localization.GetLanguageCode() == 1;
            if ((arabic ? value : caption) is { } c)
                StringProcessor.SetLabelText(c, Localization.Get(captionKey));
            if ((arabic ? caption : value) is { } v)
                StringProcessor.SetLabelText(v, text);
        }

        public void Show(bool shown) => row?.SetActive(shown);
    }

    public GameObject? defenseInfoTable;
    public DefenseRow? triggerRadius, damageRadius, range, damageType, targets, favoriteTarget;
    public DefensiveBuildingReference? defensiveBuildingRef;

    /// <summary>The X-bow's view shows its ground range; the more-info button switches it.</summary>
    public bool isXBowGroundView = true;

    private void InitDefenseTable()
    {
        defenseInfoTable = GameObject.Find("DefenseInfoTable");
        DefenseRow Row(string name) => new(defenseInfoTable?.Find(name));
        triggerRadius = Row("05_TriggerRadius");
        damageRadius = Row("06_DamageRadius");
        range = Row("01_Range");
        damageType = Row("02_DamageType");
        targets = Row("03_Targets");
        favoriteTarget = Row("04_FavoriteTarget");
    }

    /// <summary>The defence's attack figures; hidden for walls and for every building that is no defence.</summary>
    private void ShowDefenseTable(TileObject obj)
    {
        btnMoreInfo?.GameObject.SetActive(false);
        if (obj.reference is not DefensiveBuildingLevelReference level || obj.type == T.WALL || level.defensiveRef is not { } defence)
        {
            defenseInfoTable?.SetActive(false);
            if (obj.type == T.WALL && !isUpgrading)
                SetInfoLabel(false, true);
            return;
        }
        defenseInfoTable?.SetActive(true);
        defensiveBuildingRef = defence;
        isXBowGroundView = true;
        WriteDefenseRows(defence.GetTriggerRadius(), defence.GetDamageRadius(), defence.GetRange(obj.type == T.X_BOW),
            obj.type == T.INFERNO_TOWER ? Localization.Get(isSingleMode ? "DamageType_SINGLE" : "DamageType_MULTI") : defence.GetDamageType(),
            obj.type == T.X_BOW ? Localization.Get("TargetType_GROUND") : defence.GetTargets(), defence.GetFavoriteTargets());
        ShowDefenseRows(obj.type switch
        {
            T.BOMB or T.GIANT_BOMB or T.AIR_BOMB or T.SEEKING_AIR_MINE => new(Range: false, TriggerRadius: true),
            T.SPRING_TRAP => new(Range: false, TriggerRadius: false),
            T.AIR_SWEEPER => new(DamageType: false, Range: true, TriggerRadius: false),
            T.SKELETON_TRAP => new(Range: false, Targets: false, TriggerRadius: true),
            _ => DefenseRows.ATTACKING,
        });
        if (!isUpgrading)
            SetInfoLabel(false, false);
        if (obj.type is T.INFERNO_TOWER or T.X_BOW && btnMoreInfo != null)
        {
            btnMoreInfo.GameObject.SetActive(true);
            btnMoreInfo.target = GameObject;
            btnMoreInfo.functionName = obj.type == T.INFERNO_TOWER ? nameof(OpenMoreInfoInferno) : nameof(OpenMoreInfoXBow);
        }
    }

    /// <summary>Which rows of the table a kind shows; a row left null keeps what the kind shown before left it.</summary>
    private readonly record struct DefenseRows(bool? DamageType = null, bool? Range = null, bool? Targets = null, bool? TriggerRadius = null)
    {
        /// <summary>A defence that fires at what comes in range, rather than one set off by a step.</summary>
        public static readonly DefenseRows ATTACKING = new(DamageType: true, Range: true, Targets: true, TriggerRadius: false);
    }

    /// <summary>The table's values under the captions both villages give them.</summary>
    private void WriteDefenseRows(string trigger, string damageArea, string reach, string damage, string target, string favorite)
    {
        triggerRadius?.Write("PopupInfo_CommonInfo_Defense_Label5", trigger);
        damageRadius?.Write("PopupInfo_CommonInfo_Defense_Label6", damageArea);
        range?.Write("PopupInfo_CommonInfo_Defense_Label1", reach);
        damageType?.Write("PopupInfo_CommonInfo_Defense_Label2", damage);
        targets?.Write("PopupInfo_CommonInfo_Defense_Label3", target);
        favoriteTarget?.Write("PopupInfo_CommonInfo_Defense_Label4", favorite);
    }

    /// <summary>Shows the kind's rows; the damage area is never shown, and the table closes up round what is.</summary>
    private void ShowDefenseRows(DefenseRows rows)
    {
        if (rows.DamageType is { } damage)
            damageType?.Show(damage);
        if (rows.Range is { } reach)
            range?.Show(reach);
        if (rows.Targets is { } target)
            targets?.Show(target);
        if (rows.TriggerRadius is { } trigger)
            triggerRadius?.Show(trigger);
        damageRadius?.Show(false);
        defenseInfoTable?.GetComponent<Table>()?.Reposition();
    }

    /// <summary>The inferno tower's view switches between one target and several; the tower keeps its own mode.</summary>
    public void OpenMoreInfoInferno()
    {
        if (selectedTile is not { } obj)
            return;
        ClearBars();
        var multi = damageType?.ValueWidget?.text == Localization.Get("DamageType_SINGLE");
        if (damageType?.ValueWidget is { } widget)
            StringProcessor.SetLabelText(widget, Localization.Get(multi ? "DamageType_MULTI" : "DamageType_SINGLE"));
        isSingleMode = !isSingleMode;
        obj.infoBarTypes.Clear();
        obj.infoBarTypes.AddRange(InfernoBarTypes(isSingleMode));
        SetBars();
    }

    /// <summary>The X-bow's view switches between its ground range and its range against every target.</summary>
    public void OpenMoreInfoXBow()
    {
        if (defensiveBuildingRef is not { } defence)
            return;
        isXBowGroundView = !isXBowGroundView;
        if (range?.ValueWidget is { } rangeWidget)
            StringProcessor.SetLabelText(rangeWidget, defence.GetRange(isXBowGroundView));
        if (targets?.ValueWidget is { } targetWidget)
            StringProcessor.SetLabelText(targetWidget, Localization.Get(isXBowGroundView ? "TargetType_GROUND" : "TargetType_TOTAL"));
    }

    /// <summary>The tower's attack mode; it attacks one target until its modes come with the defences.</summary>
    private static bool IsMultiMode(TileObject tower) => false;
}
