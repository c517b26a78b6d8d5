/*
 * Fills the popup's defence table for a second-village building: walls and kinds outside the
 * defence list hide it, while the rest get their values written first and then the rows that suit
 * them shown.
 */
using Qalaa.Game.SecondVillage.Buildings;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.UI.Village;

/// <summary>The second village's defence table: the main village's captions, filled from the kind's row.</summary>
public partial class UIPopupInfo
{
    private void CB_ShowDefenseTable(TileObject obj, string stem, CB_BuildingsReference? kindRow)
    {
        btnMoreInfo?.GameObject.SetActive(false);
        var kind = obj.objectType;
        if (kind == (int)CB.WALLS || kindRow is not { listType: (int)CB_CategoryType.DEFENSES } defence)
        {
            defenseInfoTable?.SetActive(false);
            return;
        }
        defenseInfoTable?.SetActive(true);
        // The attack state picks the range, so an archer tower shows that of its current mode;
        // other kinds read state 0.
        var attackState = kind == (int)CB.ARCHER_TOWER && obj is CB_ArcherTower tower ? tower.attackState : 0;
        WriteDefenseRows(defence.GetTriggerRadius(), "", defence.GetRange(attackState), defence.GetDamageType(), defence.GetTargets(),
            defence.GetFavoriteTargets());
        favoriteTarget?.Show(true);
        // The values are already written for each row; this step decides which are seen, so a mine
        // shows no range.
        ShowDefenseRows(kind switch
        {
            (int)CB.MINE => new(DamageType: true, Range: false, Targets: false, TriggerRadius: true),
            (int)CB.PUSH_TRAP => new(DamageType: false, Range: false, Targets: true, TriggerRadius: true),
            _ => DefenseRows.ATTACKING,
        });
        if (!isUpgrading)
            CB_SetInfoLabel(stem, false, obj.type == TileObject.Type.WALL);
    }
}
