using System.Buffers;
using System.Text.Json;

namespace Qalaa.Engine;

/// <summary>
/// Device preferences: ints, floats and texts by key, kept in "prefs.json" in the local data folder.
/// Changes are written by <see cref="Save"/>, on pause and on quit, on a writer thread of their own: the frame that saves
/// does not wait for the disk, and <see cref="Flush"/> waits for it. A file that cannot be read is logged and treated
/// as empty.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";

    private static readonly Lock gate = new();
    private static Dictionary<string, Value>? values;
    private static bool dirty;

    public static string FilePath => System.IO.Path.Combine(Application.PersistentDataPath, FileName);

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
            return Values.TryGetValue(key, out var value) && value.Kind == Kind.Int ? value.Int : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
            return Values.TryGetValue(key, out var value) && value.Kind == Kind.Float ? value.Float : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (gate)
            return Values.TryGetValue(key, out var value) && value.Kind == Kind.String ? value.Text! : defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0f, null));

    public static void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, 0, value, null));

    public static void SetString(string key, string value) => Set(key, new Value(Kind.String, 0, 0f, value ?? ""));

    public static bool HasKey(string key)
    {
        lock (gate)
            return Values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        lock (gate)
            dirty |= Values.Remove(key);
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            dirty |= Values.Count > 0;
            Values.Clear();
        }
    }

    /// <summary>
    /// Hands the preferences of this moment to the writer if anything changed, from kept buffers: a battle's result
    /// marks a flag. Saves follow one another in order; one not yet written when the next comes is skipped.
    /// </summary>
    public static void Save()
    {
        lock (gate)
        {
            if (!dirty || values is null)
                return;
            var (path, temporary) = Paths();
            file.Write(path, temporary, Serialise(values));
            dirty = false;
        }
    }

    /// <summary>Waits until every save handed to the writer is on the disk: at quit, and before the folder changes.</summary>
    public static void Flush() => file.Flush();

    /// <summary>Drops what is loaded; the next read loads the file of the current data folder.</summary>
    internal static void Forget()
    {
        Flush();
        lock (gate)
        {
            values = null;
            dirty = false;
        }
    }

    private static Dictionary<string, Value> Values => values ??= Load();

    private static void Set(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            Values[key] = value;
            dirty = true;
        }
    }

    private static Dictionary<string, Value> Load()
    {
        var loaded = Read();
        // Room for the keys a session adds: a key first set at a battle's result grew the table in that frame.
        loaded.EnsureCapacity(loaded.Count + KEY_ROOM);
        return loaded;
    }

    private const int KEY_ROOM = 64;

    private static Dictionary<string, Value> Read()
    {
        var path = FilePath;
        var loaded = new Dictionary<string, Value>(StringComparer.Ordinal);
        if (!File.Exists(path))
            return loaded;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the top level is not an object");
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Object)
                    throw new JsonException($"entry {entry.Name} is not an object");
                foreach (var typed in entry.Value.EnumerateObject())
                {
                    loaded[entry.Name] = typed.Name switch
                    {
                        "int" => new Value(Kind.Int, typed.Value.GetInt32(), 0f, null),
                        "float" => new Value(Kind.Float, 0, typed.Value.GetSingle(), null),
                        "string" => new Value(Kind.String, 0, 0f, typed.Value.GetString() ?? ""),
                        _ => throw new JsonException($"entry {entry.Name} has unknown type {typed.Name}"),
                    };
                }
            }
            return loaded;
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Exception(exception, $"reading preferences {path}; starting with none");
            return new Dictionary<string, Value>(StringComparer.Ordinal);
        }
    }

    // The file's text is written into these, kept from one save to the next, with room for a few hundred keys from
    // the start: grown as a save's text outgrew it, it grew in that save's frame.
    private const int TEXT_ROOM = 16 * 1024;
    private static readonly ArrayBufferWriter<byte> text = new(TEXT_ROOM);
    private static Utf8JsonWriter? writer;
    private static readonly LatestFileWriter file = new(TEXT_ROOM);

    // The file's path and its temporary's, joined again only when the data folder changes.
    private static (string Root, string Path, string Temporary)? paths;

    private static (string Path, string Temporary) Paths()
    {
        var root = Application.PersistentDataPath;
        if (paths is not { } known || !ReferenceEquals(known.Root, root))
        {
            var path = FilePath;
            paths = known = (root, path, path + ".tmp");
        }
        return (known.Path, known.Temporary);
    }

    private static ReadOnlySpan<byte> Serialise(Dictionary<string, Value> entries)
    {
        text.ResetWrittenCount();
        if (writer is null)
            writer = new Utf8JsonWriter(text, new JsonWriterOptions { Indented = true });
        else
            writer.Reset(text);
        writer.WriteStartObject();
        foreach (var (key, value) in entries)
        {
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case Kind.Int:
                    writer.WriteNumber("int", value.Int);
                    break;
                case Kind.Float:
                    writer.WriteNumber("float", value.Float);
                    break;
                default:
                    writer.WriteString("string", value.Text);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.Flush();
        return text.WrittenSpan;
    }

    private enum Kind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Value(Kind Kind, int Int, float Float, string? Text);
}
