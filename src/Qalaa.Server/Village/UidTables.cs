namespace Qalaa.Server.Village;

/// <summary>
/// The tables of uids one economy check fills, kept by the thread from check to check (a check runs synchronously and
/// starts no other), so that a village's uids are not hashed into new tables on every save. Each is empty when taken.
/// </summary>
internal sealed class UidTables
{
    // A table grown past this by a rare big village is left to the collector.
    private const int SPARE_UIDS = 4096;

    [ThreadStatic]
    private static UidTables? spare;

    /// <summary>How many records of the state each uid names.</summary>
    public Dictionary<string, int> Seen { get; } = new(StringComparer.Ordinal);

    /// <summary>Where each uid first stands among the stored buildings, the saved ones and the saved obstacles.</summary>
    public Dictionary<string, int> Stored { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, int> Saved { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, int> SavedObstacles { get; } = new(StringComparer.Ordinal);

    public static UidTables Take()
    {
        if (spare is not { } tables || Big(tables.Seen) || Big(tables.Stored) || Big(tables.Saved) || Big(tables.SavedObstacles))
            return spare = new UidTables();
        tables.Seen.Clear();
        tables.Stored.Clear();
        tables.Saved.Clear();
        tables.SavedObstacles.Clear();
        return tables;
    }

    private static bool Big(Dictionary<string, int> table) => table.EnsureCapacity(0) > SPARE_UIDS;
}
