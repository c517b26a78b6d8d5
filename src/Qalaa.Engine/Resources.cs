/*
 * Finds embedded resources by path and reads them as bytes or text. Find scans the registered
 * assemblies under the gate and keeps its answer, a miss included, in the index, so a repeated
 * lookup needs no scan. AddAssembly clears the index, since a new assembly may hold a path that
 * was missed before. List reads the manifests afresh at each call.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Qalaa.Engine;

/// <summary>
/// Built-in content embedded in registered assemblies, found by path ("Datafiles/TownHallLevel")
/// with or without its file extension.
/// </summary>
public static partial class Resources
{
    /// <summary>
    /// Searched in order of registration: the first assembly holding a path wins.
    /// </summary>
    private static readonly List<Assembly> assemblies = [];
    private static readonly ConcurrentDictionary<string, (Assembly Assembly, string Name)?> index = new(StringComparer.Ordinal);
    private static readonly Lock gate = new();

    public static void AddAssembly(Assembly assembly)
    {
        lock (gate)
        {
            if (assemblies.Contains(assembly))
                return;
            assemblies.Add(assembly);
            index.Clear();
        }
    }

    public static bool Exists(string path) => Find(path) != null;

    public static byte[]? LoadBytes(string path)
    {
        var found = Find(path);
        if (found == null)
        {
            Log.Warning($"no built-in resource {path}");
            return null;
        }
        using var stream = found.Value.Assembly.GetManifestResourceStream(found.Value.Name);
        if (stream == null)
            return null;
        // The length is known up front, so one array of the exact size is filled without a growing
        // buffer and a second copy.
        if (stream is UnmanagedMemoryStream mapped)
        {
            var bytes = new byte[mapped.Length];
            mapped.ReadExactly(bytes);
            return bytes;
        }
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    public static string? LoadText(string path)
    {
        var bytes = LoadBytes(path);
        // GetString keeps a leading byte order mark as a character, so it is trimmed here.
        return bytes == null ? null : System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
    }

    /// <summary>Every resource path under a folder ("Datafiles/"), without extensions.</summary>
    public static IReadOnlyList<string> List(string folder)
    {
        // "Datafiles" and "Datafiles/" both become "Datafiles/"; the slash keeps "DatafilesOld/x"
        // out.
        var prefix = Normalise(folder).TrimEnd('/') + "/";
        lock (gate)
        {
            return assemblies.SelectMany(a => a.GetManifestResourceNames())
                .Select(Normalise)
                .Where(n => n.StartsWith(prefix, StringComparison.Ordinal))
                .Select(StripExtension)
                .Distinct(StringComparer.Ordinal)
                .Order(StringComparer.Ordinal)
                .ToList();
        }
    }

    private static (Assembly Assembly, string Name)? Find(string path)
    {
        var key = Normalise(path);
        return index.GetOrAdd(key, k =>
        {
            lock (gate)
            {
                foreach (var assembly in assemblies)
                    foreach (var name in assembly.GetManifestResourceNames())
                    {
                        var normal = Normalise(name);
                        // "A/b.txt" is found as "A/b.txt" or "A/b"; if "A/b.png" exists too, "A/b"
                        // gives whichever the manifest lists first.
                        if (normal == k || StripExtension(normal) == k)
                            return (assembly, name);
                    }
            }
            return null;
        });
    }

    private static string Normalise(string path) => path.Replace('\\', '/');

    private static string StripExtension(string path)
    {
        var slash = path.LastIndexOf('/');
        var dot = path.LastIndexOf('.');
        // Only a dot after the last slash starts an extension: "v1.2/name" stays whole,
        // "a/b.tar.gz" becomes "a/b.tar".
        return dot > slash ? path[..dot] : path;
    }
}
