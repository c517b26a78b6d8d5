namespace Qalaa.Server.Http;

/// <summary>Every file directly in a folder is one table, named by its file name without extension; no folder, no tables.</summary>
public sealed class FolderTableSource(string folder) : ITableSource
{
    public string Folder { get; } = folder;

    public IReadOnlyDictionary<string, string> ReadTables()
    {
        var tables = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(Folder))
            return tables;
        foreach (var file in Directory.EnumerateFiles(Folder))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (name.Length == 0 || name.StartsWith('.'))
                continue;
            tables[name] = File.ReadAllText(file, Encoding.UTF8).TrimStart('\uFEFF');
        }
        return tables;
    }
}
