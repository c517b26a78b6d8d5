namespace Qalaa.Game.Village.Buildings;

/// <summary>What the village screen asks of its builders each frame, and the figures that visit the village (merchant, prize eagle, ship), counted only until their figures exist.</summary>
public partial class BuilderManager
{
    public int merchantSpawns;
    public int prizeEagleSpawns;
    public int shipSpawns;

    /// <summary>The builders' step of the frame; builders walk nowhere yet.</summary>
    public void DoUpdate(float elapsedSeconds)
    {
    }

    public void SpawnMerchant() => merchantSpawns++;

    public void SpawnPrizeEagle() => prizeEagleSpawns++;

    public void SpawnShip() => shipSpawns++;
}
