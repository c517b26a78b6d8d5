using Qalaa.Game.Army;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.ArmyTraining;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Spells;

/// <summary>An army village with the spell tables, spell factories the object manager knows, and a settable factory clock.</summary>
public abstract class SpellTest : ArmyTest
{
    protected const int LIGHTNING = 16, HEALING = 17, RAGE = 18, POISON = 61, EARTHQUAKE = 62;

    protected static readonly DateTime Noon = new(2026, 3, 1, 12, 0, 0);

    protected DateTime now = Noon;

    protected SpellTest() => BaseSpellFactory.clock = () => now;

    public override void Dispose()
    {
        BaseSpellFactory.clock = null;
        base.Dispose();
    }

    protected SpellFactory Factory(int level, int x = 30, int y = 30)
    {
        var factory = PlaceArmyBuilding<SpellFactory>(T.SPELL_FACTORY, level, x, y);
        Manager.spellFactory = factory;
        return factory;
    }

    protected DarkSpellFactory DarkFactory(int level, int x = 36, int y = 30)
    {
        var factory = PlaceArmyBuilding<DarkSpellFactory>(T.DARK_SPELL_FACTORY, level, x, y);
        Manager.darkSpellFactory = factory;
        return factory;
    }

    /// <summary>The kind's level-1 row, its brewing time set to the minutes given.</summary>
    protected static SpellLevelReference Row(int type, int minutes)
    {
        SpellReference.Get(type)!.createTimeMin = minutes;
        return SpellLevelReference.Get(type, 1)!;
    }
}
