/*
 * Works out the free room for troops or for spells, then hands it with the matching queue to one
 * shared pass that edits the list in place. A finished camp upgrade and the migration of older
 * saves both call in here. The free room leaves out what the queue itself claims, so the pass
 * subtracts the entries ahead before it promotes anything. Entries can be inserted, merged away or
 * switched, so callers must not rely on earlier indexes.
 */
using Q = Qalaa.Game.Army.TrainingTroopData.QueueType;
using TT = Qalaa.Game.Army.TrainingTroopData.TrainingType;

namespace Qalaa.Game.Army;

/// <summary>
/// The re-partition of a queue after its room changed: neighbouring entries of one kind merge, and
/// reserve units move into training as far as the free room allows.
/// </summary>
public sealed partial class ArmyTrainingManager
{
    public void CheckAdjacentTroopTypeInQueue()
    {
        var screen = CurrentScreen();
        // Without a screen the room is 0: neighbours still merge, but units that need housing stay
        // in reserve.
        var free = screen == null ? 0 : screen.TotalArmyCampSpace() - screen.OcuppiedArmyCampSpace();
        Repartition(trainingTroopList, free, TT.TROOP);
    }

    public void CheckAdjacentSpellTypeInQueue()
    {
        var screen = CurrentScreen();
        var free = MaxSpellStorage() - (screen?.CurrentNumSpell() ?? 0);
        Repartition(trainingSpellList, free, TT.SPELL);
    }

    /// <summary>One pass from the head with the free room <paramref name="free"/> read once.</summary>
    public void Repartition(List<TrainingTroopData> queue, int free, TT trainingType)
    {
        var i = 0;
        while (i < queue.Count)
        {
            var e = queue[i];
            if (i == 0 && e.isReserve && !e.isTrainedTroop)
            {
                // Nothing stands ahead of the head, so the whole room is its own. With room 20 and
                // 6 reserve units of housing 5, k is 4: a training entry of 4 goes in front and 2
                // stay in reserve.
                var k = Fit(free, e);
                if (k >= e.quantity)
                {
                    e.ChangeReserveState(false);
                }
                else if (k >= 1)
                {
                    var carried = e.DeductQuantityFromFirstToLast(k);
                    var head = new TrainingTroopData(Q.TRAINING, e.unitType, k, carried, trainingType);
                    queue.Insert(0, head);
                    TellTab(head, false, true, true);
                    i = 1;
                    continue;
                }
            }
            if (i + 1 >= queue.Count)
            {
                i++;
                continue;
            }
            var n = queue[i + 1];
            var housing = n.UnitHousing();
            if (n.unitType == e.unitType)
            {
                if (e.isTrainedTroop && !n.isTrainedTroop)
                {
                    i++;
                    continue;
                }
                if (e.isReserve == n.isReserve)
                {
                    // Finished units carry no time: merging them must not give them any.
                    e.AddMoreQuantity(n.quantity, !e.isTrainedTroop);
                    // The index stays put, so a run of three alike entries collapses into the
                    // first.
                    queue.RemoveAt(i + 1);
                    n.OnRemoveFromQueue();
                    continue;
                }
                // Includes this entry's own units. With room 20, 2 units of housing 5 here and 3
                // in reserve next, 10 + 15 is too much, so (20 - 10) / 5 = 2 move over with their
                // time.
                var before = SpaceUpTo(queue, i);
                if (before + n.quantity * housing <= free)
                {
                    e.AddMoreQuantityWithAllTrainTime(n.quantity, n.totalTimeMilliseconds);
                    queue.RemoveAt(i + 1);
                    n.OnRemoveFromQueue();
                    continue;
                }
                var fits = Fit(free - before, n);
                if (fits >= 1)
                    e.AddMoreQuantityWithAllTrainTime(fits, n.DeductQuantityFromFirstToLast(fits));
                i++;
                continue;
            }
            // Promotion needs an active entry directly ahead, so once a remainder stays in
            // reserve, smaller troops behind it cannot overtake it.
            if (!e.isReserve && n.isReserve)
            {
                var fits = Fit(free - SpaceUpTo(queue, i), n);
                if (fits >= n.quantity)
                {
                    n.ChangeReserveState(false);
                }
                else if (fits >= 1)
                {
                    n.DeductQuantity(fits, true, false);
                    var moved = new TrainingTroopData(Q.TRAINING, n.unitType, fits, trainingType);
                    queue.Insert(i + 1, moved);
                    TellTab(moved, false, true, true);
                }
            }
            i++;
        }
    }

    /// <summary>Whole units of the entry that fit in a room; none for a room below one unit, or negative.</summary>
    private static int Fit(int room, TrainingTroopData entry)
    {
        var housing = entry.UnitHousing();
        if (room <= 0 || housing <= 0)
            return room > 0 && housing <= 0 ? entry.quantity : 0;
        return room / housing;
    }

    private static int SpaceUpTo(List<TrainingTroopData> queue, int i)
    {
        // Summed afresh on each call because merges and splits change the quantities during the
        // pass.
        var space = 0;
        for (var k = 0; k <= i && k < queue.Count; k++)
            space += queue[k].quantity * queue[k].UnitHousing();
        return space;
    }
}
