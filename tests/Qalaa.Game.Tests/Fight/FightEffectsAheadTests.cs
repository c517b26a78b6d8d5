using Qalaa.Game.Battle.Fight;
using Effect = Qalaa.Game.Data.EffectReference.Type;

namespace Qalaa.Game.Tests.Fight;

public sealed class FightEffectsAheadTests
{
    public static TheoryData<(int UnitType, int Count)[], Effect, int> Armies => new()
    {
        // Every fight shows buildings hit, as many as a village holds, and falls, as many as the whole army,
        // within the fewest and the most.
        { [], Effect.AllBuildingsUnderAttack, FightEffectsAhead.MOST },
        { [(3, 8)], Effect.WellBeAttacked, FightEffectsAhead.MOST },
        { [], Effect.TroopGeneralUnitDeath, FightEffectsAhead.FEWEST },
        { [(0, 240)], Effect.TroopGeneralUnitDeath, FightEffectsAhead.MOST },
        { [(0, 100), (3, 20)], Effect.TroopGeneralUnitDeath, 15 },
        // A kind's first blow follows its own troops only.
        { [(0, 100), (3, 20)], Effect.MercenaryAttack, 12 },
        { [(0, 100), (3, 20)], Effect.GiantAttack, FightEffectsAhead.FEWEST },
        { [(3, 500)], Effect.GiantAttack, FightEffectsAhead.MOST },
        // A hero brings its blow and its fall.
        { [(14, 1)], Effect.FarisAttack, FightEffectsAhead.FEWEST },
        { [(14, 1)], Effect.FarisDie, FightEffectsAhead.FEWEST },
    };

    [Theory]
    [MemberData(nameof(Armies))]
    public void An_army_has_its_kinds_made_ahead_by_how_many_troops_show_them((int UnitType, int Count)[] army, Effect kind, int copies) =>
        Assert.Contains((kind, copies), FightEffectsAhead.KindsFor(army));

    [Fact]
    public void Each_kind_comes_once_and_a_kind_without_a_first_blow_adds_none()
    {
        var alone = FightEffectsAhead.KindsFor([]);
        var kinds = FightEffectsAhead.KindsFor([(0, 10), (0, 30), (1, 50)]);
        Assert.Equal(kinds.Count, kinds.Select(k => k.Kind).Distinct().Count());
        Assert.Equal(alone.Count + 1, kinds.Count);
        Assert.Contains((Effect.MercenaryAttack, FightEffectsAhead.FEWEST), kinds);
        Assert.DoesNotContain(kinds, k => k.Kind == Effect.FarisDie);
    }
}
