namespace Qalaa.Game.Village.Buildings;

/// <summary>The altar of the second hero.</summary>
public class ArcherQueenAltar : BaseHeroAltar
{
}
