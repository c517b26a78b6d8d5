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

    /// <summary>
    /// Readies a pooled array of each size a snapshot of up to that many units takes: the pool makes a size's first
    /// array when it is first asked for, as a fight's lists grow.
    /// </summary>
    public static void MakeAhead(int units)
    {
        var pool = ArrayPool<SoldierBaseObject?>.Shared;
        for (var size = 1; size <= units; size *= 2)
            pool.Return(pool.Rent(size));
        if (units > 0)
            pool.Return(pool.Rent(units));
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
