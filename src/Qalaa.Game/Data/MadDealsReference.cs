using static Qalaa.Game.Data.TableCell;

namespace Qalaa.Game.Data;

/// <summary>
/// The special offers of the treasure shop (table "MadDealsData"): resource packs with their store product ids.
/// A table of up to six rows is the older layout, every row of buy time 1; seven or more rows carry a buy-time
/// column.
/// </summary>
public sealed class MadDealsReference : BuildingReference
{
    public const string TABLE_NAME = "MadDealsData";

    /// <summary>From this many rows on, the table has the newer layout with a buy-time column.</summary>
    public const int NEW_LAYOUT_ROWS = 7;

    public enum MadDealsType
    {
        PACK_1_SMALL = 0,
        PACK_1_MEDIUM = 1,
        PACK_1_LARGE = 2,
        PACK_2_SMALL = 3,
        PACK_2_MEDIUM = 4,
        PACK_2_LARGE = 5,
        TOTAL = 6,
    }

    public static readonly List<MadDealsReference> listMadDeals = [];

    /// <summary>True when the last load had the newer layout.</summary>
    public static bool newMadDeal;

    public new int type;
    public int gold;
    public int water;
    public int oil;
    public float price;
    public float actualPrice;

    /// <summary>The localisation key of the offer's name.</summary>
    public string name;

    public string productID_IOS_EN;
    public string productID_IOS_AR;
    public string productID_ANDROID;
    public string iconImage;
    public int buyTime;

    private MadDealsReference(string?[,] grid, int row, bool withBuyTime)
    {
        type = TrimmedInt(grid[row, 0]);
        gold = TrimmedInt(grid[row, 1]);
        water = TrimmedInt(grid[row, 2]);
        oil = TrimmedInt(grid[row, 3]);
        price = TrimmedFloat(grid[row, 4]);
        actualPrice = TrimmedFloat(grid[row, 5]);
        name = Text(grid[row, 6]);
        productID_IOS_EN = Text(grid[row, 7]);
        productID_IOS_AR = Text(grid[row, 8]);
        productID_ANDROID = Text(grid[row, 9]);
        iconImage = Text(grid[row, 10]);
        buyTime = withBuyTime ? TrimmedInt(grid[row, 11]) : 1;
    }

    /// <summary>Rebuilds the rows; a cell that does not parse stops the load at its row and keeps the layout flag as it was.</summary>
    public static void Init(string data)
    {
        listMadDeals.Clear();
        var grid = CSVReader.GetDataReference(TABLE_NAME, data, out var numRows);
        var newer = numRows >= NEW_LAYOUT_ROWS;
        if (newer && grid.GetLength(1) <= 11)
            throw new FormatException($"A \"{TABLE_NAME}\" table of {numRows} rows needs the buy-time column.");
        for (var row = 0; row < numRows; row++)
            listMadDeals.Add(new MadDealsReference(grid, row, newer));
        newMadDeal = newer;
    }

    public static MadDealsReference? Get(int type, int buyTime) => listMadDeals.Find(r => r.type == type && r.buyTime == buyTime);

    /// <summary>The row's product id in this device's store.</summary>
    public static string GetMadDealsProductIDByPlatform(MadDealsReference madRef) => madRef.productID_ANDROID;

    public static MadDealsReference? GetMadDealsReferenceByProductID(string productId) =>
        listMadDeals.Find(r => r.productID_IOS_AR == productId || r.productID_IOS_EN == productId || r.productID_ANDROID == productId);
}
