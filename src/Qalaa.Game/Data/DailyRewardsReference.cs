/*
 * Turns the daily rewards table into one object per day, each holding a reward for every league
 * kind. Init fills the shared list that both lookups search, so it has to run first. Column 0 is
 * the day and the next eight columns are league kinds 0 to 7.
 */
using Qalaa.Game.Social.Leagues;
using static Qalaa.Game.Data.TableCell;

namespace Qalaa.Game.Data;

/// <summary>The daily login rewards of 31 days, one per league kind (table "DailyRewardsData").</summary>
public sealed class DailyRewardsReference : BuildingReference
{
    public const string TABLE_NAME = "DailyRewardsData";
    public const int LEAGUE_KINDS = 8;

    public enum DailyRewardsType
    {
        DAY_1 = 1, DAY_2, DAY_3, DAY_4, DAY_5, DAY_6, DAY_7, DAY_8, DAY_9, DAY_10, DAY_11, DAY_12, DAY_13, DAY_14,
        DAY_15, DAY_16, DAY_17, DAY_18, DAY_19, DAY_20, DAY_21, DAY_22, DAY_23, DAY_24, DAY_25, DAY_26, DAY_27,
        DAY_28, DAY_29, DAY_30, DAY_31,
    }

    public static readonly List<DailyRewardsReference> listDailyRewards = [];

    /// <summary>
    /// Hides the base class's field of the same name, so code holding this as a BuildingReference
    /// does not see the day here.
    /// </summary>
    public new int type;

    /// <summary>The reward of each league kind 0 to 7.</summary>
    public readonly List<RewardsResource> rewardsList = [];

    private DailyRewardsReference(string?[,] grid, int row)
    {
        type = TrimmedInt(grid[row, 0]);
        for (var league = 0; league < LEAGUE_KINDS; league++)
        {
            // A cell of "100,200,0,5" gives 100 gold, 200 water, 0 oil and 5 pearl; parts after
            // the fourth are ignored.
            var parts = Text(grid[row, league + 1]).Split(',');
            // The exception leaves Init midway, with only the days before this row in the list.
            if (parts.Length < 4)
                throw new FormatException($"Daily reward of day {type} for league {league} needs gold, water, oil and pearl.");
            rewardsList.Add(new RewardsResource(type, league, PlainInt(parts[0]), PlainInt(parts[1]), PlainInt(parts[2]), PlainInt(parts[3])));
        }
    }

    public static void Init(string data)
    {
        listDailyRewards.Clear();
        var grid = CSVReader.GetDataReferenceNormal(TABLE_NAME, data, out var numRows);
        for (var row = 0; row < numRows; row++)
            listDailyRewards.Add(new DailyRewardsReference(grid, row));
    }

    /// <summary>Every day's reward for a league kind, days in table order.</summary>
    public static List<RewardsResource> GetRewardsList(int leagueType) =>
        listDailyRewards.SelectMany(d => d.rewardsList.Where(r => r.leagueType == leagueType)).ToList();

    /// <summary>
    /// Null when the day has no row or the league kind is outside 0 to 7.
    /// </summary>
    public static RewardsResource? Get(int dayType, int leagueType) =>
        listDailyRewards.Find(d => d.type == dayType)?.rewardsList.Find(r => r.leagueType == leagueType);
}
