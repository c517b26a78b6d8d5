using System.Collections;
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Defence;

// The castle's troops and the traps' scorpions made ahead with the fight: each coming out made its behaviour with its
// route lists, its release routine and wait, and looked its delayed calls up by name, in the frame it came out.
public partial class DefendUnitManager
{
    private readonly Stack<BatchRelease> releasesAhead = new();

    // The i-th unit's wait, made once for every batch.
    private readonly List<WaitForSeconds> batchWaits = [];

    /// <summary>
    /// Makes ahead the behaviours that many defenders of a type take as they come out, with their route lists, and
    /// finds the kind's delayed calls.
    /// </summary>
    public static void MakeKindsAhead(int unitType, int copies)
    {
        var kind = KindOf(unitType, false);
        SoldierKindsAhead.Make(kind, copies);
        DelayedCallsAhead.Find(kind);
        // A witch's scorpions jump in as a kind of their own.
        if (unitType == SoldierManager.WITCH)
            DelayedCallsAhead.Find(KindOf(UnitBaseObject.SCORPION, true));
    }

    /// <summary>
    /// Makes the releases of that many defenders ahead, their waits up to the largest batch, the room for that many
    /// more batches, and for that many more units in the list and under the manager.
    /// </summary>
    public void MakeReleasesAhead(int units, int largestBatch, int batchCount)
    {
        while (releasesAhead.Count < units)
            releasesAhead.Push(new BatchRelease(this));
        // The first release of all named its kind of routine, mid-fight.
        if (releasesAhead.TryPeek(out var release))
            KnowRoutine(release);
        // Grown unit by unit as they came out, the list and the manager's children were garbage in those frames.
        MakeListRoom(Math.Max(listSoldiers.Count, (thisTransform ?? Transform).GameObject.ChildCount) + units);
        for (var i = batchWaits.Count + 1; i <= largestBatch; i++)
            batchWaits.Add(new WaitForSeconds(i * BATCH_INTERVAL));
        batches.EnsureCapacity(batches.Count + batchCount);
    }

    /// <summary>A release made ahead, else a new one.</summary>
    private BatchRelease TakeRelease() => releasesAhead.TryPop(out var release) ? release : new BatchRelease(this);

    /// <summary>The wait of the index-th unit of a batch (from 1): index x 0.3 s.</summary>
    private WaitForSeconds BatchWait(int index) =>
        index <= batchWaits.Count ? batchWaits[index - 1] : new WaitForSeconds(index * BATCH_INTERVAL);

    /// <summary>One unit of a batch: it waits its turn, then comes out. Each runs once.</summary>
    private sealed class BatchRelease(DefendUnitManager manager) : IEnumerator
    {
        private Vector3 position;
        private int unitType;
        private int unitLevel;
        private SoldierBaseObject? opponent;
        private WaitForSeconds? wait;
        private int step;

        public object? Current => wait;

        public BatchRelease Set(Vector3 addPos, int type, int level, SoldierBaseObject? target, WaitForSeconds turn)
        {
            (position, unitType, unitLevel, opponent, wait, step) = (addPos, type, level, target, turn, 0);
            return this;
        }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    return true;
                case 1:
                    // Once out it holds nothing: its target may fall and go.
                    var target = opponent;
                    opponent = null;
                    wait = null;
                    manager.Release(position, unitType, unitLevel, target);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();
    }
}
