using static Qalaa.Game.Data.AchievementReference;

namespace Qalaa.Game.Social.Leagues;

public sealed partial class UIAchievements
{
    private static readonly (TileObject.Type Kind, AchievementType Achievement)[] levelAchievements =
    [
        (TileObject.Type.GOLD_STORAGE, AchievementType.UPGRADE_GOLD_STORAGE),
        (TileObject.Type.TOWN_HALL, AchievementType.UPGRADE_TOWN_HALL),
        (TileObject.Type.CLAN_CASTLE, AchievementType.UPGRADE_CLAN_CASTLE),
    ];

    /// <summary>
    /// Raises the achievements that mirror a building's level to the highest level the loaded village holds: the hooks
    /// only hear upgrades finished in play, and a village starts with buildings already raised.
    /// </summary>
    public static void MirrorBuildingLevels(JsonObject? objects)
    {
        if (objects?["bds"] is not JsonArray buildings)
            return;
        foreach (var (kind, achievement) in levelAchievements)
        {
            var highest = 0;
            foreach (var node in buildings)
            {
                if (node is JsonObject { } o && Int(o["ty"]) == (int)kind && o["ti"] is JsonArray { Count: > 3 } ti)
                    highest = Math.Max(highest, Int(ti[3]));
            }
            if (highest > 0)
                UpdateTrophyBuildingAchievement((int)achievement, highest);
        }
    }
}
