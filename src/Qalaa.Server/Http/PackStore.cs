namespace Qalaa.Server.Http;

/// <summary>
/// The asset packs this server hands out: the pack files the build put in the "Packs" folder beside this assembly,
/// and the pack table that lists them, with the content address the client reached this server by put in front.
/// </summary>
public sealed class PackStore
{
    public const string FOLDER = "Packs";
    public const string TABLE_NAME = "Bundles";
    public const string ROUTE = "/packs/";
    private const string TABLE_FILE = "Bundles.txt";

    // Read from their files when asked for: the page cache holds them, not this process.
    private readonly Dictionary<string, string> files;
    private readonly string table;

    private PackStore(Dictionary<string, string> files, string table)
    {
        this.files = files;
        this.table = table;
    }

    /// <summary>The packs beside this server's assembly; none when the build made none.</summary>
    public static PackStore Beside() => InFolder(Path.Combine(Path.GetDirectoryName(typeof(PackStore).Assembly.Location) ?? AppContext.BaseDirectory, FOLDER));

    /// <summary>The packs of a folder and its pack table; none when it is missing.</summary>
    public static PackStore InFolder(string folder)
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        var table = "";
        if (Directory.Exists(folder))
        {
            foreach (var path in Directory.EnumerateFiles(folder))
            {
                var name = Path.GetFileName(path);
                if (name == TABLE_FILE)
                    table = File.ReadAllText(path, Encoding.UTF8);
                else
                    files[name] = path;
            }
        }
        return new PackStore(files, table);
    }

    public bool IsEmpty => files.Count == 0;

    /// <summary>The bytes of a pack by its file name ("hdui_1_Android.upk"), to be read once; none for any other name.</summary>
    public Stream? Open(string fileName)
    {
        if (!files.TryGetValue(fileName, out var path))
            return null;
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0, useAsync: false);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The pack table for a client that reached the server at <paramref name="origin"/> ("http://127.0.0.1:5000").</summary>
    public string Table(string origin) => "base_url = " + origin.TrimEnd('/') + ROUTE + "\n" + table;
}
