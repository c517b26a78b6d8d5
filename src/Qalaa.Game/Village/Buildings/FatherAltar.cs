namespace Qalaa.Game.Village.Buildings;

/// <summary>The altar of the flying hero. For now only its attack modes.</summary>
public partial class FatherAltar
{
    public enum AttackState
    {
        GROUND = 0,
        AIR = 1,
    }
}
