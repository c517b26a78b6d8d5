namespace Qalaa.Game.Village.Walls;

/// <summary>The cart that brings back part of the loot lost in a defence.</summary>
public class LootCart : Obstacle
{
}
