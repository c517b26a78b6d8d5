using System.Text.Json;

namespace Qalaa.Game.Village.Map;

/// <summary>
/// Village records as the text of one JSON array, each found once: where it lies, its key ("uId" and "ty") and the
/// entries the change form compares ("ti", "sd", "d"), each as its value's text, the text its node writes. A fresh
/// record takes the first record left of its key, as <see cref="RecordMatcher"/> matches nodes, and is compared by
/// those texts, with no node or string made: the change form of a first save after a load made some 180 KB of them.
/// </summary>
public sealed class RecordTexts
{
    // A value's place in the text; a start of -1 for an entry the record does not have.
    private readonly record struct Extent(int Start, int Length)
    {
        public static readonly Extent None = new(-1, 0);

        public bool Present => Start >= 0;
    }

    private struct Record
    {
        public Extent Whole, Id, Kind, Tiles, Special, Destroyed;
        public int NextInBucket;
        public bool Taken;
    }

    private ArraySegment<byte> text;
    private Record[] records = new Record[128];
    private int[] buckets = new int[256];

    public int Count { get; private set; }

    /// <summary>Reads the records of a JSON array of objects, forgetting those read before.</summary>
    public void Read(ArraySegment<byte> array)
    {
        text = array;
        Count = 0;
        var reader = new Utf8JsonReader(array);
        reader.Read();
        while (reader.Read() && reader.TokenType == JsonTokenType.StartObject)
        {
            if (Count == records.Length)
                Grow();
            ref var record = ref records[Count++];
            var start = (int)reader.TokenStartIndex;
            record = new Record { Id = Extent.None, Kind = Extent.None, Tiles = Extent.None, Special = Extent.None, Destroyed = Extent.None };
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                ref var extent = ref Place(ref record, ref reader);
                reader.Read();
                var from = (int)reader.TokenStartIndex;
                reader.Skip();
                extent = new Extent(from, (int)reader.BytesConsumed - from);
            }
            record.Whole = new Extent(start, (int)reader.BytesConsumed - start);
        }
        Index();
    }

    /// <summary>The whole text of a record.</summary>
    public ReadOnlySpan<byte> Text(int index) => Span(records[index].Whole);

    /// <summary>Whether no fresh record took the record.</summary>
    public bool IsLeft(int index) => !records[index].Taken;

    /// <summary>The first record left with the key of the other's record, taken; -1 when none is left.</summary>
    public int Take(RecordTexts other, int index)
    {
        var id = other.Value(other.records[index].Id);
        var kind = other.Value(other.records[index].Kind);
        for (var at = buckets[Bucket(id, kind)] - 1; at >= 0; at = records[at].NextInBucket)
        {
            ref var record = ref records[at];
            if (!record.Taken && Value(record.Id).SequenceEqual(id) && Value(record.Kind).SequenceEqual(kind))
            {
                record.Taken = true;
                return at;
            }
        }
        return -1;
    }

    /// <summary>
    /// Whether the other's record differs from this one's, as the nodes were compared: by "ti", then by "sd" (a record
    /// without one counts as changed), then by "d" (the same).
    /// </summary>
    public bool IsChanged(int index, RecordTexts other, int otherIndex)
    {
        ref var old = ref records[index];
        ref var fresh = ref other.records[otherIndex];
        if (!Value(old.Tiles).SequenceEqual(other.Value(fresh.Tiles)))
            return true;
        if (!old.Special.Present || !fresh.Special.Present || !Span(old.Special).SequenceEqual(other.Span(fresh.Special)))
            return true;
        return !old.Destroyed.Present || !fresh.Destroyed.Present || !Span(old.Destroyed).SequenceEqual(other.Span(fresh.Destroyed));
    }

    private static ref Extent Place(ref Record record, ref Utf8JsonReader reader)
    {
        if (reader.ValueTextEquals("uId"u8))
            return ref record.Id;
        if (reader.ValueTextEquals("ty"u8))
            return ref record.Kind;
        if (reader.ValueTextEquals("ti"u8))
            return ref record.Tiles;
        if (reader.ValueTextEquals("sd"u8))
            return ref record.Special;
        if (reader.ValueTextEquals("d"u8))
            return ref record.Destroyed;
        // Any other entry is compared by none: it is put where the whole record's place is written last.
        return ref record.Whole;
    }

    // Each bucket's chain runs in the records' order, so a key's first record left is the first met.
    private void Index()
    {
        var size = buckets.Length;
        while (size < Count * 2)
            size *= 2;
        if (size != buckets.Length)
            buckets = new int[size];
        else
            Array.Clear(buckets);
        for (var i = Count - 1; i >= 0; i--)
        {
            ref var record = ref records[i];
            var bucket = Bucket(Value(record.Id), Value(record.Kind));
            record.NextInBucket = buckets[bucket] - 1;
            buckets[bucket] = i + 1;
        }
    }

    private int Bucket(ReadOnlySpan<byte> id, ReadOnlySpan<byte> kind)
    {
        var hash = new HashCode();
        hash.AddBytes(id);
        hash.AddBytes(kind);
        return hash.ToHashCode() & (buckets.Length - 1);
    }

    private void Grow()
    {
        var grown = new Record[records.Length * 2];
        Array.Copy(records, grown, Count);
        records = grown;
    }

    // An entry's text, "null" for one the record lacks, as a missing node's was.
    private ReadOnlySpan<byte> Value(Extent extent) => extent.Present ? Span(extent) : "null"u8;

    private ReadOnlySpan<byte> Span(Extent extent) => text.AsSpan(extent.Start, extent.Length);
}
