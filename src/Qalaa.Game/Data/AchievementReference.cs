/*
 * Holds the achievement table in memory, one object per achievement kind and star. Init must run
 * before Get can find anything; it refills the shared listAchievement through CSVReader, which
 * falls back to a cached or built-in table when given no text. Get then scans that list by kind
 * and star.
 */
using static Qalaa.Game.Data.TableCell;

namespace Qalaa.Game.Data;

/// <summary>The achievements, three stars each (table "Achievements").</summary>
public sealed class AchievementReference : BuildingReference
{
    public const string TABLE_NAME = "Achievements";

    /// <summary>
    /// Numbers follow from the order, so a member inserted in the middle shifts all later ones.
    /// homeAchievements depends on this, running from 0 through SHARING_IS_CARING (23).
    /// </summary>
    public enum AchievementType
    {
        UPGRADE_GOLD_STORAGE = 0,
        WIN_STARS,
        UPGRADE_TOWN_HALL,
        REMOVE_OBSTACLES,
        UNLOCK,
        STEAL_GOLD,
        STEAL_ELIXIR,
        ACHIEVE_TROPHIES,
        UPGRADE_CLAN_CASTLE,
        DESTROY_WALLS,
        DESTROY_TOWN_HALL,
        DESTROY_BUILDER_HUT,
        WIN_BATTLES,
        SUCCESSFULLY_DEFENSE,
        DONATE_TROOPS,
        DESTROY_MORTARS,
        STEAL_DARK_ELIXIR,
        LEAGUE_ALL_STAR,
        DESTROY_CANNON,
        DESTROY_FIRE_TOWER,
        WAR_HERO,
        SPOILS_OF_WAR,
        ANTI_ARTILLERY,
        SHARING_IS_CARING,
        MASTER_ENGINEERING,
        NEXT_GENERATION_MODEL,
        UNBUILD_IT,
        CHAMPION_BUILDER,
        HIGH_GEAR,
        HIDDEN_TREASURES,
        TOTAL,
    }

    public static readonly List<AchievementReference> listAchievement = [];

    /// <summary>The achievements of the home village, kinds 0 to 23.</summary>
    public static readonly AchievementType[] homeAchievements =
        [.. Enumerable.Range(0, (int)AchievementType.SHARING_IS_CARING + 1).Select(i => (AchievementType)i)];

    public string name;
    public string description;

    /// <summary>
    /// Hides the inherited TileObject.Type field with a plain achievement number. Code holding the
    /// row as a BuildingReference sees the inherited field, which the constructor leaves at its
    /// default.
    /// </summary>
    public new int type { get => mType; set => mType = value; }
    public int star { get => mStar; set => mStar = value; }
    public int expReward { get => mExpReward; set => mExpReward = value; }
    public int gemReward { get => mGemReward; set => mGemReward = value; }
    public int reqQuantity { get => mReqQuantity; set => mReqQuantity = value; }

    private int mType;
    private int mStar;
    private int mExpReward;
    private int mGemReward;
    private int mReqQuantity;

    private AchievementReference(string?[,] grid, int row)
    {
        // Cells are taken by position. The grid is as wide as the header line, so a header with
        // fewer than seven columns makes these reads throw, while a short row only yields null
        // cells.
        type = TrimmedInt(grid[row, 0]);
        star = ZeroInt(Text(grid[row, 1]));
        name = Text(grid[row, 2]);
        description = Text(grid[row, 3]);
        expReward = ZeroInt(Text(grid[row, 4]));
        gemReward = ZeroInt(Text(grid[row, 5]));
        reqQuantity = ZeroInt(Text(grid[row, 6]));
    }

    public static void Init(string data)
    {
        // Clearing first lets a repeated Init replace the rows instead of doubling them.
        listAchievement.Clear();
        var grid = CSVReader.GetDataReference(TABLE_NAME, data, out var numRows);
        for (var row = 0; row < numRows; row++)
            listAchievement.Add(new AchievementReference(grid, row));
    }

    /// <summary>
    /// The first match wins if the table repeats a kind and star; null when there is none.
    /// </summary>
    public static AchievementReference? Get(int type, int star) => listAchievement.Find(r => r.type == type && r.star == star);
}
