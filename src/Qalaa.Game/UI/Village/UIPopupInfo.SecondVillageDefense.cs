using Qalaa.Engine.UI;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Village.Objects;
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
        var attackState = kind == (int)CB.ARCHER_TOWER && obj is CB_ArcherTower tower ? tower.attackState : 0;
        triggerRadius?.Write("PopupInfo_CommonInfo_Defense_Label5", defence.GetTriggerRadius());
        favoriteTarget?.Write("PopupInfo_CommonInfo_Defense_Label4", defence.GetFavoriteTargets());
        range?.Write("PopupInfo_CommonInfo_Defense_Label1", defence.GetRange(attackState));
        damageType?.Write("PopupInfo_CommonInfo_Defense_Label2", defence.GetDamageType());
        targets?.Write("PopupInfo_CommonInfo_Defense_Label3", defence.GetTargets());
        damageRadius?.Write("PopupInfo_CommonInfo_Defense_Label6", "");
        favoriteTarget?.Show(true);
        switch (kind)
        {
            case (int)CB.MINE:
                targets?.Show(false);
                range?.Show(false);
                damageType?.Show(true);
                triggerRadius?.Show(true);
                break;
            case (int)CB.PUSH_TRAP:
                damageType?.Show(false);
                range?.Show(false);
                targets?.Show(true);
                triggerRadius?.Show(true);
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
            CB_SetInfoLabel(stem, false, obj.type == TileObject.Type.WALL);
    }
}
