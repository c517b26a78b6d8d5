namespace Qalaa.Server.Village;

/// <summary>The kinds of the main village's buildings the server reads by name, as the game numbers them.</summary>
public static class BuildingKinds
{
    public const int CANNON = 0, MORTAR = 2, X_BOW = 6, WALL = 7, INFERNO_TOWER = 31, EAGLE_ARTILLERY = 35;

    public const int BOMB = 8, SPRING_TRAP = 9, GIANT_BOMB = 10, AIR_BOMB = 11, SEEKING_AIR_MINE = 12, SKELETON_TRAP = 33;

    public const int GOLD_MINE = 13, ELIXIR_COLLECTOR = 14, DARK_DRILL = 15;

    public const int GOLD_STORAGE = 16, ELIXIR_STORAGE = 17, DARK_STORAGE = 18;

    public const int BUILDERS_HUT = 19, BARRACK = 20;

    public const int KING_ALTAR = 22, QUEEN_ALTAR = 23, FATHER_OASIS = 36;

    public const int TOWN_HALL = 27, CLAN_CASTLE = 28;

    public static bool IsCollector(int type) => type is GOLD_MINE or ELIXIR_COLLECTOR or DARK_DRILL;

    /// <summary>A trap, which the game places without a free builder.</summary>
    public static bool IsTrap(int type) => type is BOMB or SPRING_TRAP or GIANT_BOMB or AIR_BOMB or SEEKING_AIR_MINE or SKELETON_TRAP;
}
