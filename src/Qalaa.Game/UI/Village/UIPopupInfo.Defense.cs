using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Objects;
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
        triggerRadius?.Write("PopupInfo_CommonInfo_Defense_Label5", defence.GetTriggerRadius());
        damageRadius?.Write("PopupInfo_CommonInfo_Defense_Label6", defence.GetDamageRadius());
        range?.Write("PopupInfo_CommonInfo_Defense_Label1", defence.GetRange(obj.type == T.X_BOW));
        damageType?.Write("PopupInfo_CommonInfo_Defense_Label2", obj.type == T.INFERNO_TOWER
            ? Localization.Get(isSingleMode ? "DamageType_SINGLE" : "DamageType_MULTI") : defence.GetDamageType());
        targets?.Write("PopupInfo_CommonInfo_Defense_Label3", obj.type == T.X_BOW ? Localization.Get("TargetType_GROUND") : defence.GetTargets());
        favoriteTarget?.Write("PopupInfo_CommonInfo_Defense_Label4", defence.GetFavoriteTargets());
        switch (obj.type)
        {
            case T.BOMB or T.GIANT_BOMB or T.AIR_BOMB or T.SEEKING_AIR_MINE:
                range?.Show(false);
                triggerRadius?.Show(true);
                break;
            case T.SPRING_TRAP:
                range?.Show(false);
                triggerRadius?.Show(false);
                break;
            case T.AIR_SWEEPER:
                damageType?.Show(false);
                range?.Show(true);
                triggerRadius?.Show(false);
                break;
            case T.SKELETON_TRAP:
                range?.Show(false);
                triggerRadius?.Show(true);
                targets?.Show(false);
                break;
            default:
                damageType?.Show(true);
                range?.Show(true);
                targets?.Show(true);
                triggerRadius?.Show(false);
                break;
        }
        damageRadius?.Show(false);
        defenseInfoTable?.GetComponent<Table>()?.Reposition();
        if (!isUpgrading)
            SetInfoLabel(false, false);
        if (obj.type is T.INFERNO_TOWER or T.X_BOW && btnMoreInfo != null)
        {
            btnMoreInfo.GameObject.SetActive(true);
            btnMoreInfo.target = GameObject;
            btnMoreInfo.functionName = obj.type == T.INFERNO_TOWER ? nameof(OpenMoreInfoInferno) : nameof(OpenMoreInfoXBow);
        }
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
