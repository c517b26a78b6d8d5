using static Qalaa.Game.Data.TableCell;

namespace Qalaa.Game.Data;

/// <summary>
/// The leagues of the main village (table "LeagueData"): eight kinds of three tiers each, the top kind of one,
/// with trophy bounds, win bonuses and star-bonus rewards. A league index n from 1 is kind (n - 1) / 3 and
/// tier (n - 1) mod 3 + 1; 0 is no league.
/// </summary>
public sealed class LeagueReference : BuildingReference
{
    public const string TABLE_NAME = "LeagueData";

    public enum LeagueType
    {
        BRONZE = 0,
        SILVER = 1,
        GOLD = 2,
        CRYSTAL = 3,
        MASTER = 4,
        CHAMPION = 5,
        TITAN = 6,
        LEGEND = 7,
    }

    public static readonly string[] leagueSpriteNames =
    [
        "League_Badge_Gerbil", "League_Badge_Scorpion", "League_Badge_Fox", "League_Badge_Camel",
        "League_Badge_Horse", "League_Badge_Falcon", "League_Badge_Phoenix", "League_Badge_Legendary",
    ];

    public static readonly List<LeagueReference> listLeague = [];

    /// <summary>The highest league kind any loaded table held; never lowered, 0 until a table loads.</summary>
    public static int maxLeagueType;

    public new int type;
    public new int level;
    public int trophyStart;
    public int trophyEnd;
    public int demotion;
    public int goldBonus;
    public int waterBonus;
    public int oilBonus;
    public int starBonusGold;
    public int starBonusWater;
    public int starBonusOil;

    private LeagueReference(string?[,] grid, int row)
    {
        type = TrimmedInt(grid[row, 0]);
        level = TrimmedInt(grid[row, 1]);
        trophyStart = TrimmedInt(grid[row, 2]);
        trophyEnd = TrimmedInt(grid[row, 3]);
        demotion = TrimmedInt(grid[row, 4]);
        goldBonus = TrimmedInt(grid[row, 5]);
        waterBonus = TrimmedInt(grid[row, 6]);
        oilBonus = TrimmedInt(grid[row, 7]);
        starBonusGold = TrimmedInt(grid[row, 8]);
        starBonusWater = TrimmedInt(grid[row, 9]);
        starBonusOil = TrimmedInt(grid[row, 10]);
    }

    /// <summary>Rebuilds the rows; a cell that does not parse stops the load at its row, keeping the rows and maximum reached.</summary>
    public static void Init(string data)
    {
        listLeague.Clear();
        var grid = CSVReader.GetDataReference(TABLE_NAME, data, out var numRows);
        for (var row = 0; row < numRows; row++)
        {
            var league = new LeagueReference(grid, row);
            listLeague.Add(league);
            maxLeagueType = Math.Max(maxLeagueType, league.type);
        }
    }

    public static LeagueReference? Get(int type, int level) => listLeague.Find(r => r.type == type && r.level == level);

    /// <summary>The league index limited to the top league's single index.</summary>
    public static int GetCorrectLeague(int currentLeague) => Math.Min(currentLeague, maxLeagueType * 3 + 1);

    /// <summary>The league's display name; below the top kind with its tier, " III" for level 1 up to " I" for level 3.</summary>
    public static string GetLeagueName(int aType, int aLevel)
    {
        var name = Localization.Get(((LeagueType)aType).ToString() + "_NAME");
        if (aType == maxLeagueType)
            return name;
        return aLevel switch
        {
            1 => name + " III",
            2 => name + " II",
            3 => name + " I",
            _ => name,
        };
    }

    /// <summary>
    /// Whether the trophies reach the top league's start. A table without the top league's row has no top
    /// league to reach, so the answer is then false.
    /// </summary>
    public static bool IsTrophyInTopLeague(int trophy) => Get(maxLeagueType, 1) is { } top && trophy >= top.trophyStart;

    public static string GetLeagueBadgeName(int index) => leagueSpriteNames[Math.Min(index, leagueSpriteNames.Length - 1)];

    public static bool IsTopLeague(int currentLeagueType) => currentLeagueType == maxLeagueType;
}
