namespace Qalaa.Game.Village.Buildings;

/// <summary>The figures that visit the village: the travelling merchant, the prize eagle and the ship. Counted only until their figures exist.</summary>
public partial class BuilderManager
{
    public int merchantSpawns;
    public int prizeEagleSpawns;
    public int shipSpawns;

    public void SpawnMerchant() => merchantSpawns++;

    public void SpawnPrizeEagle() => prizeEagleSpawns++;

    public void SpawnShip() => shipSpawns++;
}
