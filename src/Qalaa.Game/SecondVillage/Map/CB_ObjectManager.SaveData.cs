using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.Map;

// The "CB_Objects" section: read from a load, written whole ("bds") or as the changes ("rbs", "cbs", "abs") since
// the records of the last load or save. The wall grid a loaded section carries is never written back here.
public partial class CB_ObjectManager
{
    /// <summary>The "CB_Objects" section last read.</summary>
    public static new JsonObject? objectsData;

    /// <summary>The player's own section and records, kept aside while another player's second village is loaded for viewing.</summary>
    private static (JsonObject? Section, List<JsonObject> Records, List<JsonObject> Kept)? ownData;

    /// <summary>Another player's second village is loaded; the own records wait aside until the own village loads again.</summary>
    public static bool IsViewedLoaded => ownData is not null;

    /// <summary>Takes the player's own loaded section: the wall grid is reset and filled from it, and its records kept; no object is made.</summary>
    public static new void LoadData(JsonObject j)
    {
        ownData = null;
        Read(j);
    }

    /// <summary>
    /// Takes another player's section to view. The own records are kept aside, so a save made before the own village
    /// loads again still writes the own village and never the viewed one.
    /// </summary>
    public static void LoadViewedData(JsonObject j)
    {
        ownData ??= (objectsData, cb_loadedData, cb_keptRecords);
        Read(j);
    }

    /// <summary>Puts the own records back once the viewed village is left; nothing when none was viewed.</summary>
    public static void RestoreOwnData()
    {
        if (ownData is not { } own)
            return;
        (objectsData, cb_loadedData, cb_keptRecords) = own;
        ownData = null;
    }

    private static void Read(JsonObject j)
    {
        objectsData = j;
        CB_WallManager.Reset();
        CB_WallManager.Load(j["wallReferences"] as JsonArray);
        var records = new List<JsonObject>();
        if (j["bds"] is JsonArray bds)
        {
            foreach (var node in bds)
            {
                if (node is JsonObject record)
                    records.Add(record);
                else
                    Qalaa.Engine.Log.Error("CB_ObjectManager LoadData: an entry of \"bds\" is not a record: " + (node?.ToJsonString() ?? "null"));
            }
        }
        cb_loadedData = records;
        cb_keptRecords = [];
    }

    /// <summary>The whole section: every saved object's record, then the kept records of kinds without a building.</summary>
    public static JsonObject Save()
    {
        var bds = new JsonArray();
        if (ownData is { } own)
        {
            foreach (var record in own.Records)
                bds.Add(record.DeepClone());
            return new JsonObject { ["bds"] = bds };
        }
        if (!IsBuilt(out var manager))
        {
            // Nothing is on a map yet: the records as they were read are the village.
            foreach (var record in cb_loadedData)
                bds.Add(record.DeepClone());
            return new JsonObject { ["bds"] = bds };
        }
        var written = new List<JsonObject>();
        foreach (var record in SavedRecords(manager))
        {
            written.Add(record);
            bds.Add(record.DeepClone());
        }
        cb_loadedData = written;
        return new JsonObject { ["bds"] = bds };
    }

    /// <summary>
    /// The text of <see cref="Save"/>. Unless the own village stands built, its records are written as they are,
    /// without the copies the nodes need: the versus result carries them.
    /// </summary>
    public static void WriteSection(System.Text.Json.Utf8JsonWriter writer)
    {
        if (ownData is null && IsBuilt(out _))
        {
            Save().WriteTo(writer);
            return;
        }
        writer.WriteStartObject();
        writer.WriteStartArray("bds");
        foreach (var record in ownData?.Records ?? cb_loadedData)
            record.WriteTo(writer);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>
    /// What changed since the last load or save: records matched by the same "uId" and "ty"; a matched record is
    /// reported changed whenever it differs or carries no destroyed flag to compare, which second-village records never do.
    /// </summary>
    public static new JsonObject SaveChanges()
    {
        // The viewed village is no change of the own one.
        if (ownData is not null)
            return new JsonObject { ["rbs"] = new JsonArray(), ["cbs"] = new JsonArray(), ["abs"] = new JsonArray() };
        if (!IsBuilt(out var manager))
            return Save();
        var removed = new JsonArray();
        var changed = new JsonArray();
        var added = new JsonArray();
        var fresh = new List<JsonObject>();
        var old = new RecordMatcher(cb_loadedData);
        foreach (var record in SavedRecords(manager))
        {
            fresh.Add(record);
            if (old.Take(record) is not { } match)
                added.Add(record.DeepClone());
            else if (IsBuildingChanged(match, record))
                changed.Add(record.DeepClone());
        }
        foreach (var gone in old.Left())
            removed.Add(gone.DeepClone());
        cb_loadedData = fresh;
        return new JsonObject { ["rbs"] = removed, ["cbs"] = changed, ["abs"] = added };
    }

    private static bool IsBuilt(out CB_ObjectManager manager)
    {
        manager = Instance!;
        return Instance is { } live && live != null && live.isVillageBuilt;
    }

    private static IEnumerable<JsonObject> SavedRecords(CB_ObjectManager manager)
    {
        foreach (var obj in manager.tileObjects)
            if (obj is CB_BaseBuilding building && building.IsSaveToCBGameState())
                yield return building.Save();
        foreach (var kept in cb_keptRecords)
            yield return (JsonObject)kept.DeepClone();
    }
}
