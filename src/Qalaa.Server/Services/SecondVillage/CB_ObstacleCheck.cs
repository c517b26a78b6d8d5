using Qalaa.Server.Village;
using static Qalaa.Server.Services.SecondVillage.CB_BuildingTable;

namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// What a saved second village's obstacles must hold to against the stored one, beside their removals' time, which
/// the builder's account holds (<see cref="CB_BuilderJobs"/>): each removal reported names an obstacle that left the
/// map, with at most 3 gems, and new obstacles (those reported removed before any save held them among them) grow no
/// faster than one a respawn period from the stored start, up to 40.
/// </summary>
public static class CB_ObstacleCheck
{
    public const int MAX_GEMS = 3;
    public const int MAX_OBSTACLES = 40;
    public const int DEFAULT_RESPAWN_SECONDS = 28800;
    private const int MAX_REPORTS = 200;

    private static readonly Lazy<int> respawnSeconds = new(ReadRespawnSeconds);

    /// <summary>The respawn period the game is given by the settings table.</summary>
    public static int RespawnSeconds => respawnSeconds.Value;

    /// <summary>Null when the obstacles and the reported removals may be stored, else what is wrong.</summary>
    public static string? Check(CB_SaveSections? before, CB_SaveSections state, byte[]? removedReport, SaveCheckContext context) =>
        !state.HasObjects
            ? null
            : Reports(before, state, removedReport, out var grownAndRemoved)
                ?? Respawn(before, state, context.Now, context.Since, grownAndRemoved);

    /// <summary>The gems the reported removals found, each at most <see cref="MAX_GEMS"/>; an unreadable report finds none.</summary>
    public static int ReportedGems(byte[]? removedReport)
    {
        if (removedReport is not { Length: > 0 })
            return 0;
        try
        {
            return JsonNode.Parse(removedReport) is JsonArray records
                ? records.Take(MAX_REPORTS).Sum(node => node is JsonObject { } record && record["gem"] is JsonValue gem && gem.TryGetValue<int>(out var gems)
                    ? Math.Clamp(gems, 0, MAX_GEMS) : 0)
                : 0;
        }
        catch (JsonException)
        {
            return 0;
        }
    }

    private static string? Reports(CB_SaveSections? before, CB_SaveSections state, byte[]? removedReport, out int grownAndRemoved)
    {
        grownAndRemoved = 0;
        if (removedReport is not { Length: > 0 })
            return null;
        JsonArray? records;
        try
        {
            records = JsonNode.Parse(removedReport) as JsonArray;
        }
        catch (JsonException e)
        {
            return "unreadable second-village removedObstacles: " + e.Message;
        }
        if (records is null || records.Count > MAX_REPORTS)
            return "second-village removedObstacles that are not a list of at most " + MAX_REPORTS;
        var stood = Obstacles(before).ToHashSet(StringComparer.Ordinal);
        var standing = Obstacles(state).ToHashSet(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var node in records)
        {
            if (node is not JsonObject record || record["uId"] is not JsonValue id || !id.TryGetValue<string>(out var uid)
                || record["gem"] is not JsonValue gem || !gem.TryGetValue<int>(out var gems))
                return "an unreadable second-village removed obstacle";
            if (gems is < 0 or > MAX_GEMS)
                return $"a second-village removal of {Clean(uid)} found {gems} gems, at most {MAX_GEMS}";
            if (uid.Length == 0 || standing.Contains(uid) || !seen.Add(uid))
                return $"a second-village removal of {Clean(uid)}, which is no obstacle the village lost";
            // One that grew and went between two saves was never stored: the respawn must have had time to grow it.
            if (!stood.Contains(uid))
                grownAndRemoved++;
        }
        return null;
    }

    private static string? Respawn(CB_SaveSections? before, CB_SaveSections state, DateTimeOffset now, DateTimeOffset? savedAt, int grownAndRemoved)
    {
        var stood = Obstacles(before).ToHashSet(StringComparer.Ordinal);
        var next = Obstacles(state);
        var grown = next.Count(uid => !stood.Contains(uid)) + grownAndRemoved;
        if (grown == 0)
            return null;
        if (next.Count > MAX_OBSTACLES)
            return $"{next.Count} second-village obstacles, more than the {MAX_OBSTACLES} that grow";
        // The period counts from the stored start, or from the last save when none was stored; removals since restart it later.
        var from = (before is null ? null : Time(before.ObstacleRespawn)) ?? savedAt;
        var due = from is { } start ? Periods(start, now + CB_ConstructionCheck.CLOCK_SLACK, RespawnSeconds) : 0;
        return grown > due ? $"{grown} second-village obstacles grew where {due} were due" : null;
    }

    /// <summary>Whole periods from the start to a time; none for a start ahead.</summary>
    public static int Periods(DateTimeOffset start, DateTimeOffset at, int periodSeconds)
    {
        if (periodSeconds <= 0 || at <= start)
            return 0;
        return (int)Math.Min(int.MaxValue, (long)(at - start).TotalSeconds / periodSeconds);
    }

    /// <summary>The uids of the state's obstacles.</summary>
    private static List<string> Obstacles(CB_SaveSections? state)
    {
        var found = new List<string>();
        if (state is null)
            return found;
        foreach (var record in state.Records)
        {
            if (record.Type.Number is { } kind && IsObstacle((int)kind) && record.Uid.Text is { Length: > 0 } uid)
                found.Add(uid);
        }
        return found;
    }

    private static DateTimeOffset? Time(CB_SavedValue value) =>
        value.Text is { } text
        && DateTime.TryParseExact(text, ["yyyy/MM/dd HH:mm:ss", "yyyy-MM-dd HH:mm:ss"], CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time)
            ? new DateTimeOffset(time, TimeSpan.Zero)
            : null;

    private static string Clean(string text) => text.Length > 64 ? text[..64] : text;

    private static int ReadRespawnSeconds()
    {
        using var stream = typeof(CB_ObstacleCheck).Assembly.GetManifestResourceStream("Datafiles/Setting_android.txt");
        if (stream is null)
            return DEFAULT_RESPAWN_SECONDS;
        using var reader = new StreamReader(stream, Encoding.UTF8);
        while (reader.ReadLine() is { } line)
        {
            var cells = line.Split('\t');
            if (cells.Length > 1 && cells[0].Trim() == "CB_OBSTACLE_RESPAWN_SECONDS"
                && int.TryParse(cells[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds) && seconds > 0)
                return seconds;
        }
        return DEFAULT_RESPAWN_SECONDS;
    }
}
