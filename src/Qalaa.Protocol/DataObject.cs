using System.Collections;

namespace Qalaa.Protocol;

/// <summary>
/// The protocol object: text keys with typed values, kept in the order they were put.
/// Reading an absent key, or a key of another type, gives the type's empty value (false, 0, null).
/// </summary>
public sealed class DataObject : IEnumerable<KeyValuePair<string, DataValue>>
{
    private static readonly OrderedDictionary<string, DataValue> none = new(0, StringComparer.Ordinal);

    // Made on the first put unless room was asked for, so that the many empty objects a hostile frame can hold stay cheap.
    private OrderedDictionary<string, DataValue>? entries;
    private readonly int capacity;

    public DataObject()
    {
    }

    /// <summary>An object with room for that many keys before its table grows; the table is made at once.</summary>
    public DataObject(int capacity)
    {
        this.capacity = capacity;
        if (capacity > 0)
            entries = new(capacity, StringComparer.Ordinal);
    }

    public int Count => entries?.Count ?? 0;

    public IEnumerable<string> Keys => Entries.Keys;

    private OrderedDictionary<string, DataValue> Entries => entries ?? none;

    public bool ContainsKey(string key) => Entries.ContainsKey(key);

    public bool Remove(string key) => entries?.Remove(key) == true;

    /// <summary>Takes every key out; the table keeps its room, so an object filled again the same way makes no garbage.</summary>
    public void Clear() => entries?.Clear();

    /// <summary>The type stored under a key, or null when the key is absent.</summary>
    public DataType? GetDataType(string key) => Entries.TryGetValue(key, out var value) ? value.Type : null;

    /// <summary>True when the key holds an explicit null.</summary>
    public bool IsNull(string key) => Entries.TryGetValue(key, out var value) && value.Type == DataType.Null;

    public bool TryGetValue(string key, out DataValue value) => Entries.TryGetValue(key, out value);

    public DataObject Put(string key, DataValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries ??= new(capacity, StringComparer.Ordinal);
        entries[key] = value;
        return this;
    }

    public DataObject PutNull(string key) => Put(key, DataValue.NULL);
    public DataObject PutBool(string key, bool value) => Put(key, DataValue.Of(value));
    public DataObject PutInt(string key, int value) => Put(key, DataValue.Of(value));
    public DataObject PutLong(string key, long value) => Put(key, DataValue.Of(value));
    public DataObject PutFloat(string key, float value) => Put(key, DataValue.Of(value));
    public DataObject PutDouble(string key, double value) => Put(key, DataValue.Of(value));
    public DataObject PutString(string key, string? value) => Put(key, DataValue.Of(value));
    public DataObject PutBytes(string key, byte[]? value) => Put(key, DataValue.Of(value));
    /// <summary>Bytes that are a part of a buffer; the buffer must not change until the object is encoded, as they are not copied.</summary>
    public DataObject PutBytes(string key, ArraySegment<byte> value) => Put(key, DataValue.Of(value));

    /// <summary>A text given as its UTF-8 bytes, a part of a buffer that must not change until the object is encoded.</summary>
    public DataObject PutUtf8String(string key, ArraySegment<byte> utf8) => Put(key, DataValue.OfUtf8(utf8));

    public DataObject PutIntArray(string key, int[]? value) => Put(key, DataValue.Of(value));
    public DataObject PutObject(string key, DataObject? value) => Put(key, DataValue.Of(value));
    public DataObject PutArray(string key, DataArray? value) => Put(key, DataValue.Of(value));

    public bool GetBool(string key) => Get(key).AsBool();
    public int GetInt(string key) => Get(key).AsInt();
    public long GetLong(string key) => Get(key).AsLong();
    public float GetFloat(string key) => Get(key).AsFloat();
    public double GetDouble(string key) => Get(key).AsDouble();
    public string? GetString(string key) => Get(key).AsText();
    public byte[]? GetBytes(string key) => Get(key).AsBytes();

    /// <summary>
    /// The bytes without a copy: a part of the buffer they were put or decoded in where they are, which holds them only
    /// while that buffer is unchanged (a request's, until it is answered). None when the value is not bytes.
    /// </summary>
    public ReadOnlyMemory<byte>? GetByteMemory(string key) => Get(key) is { Type: DataType.Bytes } value ? value.ByteMemory() : null;
    public int[]? GetIntArray(string key) => Get(key).AsIntArray();
    public DataObject? GetObject(string key) => Get(key).AsObject();
    public DataArray? GetArray(string key) => Get(key).AsArray();

    /// <summary>The JSON text form: bytes as Base64 text, non-finite numbers as null.</summary>
    public string ToJson() => DataJson.Write(this);

    /// <summary>Reads a JSON object; whole numbers become int or long, others double.</summary>
    public static DataObject FromJson(string json) => DataJson.ReadObject(json);

    public override string ToString() => ToJson();

    /// <summary>The entries in the order they were put; a struct, so that encoding an object makes no garbage.</summary>
    public OrderedDictionary<string, DataValue>.Enumerator GetEnumerator() => Entries.GetEnumerator();

    IEnumerator<KeyValuePair<string, DataValue>> IEnumerable<KeyValuePair<string, DataValue>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private DataValue Get(string key) => Entries.TryGetValue(key, out var value) ? value : DataValue.NULL;
}
