using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Tests.Units;

/// <summary>
/// The pooled arrays the unit walks copy their lists into, rented ahead with the fight. The pool is shared by every
/// thread, so these run on their own: a test beside them could take the arrays they count on.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SnapshotRoomCollection
{
    public const string Name = "Pooled unit arrays";
}

[Collection(SnapshotRoomCollection.Name)]
public sealed class SnapshotRoomTests
{
    [Theory]
    [InlineData(20)]
    [InlineData(100)]
    public void UnitListsUpToTheFightsTroopsAreCopiedThreeDeepWithoutGarbage(int units)
    {
        var list = new List<SoldierBaseObject?>(units);
        for (var i = 0; i < units; i++)
            list.Add(null);
        UnitSnapshot.MakeAhead(units);

        var before = GC.GetAllocatedBytesForCurrentThread();
        using (new UnitSnapshot(list))
        using (new UnitSnapshot(list))
        using (new UnitSnapshot(list))
        {
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
