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
