using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.Objects;

/// <summary>A building that leaks one loot per point of damage, and can pose as a trap.</summary>
public class LootBuilding : BuildingAnimation
{
    public bool bomb;
    public readonly List<float> steals = [];

    public override bool IsBomb() => bomb;

    public override bool IsTrap() => bomb;

    public override int GetLootableAmount(float multiplier, int defenderTownHallLevel) => currentCapacity;

    public override void StealResource(float damage)
    {
        steals.Add(damage);
        lootableCapacity = Math.Max(0, lootableCapacity - (int)damage);
    }
}
