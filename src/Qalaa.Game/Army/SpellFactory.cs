namespace Qalaa.Game.Army;

/// <summary>The factory of the elixir spells.</summary>
public class SpellFactory : BaseSpellFactory
{
}
