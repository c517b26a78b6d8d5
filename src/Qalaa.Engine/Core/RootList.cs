using System.Collections;

namespace Qalaa.Engine;

/// <summary>
/// The world's root objects in order. A root leaves in O(1): its slot is emptied and the gaps are closed
/// once, on the next read, so a frame that ends hundreds of objects pays for one pass, not one each.
/// </summary>
internal sealed class RootList : IReadOnlyList<GameObject>
{
    private readonly List<GameObject?> slots = [];
    private int holes;

    public int Count => slots.Count - holes;

    public GameObject this[int index]
    {
        get
        {
            Compact();
            return slots[index]!;
        }
    }

    public void Add(GameObject root)
    {
        root.RootSlot = slots.Count;
        slots.Add(root);
    }

    public void Insert(int index, GameObject root)
    {
        Compact();
        slots.Insert(index, root);
        Renumber(index);
    }

    public bool Remove(GameObject root)
    {
        var slot = root.RootSlot;
        if (slot < 0 || slot >= slots.Count || !ReferenceEquals(slots[slot], root))
            return false;
        slots[slot] = null;
        root.RootSlot = -1;
        if (slot == slots.Count - 1)
            slots.RemoveAt(slot);
        else
            holes++;
        return true;
    }

    public int IndexOf(GameObject root)
    {
        Compact();
        var slot = root.RootSlot;
        return slot >= 0 && slot < slots.Count && ReferenceEquals(slots[slot], root) ? slot : -1;
    }

    public bool Contains(GameObject root) => IndexOf(root) >= 0;

    public GameObject[] ToArray()
    {
        Compact();
        return [.. slots!];
    }

    public Enumerator GetEnumerator()
    {
        Compact();
        return new Enumerator(slots);
    }

    IEnumerator<GameObject> IEnumerable<GameObject>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Compact()
    {
        if (holes == 0)
            return;
        var kept = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            var root = slots[i];
            if (root is null)
                continue;
            root.RootSlot = kept;
            slots[kept++] = root;
        }
        slots.RemoveRange(kept, slots.Count - kept);
        holes = 0;
    }

    private void Renumber(int from)
    {
        for (var i = from; i < slots.Count; i++)
            slots[i]!.RootSlot = i;
    }

    /// <summary>Walks the roots as they were when it started; a root removed meanwhile is skipped.</summary>
    public struct Enumerator(List<GameObject?> slots) : IEnumerator<GameObject>
    {
        private readonly int end = slots.Count;
        private int index = -1;

        public readonly GameObject Current => slots[index]!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++index < end && index < slots.Count)
                if (slots[index] is not null)
                    return true;
            return false;
        }

        public void Reset() => index = -1;

        public readonly void Dispose()
        {
        }
    }
}
