/*
 * Keeps sprites by exact, case-sensitive name, each built over the one texture given to the
 * constructor. Sprites enter through Add, called directly or by FromJson for each entry of a JSON
 * table. FromJson either returns an atlas or logs the failure and returns null, so its callers
 * must check the result.
 */
using System.Text.Json;

namespace Qalaa.Engine;

/// <summary>Named sprites cut from one texture.</summary>
public sealed class Atlas(string name, Texture texture)
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public string Name { get; } = name;

    public Texture Texture { get; } = texture;

    /// <summary>
    /// A live view: adding a new name while a caller enumerates it makes the enumeration throw.
    /// </summary>
    public IReadOnlyCollection<Sprite> Sprites => sprites.Values;

    public Sprite? GetSprite(string spriteName) => sprites.GetValueOrDefault(spriteName);

    public bool Contains(string spriteName) => sprites.ContainsKey(spriteName);

    public Sprite Add(string spriteName, Rect rect, Vector2? pivot = null, float pixelsPerUnit = 1f, Vector4 border = default, Vector4 trim = default)
    {
        var sprite = new Sprite(spriteName, Texture, rect, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, border, trim);
        // A repeated name replaces the earlier sprite here, while code already holding that one
        // keeps it.
        sprites[spriteName] = sprite;
        return sprite;
    }

    /// <summary>
    /// Reads the sprite table: {"pixelsPerUnit":1,"sprites":[{"name":"Icon","x":0,"y":0,"w":32,"h":32,
    /// "pivot":[0.5,0.5],"border":[l,b,r,t]}]}.
    /// </summary>
    public static Atlas? FromJson(string name, string json, Texture texture)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            var atlas = new Atlas(name, texture);
            var pixelsPerUnit = root.TryGetProperty("pixelsPerUnit", out var ppu) ? ppu.GetSingle() : 1f;
            // A missing or non-array list gives an empty atlas, not null.
            if (!root.TryGetProperty("sprites", out var list) || list.ValueKind != JsonValueKind.Array)
                return atlas;
            foreach (var entry in list.EnumerateArray())
            {
                // These four are required: an entry without "w" throws KeyNotFoundException, and
                // the entries read before it are lost with the atlas.
                var rect = new Rect(entry.GetProperty("x").GetSingle(), entry.GetProperty("y").GetSingle(),
                    entry.GetProperty("w").GetSingle(), entry.GetProperty("h").GetSingle());
                // Optional, but a pivot of [0.5] fails at p[1] and the whole read returns null.
                var pivot = entry.TryGetProperty("pivot", out var p) ? new Vector2(p[0].GetSingle(), p[1].GetSingle()) : new Vector2(0.5f, 0.5f);
                var border = entry.TryGetProperty("border", out var b)
                    ? new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle())
                    : default;
                atlas.Add(entry.GetProperty("name").GetString() ?? "", rect, pivot, pixelsPerUnit, border);
            }
            return atlas;
        }
        catch (Exception exception) when (exception is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            Log.Exception(exception, $"reading atlas {name}");
            return null;
        }
    }
}
