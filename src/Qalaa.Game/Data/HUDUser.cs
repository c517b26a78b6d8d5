namespace Qalaa.Game.Data;

/// <summary>The player's profile record: resources, capacities, levels, trophies, protection and layouts.</summary>
public partial class HUDUser
{
    /// <summary>The resource kinds; also the cost type of every building row.</summary>
    public enum UseResource
    {
        GOLD = 0,
        WATER = 1,
        GEM = 2,
        DARK_WATER = 3,
    }

    /// <summary>The live record of the player, none before the game scene creates it.</summary>
    public static HUDUser? Instance;

    public int townHallLevel = 1;

    public int GetTownHallLevel() => townHallLevel;

    public void SetTownHallLevel(int value) => townHallLevel = value;
}
