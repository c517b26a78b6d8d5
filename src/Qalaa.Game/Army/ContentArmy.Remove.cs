/*
 * Lets the player mark units and then remove them together. EventEnableRemoveTroop switches the
 * rows to remove mode, the OnRemove methods record marks and lower the capacity labels, and
 * EventConfirmRemoveTroops opens the confirmation popup. The army itself changes only in
 * DoRemoveTroops, which applies the three mark lists and then leaves the mode through
 * EventCancelRemoveTroops, the same way out as a plain cancel. While the state is
 * REMOVING_TROOP_UI, the handlers for new troops, spells and donations do not refresh the rows.
 */
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Army;

/// <summary>Remove mode: rows mark units, the capacities preview the marks, and a confirmation throws them away.</summary>
public sealed partial class ContentArmy
{
    public readonly List<RemovingTroop> listTroopWillBeRemoved = [];
    public readonly List<RemovingTroop> listSpellWillBeRemoved = [];
    public readonly List<RemovingTroop> listDonatedTroopWillBeRemoved = [];

    /// <summary>The army model whose camps lose the removed figures; the village screen's when unset.</summary>
    public UnitTrainingManager? armyModel;

    public void EventEnableRemoveTroop()
    {
        state = State.REMOVING_TROOP_UI;
        buttonsView?.SetActive(false);
        buttonsRemoveView?.SetActive(true);
        // Confirm stays disabled until the first mark; Mark enables it when it finds all three
        // lists empty, so they have to be cleared here.
        SetEnabled(btnConfirmRemove, false);
        ClearMarks();
        foreach (var row in listTrainedTroops.Concat(listTrainedSpells).Concat(listDonatedTroops))
            row.EnableRemoveMode();
    }

    public void OnRemoveTroop(int unitType, int removeQuantity)
    {
        Mark(listTroopWillBeRemoved, unitType, removeQuantity, null);
        var marked = listTroopWillBeRemoved.Sum(e => e.HousingSpace() * e.quantity);
        // A preview only, nothing is removed yet. With 100 places occupied and 3 units of 5 places
        // marked, the label shows 85 used.
        SetCapacity(troopCapacityLabel, "TextTroopCapacity", Occupied() - marked, Total());
    }

    public void OnRemoveSpell(int unitType, int removeQuantity)
    {
        Mark(listSpellWillBeRemoved, unitType, removeQuantity, null);
        var marked = listSpellWillBeRemoved.Sum(e => e.HousingSpace() * e.quantity);
        SetCapacity(spellCapacityLabel, "TextSpellCapacity", UnitTrainingManager.CurrentNumSpell() - marked, ArmyTrainingManager.MaxSpellStorage());
    }

    public void OnRemoveDonatedTroops(int unitType, int removeQuantity, int level)
    {
        Mark(listDonatedTroopWillBeRemoved, unitType, removeQuantity, level);
        // Soldiers and spells from the clan share one mark list but count against separate
        // capacities, so the sum is split by kind.
        var soldiers = listDonatedTroopWillBeRemoved.Where(e => SoldierReference.IsSoldier(e.unitType)).Sum(e => e.HousingSpace() * e.quantity);
        var spells = listDonatedTroopWillBeRemoved.Where(e => !SoldierReference.IsSoldier(e.unitType)).Sum(e => e.HousingSpace() * e.quantity);
        SetCapacity(clanTroopCapacityLabel, "TextClanCastleCapacity", ClanCastle.occupiedCapacity - soldiers, ClanCastle.clanCapacity);
        SetCapacity(clanSpellCapacityLabel, null, ClanCastle.occupiedSpellCapacity - spells, ClanCastle.clanSpellCapacity);
    }

    public void EventConfirmRemoveTroops()
    {
        if (HasMarks())
            UIPopup.SetContent(PopupType.EDIT_ARMY, null, null);
    }

    public void EventCancelRemoveTroops()
    {
        state = State.NORMAL_UI;
        buttonsView?.SetActive(true);
        buttonsRemoveView?.SetActive(false);
        ClearMarks();
        // Rows leave remove mode before the sections are rebuilt, because Rebuild reuses the same
        // row objects. The rebuild also replaces the previewed capacities with the real ones.
        foreach (var row in listTrainedTroops.Concat(listTrainedSpells).Concat(listDonatedTroops))
            row.DisableRemoveMode();
        InitTrainedTroops();
        InitCreatedSpells();
        InitRequestTroops();
    }

    /// <summary>
    /// Throws the marked units away, never more than the army holds, and refunds nothing. The smaller army is
    /// marked for saving here: without it a removal would come back on the next load.
    /// </summary>
    public void DoRemoveTroops()
    {
        // Without an explicit model the current screen's is used, provided that screen is a
        // GameScreen. If there is none, the troops are still taken off the counts below, but no
        // camps are updated.
        var army = armyModel ?? (Director.Instance is { } director && director != null ? (director.CurrentScreen as GameScreen)?.unitTrainingManager : null);
        if (listTroopWillBeRemoved.Count > 0)
        {
            // The count is read again before each removal, so it cannot fall below zero: 10 marked
            // with 7 owned removes 7.
            foreach (var entry in listTroopWillBeRemoved)
                for (var i = 0; i < entry.quantity && UnitTrainingManager.GetUnit(entry.unitType) > 0; i++)
                {
                    if (army != null)
                        army.RemoveUnit(entry.unitType);
                    else
                        UnitTrainingManager.IncrementUnit(entry.unitType, -1);
                }
            ContentTrainTroop.Manager()?.OnRemoveTrainedTroops();
            army?.SetStatusForArmyCamps();
        }
        if (listSpellWillBeRemoved.Count > 0)
        {
            // Spells go all or nothing for each kind, unlike troops: 3 marked with 2 owned removes
            // none.
            foreach (var entry in listSpellWillBeRemoved)
                if (UnitTrainingManager.GetUnit(entry.unitType) >= entry.quantity)
                    UnitTrainingManager.RemoveSpell(entry.unitType, entry.quantity);
            ContentTrainTroop.Manager()?.OnRemoveCreatedSpells();
        }
        if (listDonatedTroopWillBeRemoved.Count > 0)
        {
            // Clan units are removed locally one at a time, by kind and level, while the connector
            // gets one report with an entry for each mark.
            var report = new JsonArray();
            foreach (var entry in listDonatedTroopWillBeRemoved)
            {
                for (var i = 0; i < entry.quantity; i++)
                    ClanCastle.RemoveDonatedUnit(entry.unitType, entry.level);
                report.Add(entry.ToJson());
            }
            SFSConnector.Self?.RemoveClanTroops(report);
        }
        GameData.EnableSaveGame();
        // Has to follow the three blocks above, because it clears the mark lists they read. It
        // also redraws the sections from the reduced army.
        EventCancelRemoveTroops();
        UpdateButtonEditArmy();
    }

    public bool HasMarks() => listTroopWillBeRemoved.Count > 0 || listSpellWillBeRemoved.Count > 0 || listDonatedTroopWillBeRemoved.Count > 0;

    /// <summary>One entry per kind (per kind and level for clan units) holding the row's total mark.</summary>
    private void Mark(List<RemovingTroop> list, int unitType, int removeQuantity, int? level)
    {
        // Checked before the entry is added, so it holds only for the first mark.
        if (!HasMarks())
            SetEnabled(btnConfirmRemove, true);
        // Own units are matched by kind alone, since level is null for them. Clan units also need
        // the same level, so level 3 and level 5 of one kind keep separate entries.
        if (list.Find(e => e.unitType == unitType && (level == null || e.level == level)) is { } entry)
            entry.UpdateQuantity(removeQuantity);
        else
            list.Add(level is { } l ? new RemovingTroop(unitType, removeQuantity, l) : new RemovingTroop(unitType, removeQuantity));
    }

    private void ClearMarks()
    {
        listTroopWillBeRemoved.Clear();
        listSpellWillBeRemoved.Clear();
        listDonatedTroopWillBeRemoved.Clear();
    }
}
