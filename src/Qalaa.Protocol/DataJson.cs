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
            case DataType.Bool: w.WriteBooleanValue(value.BoolBits); break;
            case DataType.Int: w.WriteNumberValue(value.IntBits); break;
            case DataType.Long: w.WriteNumberValue(value.LongBits); break;
            case DataType.Float: WriteFinite(w, value.FloatBits); break;
            case DataType.Double: WriteFinite(w, value.DoubleBits); break;
            case DataType.Text when value.IsUtf8Text: w.WriteStringValue(value.Utf8Text()); break;
            case DataType.Text: w.WriteStringValue(value.TextString); break;
            case DataType.Bytes: w.WriteBase64StringValue(value.ByteSpan()); break;
            case DataType.IntArray:
                w.WriteStartArray();
                foreach (var i in value.Ints)
                    w.WriteNumberValue(i);
                w.WriteEndArray();
                break;
            case DataType.Object: WriteObject(w, value.Object, depth + 1); break;
            case DataType.Array: WriteArray(w, value.Array, depth + 1); break;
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
            case JsonValueKind.True: return DataValue.Of(true);
            case JsonValueKind.False: return DataValue.Of(false);
            case JsonValueKind.String: return DataValue.Of(element.GetString()!);
            case JsonValueKind.Number:
                if (element.TryGetInt32(out var i))
                    return DataValue.Of(i);
                if (element.TryGetInt64(out var l))
                    return DataValue.Of(l);
                return DataValue.Of(element.GetDouble());
            case JsonValueKind.Object: return DataValue.Of(ToObject(element));
            case JsonValueKind.Array:
                var array = new DataArray();
                foreach (var item in element.EnumerateArray())
                    array.Add(ToValue(item));
                return DataValue.Of(array);
            default: return DataValue.NULL;
        }
    }
}
