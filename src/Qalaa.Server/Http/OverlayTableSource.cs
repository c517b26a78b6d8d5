namespace Qalaa.Server.Http;

/// <summary>The tables of a base source with those of an overriding source on top: a table of the same name is the override's.</summary>
public sealed class OverlayTableSource(ITableSource baseTables, ITableSource overrides) : ITableSource
{
    public IReadOnlyDictionary<string, string> ReadTables()
    {
        var tables = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, text) in baseTables.ReadTables())
            tables[name] = text;
        foreach (var (name, text) in overrides.ReadTables())
            tables[name] = text;
        return tables;
    }
}
