using Qalaa.Game.SecondVillage.Buildings;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.UI.Village;

/// <summary>What the next level of a second-village building unlocks: the builder barrack's troop, the builder hall's buildings.</summary>
public partial class UIPopupInfo
{
    /// <summary>The second village's building kinds the builder hall's table examines, in the order its entries are named by.</summary>
    public static IEnumerable<CB> CB_HallUnlockKinds =>
        CB_BuildingsReference.shopResourceBuildings.Concat(CB_BuildingsReference.shopDefenseBuildings)
            .Concat(CB_BuildingsReference.shopArmyBuildings).Concat(CB_BuildingsReference.otherBuildings);

    private void CB_ShowUnlocks(TileObject obj)
    {
        switch (obj.objectType)
        {
            case (int)CB.BUILDER_BARRACK:
                CB_ShowUnlocksUnitInfo();
                break;
            case (int)CB.BUILDER_HALL:
                CB_ShowUnlocksBuildingInfo();
                break;
            default:
                unlocksInfo?.SetActive(false);
                break;
        }
    }

    /// <summary>The one troop kind that the builder barrack's next level names.</summary>
    public void CB_ShowUnlocksUnitInfo()
    {
        unlocksInfo?.SetActive(true);
        unlockItem?.SetActive(true);
        unlockBuildingCamera?.SetActive(false);
        unlocksBuilding?.GameObject.SetActive(false);
        unlockItem?.Find("SpellRefundDesc")?.SetActive(false);
        unlocksLabel?.SetText("PopupInfo_UpgradeInfo_UnlocksUnit");
        // The popup is pooled: the main village's icon of an earlier opening must not show through.
        unlockItem?.Find("UnlockIcon")?.SetActive(false);
        if (unlockItem?.Find("CB_UnlockIcon") is not { } node)
            return;
        node.SetActive(true);
        var kind = cb_nextBuildingLevelRef?.unlockUnit ?? (cb_selectedTile?.GetNextBuildingLevelRef()?.unlockUnit);
        if (kind is not { } unit || !CB_UnitsReference.unitSpriteNames.TryGetValue(unit, out var name))
        {
            Log.Warning("UIPopupInfo: the builder barrack's next level names no known troop");
            return;
        }
        if (node.GetComponent<SpriteWidget>() is { } sprite)
            InfoListArt.SetSprite(sprite, name);
    }

    /// <summary>Every second-village kind whose allowed number grows with the builder hall's next level.</summary>
    public void CB_ShowUnlocksBuildingInfo()
    {
        if (!ShowUnlockTable() || selectedTile is not { } hall)
            return;
        var level = hall.level;
        var i = -1;
        foreach (var kind in CB_HallUnlockKinds)
        {
            i++;
            // A hall at its top level has no next entry: nothing grows.
            if (CB_BuilderHallLevelReference.GetLevelList((int)kind) is not { } allowed || level < 1 || level >= allowed.Count)
                continue;
            if (CB_BuildingsReference.Get((int)kind) is not { } row)
                continue;
            // The kind's own building picture, as the shop's cards show it.
            AddUnlockEntry(i, UnlockText(allowed[level - 1], allowed[level]), sprite => SecondVillage.UI.CB_BuildingIcons.Show(sprite, row, 1, sprite.width, sprite.height));
        }
        EndUnlockTable();
    }
}
