using System.Text;
using System.Text.Json;

namespace Qalaa.Game.Core;

/// <summary>JSON the server sends as bytes, read where a record that does not read is a missing one.</summary>
public static class JsonBytes
{
    /// <summary>The bytes' JSON object; null when there are none, they are not an object or they do not read (logged with what they were).</summary>
    public static JsonObject? Object(byte[]? bytes, string what)
    {
        if (bytes is not { Length: > 0 })
            return null;
        try
        {
            return JsonNode.Parse(Encoding.UTF8.GetString(bytes)) as JsonObject;
        }
        catch (JsonException error)
        {
            Log.Warning(what + " does not read: " + error.Message);
            return null;
        }
    }
}
