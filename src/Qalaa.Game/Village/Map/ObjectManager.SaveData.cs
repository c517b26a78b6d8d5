using System.Buffers;
using System.Text.Json;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Village.Map;

/// <summary>
/// The village's "Objects" record: the full form and the change form written back, and the reading
/// of a loaded record, the older form included. The player's own village keeps its last loaded or
/// saved records apart from any other village read or saved since, so the change form is always
/// worked out against the home village.
/// </summary>
public partial class ObjectManager
{
    private const string OLD_TILE_KEY = "tile";

    /// <summary>The "Objects" section last read.</summary>
    public static JsonObject? objectsData;

    /// <summary>The player's own village as last loaded or saved; the change form is worked out against it.</summary>
    public static List<JsonObject> homeLoadedData
    {
        get
        {
            if (homeWritten)
                (homeRecords, homeWritten) = (WrittenRecords(), false);
            return homeRecords;
        }
        set => (homeRecords, homeWritten) = (value, false);
    }

    /// <summary>The last record read had entries that could not be taken; the village built from it may not be saved.</summary>
    public static bool loadRejected;

    /// <summary>The player's own village is on screen, not one being viewed or fought over.</summary>
    public static bool IsHomeVillage => !Global.isViewingOther && !Global.isOnFightScreen;

    /// <summary>Forgets every village record read or saved, as at the start of the process.</summary>
    public static void ClearRecords()
    {
        loadedData = [];
        homeLoadedData = [];
        objectsData = null;
        version = null;
        loadRejected = false;
        loadError = false;
        forceSaveFull = false;
        saveCount = 0;
    }

    /// <summary>The records the next <see cref="Init"/> builds: the home village's at home, else the last read.</summary>
    public static List<JsonObject> RecordsToBuild() => IsHomeVillage ? homeLoadedData : loadedData;

    /// <summary>
    /// What changed in the home village since its last load or save: removed, changed and added
    /// records, matched by "uId" and "ty" together. Off the home village nothing of it is on screen,
    /// so no object is reported.
    /// </summary>
    public static JsonObject SaveChanges()
    {
        var text = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(text))
            WriteChanges(writer);
        return JsonNode.Parse(text.WrittenSpan)!.AsObject();
    }

    private static void WriteRecords(Utf8JsonWriter writer, string name, IEnumerable<JsonObject> records)
    {
        writer.WriteStartArray(name);
        foreach (var record in records)
            record.WriteTo(writer);
        writer.WriteEndArray();
    }

    /// <summary>Whether a record differs from the one last loaded or saved for the same object.</summary>
    public static bool IsBuildingChanged(JsonObject old, JsonObject record)
    {
        if (Text(old["ti"]) != Text(record["ti"]))
            return true;
        if (!old.TryGetPropertyValue("sd", out var oldSd) || !record.TryGetPropertyValue("sd", out var newSd))
            return true;
        if ((oldSd is null) != (newSd is null))
            return true;
        if (oldSd is not null && Text(oldSd) != Text(newSd))
            return true;
        if (old.TryGetPropertyValue("d", out var oldD) && record.TryGetPropertyValue("d", out var newD))
            return Text(oldD) != Text(newD);
        return true;
    }

    /// <summary>
    /// Reads a loaded "Objects" record: the wall grid, then the object records, converting the older
    /// form. Only the records are kept; the objects are made from them when the village is built.
    /// </summary>
    public static void LoadData(JsonObject container) => LoadData(container, !Global.isViewingOther);

    /// <summary>
    /// Reads the player's own "Objects" record. The way home from a visit loads it while the viewed village is
    /// still on screen, so it cannot be told from another's by the screen's flags.
    /// </summary>
    public static void LoadOwnData(JsonObject container) => LoadData(container, true);

    private static void LoadData(JsonObject container, bool own)
    {
        objectsData = container;
        WallManager.Reset();
        WallManager.Load(container["wallReferences"] as JsonArray);
        var records = new List<JsonObject>();
        loadRejected = false;
        var ver = container["ver"] is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;
        if (own)
            version = ver;
        Log.Info("LoadData============ " + ver + " " + Global.isViewingOther);
        if (container.ContainsKey("ver"))
        {
            if (container["bds"] is JsonArray bds)
            {
                foreach (var node in bds)
                    Take(records, node, "bds");
            }
            else
            {
                Reject("the record has no \"bds\" list");
            }
            if (own)
                AccountManager.isFixedUID = container.ContainsKey("fuid");
            forceSaveFull = false;
        }
        else
        {
            var count = (int)(Utils.JsonNumber(container["nTiles"]) ?? 0);
            for (var i = 0; i < count; i++)
            {
                if (container[OLD_TILE_KEY + i] is JsonObject old)
                    records.Add(ConvertOldRecord(old));
                else
                    Reject($"the older record has no entry {OLD_TILE_KEY}{i}");
            }
            forceSaveFull = own;
        }
        loadedData = records;
        if (own && !Global.isOnFightScreen)
            homeLoadedData = records;
    }

    /// <summary>The records of the collectors, hero altars and X-bows, for the battle status.</summary>
    public static JsonArray SaveResourceBuildings()
    {
        var list = new JsonArray();
        if (Instance is not { } manager || manager == null)
            return list;
        foreach (var obj in manager.tileObjects)
            if (obj.IsResourceBuilding() || obj.IsHero() || obj.IsXBow())
                list.Add(obj.Save());
        return list;
    }

    public static void GenerateResumeBuildings()
    {
        if (Instance is not { } manager || manager == null)
            return;
        foreach (var obj in manager.tileObjects)
            obj.GenerateResumeData();
    }

    /// <summary>The id of an object made now at a tile: the server clock in ticks plus x times 10 plus y, as 8 little-endian bytes in Base64.</summary>
    public static string GenerateUID(int xPos, int yPos)
    {
        var value = SFSConnector.GetCurrentServerTime().Ticks + xPos * 10L + yPos;
        return Convert.ToBase64String(BitConverter.GetBytes(value));
    }

    /// <summary>The manager has built its village; until then the records are all there is of it.</summary>
    public bool isVillageBuilt;

    private static bool IsBuilt => Instance is { } manager && manager != null && manager.isVillageBuilt;

    private static IEnumerable<TileObject> SavedObjects()
    {
        if (Instance is not { } manager || manager == null)
            yield break;
        foreach (var obj in manager.tileObjects)
            if (obj.type != TileObject.Type.NULL)
                yield return obj;
    }

    /// <summary>Renames the older keys in place: "type", "isDestroyed", "tInfo" and "specialData".</summary>
    private static JsonObject ConvertOldRecord(JsonObject old)
    {
        if (old.TryGetPropertyValue("specialData", out var specialData))
        {
            old.Remove("specialData");
            old["sd"] = specialData;
        }
        var type = old["type"];
        var destroyed = old["isDestroyed"];
        var info = old["tInfo"];
        old.Remove("type");
        old.Remove("isDestroyed");
        old.Remove("tInfo");
        old["ty"] = type;
        old["d"] = destroyed;
        old["ti"] = info;
        return old;
    }

    private static void Take(List<JsonObject> records, JsonNode? node, string list)
    {
        if (node is JsonObject record)
            records.Add(record);
        else
            Reject($"an entry of \"{list}\" is not a record: {node?.ToJsonString() ?? "null"}");
    }

    private static void Reject(string why)
    {
        loadRejected = true;
        Log.Error("ObjectManager LoadData: " + why + "; the village will not be saved");
    }

    private static string Text(JsonNode? node) => RecordMatcher.Text(node);

    private static string BuildNumber() => (ServerConfig.Instance ?? new ServerConfig()).GetBuildNumber();
}
