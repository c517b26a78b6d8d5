namespace Qalaa.Game.Army;

/// <summary>The barrack that trains the dark troops; it offers the boost from its first level.</summary>
public class DarkBarrack : BaseBarrack
{
    public DarkBarrack() => levelToBoost = 1;
}
