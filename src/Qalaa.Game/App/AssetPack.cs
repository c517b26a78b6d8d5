using System.IO.Compression;
using System.Security.Cryptography;

namespace Qalaa.Game.App;

/// <summary>
/// An opened asset pack: a zip archive of resource files ("Sounds/click.wav", "UI/Prefabs/...json") read where it
/// lies (a kept pack from its file, which the pack holds open; one only fetched from its bytes), each file unpacked
/// when it is asked for: its readers keep what they made of it (a sound, a parsed template), so the files unpacked
/// whole stayed beside them for good, about 5 MB, and the kept archive's bytes 2.8 MB more. A pack is data only: its
/// files are handed out as bytes, texts, textures or UI templates, never run.
/// </summary>
public sealed class AssetPack
{
    /// <summary>Largest pack accepted, so that a bad answer cannot make the game allocate without bound.</summary>
    public const long MAX_PACK_BYTES = 256L * 1024 * 1024;

    private readonly ZipArchive archive;
    private readonly Dictionary<string, ZipArchiveEntry> files;
    private readonly Dictionary<string, string> byStem;

    private AssetPack(string name, ZipArchive archive, Dictionary<string, ZipArchiveEntry> files)
    {
        Name = name;
        this.archive = archive;
        this.files = files;
        byStem = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in files.Keys.Order(StringComparer.Ordinal))
            byStem.TryAdd(StripExtension(path), path);
    }

    public string Name { get; }

    /// <summary>The paths of the pack's files, with their extensions.</summary>
    public IReadOnlyCollection<string> Paths => files.Keys;

    /// <summary>Whether the pack holds the path, given with or without its file extension.</summary>
    public bool Contains(string path) => Resolve(path) is not null;

    public byte[]? LoadBytes(string path) => Resolve(path) is { } found ? Unpack(files[found]) : null;

    // Entries share the archive's stream: one is read at a time.
    private byte[] Unpack(ZipArchiveEntry entry)
    {
        lock (archive)
        {
            var bytes = new byte[entry.Length];
            using var stream = entry.Open();
            stream.ReadExactly(bytes);
            return bytes;
        }
    }

    public string? LoadText(string path) =>
        LoadBytes(path) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF') : null;

    /// <summary>Opens a pack from its archive bytes; a damaged archive throws <see cref="InvalidDataException"/>.</summary>
    public static AssetPack Open(string name, byte[] archive)
    {
        ArgumentNullException.ThrowIfNull(archive);
        return Open(name, new MemoryStream(archive, false));
    }

    /// <summary>
    /// Opens a pack from its archive, a seekable stream the pack then keeps (and closes when it is refused); a damaged
    /// archive throws <see cref="InvalidDataException"/>.
    /// </summary>
    public static AssetPack Open(string name, Stream archive)
    {
        ArgumentNullException.ThrowIfNull(archive);
        var files = new Dictionary<string, ZipArchiveEntry>(StringComparer.Ordinal);
        ZipArchive zip;
        try
        {
            zip = new ZipArchive(archive, ZipArchiveMode.Read);
        }
        catch
        {
            archive.Dispose();
            throw;
        }
        try
        {
            long total = 0;
            foreach (var entry in zip.Entries)
            {
                if (entry.FullName.EndsWith('/'))
                    continue;
                var path = Normalise(entry.FullName);
                if (path is null)
                    throw new InvalidDataException($"pack {name}: the entry \"{entry.FullName}\" is not a plain resource path");
                total += entry.Length;
                if (total > MAX_PACK_BYTES)
                    throw new InvalidDataException($"pack {name}: more than {MAX_PACK_BYTES} bytes unpacked");
                // Every file is unpacked once here, so a damaged one is found when the pack opens, not when it is first read.
                using (var stream = entry.Open())
                    stream.CopyTo(Stream.Null);
                files[path] = entry;
            }
        }
        catch
        {
            zip.Dispose();
            throw;
        }
        return new AssetPack(name, zip, files);
    }

    /// <summary>The lower-case hexadecimal SHA-256 digest the pack table lists for a pack.</summary>
    public static string Digest(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>As <see cref="Digest(byte[])"/>, of what the stream holds from where it stands.</summary>
    public static string Digest(Stream archive) => Convert.ToHexStringLower(SHA256.HashData(archive));

    /// <summary>A texture of the pack's PNG at the path, or none.</summary>
    public Texture? LoadTexture(string path)
    {
        var found = Resolve(path + ".png") ?? Resolve(path);
        return found is null ? null : Texture.FromPng(Unpack(files[found]), Name + ":" + found);
    }

    private string? Resolve(string path)
    {
        var normal = Normalise(path);
        if (normal is null)
            return null;
        if (files.ContainsKey(normal))
            return normal;
        return byStem.GetValueOrDefault(normal);
    }

    /// <summary>Forward slashes, no leading slash, no empty, "." or ".." segments; none when the path is not plain.</summary>
    private static string? Normalise(string path)
    {
        var parts = path.Replace('\\', '/').Split('/');
        if (parts.Length == 0 || parts.Any(p => p.Length == 0 || p == "." || p == ".."))
            return null;
        return string.Join('/', parts);
    }

    private static string StripExtension(string path)
    {
        var slash = path.LastIndexOf('/');
        var dot = path.LastIndexOf('.');
        return dot > slash ? path[..dot] : path;
    }
}
