namespace Qalaa.Game.Army;

/// <summary>The factory of the dark spells.</summary>
public class DarkSpellFactory : BaseSpellFactory
{
}
