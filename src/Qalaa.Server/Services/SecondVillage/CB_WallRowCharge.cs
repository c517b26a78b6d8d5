using static Qalaa.Server.Services.SecondVillage.CB_BuildingTable;

namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// What a save's second-village walls cost, counted by rows: the game buys walls five at a time, each paying a
/// truncated fifth of its level's row price, and upgrades a row for one next-level price whatever its length. The
/// walls that reached each level in the save are gathered and charged once per started row of five.
/// </summary>
public sealed class CB_WallRowCharge
{
    public const int WALLS = CB_BuildingTable.WALLS, WALLS_IN_A_ROW = CB_ConstructionCheck.WALLS_IN_A_ROW;

    private readonly Dictionary<int, (Level Row, int Walls)> byLevel = [];

    /// <summary>One wall reached (or started toward) a level's row.</summary>
    public void Add(Level row)
    {
        var (_, walls) = byLevel.GetValueOrDefault(row.Level_, (row, 0));
        byLevel[row.Level_] = (row, walls + 1);
    }

    /// <summary>Rows of a count of walls: a short run is a row too.</summary>
    public static int Rows(int walls) => (walls + WALLS_IN_A_ROW - 1) / WALLS_IN_A_ROW;

    /// <summary>A bought row: five shares of a fifth of the price, truncated.</summary>
    public static long PurchaseCharge(int rowPrice) => rowPrice / WALLS_IN_A_ROW * WALLS_IN_A_ROW;

    /// <summary>The price of every row gathered, added to the currency it is paid in.</summary>
    public void AddTo(long[] paid)
    {
        foreach (var (row, walls) in byLevel.Values)
            paid[(int)row.Currency] += Rows(walls) * (row.Level_ == 1 ? PurchaseCharge(row.Price) : row.Price);
    }
}
