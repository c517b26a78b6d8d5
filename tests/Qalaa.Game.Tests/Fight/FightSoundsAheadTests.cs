/*
 * Checks that the sound names collected before a fight are the ones played during it.
 * FightSoundsAhead.For takes the unit types and the building types and gives the names;
 * SoundNameOf and SpellDeploySound give the names at play time. The tests compare references as
 * well as text, so a name joined anew during the fight fails even when it reads the same.
 */
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Data;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.Fight;

public sealed class FightSoundsAheadTests : IDisposable
{
    /// <summary>
    /// The audio and spell tables are static, and the names are looked up through them, so both are
    /// loaded before each test.
    /// </summary>
    public FightSoundsAheadTests()
    {
        AudioReference.Init();
        SpellReference.Init(TestSupport.BuiltInTable("Spells"));
    }

    public void Dispose() => SpellReference.Init("");

    /// <summary>
    /// The figure's name is not always the prefix of the sound: "DoveNet" plays "Doves_Die". Types
    /// 23 and 24 share the figure "Scorpion" and its prefix.
    /// </summary>
    [Theory]
    [InlineData(1, "Archer", "Attack", "Archer_Attack")]
    [InlineData(1, "Archer", "Swing2", "Archer_Swing2")]
    [InlineData(7, "DoveNet", "Die", "Doves_Die")]
    [InlineData(14, "Hero", "Deploy", "Hero_Deploy")]
    [InlineData(5, "Falcon", "GetHit", "Falcon_GetHit")]
    [InlineData(24, "Scorpion", "Deploy", "Scorpion_Deploy")]
    [InlineData(23, "Scorpion", "Die", "Scorpion_Die")]
    public void A_troop_plays_the_very_name_made_ahead_for_its_kind(int unitType, string figure, string action, string sound)
    {
        var names = FightSoundsAhead.For([unitType], []);
        var played = UnitBaseObject.SoundNameOf(figure, action);

        Assert.Equal(sound, played);
        Assert.Contains(names, name => ReferenceEquals(name, played));
    }

    [Fact]
    public void A_spell_brings_its_drop_a_looted_building_its_steal_and_every_fight_its_own()
    {
        var lightning = SpellReference.Get(16)!.displayName;
        // Type 16 is passed twice on purpose, so that the count at the end shows a repeated kind
        // adds no name twice.
        var names = FightSoundsAhead.For([16, 16], [TileObject.Type.GOLD_MINE, TileObject.Type.ELIXIR_COLLECTOR]).ToList();

        Assert.Contains(names, name => ReferenceEquals(name, SoldierManager.SpellDeploySound(lightning)));
        Assert.Contains("steal_gold", names);
        Assert.Contains("steal_elixir", names);
        Assert.Contains(UnitBaseObject.GENERIC_SOUND, names);
        Assert.Contains("explosion", names);
        // A spell's kind shares a number with a figure that has no troop sounds.
        Assert.DoesNotContain(names, name => name.StartsWith("None_", StringComparison.Ordinal));
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
