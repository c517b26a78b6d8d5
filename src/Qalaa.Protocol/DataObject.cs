using System.Collections;

namespace Qalaa.Protocol;

/// <summary>
/// The protocol object: text keys with typed values, kept in the order they were put.
/// Reading an absent key, or a key of another type, gives the type's empty value (false, 0, null).
/// </summary>
public sealed class DataObject : IEnumerable<KeyValuePair<string, DataValue>>
{
    private static readonly OrderedDictionary<string, DataValue> none = new(0, StringComparer.Ordinal);

    // Made on the first put, so that the many empty objects a hostile frame can hold stay cheap.
    private OrderedDictionary<string, DataValue>? entries;
    private readonly int capacity;

    public DataObject()
    {
    }

    /// <summary>An object with room for that many keys before its table grows.</summary>
    public DataObject(int capacity) => this.capacity = capacity;

    public int Count => entries?.Count ?? 0;

    public IEnumerable<string> Keys => Entries.Keys;

    private OrderedDictionary<string, DataValue> Entries => entries ?? none;

    public bool ContainsKey(string key) => Entries.ContainsKey(key);

    public bool Remove(string key) => entries?.Remove(key) == true;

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
    public DataObject PutBool(string key, bool value) => Put(key, new DataValue(DataType.Bool, value));
    public DataObject PutInt(string key, int value) => Put(key, new DataValue(DataType.Int, value));
    public DataObject PutLong(string key, long value) => Put(key, new DataValue(DataType.Long, value));
    public DataObject PutFloat(string key, float value) => Put(key, new DataValue(DataType.Float, value));
    public DataObject PutDouble(string key, double value) => Put(key, new DataValue(DataType.Double, value));
    public DataObject PutString(string key, string? value) => Put(key, DataValue.Of(value));
    public DataObject PutBytes(string key, byte[]? value) => Put(key, DataValue.Of(value));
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
