using System.Buffers;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// A copy of a unit list to walk while what the walk does may add or remove units, in a pooled array so that
/// the walks made every frame make no garbage. Dispose hands the array back.
/// </summary>
public ref struct UnitSnapshot : IDisposable
{
    private SoldierBaseObject?[]? units;
    private readonly int count;

    public UnitSnapshot(List<SoldierBaseObject?> list)
    {
        count = list.Count;
        units = ArrayPool<SoldierBaseObject?>.Shared.Rent(count);
        list.CopyTo(units);
    }

    /// <summary>Walks one inside another at most: a spell's walk that boosts or hits the units it finds.</summary>
    private const int NESTED = 3;

    /// <summary>
    /// Readies pooled arrays of each size a snapshot of up to that many units takes, as many as walks nest: the pool
    /// makes a size's first array when it is first asked for as a fight's lists grow, or first inside another walk.
    /// </summary>
    public static void MakeAhead(int units)
    {
        var pool = ArrayPool<SoldierBaseObject?>.Shared;
        var rented = new List<SoldierBaseObject?[]>();
        // The pool's smallest arrays hold 16.
        for (var size = 16; ; size *= 2)
        {
            for (var i = 0; i < NESTED; i++)
                rented.Add(pool.Rent(size));
            if (size >= units)
                break;
        }
        foreach (var array in rented)
            pool.Return(array);
    }

    public readonly ReadOnlySpan<SoldierBaseObject?>.Enumerator GetEnumerator() => new ReadOnlySpan<SoldierBaseObject?>(units, 0, count).GetEnumerator();

    public void Dispose()
    {
        if (units == null)
            return;
        Array.Clear(units, 0, count);
        ArrayPool<SoldierBaseObject?>.Shared.Return(units);
        units = null;
    }
}
