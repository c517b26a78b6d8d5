using System.Text.Json;
using Qalaa.Game.Net;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Village.Map;

/// <summary>
/// The full "Objects" record written straight into a writer, without nodes: the whole-state save before a search
/// built some 300 records as nodes in one frame. The records it wrote stay as their text, made into nodes only when
/// the change form or a build asks for them.
/// </summary>
public partial class ObjectManager
{
    // The last save's records as it wrote them, one JSON array; read into nodes at most once. The change form writes
    // the fresh records into the spare buffer while it reads the last ones, then the two change places.
    private static JsonSectionStore writtenRecords = new(64 * 1024), spareRecords = new(64 * 1024);
    private static ArraySegment<byte> writtenText;
    private static List<JsonObject>? writtenParsed;
    private static List<JsonObject> loadedRecords = [], homeRecords = [];
    // Whether the loaded and the home records are the written ones, not read yet.
    private static bool loadedWritten, homeWritten;

    /// <summary>
    /// Writes the full record of the village on screen, the text the records' nodes give; with
    /// <paramref name="fixUid"/> each object's id is first checked against the others and renewed when taken.
    /// </summary>
    public static void WriteFull(Utf8JsonWriter writer, bool fixUid)
    {
        saveCount = 0;
        writer.WriteStartObject();
        writer.WritePropertyName("bds");
        int strength;
        if (IsBuilt)
        {
            strength = WriteBuiltRecords(writer, fixUid);
            var registered = Instance!.tileObjects.Count;
            if (saveCount >= registered - 1 && registered >= 5)
                GameData.EnableSaveGame();
        }
        else
        {
            // A village not built yet: its records as they were read, so a save never empties it.
            writer.WriteStartArray();
            foreach (var record in RecordsToBuild())
                record.WriteTo(writer);
            writer.WriteEndArray();
            strength = objectsData?["strength"] is JsonNode node && Utils.JsonNumber(node) is { } number ? (int)number : 0;
        }
        writer.WritePropertyName("wallReferences");
        WallManager.WriteReferences(writer);
        writer.WriteString("ver", BuildNumber());
        writer.WriteBoolean("fuid", fixUid || AccountManager.isFixedUID);
        writer.WriteNumber("strength", strength);
        writer.WriteEndObject();
        if (fixUid)
            AccountManager.isFixedUID = true;
    }

    // The records into the kept buffer, then into the writer; they become the loaded records, and the home
    // village's at home (a village viewed or fought over never takes the home village's place).
    private static int WriteBuiltRecords(Utf8JsonWriter writer, bool fixUid)
    {
        // Home records still waiting in the buffer are read before it is written over.
        if (homeWritten && !IsHomeVillage)
            _ = homeLoadedData;
        writtenRecords.Clear();
        var records = writtenRecords.Start();
        var strength = 0;
        records.WriteStartArray();
        foreach (var obj in SavedObjects())
        {
            if (fixUid)
                obj.IsDuplicateUID();
            obj.WriteRecord(records);
            strength += obj.GetStrengthForWar();
        }
        records.WriteEndArray();
        writtenText = writtenRecords.Take();
        writtenParsed = null;
        writer.WriteRawValue(writtenText, skipInputValidation: true);
        loadedWritten = true;
        if (IsHomeVillage)
            homeWritten = true;
        return strength;
    }

    private static List<JsonObject> WrittenRecords() =>
        writtenParsed ??= JsonNode.Parse(writtenText)?.AsArray().OfType<JsonObject>().ToList() ?? [];
}
