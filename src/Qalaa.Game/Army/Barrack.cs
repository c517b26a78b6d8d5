namespace Qalaa.Game.Army;

/// <summary>The barrack that trains the elixir troops.</summary>
public class Barrack : BaseBarrack
{
}
