/*
 * Checks how UnitTrainingManager turns the army's counts and the clan's donated units into battle
 * slots, and how it keeps both up to date as units are used. PrepareUnit builds fightUnits from
 * the counts set before it, so it has to come after SetUnit and AddCastleUnit and before a slot is
 * taken. Donated troops share one slot of type 13, while donated spells get slots of their own,
 * marked as the clan's. The later tests follow the donated units into the used-units report and
 * the tidying after a fight.
 */
using Qalaa.Game.Army;
using U = Qalaa.Game.Army.UnitTrainingManager;

namespace Qalaa.Game.Tests.ArmyTraining;

/// <summary>The battle's troop bar built from the army and the clan castle, and the reports of clan units used.</summary>
public sealed class TroopBarTests : ArmyTest
{
    [Fact]
    public void The_bar_lists_the_army_in_type_order_then_the_clan_spells_then_empty_slots()
    {
        U.SetUnit(0, 10);
        U.SetUnit(1, 5);
        U.SetUnit(14, 1);
        U.SetUnit(16, 2);
        U.AddCastleUnit(1, 2, 3);
        U.AddCastleUnit(17, 1, 1);

        U.PrepareUnit();

        var bar = U.fightUnits.Select(s => (s.unitType, s.quantity, s.isClanSpell)).ToList();
        // The three donated archers appear as the single 13 and not among the army's five. The
        // clan's spell comes last, and unused slots hold -1 for both type and quantity.
        Assert.Equal([(0, 10, false), (1, 5, false), (13, 1, false), (14, 1, false), (16, 2, false), (17, 1, true)], bar.Take(6));
        Assert.All(bar.Skip(6), s => Assert.Equal((-1, -1, false), s));
    }

    [Fact]
    public void The_clan_castle_gets_no_slot_without_troops_to_deploy_and_its_spell_is_a_slot_of_its_own()
    {
        U.SetUnit(16, 1);
        U.AddCastleUnit(16, 1, 1);
        // An entry with a quantity of zero must not bring up the castle's slot.
        U.AddCastleUnit(1, 1, 0);
        U.PrepareUnit();
        Assert.DoesNotContain(U.fightUnits, s => s.unitType == 13);
        Assert.Equal(2, U.fightUnits.Count(s => s.unitType == 16));

        // Casting the clan's lightning leaves the army's own one.
        var clanSlot = Array.FindIndex(U.fightUnits, s => s.isClanSpell);
        U.TakeUnitByIndex(clanSlot);
        Assert.Equal(1, U.GetUnit(16));
    }

    /// <summary>
    /// Taking a troop lowers the army's count at once. A hero's slot empties, but its count stays
    /// 1. Taking from the emptied slot again still returns 0.
    /// </summary>
    [Theory]
    // type, count: left in the army after one is taken
    [InlineData(0, 1, 0)]
    [InlineData(14, 1, 1)]
    public void Deployed_troops_leave_the_army_and_heroes_stay(int type, int count, int left)
    {
        U.SetUnit(type, count);
        U.PrepareUnit();
        Assert.Equal(0, U.TakeUnitByIndex(0));
        Assert.Equal(left, U.GetUnit(type));
        Assert.Equal(0, U.TakeUnitByIndex(0));
    }

    /// <summary>
    /// Type 17 alone leaves nothing to deploy, while 16 counts although it is a spell too.
    /// </summary>
    [Theory]
    [InlineData(16, true)]
    [InlineData(17, false)]
    [InlineData(0, true)]
    public void Only_troops_heroes_the_castle_and_lightning_count_as_something_left_to_deploy(int type, bool remains)
    {
        U.SetUnit(type, 1);
        U.PrepareUnit();
        Assert.Equal(remains, U.IsRemainUnit());
    }

    /// <summary>
    /// Kind and level together form the key: the second donation turns 2 into 5, not 7, and level 4
    /// gets its own entry. Type 13 stays at 1 however many entries there are.
    /// </summary>
    [Fact]
    public void A_donation_of_a_known_kind_and_level_replaces_its_quantity()
    {
        U.AddCastleUnit(1, 3, 2);
        U.AddCastleUnit(1, 3, 5);
        U.AddCastleUnit(1, 4, 1);
        Assert.Equal([(1, 3, 5), (1, 4, 1)], U.clanUnits.Select(u => (u.unitType, u.unitLevel, u.quantity)));
        Assert.Equal(1, U.GetUnit(13));
    }

    [Fact]
    public void Used_clan_units_are_reported_with_their_housing_space()
    {
        U.AddCastleUnit(1, 2, 5);
        U.AddCastleUnit(18, 1, 2);
        U.ReleaseCastle();
        U.ReleaseClanSpell(18);
        U.ReleaseClanSpell(18);
        // Only two of these spells are held, so the third release must not raise the used count.
        U.ReleaseClanSpell(18);

        Assert.Equal(0, U.GetUnit(13));
        Assert.DoesNotContain(U.clanUnits, u => u.unitType == 18);
        Assert.Equal(2, U.usedClanSpells.Single().quantity);
        // Five archers of one place give 5, and two spells of two places give 4.
        Assert.Equal("""{"occupied":5,"spellOccupied":4,"units":[{"type":1,"level":2,"num":5},{"type":18,"level":1,"num":2}]}""", U.SaveUsedClanUnit().ToJsonString());
    }

    [Fact]
    public void Tidying_after_a_fight_drops_empty_entries_and_the_flag_with_the_last_one()
    {
        U.AddCastleUnit(1, 1, 0);
        U.AddCastleUnit(1, 2, 0);
        U.AddCastleUnit(3, 1, 3);
        U.RefineDataAfterFight();
        Assert.Equal(3, U.clanUnits.Single().quantity);
        // Each call removes one unit of that type and level. The third empties the entry, and the
        // castle's count of type 13 falls to 0 with it.
        U.RemoveDonatedUnit(3, 1);
        U.RemoveDonatedUnit(3, 1);
        U.RemoveDonatedUnit(3, 1);
        Assert.Empty(U.clanUnits);
        Assert.Equal(0, U.GetUnit(13));
    }

    [Fact]
    public void A_released_troop_reports_its_kind_and_quantity() =>
        Assert.Equal("""{"unitType":3,"quantity":2}""", new ReleasedTroop(3, 2).ToJsonObject().ToJsonString());
}
