namespace Qalaa.Game.Village.Walls;

/// <summary>The cart that brings back part of the loot lost in a defence.</summary>
public class LootCart : Obstacle
{
    /// <summary>A cart is waiting to be placed on the village when it next opens.</summary>
    public static bool hasNewLootCart;

    /// <summary>A loot cart was made or taken away since the last save.</summary>
    public static bool createdNewLootCart, removedLootCart;

    /// <summary>The loot of a cart the server announced, waiting to be put on the map.</summary>
    public static System.Text.Json.Nodes.JsonObject? pendingLootData;

    public int lootGold, lootWater, lootOil;

    /// <summary>Marks a new loot cart as pending with the server's loot; none does nothing.</summary>
    public static void LoadLootBonus(System.Text.Json.Nodes.JsonObject? data)
    {
        if (data == null)
            return;
        hasNewLootCart = true;
        pendingLootData = data;
    }

    public int GetLootGold() => lootGold;

    public int GetLootWater() => lootWater;

    public int GetLootOil() => lootOil;
}
