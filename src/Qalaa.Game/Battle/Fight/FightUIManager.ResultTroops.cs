/*
 * Fills the result popup's row with the troops and clan spells used in a live battle, then pads it
 * with empty slots. FillUsedTroops needs the popup built first and reads SoldierManager and
 * UnitTrainingManager directly, where the replay summary reads a stored record. AddResultSlot
 * makes each slot, and its name carries the sort key that SortKey or the spell offset supplies.
 */
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Fight;

// The result screen's row of the troops and clan spells the battle used.
public partial class FightUIManager
{
    private void FillUsedTroops()
    {
        // Reset before the early return, so a missing popup leaves 0 and not the last battle's
        // count.
        count = 0;
        if (popupResultScript?.resultScreenTable is not { } grid)
            return;
        var used = SoldierManager.usedUnits;
        // The index is a place in the fight units, not a unit type, and must be translated before
        // any lookup by type. The loop stops at the shorter array.
        for (var index = 0; index < used.Length && index < UnitTrainingManager.fightUnits.Length; index++)
        {
            if (used[index] <= 0)
                continue;
            var type = UnitTrainingManager.GetUnitTypeByIndex(index);
            if (AddResultSlot(grid, SortKey(type) + "_Unit") is not { } slot)
                continue;
            // One entry for all clan troops, without a level; the player's current clan membership
            // picks flag or plain icon.
            if (type == CASTLE_CLAN)
            {
                SetText(slot.numbUnitLabel, "x1");
                slot.clanIcon?.GameObject.SetActive(AccountManager.IsInClan());
                Social.Clan.ClanArt.SetFlag(slot.clanIcon, AccountManager.clanSymbol);
                slot.unitIcon?.GameObject.SetActive(!AccountManager.IsInClan());
                FightUIArt.SetSprite(slot.unitIcon, FightUIArt.CLAN_TROOP);
                slot.levelView?.SetActive(false);
            }
            else
            {
                // A hero's quantity is left blank.
                SetText(slot.numbUnitLabel, SoldierReference.IsHeroes(type) ? "" : "x" + used[index].ToString(CultureInfo.InvariantCulture));
                FightUIArt.SetSprite(slot.unitIcon, ArmyUIArt.UnitSpriteName(type));
                SetResultLevel(slot, UnitTrainingManager.GetUnitLevel(type));
            }
            count++;
        }
        // Spells do not raise count, so they do not reduce the fillers.
        foreach (var spell in UnitTrainingManager.usedClanSpells)
        {
            if (AddResultSlot(grid, (spell.unitType + CLAN_SPELL_KEY_OFFSET).ToString(CultureInfo.InvariantCulture) + "_Unit") is not { } slot)
                continue;
            SetText(slot.numbUnitLabel, "x" + spell.quantity.ToString(CultureInfo.InvariantCulture));
            FightUIArt.SetSprite(slot.unitIcon, ArmyUIArt.UnitSpriteName(spell.unitType));
            SetResultLevel(slot, spell.unitLevel);
            slot.clanSpellIcon?.GameObject.SetActive(true);
            if (slot.clanSpellIcon != null)
                slot.clanSpellIcon.Transform.LocalScale = AccountManager.IsInClan() ? new Vector3(1f, 0.65f, 1f) : Vector3.One;
        }
        // With 4 troops counted this adds 8 fillers; from 12 upwards it adds none.
        for (var i = ResultFillerCount(count); i > 0; i--)
            AddResultSlot(grid, EMPTY_RESULT_SLOT)?.ShowEmpty();
        grid.Reposition();
    }

    /// <summary>
    /// Each slot starts with its empty view and spell mark off; fillers and spells turn theirs on
    /// afterwards. Null means the template could not be made.
    /// </summary>
    private static SpawnUnitResultScript? AddResultSlot(Grid grid, string name)
    {
        if (HudTemplates.Instantiate(RESULT_SLOT_TEMPLATE, grid.GameObject) is not { } made)
            return null;
        made.Name = name;
        FightUIArt.Apply(made);
        var slot = made.AddComponent<SpawnUnitResultScript>();
        slot.Bind();
        slot.emptyView?.SetActive(false);
        slot.clanSpellIcon?.GameObject.SetActive(false);
        return slot;
    }

    private static void SetResultLevel(SpawnUnitResultScript slot, int level)
    {
        slot.levelView?.SetActive(true);
        SetText(slot.levelLabel, level.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Shared with the replay summary, so both rows use the same troop keys. A type missing from
    /// unitListOrder gets the default order instead of an exception.
    /// </summary>
    private static string SortKey(int type) => Utils.GetSortCharacters(SoldierReference.unitListOrder.GetValueOrDefault(type));
}
