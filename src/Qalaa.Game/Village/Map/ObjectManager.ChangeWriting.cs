using System.Text.Json;
using Qalaa.Game.Net;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Village.Map;

/// <summary>
/// The home village's change form written from the records' texts: the last load's or save's records and the fresh
/// ones read once into <see cref="RecordTexts"/>, matched and compared there, and written on as they are.
/// </summary>
public partial class ObjectManager
{
    private static readonly RecordTexts oldTexts = new(), freshTexts = new();
    private static int[] freshMatches = new int[128];

    /// <summary>
    /// The text of <see cref="SaveChanges"/>, written straight into the writer: the fresh records are written as their
    /// text into a kept buffer, matched and compared with the last load's or save's by their texts (<see cref="RecordTexts"/>),
    /// and written on from there; they become the loaded records, read into nodes only when asked for. A first save after
    /// a load reports every record changed, and its nodes were most of the frame's garbage.
    /// </summary>
    public static void WriteChanges(Utf8JsonWriter writer)
    {
        Log.Info("SAVE -- SaveChangesOnly");
        writer.WriteStartObject();
        if (!IsHomeVillage || !IsBuilt)
        {
            WriteRecords(writer, "rbs", []);
            WriteRecords(writer, "cbs", []);
            WriteRecords(writer, "abs", []);
            writer.WriteString("ver", BuildNumber());
            writer.WriteBoolean("fuid", AccountManager.isFixedUID);
            writer.WriteEndObject();
            return;
        }
        spareRecords.Clear();
        oldTexts.Read(homeWritten ? writtenText : WriteNodes(spareRecords, homeRecords));
        var records = spareRecords.Start();
        var strength = 0;
        records.WriteStartArray();
        foreach (var obj in SavedObjects())
        {
            obj.WriteRecord(records);
            strength += obj.GetStrengthForWar();
        }
        records.WriteEndArray();
        var fresh = spareRecords.Take();
        freshTexts.Read(fresh);
        var matches = MatchFresh();
        writer.WriteStartArray("rbs");
        for (var i = 0; i < oldTexts.Count; i++)
            if (oldTexts.IsLeft(i))
                writer.WriteRawValue(oldTexts.Text(i), skipInputValidation: true);
        writer.WriteEndArray();
        writer.WriteStartArray("cbs");
        for (var i = 0; i < freshTexts.Count; i++)
            if (matches[i] >= 0 && oldTexts.IsChanged(matches[i], freshTexts, i))
                writer.WriteRawValue(freshTexts.Text(i), skipInputValidation: true);
        writer.WriteEndArray();
        writer.WriteStartArray("abs");
        for (var i = 0; i < freshTexts.Count; i++)
            if (matches[i] < 0)
                writer.WriteRawValue(freshTexts.Text(i), skipInputValidation: true);
        writer.WriteEndArray();
        writer.WritePropertyName("wallReferences");
        WallManager.WriteReferences(writer);
        writer.WriteString("ver", BuildNumber());
        writer.WriteBoolean("fuid", AccountManager.isFixedUID);
        writer.WriteNumber("strength", strength);
        writer.WriteEndObject();
        TakeWritten(fresh);
    }

    // Each fresh record's match among the old ones, in the fresh records' order; -1 for one added.
    private static int[] MatchFresh()
    {
        if (freshMatches.Length < freshTexts.Count)
            freshMatches = new int[Math.Max(freshTexts.Count, freshMatches.Length * 2)];
        for (var i = 0; i < freshTexts.Count; i++)
            freshMatches[i] = oldTexts.Take(freshTexts, i);
        return freshMatches;
    }

    // The home village's records the change form wrote into the spare buffer become the loaded and the home ones.
    private static void TakeWritten(ArraySegment<byte> fresh)
    {
        (writtenRecords, spareRecords) = (spareRecords, writtenRecords);
        writtenText = fresh;
        writtenParsed = null;
        loadedWritten = homeWritten = true;
    }

    // Records held as nodes, written as one array into the store, for the change form to read.
    private static ArraySegment<byte> WriteNodes(JsonSectionStore store, List<JsonObject> records)
    {
        var writer = store.Start();
        writer.WriteStartArray();
        foreach (var record in records)
            record.WriteTo(writer);
        writer.WriteEndArray();
        return store.Take();
    }

    /// <summary>
    /// Reads, matches and compares the records there are as the change form does, and makes the node kinds the special
    /// data is made of, writing for no one: the first save's frame waited on the JIT for them (6-20 ms), as they are the
    /// framework's generic code over our types and the serializer's first use of an int and a flag in a node, which no
    /// precompiled image of ours holds and a first start has no record of. Changes nothing a save sends.
    /// </summary>
    public static void WriteChangesAhead()
    {
        spareRecords.Clear();
        var records = homeWritten ? writtenText : WriteNodes(spareRecords, homeRecords);
        oldTexts.Read(records);
        freshTexts.Read(records);
        var matches = MatchFresh();
        using var writer = new Utf8JsonWriter(Stream.Null);
        writer.WriteStartArray();
        // Read as both the old and the fresh records, they all match; each call the change form makes is made all the same.
        for (var i = 0; i < freshTexts.Count; i++)
            if (matches[i] < 0 || oldTexts.IsChanged(matches[i], freshTexts, i) || oldTexts.IsLeft(i))
                writer.WriteRawValue(freshTexts.Text(i), skipInputValidation: true);
        new JsonArray { 0, false }.WriteTo(writer);
        writer.WriteEndArray();
    }
}
