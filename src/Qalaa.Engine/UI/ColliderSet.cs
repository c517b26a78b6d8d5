namespace Qalaa.Engine.UI;

/// <summary>
/// The enabled touch areas in the order they were enabled, the order a hit test's ties go by. A collider knows its slot,
/// so taking it out is a hole, not a search: a screen's teardown disables thousands, and a list's search for each made
/// the teardown's frame 52 ms on a loaded machine. Holes are closed up, in order, once they are half the slots.
/// </summary>
internal sealed class ColliderSet
{
    private readonly List<BoxCollider?> slots = [];
    private int holes;

    public int Count => slots.Count - holes;

    internal void Add(BoxCollider collider)
    {
        if (Holds(collider))
            return;
        collider.Slot = slots.Count;
        slots.Add(collider);
    }

    internal void Remove(BoxCollider collider)
    {
        if (!Holds(collider))
            return;
        slots[collider.Slot] = null;
        collider.Slot = -1;
        if (++holes * 2 > slots.Count)
            CloseHoles();
    }

    // A collider's slot may be another engine's set's.
    private bool Holds(BoxCollider collider) => collider.Slot >= 0 && collider.Slot < slots.Count && ReferenceEquals(slots[collider.Slot], collider);

    private void CloseHoles()
    {
        var kept = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i] is not { } collider)
                continue;
            collider.Slot = kept;
            slots[kept++] = collider;
        }
        slots.RemoveRange(kept, slots.Count - kept);
        holes = 0;
    }

    public Enumerator GetEnumerator() => new(slots);

    /// <summary>The colliders in order, the holes passed over; nothing allocated.</summary>
    public struct Enumerator(List<BoxCollider?> slots)
    {
        private int next;

        public BoxCollider Current { get; private set; } = null!;

        public bool MoveNext()
        {
            while (next < slots.Count)
            {
                if (slots[next++] is { } collider)
                {
                    Current = collider;
                    return true;
                }
            }
            return false;
        }
    }
}
