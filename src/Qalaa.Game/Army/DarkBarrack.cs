namespace Qalaa.Game.Army;

/// <summary>The barrack that trains the dark troops.</summary>
public class DarkBarrack : BaseBarrack
{
}
