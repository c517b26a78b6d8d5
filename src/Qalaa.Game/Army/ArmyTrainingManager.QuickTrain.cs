using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Army;

/// <summary>Four kept armies: the previous one, rebuilt before each attack, and three the player composes.</summary>
public sealed partial class ArmyTrainingManager
{
    /// <summary>The purchase-resource popup's purpose for a quick-train shortfall.</summary>
    public const int PURCHASE_QUICK_TRAIN_ARMY = 15;

    public List<QuickTrainTroopData> quickTrainPrevArmy = [], quickTrainArmy1 = [], quickTrainArmy2 = [], quickTrainArmy3 = [];

    /// <summary>List 0 becomes the army held now, troops before spells in the tables' order.</summary>
    public void UpdateQuickTrainPrevArmy()
    {
        var army = new List<QuickTrainTroopData>();
        AddHeld(army, SoldierReference.barrackUnits, false);
        AddHeld(army, SoldierReference.darkBarrackUnits, false);
        AddHeld(army, SpellReference.normalSpellList, true);
        AddHeld(army, SpellReference.darkSpellList, true);
        UpdateQuickTrainArmy(0, army);
    }

    /// <summary>Replaces the list of the index with the given lines, the same objects.</summary>
    public void UpdateQuickTrainArmy(int index, List<QuickTrainTroopData> listQuickTrainData)
    {
        var list = GetQuickTrainTroopList(index);
        if (ReferenceEquals(list, listQuickTrainData))
            return;
        list.Clear();
        list.AddRange(listQuickTrainData);
    }

    /// <summary>Indexes 1 to 3 are the saved armies; every other value is the previous army.</summary>
    public List<QuickTrainTroopData> GetQuickTrainTroopList(int index) => index switch
    {
        1 => quickTrainArmy1,
        2 => quickTrainArmy2,
        3 => quickTrainArmy3,
        _ => quickTrainPrevArmy,
    };

    public static int GetTotalWaterCost(List<QuickTrainTroopData>? troopDatas) => troopDatas?.Where(l => !l.isDarkUnit).Sum(l => UnitCost(l) * l.quantity) ?? 0;

    public static int GetTotalOilCost(List<QuickTrainTroopData>? troopDatas) => troopDatas?.Where(l => l.isDarkUnit).Sum(l => UnitCost(l) * l.quantity) ?? 0;

    /// <summary>
    /// Queues the whole army one unit at a time, so that the split between training and reserve falls at
    /// the very unit where room runs out, and charges it at once. When either resource is short the
    /// purchase-resource popup offers the shortfall; false when it replaced one already open.
    /// </summary>
    public bool QuickTrainArmy(int index)
    {
        var army = GetQuickTrainTroopList(index);
        var water = GetTotalWaterCost(army);
        var oil = GetTotalOilCost(army);
        var player = HUDUser.Instance;
        if (player != null && player.CanPurchase(R.WATER, water) && player.CanPurchase(R.DARK_WATER, oil))
        {
            foreach (var line in army.ToArray())
                for (var i = 0; i < line.quantity; i++)
                {
                    if (line.isSpell)
                        AddTrainingSpellFromQuickTrain(line.unitType, 1, false);
                    else
                        AddTrainingUnitFromQuickTrain(line.unitType, 1, false, line.soldierRef);
                }
            player.DeductResource(R.WATER, water);
            player.DeductResource(R.DARK_WATER, oil);
            HUDRoot.Instance?.AddFlyText(Vector3.Zero, Localization.Get("FlyText_ArmyAdded"), Color.White, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);
            GameData.EnableSaveGame();
            return true;
        }
        var waterShort = Math.Max(0, water - (player?.GetWater() ?? 0));
        var oilShort = Math.Max(0, oil - (player?.GetDarkWater() ?? 0));
        var replaced = false;
        if (UIPopup.Instance.IsPopupOpen(PopupType.PURCHASE_RESOURCE) && UIPopup.Instance.GetOpeningPopup(PopupType.PURCHASE_RESOURCE) is { } open)
        {
            open.CloseNoAnimation(false, true, false);
            replaced = true;
        }
        UIPopup.SetContent(PopupType.PURCHASE_RESOURCE, null, [PURCHASE_QUICK_TRAIN_ARMY, waterShort, oilShort, index]);
        return !replaced;
    }

    private static void AddHeld(List<QuickTrainTroopData> army, int[] types, bool isSpell)
    {
        foreach (var type in types)
            if (UnitTrainingManager.GetUnit(type) is var count and > 0)
                army.Add(new QuickTrainTroopData(type, count, isSpell));
    }

    /// <summary>One unit's price in the one resource its dark flag names; a kind without a level row costs nothing.</summary>
    private static int UnitCost(QuickTrainTroopData line)
    {
        var level = UnitTrainingManager.GetUnitLevel(line.unitType);
        if (line.isSpell)
            return SpellLevelReference.Get(line.unitType, level) is { } spell ? line.isDarkUnit ? spell.buildCostDarkElixir : spell.buildCostElixir : 0;
        return SoldierLevelReference.Get(line.unitType, level) is { } troop ? line.isDarkUnit ? troop.trainingCostDarkElixir : troop.trainingCostElixir : 0;
    }
}
