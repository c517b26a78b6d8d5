using System.IO.Compression;
using System.Security.Cryptography;
using Qalaa.Engine;

namespace Qalaa.Game.App;

/// <summary>
/// An opened asset pack: a zip archive of resource files ("Sounds/click.wav", "UI/Prefabs/...json") read
/// whole into memory. A pack is data only: its files are handed out as bytes, texts, textures or UI
/// templates, never run.
/// </summary>
public sealed class AssetPack
{
    /// <summary>Largest pack accepted, so that a bad answer cannot make the game allocate without bound.</summary>
    public const long MAX_PACK_BYTES = 256L * 1024 * 1024;

    private readonly Dictionary<string, byte[]> files;
    private readonly Dictionary<string, string> byStem;

    private AssetPack(string name, Dictionary<string, byte[]> files)
    {
        Name = name;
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

    public byte[]? LoadBytes(string path) => Resolve(path) is { } found ? files[found] : null;

    public string? LoadText(string path) =>
        LoadBytes(path) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF') : null;

    /// <summary>Opens a pack from its archive bytes; a damaged archive throws <see cref="InvalidDataException"/>.</summary>
    public static AssetPack Open(string name, byte[] archive)
    {
        ArgumentNullException.ThrowIfNull(archive);
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        using var zip = new ZipArchive(new MemoryStream(archive, false), ZipArchiveMode.Read);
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
            using var stream = entry.Open();
            using var copy = new MemoryStream((int)entry.Length);
            stream.CopyTo(copy);
            files[path] = copy.ToArray();
        }
        return new AssetPack(name, files);
    }

    /// <summary>The lower-case hexadecimal SHA-256 digest the pack table lists for a pack.</summary>
    public static string Digest(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>A texture of the pack's PNG at the path, or none.</summary>
    public Texture? LoadTexture(string path)
    {
        var found = Resolve(path + ".png") ?? Resolve(path);
        return found is null ? null : Texture.FromPng(files[found], Name + ":" + found);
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
