using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Qalaa.Protocol;

/// <summary>The JSON text form of protocol objects.</summary>
internal static class DataJson
{
    private const int MAX_DEPTH = 64;

    public static string Write(DataObject obj) => Write(w => WriteObject(w, obj, 0));

    public static string Write(DataArray array) => Write(w => WriteArray(w, array, 0));

    public static DataObject ReadObject(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = MAX_DEPTH });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("JSON text is not an object");
            return ToObject(doc.RootElement);
        }
        catch (JsonException e)
        {
            throw new FormatException("JSON text is not valid: " + e.Message, e);
        }
    }

    private static string Write(Action<Utf8JsonWriter> body)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { SkipValidation = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            body(writer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteObject(Utf8JsonWriter w, DataObject obj, int depth)
    {
        CheckDepth(depth);
        w.WriteStartObject();
        foreach (var (key, value) in obj)
        {
            w.WritePropertyName(key);
            WriteValue(w, value, depth);
        }
        w.WriteEndObject();
    }

    private static void WriteArray(Utf8JsonWriter w, DataArray array, int depth)
    {
        CheckDepth(depth);
        w.WriteStartArray();
        foreach (var value in array)
            WriteValue(w, value, depth);
        w.WriteEndArray();
    }

    private static void WriteValue(Utf8JsonWriter w, DataValue value, int depth)
    {
        switch (value.Type)
        {
            case DataType.Bool: w.WriteBooleanValue((bool)value.Value!); break;
            case DataType.Int: w.WriteNumberValue((int)value.Value!); break;
            case DataType.Long: w.WriteNumberValue((long)value.Value!); break;
            case DataType.Float: WriteFinite(w, (float)value.Value!); break;
            case DataType.Double: WriteFinite(w, (double)value.Value!); break;
            case DataType.Text: w.WriteStringValue((string)value.Value!); break;
            case DataType.Bytes: w.WriteBase64StringValue((byte[])value.Value!); break;
            case DataType.IntArray:
                w.WriteStartArray();
                foreach (var i in (int[])value.Value!)
                    w.WriteNumberValue(i);
                w.WriteEndArray();
                break;
            case DataType.Object: WriteObject(w, (DataObject)value.Value!, depth + 1); break;
            case DataType.Array: WriteArray(w, (DataArray)value.Value!, depth + 1); break;
            default: w.WriteNullValue(); break;
        }
    }

    private static void WriteFinite(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f))
            w.WriteNumberValue(f);
        else
            w.WriteNullValue();
    }

    private static void WriteFinite(Utf8JsonWriter w, double d)
    {
        if (double.IsFinite(d))
            w.WriteNumberValue(d);
        else
            w.WriteNullValue();
    }

    private static void CheckDepth(int depth)
    {
        if (depth >= MAX_DEPTH)
            throw new InvalidOperationException($"protocol object nested deeper than {MAX_DEPTH} levels (a cycle?)");
    }

    private static DataObject ToObject(JsonElement element)
    {
        var obj = new DataObject();
        foreach (var property in element.EnumerateObject())
            obj.Put(property.Name, ToValue(property.Value));
        return obj;
    }

    private static DataValue ToValue(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.True: return new DataValue(DataType.Bool, true);
            case JsonValueKind.False: return new DataValue(DataType.Bool, false);
            case JsonValueKind.String: return new DataValue(DataType.Text, element.GetString()!);
            case JsonValueKind.Number:
                if (element.TryGetInt32(out var i))
                    return new DataValue(DataType.Int, i);
                if (element.TryGetInt64(out var l))
                    return new DataValue(DataType.Long, l);
                return new DataValue(DataType.Double, element.GetDouble());
            case JsonValueKind.Object: return new DataValue(DataType.Object, ToObject(element));
            case JsonValueKind.Array:
                var array = new DataArray();
                foreach (var item in element.EnumerateArray())
                    array.Add(ToValue(item));
                return new DataValue(DataType.Array, array);
            default: return DataValue.NULL;
        }
    }
}
