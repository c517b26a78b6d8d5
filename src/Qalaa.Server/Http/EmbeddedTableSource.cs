using System.Reflection;

namespace Qalaa.Server.Http;

/// <summary>
/// The tables built into an assembly as embedded resources directly under a folder ("Datafiles/TownHallLevel.txt"),
/// named by their file name without extension, optionally only those of a list of names. They never change while
/// the process runs, so they are read once.
/// </summary>
public sealed class EmbeddedTableSource : ITableSource
{
    public const string FOLDER = "Datafiles/";

    private readonly Lazy<IReadOnlyDictionary<string, string>> tables;

    public EmbeddedTableSource(Assembly assembly, IEnumerable<string>? names = null, string folder = FOLDER)
    {
        var wanted = names?.ToHashSet(StringComparer.Ordinal);
        tables = new Lazy<IReadOnlyDictionary<string, string>>(() => Read(assembly, folder, wanted));
    }

    public IReadOnlyDictionary<string, string> ReadTables() => tables.Value;

    private static SortedDictionary<string, string> Read(Assembly assembly, string folder, HashSet<string>? wanted)
    {
        var found = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            var path = resource.Replace('\\', '/');
            if (!path.StartsWith(folder, StringComparison.Ordinal) || path.IndexOf('/', folder.Length) >= 0)
                continue;
            var name = Path.GetFileNameWithoutExtension(path[folder.Length..]);
            // Notes for people reading the folder are not tables.
            if (name.Length == 0 || Path.GetExtension(path) == ".md" || wanted?.Contains(name) == false)
                continue;
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream, Encoding.UTF8);
            found[name] = reader.ReadToEnd().TrimStart('\uFEFF');
        }
        return found;
    }
}
