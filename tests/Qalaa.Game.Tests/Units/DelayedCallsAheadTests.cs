using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Tests.Units;

/// <summary>The delayed calls a fight's kinds make by name are looked up as the fight loads, not at each kind's first call.</summary>
public sealed class DelayedCallsAheadTests : IDisposable
{
    // Kinds of these tests' own: a kind's calls, once looked up, stay for the process.
    private sealed class FoundHealer : SoldierHealer;

    private sealed class FoundArcher : Archer;

    private sealed class FoundShot : UnitCurveBulletPrefab;

    private sealed class MadeFalconer : SoldierFalconer;

    private sealed class LateFalconer : SoldierFalconer;

    private sealed class Warm : SoldierHealer;

    public void Dispose() => SoldierKindsAhead.Clear();

    private static long LookUp(Type kind, string name, out bool found)
    {
        // The look-up's own first run in the process makes something of its own.
        DelayedCallsAhead.Find(typeof(Warm));
        Messages.Has(typeof(Warm), nameof(SoldierHealer.CheckForHeal));
        var before = GC.GetAllocatedBytesForCurrentThread();
        found = Messages.Has(kind, name);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Theory]
    [InlineData(typeof(FoundHealer), nameof(SoldierHealer.CheckForHeal))]
    [InlineData(typeof(FoundHealer), nameof(Soldier.ShowFirstImpact))]
    [InlineData(typeof(FoundHealer), nameof(SoldierBaseObject.ShowCharacterAfterTime))]
    [InlineData(typeof(FoundHealer), nameof(UnitBaseObject.CheckToResearch))]
    [InlineData(typeof(FoundHealer), nameof(UnitBaseObject.ShakeScreen))]
    [InlineData(typeof(FoundArcher), nameof(Archer.ShowHitEffect))]
    [InlineData(typeof(FoundArcher), nameof(VornaCharacter.RemoveUnitJumpEffect))]
    [InlineData(typeof(FoundShot), UnitBulletPrefab.TRACK_TIMER)]
    public void A_kind_found_ahead_has_the_calls_of_its_class_and_of_its_bases_ready(Type kind, string name)
    {
        DelayedCallsAhead.Find(kind);

        var bytes = LookUp(kind, name, out var found);

        Assert.True(found);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_troop_kind_made_ahead_has_its_calls_found_and_one_dropped_without_looks_them_up_at_its_first()
    {
        SoldierKindsAhead.Make(typeof(MadeFalconer), 1);

        var madeBytes = LookUp(typeof(MadeFalconer), nameof(SoldierFalconer.ReleaseFalcon), out var made);
        var lateBytes = LookUp(typeof(LateFalconer), nameof(SoldierFalconer.ReleaseFalcon), out var late);

        Assert.True(made && late);
        Assert.Equal(0, madeBytes);
        Assert.True(lateBytes > 0, $"{lateBytes} B at the first look-up of a kind not made ahead");
    }
}
