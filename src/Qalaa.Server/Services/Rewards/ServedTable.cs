namespace Qalaa.Server.Services.Rewards;

/// <summary>A table's text as the server serves it, or the built-in one when no table of that name is served.</summary>
public static class ServedTable
{
    public static string? Text(IReadOnlyDictionary<string, string> tables, string name) =>
        tables.TryGetValue(name, out var text) ? text : BuiltIn(name);

    /// <summary>A served table's rows, or its built-in copy's where it was not served; none without either.</summary>
    public static IEnumerable<TableRow> Rows(IReadOnlyDictionary<string, string> tables, string name) =>
        Text(tables, name) is { } text ? TableRow.Read(text) : [];

    /// <summary>The game's own copy of the table, embedded in the server; none when it has no table of that name.</summary>
    public static string? BuiltIn(string name)
    {
        using var stream = typeof(ServedTable).Assembly.GetManifestResourceStream($"Datafiles/{name}.txt");
        if (stream is null)
            return null;
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd().TrimStart('\uFEFF');
    }
}
