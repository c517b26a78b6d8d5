namespace Qalaa.Game.Army;

/// <summary>The barrack that trains the elixir troops; it offers the boost from level 4.</summary>
public class Barrack : BaseBarrack
{
    public Barrack() => levelToBoost = 4;
}
