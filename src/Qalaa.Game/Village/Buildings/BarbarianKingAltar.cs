namespace Qalaa.Game.Village.Buildings;

/// <summary>The altar of the first hero.</summary>
public class BarbarianKingAltar : BaseHeroAltar
{
}
