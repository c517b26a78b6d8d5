/*
 * Keeps the campaign levels as rows parsed from a table, and reads a level's map from a built-in
 * JSON resource when asked. Init has to run before Get can find a row, and running it again
 * replaces the rows. GetMap and GetUnitInfor do not look at the rows: both go through LoadLevel,
 * which parses the resource anew on each call, so callers share no nodes.
 */
using System.Text.Json;
using static Qalaa.Game.Data.TableCell;

namespace Qalaa.Game.Data;

/// <summary>The levels of the single-player campaign (table "CampaignReference") and their built-in maps.</summary>
public sealed class CampaignReference
{
    public const string TABLE_NAME = "CampaignReference";
    public const string CampaignPath = "Datafiles/Campaign/";

    public enum TownHallType
    {
        SP_ColonialBarracks = 0,
        SP_LargeTent = 1,
    }

    public static readonly List<CampaignReference> listCampaigns = [];

    public int type;
    public string displayName;
    public int requireToUnlock;
    public int lootableGold;
    public int lootableWater;
    public int lootableDarkWater;
    public TownHallType townHallType;

    private CampaignReference(string?[,] grid, int row)
    {
        type = PlainInt(grid[row, 0]);
        displayName = Text(grid[row, 1]);
        requireToUnlock = PlainInt(grid[row, 2]);
        lootableGold = ZeroInt(grid[row, 3]);
        lootableWater = ZeroInt(grid[row, 4]);
        lootableDarkWater = ZeroInt(grid[row, 5]);
        townHallType = (TownHallType)ZeroInt(grid[row, 6]);
    }

    public static void Init(string data)
    {
        listCampaigns.Clear();
        var grid = CSVReader.GetDataReference(TABLE_NAME, data, out var numRows);
        for (var row = 0; row < numRows; row++)
            listCampaigns.Add(new CampaignReference(grid, row));
    }

    /// <summary>
    /// Gives the first row with this number, or null when the table has none.
    /// </summary>
    public static CampaignReference? Get(int type) => listCampaigns.Find(r => r.type == type);

    /// <summary>The village objects of a level's map ("map"."Objects"), or none when the level has no map.</summary>
    public static JsonObject? GetMap(int type) => LoadLevel(type)?["map"]?["Objects"] as JsonObject;

    /// <summary>The level's "minions" and "soldiers", or none when the level has no map.</summary>
    public static int[]? GetUnitInfor(int type)
    {
        var level = LoadLevel(type);
        if (level == null)
            return null;
        // Index 0 holds the minions and index 1 the soldiers; a count that is not there becomes 0.
        return [(int)(Core.Utils.JsonNumber(level["minions"]) ?? 0), (int)(Core.Utils.JsonNumber(level["soldiers"]) ?? 0)];
    }

    private static JsonObject? LoadLevel(int type)
    {
        Resources.AddAssembly(typeof(CampaignReference).Assembly);
        // Level 7 reads "Datafiles/Campaign/Level_7"; the invariant culture keeps the name the
        // same on every machine.
        var text = Resources.LoadText(CampaignPath + "Level_" + type.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (text == null)
            return null;
        try
        {
            // Valid JSON whose root is not an object also gives null, but without the log entry
            // that malformed text causes.
            return JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException e)
        {
            Core.Utils.LogError("Campaign map of level " + type + " is not JSON: " + e.Message);
            return null;
        }
    }
}
