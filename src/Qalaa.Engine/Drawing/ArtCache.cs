using System.Collections.Concurrent;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Qalaa.Engine;

/// <summary>
/// Painted atlases kept in the data folder between runs, so art is painted once per version of what
/// paints it. An entry's file name is a hash of the version and the atlas name; the file repeats both
/// and is used only when they match, so a new version, a damaged file or a stray one paints afresh.
/// </summary>
public sealed class ArtCache(string folder, string version)
{
    private const string Magic = "QalaaArt2";

    private readonly Lock writing = new();
    private readonly ConcurrentDictionary<string, Atlas> preloaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> used = new(StringComparer.Ordinal);
    private Task written = Task.CompletedTask;

    public string Folder { get; } = folder;

    public string Version { get; } = version;

    /// <summary>Data-folder name of an atlas's entry.</summary>
    public string EntryName(string atlasName)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(Version + "\n" + atlasName));
        return Folder + "/" + Convert.ToHexStringLower(hash.AsSpan(0, 16)) + ".atlas";
    }

    /// <summary>Data-folder name of the list of atlases this version has used, so a later run can read them ahead.</summary>
    public string UsedListName => EntryName("\nused").Replace(".atlas", ".used", StringComparison.Ordinal);

    /// <summary>Data-folder name of the list of atlases the last run used, whatever its version: a new version paints those ahead.</summary>
    public string LastRunListName => Folder + "/last-run.used";

    /// <summary>The kept atlas, or a newly painted one, which is then kept in the background.</summary>
    public Atlas GetOrPaint(string atlasName, Func<Atlas> paint)
    {
        NoteUsed(atlasName);
        if (preloaded.TryRemove(atlasName, out var ready))
            return ready;
        if (TryRead(atlasName) is { } kept)
            return kept;
        var painted = paint();
        var name = EntryName(atlasName);
        // Compressing waits for a worker too: the painted pixels are not touched again.
        lock (writing)
            written = written.ContinueWith(_ => Keep(name, atlasName, painted), TaskScheduler.Default);
        return painted;
    }

    /// <summary>The atlases this version used in earlier runs, by name; none when no list was kept.</summary>
    public IReadOnlyList<string> UsedBefore()
    {
        var names = ReadList(UsedListName);
        lock (writing)
            used.UnionWith(names);
        return names;
    }

    /// <summary>The atlases the last run used, of this version or an older one; none when no list was kept.</summary>
    public IReadOnlyList<string> UsedByLastRun() => ReadList(LastRunListName);

    private static string[] ReadList(string name)
    {
        string? text;
        try
        {
            text = DataFolder.ReadAllText(name);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"the art cache could not read its list of used atlases: {exception.Message}");
            return [];
        }
        return text is null ? [] : text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>
    /// Reads and unpacks the kept entries of the atlases on workers; <see cref="GetOrPaint"/> hands them
    /// out from memory. Completes when all are read; a missing or damaged entry is simply painted when asked for.
    /// </summary>
    public Task Preload(IEnumerable<string> atlasNames)
    {
        var names = atlasNames.Distinct(StringComparer.Ordinal).ToArray();
        return Task.Run(() => Parallel.ForEach(names, name =>
        {
            if (!preloaded.ContainsKey(name) && TryRead(name) is { } atlas)
                preloaded.TryAdd(name, atlas);
        }));
    }

    /// <summary>Whether an atlas read ahead waits in memory.</summary>
    public bool IsPreloaded(string atlasName) => preloaded.ContainsKey(atlasName);

    private void NoteUsed(string atlasName)
    {
        lock (writing)
        {
            if (!used.Add(atlasName))
                return;
            var list = string.Join('\n', used.Order(StringComparer.Ordinal));
            var name = UsedListName;
            var lastRun = LastRunListName;
            written = written.ContinueWith(_ =>
            {
                KeepList(name, list);
                KeepList(lastRun, list);
            }, TaskScheduler.Default);
        }
    }

    private static void KeepList(string name, string list)
    {
        try
        {
            DataFolder.WriteAllText(name, list);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"the art cache could not keep its list of used atlases: {exception.Message}");
        }
    }

    /// <summary>Completes once every atlas painted so far is written.</summary>
    public Task Written()
    {
        lock (writing)
            return written;
    }

    private void Keep(string name, string atlasName, Atlas painted)
    {
        try
        {
            DataFolder.WriteAllBytes(name, Encode(atlasName, painted));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"the art cache could not keep {atlasName}: {exception.Message}");
        }
    }

    /// <summary>The kept atlas when its entry is whole and of this version; none otherwise.</summary>
    public Atlas? TryRead(string atlasName)
    {
        byte[]? bytes;
        try
        {
            bytes = DataFolder.ReadAllBytes(EntryName(atlasName));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"the art cache could not read {atlasName}: {exception.Message}");
            return null;
        }
        if (bytes is null)
            return null;
        try
        {
            return Decode(atlasName, bytes);
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or ArgumentException or EndOfStreamException or OverflowException)
        {
            Log.Warning($"the art cache's entry for {atlasName} is damaged ({exception.Message}); it is painted again");
            return null;
        }
    }

    /// <summary>Name, version, sprites, then the pixels compressed.</summary>
    public byte[] Encode(string atlasName, Atlas atlas)
    {
        var texture = atlas.Texture;
        if (texture.Store is null && texture.Pixels is null)
            throw new ArgumentException($"atlas {atlasName} has no painted pixels to keep", nameof(atlas));
        using var memory = new MemoryStream();
        using (var writer = new BinaryWriter(memory, Encoding.UTF8, true))
        {
            writer.Write(Magic);
            writer.Write(Version);
            writer.Write(atlasName);
            writer.Write(texture.Width);
            writer.Write(texture.Height);
            writer.Write(texture.Smooth);
            writer.Write(atlas.Sprites.Count);
            foreach (var sprite in atlas.Sprites)
            {
                writer.Write(sprite.Name);
                Write(writer, new Vector4(sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height));
                Write(writer, new Vector4(sprite.Pivot, sprite.PixelsPerUnit, 0f));
                Write(writer, sprite.Border);
                Write(writer, sprite.Trim);
            }
        }
        // The pixels as the texture keeps them compressed once the backend holds them: compressed once for both.
        if (texture.Store is { } store)
            memory.Write(store.Packed());
        else
            using (var zip = new ZLibStream(memory, CompressionLevel.Fastest, true))
                zip.Write(texture.Pixels ?? throw new ArgumentException($"atlas {atlasName} has no painted pixels to keep", nameof(atlas)));
        return memory.ToArray();
    }

    public Atlas? Decode(string atlasName, byte[] bytes)
    {
        using var memory = new MemoryStream(bytes, false);
        using var reader = new BinaryReader(memory, Encoding.UTF8, true);
        if (reader.ReadString() != Magic || reader.ReadString() != Version || reader.ReadString() != atlasName)
            return null;
        var width = reader.ReadInt32();
        var height = reader.ReadInt32();
        var smooth = reader.ReadBoolean();
        var count = reader.ReadInt32();
        if (width is <= 0 or > 16384 || height is <= 0 or > 16384 || count is < 0 or > 100_000)
            throw new InvalidDataException($"{width}x{height} pixels and {count} sprites");
        var sprites = new List<(string Name, Vector4 Rect, Vector4 Pivot, Vector4 Border, Vector4 Trim)>(count);
        for (var i = 0; i < count; i++)
            sprites.Add((reader.ReadString(), Read(reader), Read(reader), Read(reader), Read(reader)));
        var packedFrom = (int)memory.Position;
        CheckPixels(memory, (long)width * height * 4);
        // The kept bytes are the pixels' compressed form, and they stay so: the backend is sent them a row at a time,
        // and a screen's atlases read back are never all held whole at once.
        var texture = Texture.FromPacked(width, height, bytes[packedFrom..], atlasName);
        texture.Smooth = smooth;
        var atlas = new Atlas(atlasName, texture);
        foreach (var (name, rect, pivot, border, trim) in sprites)
            atlas.Add(name, new Rect(rect.X, rect.Y, rect.Z, rect.W), new Vector2(pivot.X, pivot.Y), pivot.Z, border, trim);
        return atlas;
    }

    /// <summary>Unpacks the pixels through a small buffer to find a damaged or cut entry now, not when it is drawn.</summary>
    private static void CheckPixels(Stream compressed, long length)
    {
        var buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(64 * 1024);
        try
        {
            using var zip = new ZLibStream(compressed, CompressionMode.Decompress);
            var total = 0L;
            for (int read; (read = zip.Read(buffer)) > 0;)
            {
                total += read;
                if (total > length)
                    throw new InvalidDataException("more pixels than the size holds");
            }
            if (total < length)
                throw new EndOfStreamException($"{total} of {length} bytes of pixels");
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static void Write(BinaryWriter writer, Vector4 value)
    {
        writer.Write(value.X);
        writer.Write(value.Y);
        writer.Write(value.Z);
        writer.Write(value.W);
    }

    private static Vector4 Read(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
}
