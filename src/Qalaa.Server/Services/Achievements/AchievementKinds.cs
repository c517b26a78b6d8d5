namespace Qalaa.Server.Services.Achievements;

/// <summary>The achievement kinds of the home village, as the game numbers them, and the village object kinds they count.</summary>
public static class AchievementKinds
{
    public const int UPGRADE_GOLD_STORAGE = 0;
    public const int WIN_STARS = 1;
    public const int UPGRADE_TOWN_HALL = 2;
    public const int REMOVE_OBSTACLES = 3;
    public const int UNLOCK = 4;
    public const int STEAL_GOLD = 5;
    public const int STEAL_ELIXIR = 6;
    public const int ACHIEVE_TROPHIES = 7;
    public const int UPGRADE_CLAN_CASTLE = 8;
    public const int DESTROY_WALLS = 9;
    public const int DESTROY_TOWN_HALL = 10;
    public const int DESTROY_BUILDER_HUT = 11;
    public const int WIN_BATTLES = 12;
    public const int SUCCESSFULLY_DEFENSE = 13;
    public const int DONATE_TROOPS = 14;
    public const int DESTROY_MORTARS = 15;
    public const int STEAL_DARK_ELIXIR = 16;
    public const int LEAGUE_ALL_STAR = 17;
    public const int DESTROY_CANNON = 18;
    public const int DESTROY_FIRE_TOWER = 19;
    public const int WAR_HERO = 20;
    public const int SPOILS_OF_WAR = 21;
    public const int ANTI_ARTILLERY = 22;
    public const int SHARING_IS_CARING = 23;

    /// <summary>What a fight can destroy for each destroying kind: the object kinds whose loss the game counts towards it.</summary>
    public static readonly IReadOnlyDictionary<int, int[]> destroyed = new Dictionary<int, int[]>
    {
        [DESTROY_WALLS] = [Village.BuildingKinds.WALL],
        [DESTROY_TOWN_HALL] = [Village.BuildingKinds.TOWN_HALL],
        [DESTROY_BUILDER_HUT] = [Village.BuildingKinds.BUILDERS_HUT],
        [DESTROY_MORTARS] = [Village.BuildingKinds.MORTAR],
        [DESTROY_CANNON] = [Village.BuildingKinds.CANNON, Village.BuildingKinds.X_BOW],
        [DESTROY_FIRE_TOWER] = [Village.BuildingKinds.INFERNO_TOWER],
        [ANTI_ARTILLERY] = [Village.BuildingKinds.EAGLE_ARTILLERY],
    };

    /// <summary>The barracks level each unlocking level asks for: the archer, the wall breaker, the dragon.</summary>
    public static readonly int[] unlockBarrackLevels = [2, 5, 9];
}
