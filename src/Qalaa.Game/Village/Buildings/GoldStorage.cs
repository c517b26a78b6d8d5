namespace Qalaa.Game.Village.Buildings;

/// <summary>The gold storage.</summary>
public class GoldStorage : BaseStorage
{
}
