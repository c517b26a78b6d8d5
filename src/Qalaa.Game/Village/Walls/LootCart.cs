namespace Qalaa.Game.Village.Walls;

/// <summary>The cart that brings back part of the loot lost in a defence.</summary>
public class LootCart : Obstacle
{
    /// <summary>A cart is waiting to be placed on the village when it next opens.</summary>
    public static bool hasNewLootCart;
}
