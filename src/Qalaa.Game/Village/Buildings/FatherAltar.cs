namespace Qalaa.Game.Village.Buildings;

/// <summary>The altar of the flying hero.</summary>
public partial class FatherAltar : BaseHeroAltar
{
    public enum AttackState
    {
        GROUND = 0,
        AIR = 1,
    }
}
