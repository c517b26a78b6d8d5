using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Data;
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

    public static TheoryData<(int UnitType, int Count)[], (Effect Kind, int Copies)[]> Shooters => new()
    {
        // Shots hit troops in every fight, even one without troops of its own yet.
        { [], [(Effect.AutoCannonProjectileHits, FightEffectsAhead.FEWEST)] },
        { [(0, 240), (4, 10)], [(Effect.AutoCannonProjectileHits, FightEffectsAhead.MOST)] },
        // Minions on either side bring their own hits, by their own number; none of them, none at all.
        { [(10, 80), (0, 40)], [(Effect.AutoCannonProjectileHits, 15), (Effect.LocustProjectileHits, FightEffectsAhead.MOST)] },
        { [(10, 0), (0, 40)], [(Effect.AutoCannonProjectileHits, FightEffectsAhead.FEWEST)] },
    };

    [Theory]
    [MemberData(nameof(Shooters))]
    public void The_hits_of_shots_are_made_ahead_by_the_troops_on_both_sides((int UnitType, int Count)[] troops, (Effect Kind, int Copies)[] kinds) =>
        Assert.Equal(kinds, FightEffectsAhead.HitKindsFor(troops));

    [Theory]
    // A hit shows a second and a half: a minion firing every second shows two at once, every half second three.
    [InlineData(4, 1f, 8)]
    [InlineData(4, 0.5f, 12)]
    [InlineData(4, 1.5f, FightEffectsAhead.FEWEST)]
    [InlineData(1, 1f, FightEffectsAhead.FEWEST)]
    [InlineData(20, 1f, FightEffectsAhead.MOST)]
    // Without a period, as many as the pool keeps.
    [InlineData(4, 0f, FightEffectsAhead.MOST)]
    public void Minions_have_as_many_hits_made_ahead_as_they_show_at_once(int minions, float attackPeriod, int copies) =>
        Assert.Equal(copies, FightEffectsAhead.MinionHitCopies(minions, attackPeriod));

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

    [Fact]
    public void A_fight_paints_ahead_its_kinds_its_cast_spells_areas_and_its_heroes_abilities_once_each()
    {
        EffectReference.Init();
        string Area(Effect spell) => EffectReference.Get(spell)!.effectNames[0];

        // Two heroes, lightning in two entries, rage, and healing with none left to cast.
        var names = FightEffectsAhead.PicturesFor([(14, 1), (15, 1), (16, 2), (18, 1), (16, 1), (17, 0)]);

        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Contains("MW2_HeroAbility", names);
        Assert.Contains("MW2_QueenAbility", names);
        Assert.Contains(Area(Effect.SpellLighting), names);
        Assert.Contains(Area(Effect.SpellRage), names);
        Assert.DoesNotContain(Area(Effect.SpellHealing), names);
        Assert.Contains(EffectReference.Get(Effect.FarisDie)!.effectNames[0], names);
        Assert.Contains(EffectReference.Get(Effect.TroopGeneralUnitDeath)!.effectNames[0], names);
    }
}
