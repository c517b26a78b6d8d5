using System.Reflection;
using System.Text;

namespace Qalaa.Server.Http;

/// <summary>
/// The asset packs this server hands out: the pack files the build embedded under "Packs/", and the pack
/// table that lists them, with the content address the client reached this server by put in front.
/// </summary>
public sealed class PackStore
{
    public const string FOLDER = "Packs/";
    public const string TABLE_NAME = "Bundles";
    public const string ROUTE = "/packs/";
    private const string TABLE_FILE = "Bundles.txt";

    // The packs stay in the assembly's image, read in place when asked for, not copied onto the heap.
    private readonly Assembly assembly;
    private readonly Dictionary<string, string> resources;
    private readonly string table;

    private PackStore(Assembly assembly, Dictionary<string, string> resources, string table)
    {
        this.assembly = assembly;
        this.resources = resources;
        this.table = table;
    }

    /// <summary>The packs embedded in this server's assembly; none when the build made none.</summary>
    public static PackStore Embedded()
    {
        var assembly = typeof(PackStore).Assembly;
        var resources = new Dictionary<string, string>(StringComparer.Ordinal);
        var table = "";
        foreach (var resource in assembly.GetManifestResourceNames().Where(r => r.StartsWith(FOLDER, StringComparison.Ordinal)))
        {
            var name = resource[FOLDER.Length..];
            if (name == TABLE_FILE)
                table = Encoding.UTF8.GetString(Read(assembly, resource));
            else
                resources[name] = resource;
        }
        return new PackStore(assembly, resources, table);
    }

    public bool IsEmpty => resources.Count == 0;

    /// <summary>The bytes of a pack by its file name ("hdui_1_Android.upk"), to be read once; none for any other name.</summary>
    public Stream? Open(string fileName) => resources.TryGetValue(fileName, out var resource) ? assembly.GetManifestResourceStream(resource) : null;

    /// <summary>The pack table for a client that reached the server at <paramref name="origin"/> ("http://127.0.0.1:5000").</summary>
    public string Table(string origin) => "base_url = " + origin.TrimEnd('/') + ROUTE + "\n" + table;

    private static byte[] Read(Assembly assembly, string resource)
    {
        using var stream = assembly.GetManifestResourceStream(resource)!;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
