namespace Qalaa.Game.Data;

// What each table was last read from, so that an answer reads again only the tables whose text it changes,
// and the built-in tables read ahead, a table a frame, while the splash waits for its answer.
public static partial class TextFileManager
{
    /// <summary>
    /// The text a table was last received as, its packed copy, the text its class read and what else that
    /// reading took in (the town-hall table counts buildings by the shop's decoration list).
    /// </summary>
    private sealed record HeldTable(string Received, Task<string> Packed, string Applied, object? Context)
    {
        public HeldTable(string received, string packed, string applied, object? context)
            : this(received, Task.FromResult(packed), applied, context)
        {
        }

        /// <summary>The packed copy, waited for when a worker still packs it; packed here if that failed.</summary>
        public string PackedText()
        {
            try
            {
                return Packed.GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                return LZWCompression.Compress(Received);
            }
        }
    }

    private static readonly Dictionary<string, HeldTable> held = new(StringComparer.Ordinal);

    /// <summary>The packed copies the held tables go with; a caller that sets new copies forgets them.</summary>
    private static object? heldWith;

    /// <summary>
    /// Tables whose rows point at rows of another, or share one list with another: when one of them is read
    /// again, all of them are, in the order of an answer.
    /// </summary>
    private static readonly string[][] readTogether =
    [
        ["DefensiveBuildings", "DefensiveBuildingLevel"],
        ["Spells", "SpellLevels"],
        ["CombatUnits", "UnitLevels"],
        ["CB_Buildings", "CB_DefenseBuildingLevel", "CB_ResourcesBuildingLevel", "CB_ArmyBuildingLevel", "CB_OtherBuildingLevel",
            "CB_BuilderHallLevel", "CB_ObstacleDecorationLevel"],
        ["CB_Units", "CB_UnitLevel"],
    ];

    /// <summary>The server points its address service at itself in this one, so the built-in copy never matches.</summary>
    private const string SERVED_SETTINGS = "Setting_android";

    private static int readAheadNext;

    /// <summary>The held tables, when they still go with the packed copies the checksum list is made from.</summary>
    private static Dictionary<string, HeldTable> Held()
    {
        if (!ReferenceEquals(heldWith, _TextFileData))
        {
            held.Clear();
            heldWith = _TextFileData;
        }
        return held;
    }

    private static object? ContextOf(string name) => name == TownHallLevelReference.TABLE_NAME ? BuildingReference.shopDecorations : null;

    /// <summary>Whether the table's class holds what reading this text now would give it.</summary>
    private static bool HoldsAlready(Dictionary<string, HeldTable> tables, string name, string received, string applied) =>
        tables.TryGetValue(name, out var table)
        && (ReferenceEquals(table.Received, received) || table.Received == received || table.Applied == applied)
        && ReferenceEquals(table.Context, ContextOf(name));

    /// <summary>The received tables of an answer whose classes must read them: those changed, and those read together with one changed.</summary>
    private static HashSet<string> TablesToRead(Dictionary<string, HeldTable> tables, Dictionary<string, (string Received, string Applied)> answer)
    {
        var toRead = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, texts) in answer)
        {
            if (!HoldsAlready(tables, name, texts.Received, texts.Applied))
                toRead.Add(name);
        }
        foreach (var group in readTogether)
        {
            if (group.Any(toRead.Contains))
                toRead.UnionWith(group.Where(answer.ContainsKey));
        }
        return toRead;
    }

    /// <summary>
    /// Reads the next built-in table no answer has brought yet into its class, so that a first answer carrying the
    /// same text finds it read; false once every table has had its turn. Run a table a frame before the first answer.
    /// </summary>
    public static bool ReadAheadNext()
    {
        if (AccountManager.isWebAdmin)
            return false;
        while (readAheadNext < _TextFilesReadOrder.Count)
        {
            var name = _TextFilesReadOrder[readAheadNext++];
            var tables = Held();
            // Only before the first answer: what an answer brought is newer than the built-in copy.
            if (_TextFileData != null || tables.ContainsKey(name) || name == SERVED_SETTINGS || name == BUNDLES
                || _Languages.Contains(name) || !receivers.TryGetValue(name, out var receiver) || receiver.Owner is null)
                continue;
            var index = _TextFiles.IndexOf(name);
            if (!Resources.Exists(_TextResources[index]) || Resources.LoadText(_TextResources[index]) is not { Length: > 0 } text)
                continue;
            // A table read together with others waits for them to be read first.
            if (readTogether.FirstOrDefault(group => group.Contains(name)) is { } group
                && group.TakeWhile(other => other != name).Any(other => !tables.ContainsKey(other)))
                continue;
            try
            {
                var applied = ReplaceEscapes(text);
                var context = ContextOf(name);
                receiver.Apply(applied);
                // Its packed copy is only wanted when the answer comes: a worker makes it, out of the splash's frames.
                tables[name] = new HeldTable(text, Task.Run(() => LZWCompression.Compress(text)), applied, context);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The answer reads it as it always did.
                Utils.LogWarning("The built-in table " + name + " could not be read ahead: " + e.Message);
            }
            return true;
        }
        return false;
    }

    /// <summary>
    /// Forgets what each table was last read from, for whoever set a table's class by hand: the next answer reads
    /// every table it carries.
    /// </summary>
    public static void ForgetHeldTables()
    {
        held.Clear();
        heldWith = _TextFileData;
    }

    /// <summary>A new start in the same process reads ahead again what no answer has brought.</summary>
    public static void RestartReadAhead() => readAheadNext = 0;
}
