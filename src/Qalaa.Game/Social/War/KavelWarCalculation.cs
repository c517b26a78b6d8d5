using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Social.War;

/// <summary>The kinds whose build cost makes up a village's clan-war strength.</summary>
public static class KavelWarCalculation
{
    public static readonly int[] buildingToCalculateStrength =
    [
        (int)T.CANNON, (int)T.ARCHER_TOWER, (int)T.MORTAR, (int)T.AIR_DEFENSE, (int)T.WIZARD_TOWER, (int)T.HIDDEN_TESLA,
        (int)T.X_BOW, (int)T.BOMB, (int)T.SPRING_TRAP, (int)T.GIANT_BOMB, (int)T.AIR_BOMB, (int)T.SEEKING_AIR_MINE,
        (int)T.BARBARIAN_KING_ALTAR, (int)T.ARCHER_QUEEN_ALTAR, (int)T.TOWN_HALL, (int)T.CLAN_CASTLE, (int)T.INFERNO_TOWER,
        (int)T.AIR_SWEEPER, (int)T.SKELETON_TRAP, (int)T.EAGLE_ARTILLERY, (int)T.FATHER_OASIS,
    ];

    public static bool CanUseForStrengthCalculation(TileObject.Type bType) => Array.IndexOf(buildingToCalculateStrength, (int)bType) >= 0;
}
