namespace Qalaa.Server.Storage;

/// <summary>The loot granted to a player's cart, whether the client reported the cart made, and what it says is left.</summary>
public sealed record LootCartRecord(long Gold, long Water, long Oil, bool Completed, long RemainGold, long RemainWater, long RemainOil);
