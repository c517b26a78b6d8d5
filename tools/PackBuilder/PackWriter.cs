using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Qalaa.Tools.PackBuilder;

/// <summary>
/// Makes the asset packs from the game's own built-in content: "audio" holds the sound and music files
/// (as "Sounds/NAME.wav"), "hdui" the UI templates (as "UI/PATH.json"). Each pack is a zip archive written
/// the same way every time (entries sorted, fixed time stamps), so the same content gives the same bytes
/// and digest. Beside the packs goes "Bundles.txt", the pack table rows with each pack's version, size and
/// SHA-256 digest.
/// </summary>
public static class PackWriter
{
    public const int VERSION = 1;
    public const string PLATFORM = "Android";
    public const string TABLE_FILE = "Bundles.txt";

    private static readonly DateTimeOffset stamp = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The packs by name: the folder under the game's resources, the entry prefix and the file patterns.</summary>
    public static readonly IReadOnlyList<(string Name, string Folder, string Prefix, string[] Patterns)> Packs =
    [
        ("audio", "Audio", "Sounds/", ["*.wav", "*.ogg"]),
        ("hdui", "UI", "UI/", ["*.json"]),
    ];

    public static string FileName(string pack) => $"{pack}_{VERSION.ToString(CultureInfo.InvariantCulture)}_{PLATFORM}.upk";

    /// <summary>Writes every pack and the table into the output folder; returns the table text.</summary>
    public static string Build(string resourcesFolder, string outputFolder)
    {
        Directory.CreateDirectory(outputFolder);
        var table = new StringBuilder();
        table.Append("// Made by the pack builder from the game's built-in content.\n");
        foreach (var (name, folder, prefix, patterns) in Packs)
        {
            var bytes = Pack(Path.Combine(resourcesFolder, folder), prefix, patterns);
            WriteIfChanged(Path.Combine(outputFolder, FileName(name)), bytes);
            var digest = Convert.ToHexStringLower(SHA256.HashData(bytes));
            table.Append(CultureInfo.InvariantCulture, $"{name}_{PLATFORM}_version = {VERSION}\n");
            table.Append(CultureInfo.InvariantCulture, $"{name}_{PLATFORM}_size = {bytes.Length}\n");
            table.Append(CultureInfo.InvariantCulture, $"{name}_{PLATFORM}_sha256 = {digest}\n");
        }
        var text = table.ToString();
        WriteIfChanged(Path.Combine(outputFolder, TABLE_FILE), Encoding.UTF8.GetBytes(text));
        return text;
    }

    /// <summary>The zip archive of the folder's matching files, entries in ordinal order under the prefix.</summary>
    public static byte[] Pack(string folder, string prefix, IEnumerable<string> patterns)
    {
        var files = patterns
            .SelectMany(pattern => Directory.Exists(folder) ? Directory.GetFiles(folder, pattern, SearchOption.AllDirectories) : [])
            .Select(path => (Path: path, Entry: prefix + Path.GetRelativePath(folder, path).Replace('\\', '/')))
            .OrderBy(file => file.Entry, StringComparer.Ordinal)
            .ToList();
        using var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, true))
        {
            foreach (var (path, entryName) in files)
            {
                var entry = zip.CreateEntry(entryName, CompressionLevel.Optimal);
                entry.LastWriteTime = stamp;
                using var target = entry.Open();
                var content = File.ReadAllBytes(path);
                target.Write(content, 0, content.Length);
            }
        }
        return output.ToArray();
    }

    // An unchanged pack keeps its file time, so builds that depend on it stay up to date.
    private static void WriteIfChanged(string path, byte[] bytes)
    {
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            return;
        File.WriteAllBytes(path, bytes);
    }
}
