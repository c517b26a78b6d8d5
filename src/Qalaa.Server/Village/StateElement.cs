namespace Qalaa.Server.Village;

/// <summary>
/// Reads a saved state where it lies, as a pooled document: the checks of a save walk its records without a node
/// made for each. Its numbers are read by <see cref="StateNumber"/>. Which of the three readings (documents, forward
/// readers, nodes) serves where: the server's README.
/// </summary>
public static class StateElement
{
    /// <summary>The named member of an object; an undefined element when there is no such member or no object.</summary>
    public static JsonElement Get(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var member) ? member : default;

    /// <summary>As <see cref="Get(JsonElement, string)"/> with the name as UTF-8, as the document holds it.</summary>
    public static JsonElement Get(JsonElement element, ReadOnlySpan<byte> name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var member) ? member : default;

    public static bool IsObject(JsonElement element) => element.ValueKind == JsonValueKind.Object;

    public static bool IsArray(JsonElement element) => element.ValueKind == JsonValueKind.Array;

    /// <summary>An array's length; 0 for anything else.</summary>
    public static int Count(JsonElement element) => IsArray(element) ? element.GetArrayLength() : 0;

    /// <summary>The element as a node of its own, which outlives the document.</summary>
    public static JsonNode? Copy(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Undefined)
            return null;
        var reader = new Utf8JsonReader(System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(element));
        return JsonNode.Parse(ref reader);
    }
}
