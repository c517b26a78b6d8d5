using System.Runtime.InteropServices;
using Qalaa.Server.Services;

namespace Qalaa.Server.Village;

/// <summary>
/// A state changed through nodes over the document it was read from, written out again: the values the change may have
/// set are written anew from their nodes, every other is copied as the document holds it. The game and the server write
/// states as the writer does, so the copy is the bytes writing it anew would give, without unescaping and escaping every
/// text of the village again. A patch names more than a change sets at no cost but the writing; it must name all it sets,
/// or the change to what it does not name is dropped: <see cref="CheckCopies"/> is where that is heard.
/// </summary>
public sealed class StatePatch
{
    /// <summary>
    /// Whether each value copied as stored is first compared with its node, a difference failing the write with the
    /// member's name. Set where the cost of reading every copied value again serves: the tests' servers, so a mutator
    /// that sets what its patch does not name fails there rather than losing its change in play.
    /// </summary>
    public static bool CheckCopies { get; set; }

    // By property: null for a value written anew, else the patch its object or array is walked by.
    private readonly Dictionary<string, StatePatch?> names = new(StringComparer.Ordinal);
    private Func<JsonElement, bool>? itemsAnew;

    /// <summary>The named property written anew from its node.</summary>
    public StatePatch Anew(params string[] properties)
    {
        foreach (var name in properties)
            names[name] = null;
        return this;
    }

    /// <summary>The named property walked by a patch of its own.</summary>
    public StatePatch Walk(string name, StatePatch inner)
    {
        names[name] = inner;
        return this;
    }

    /// <summary>Of an array, the items written anew: those the stored item picks.</summary>
    public StatePatch Items(Func<JsonElement, bool> anew)
    {
        itemsAnew = anew;
        return this;
    }

    /// <summary>
    /// The state as changed, into a rented buffer; <paramref name="read"/> is the element <paramref name="changed"/> was
    /// made over, and must hold its bytes until this returns.
    /// </summary>
    public RentedWriter Write(JsonElement read, JsonNode changed, int capacity)
    {
        if (!StateCopy.Copyable(JsonMarshal.GetRawUtf8Value(read)))
            return RentedWriter.Of(changed, capacity);
        var written = new RentedWriter(capacity);
        using (var writer = new Utf8JsonWriter(written))
            Value(read, changed, writer);
        return written;
    }

    private void Value(JsonElement read, JsonNode? changed, Utf8JsonWriter writer)
    {
        // Where the nodes no longer line up with the document, they are written as they stand.
        if (changed is JsonObject changedObject && read.ValueKind == JsonValueKind.Object && changedObject.Count >= read.GetPropertyCount())
            Object(read, changedObject, writer);
        else if (changed is JsonArray changedArray && itemsAnew != null && read.ValueKind == JsonValueKind.Array && changedArray.Count == read.GetArrayLength())
            Array(read, changedArray, writer);
        else
            Anew(changed, writer);
    }

    private void Object(JsonElement read, JsonObject changed, Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        var at = 0;
        foreach (var property in read.EnumerateObject())
        {
            var (name, node) = changed.GetAt(at++);
            if (!property.NameEquals(name))
                throw new InvalidOperationException("a changed state's properties are not in the order it was read");
            // A name is written as the writer escapes it, as writing the node anew would.
            var raw = JsonMarshal.GetRawUtf8PropertyName(property);
            if (raw.IndexOf((byte)'\\') < 0)
                writer.WritePropertyName(raw);
            else
                writer.WritePropertyName(name);
            if (!names.TryGetValue(name, out var inner))
                Copy(property.Value, node, name, writer);
            else if (inner is null)
                Anew(node, writer);
            else
                inner.Value(property.Value, node, writer);
        }
        // What the change added comes after all it read, in the order it was added.
        for (; at < changed.Count; at++)
        {
            var (name, node) = changed.GetAt(at);
            writer.WritePropertyName(name);
            Anew(node, writer);
        }
        writer.WriteEndObject();
    }

    private void Array(JsonElement read, JsonArray changed, Utf8JsonWriter writer)
    {
        writer.WriteStartArray();
        var at = 0;
        foreach (var item in read.EnumerateArray())
        {
            if (itemsAnew!(item))
                Anew(changed[at], writer);
            else
                Copy(item, changed[at], $"item {at}", writer);
            at++;
        }
        writer.WriteEndArray();
    }

    private static void Copy(JsonElement stored, JsonNode? changed, string name, Utf8JsonWriter writer)
    {
        var raw = JsonMarshal.GetRawUtf8Value(stored);
        if (CheckCopies && !JsonNode.DeepEquals(JsonNode.Parse(raw), changed))
            throw new CopyCheckException($"the change set \"{name}\", which its patch does not name");
        writer.WriteRawValue(raw, skipInputValidation: true);
    }

    private static void Anew(JsonNode? node, Utf8JsonWriter writer)
    {
        if (node is null)
            writer.WriteNullValue();
        else
            node.WriteTo(writer);
    }
}
