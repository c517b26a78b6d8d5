using static Qalaa.Server.Services.Achievements.AchievementKinds;

namespace Qalaa.Server.Services.Achievements;

/// <summary>
/// The achievement claims a village save reports. The game credits a claim's gems to itself; the server pays a
/// claim only when its own progress reaches the level and the level was not paid before, and takes the gems of any
/// other claim back out of the state. The achievement list it stores follows the levels it paid.
/// </summary>
public sealed class AchievementClaims
{
    public const int MAX_RECORDS = 200;
    public const int FINISHED = 2;
    private const int HINFO_GEMS = 5;

    private readonly List<(int Kind, int Level)> grants = [];

    public ReadOnlyMemory<byte> State { get; private set; }

    public string? Achievements { get; private set; }

    public IReadOnlyList<(int Kind, int Level)> Grants => grants;

    /// <summary>
    /// Judges the claims a save reports (<paramref name="reported"/>, with why the rest could not be read) against the
    /// server's progress, the village about to be stored included, from the facts the save's one reading took of the
    /// state (none: it is not a readable object). <paramref name="read"/> gives the sections to change as an object
    /// (the player record and the claims' list, or the whole state), called only when the state must change, and
    /// <paramref name="write"/> the state with them changed. Nothing is written but the progress until <see cref="Commit"/>,
    /// so a save that is not kept grants nothing.
    /// </summary>
    public static AchievementClaims Judge(StoreTransaction tx, ILogger logger, long playerId, IReadOnlyList<(int Kind, int Level)> reported,
        string? unreadable, ReadOnlyMemory<byte> state, AchievementVillageFacts? village, Func<JsonObject?> read, Func<JsonObject, byte[]> write, string? achievements,
        AchievementTable? table = null)
    {
        table ??= AchievementTable.BuiltIn;
        var claims = new AchievementClaims { State = state, Achievements = achievements };
        var progress = tx.GetAchievementProgress(playerId);
        if (village is { } facts)
            AchievementProgress.FromVillage(tx, playerId, facts, progress);
        var refusedGems = 0L;
        foreach (var (kind, level, fault) in Judged(table, reported, progress))
        {
            if (fault is not null)
            {
                var gems = table.Row(kind, level)?.Gems ?? 0;
                refusedGems += gems;
                logger.AchievementClaimRefused(playerId, kind, level, fault, gems);
                continue;
            }
            claims.grants.Add((kind, level));
        }
        if (unreadable is not null)
            logger.AchievementClaimRefused(playerId, -1, 0, unreadable, 0);
        if (village is { } seen && ((refusedGems > 0 && seen.HasGems) || seen.RepeatsClaims) && read() is { } parsed)
        {
            var changed = false;
            if (refusedGems > 0 && parsed["HUD"]?["hInfo"] is JsonArray { Count: > HINFO_GEMS } info)
            {
                info[HINFO_GEMS] = (int)Math.Max(0, AchievementProgress.Number(info[HINFO_GEMS]) - refusedGems);
                changed = true;
            }
            if (parsed["FAchiev"] is JsonArray repeated && Distinct(repeated) is { } distinct)
            {
                parsed["FAchiev"] = distinct;
                changed = true;
            }
            if (changed)
                claims.State = write(parsed);
        }
        if (achievements is not null)
            claims.Achievements = Levelled(achievements, progress);
        return claims;
    }

    /// <summary>
    /// The experience of the claims <see cref="Judge"/> pays of those reported, judged the same way against the progress the
    /// server holds with the village about to be stored counted in; nothing is written. A claim refused, or paid before,
    /// earns none: the game sends its claims again with every save of its run.
    /// </summary>
    public static long PaidExperience(StoreTransaction tx, long playerId, IReadOnlyList<(int Kind, int Level)> reported, AchievementVillageFacts? village,
        AchievementTable? table = null)
    {
        table ??= AchievementTable.BuiltIn;
        var progress = tx.GetAchievementProgress(playerId);
        if (village is { } facts)
            AchievementProgress.Counted(tx, playerId, facts, progress);
        var experience = 0L;
        foreach (var (kind, level, fault) in Judged(table, reported, progress))
        {
            if (fault is null)
                experience += table.Experience(kind, level);
        }
        return experience;
    }

    // Each claim in turn with why it is not paid (none when it is); a paid one raises the progress's claimed level, so a
    // claim repeated in the list is paid once.
    private static IEnumerable<(int Kind, int Level, string? Fault)> Judged(AchievementTable table, IReadOnlyList<(int Kind, int Level)> reported,
        Dictionary<int, (long Quantity, int ClaimedLevel)> progress)
    {
        foreach (var (kind, level) in reported)
        {
            var (quantity, claimed) = progress.GetValueOrDefault(kind);
            var fault = Fault(table, kind, level, quantity, claimed);
            if (fault is null)
                progress[kind] = (quantity, level);
            yield return (kind, level, fault);
        }
    }

    /// <summary>The state as an object; null when it is not a readable one.</summary>
    public static JsonObject? Read(ReadOnlySpan<byte> state)
    {
        try
        {
            return JsonNode.Parse(state) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Whether the list of claims names one kind and level twice, or holds what is not a claim: the list to be mended.</summary>
    public static bool Repeats(JsonArray claims)
    {
        var seen = new HashSet<(int, int)>();
        foreach (var node in claims)
        {
            if (node is not JsonObject claim || !seen.Add((AchievementProgress.Number(claim["type"]), AchievementProgress.Number(claim["lvl"]))))
                return true;
        }
        return false;
    }

    /// <summary>The save was kept: its paid claims are recorded, each once.</summary>
    public void Commit(StoreTransaction tx, ILogger logger, long playerId)
    {
        foreach (var (kind, level) in grants)
        {
            if (tx.GrantAchievementLevel(playerId, kind, level))
                logger.AchievementClaimPaid(playerId, kind, level);
        }
    }

    /// <summary>Why the claim is not paid; null when it is.</summary>
    public static string? Fault(AchievementTable table, int kind, int level, long quantity, int claimedLevel)
    {
        if (kind is < 0 or >= AchievementTable.HOME_KINDS || level is < 1 or > AchievementTable.LEVELS || table.Row(kind, level) is not { } row)
            return "no such achievement level";
        if (level <= claimedLevel)
            return "the level was paid before";
        if (level != claimedLevel + 1)
            return $"level {claimedLevel + 1} comes first";
        var reached = kind switch
        {
            UNLOCK => quantity >= unlockBarrackLevels[level - 1],
            LEAGUE_ALL_STAR => quantity >= level + 2,
            _ => quantity >= row.Required,
        };
        return reached ? null : $"the server saw a progress of {quantity}";
    }

    /// <summary>The claims of the save: the records after each claim, read as the kind and the level claimed.</summary>
    public static List<(int Kind, int Level)> Read(byte[]? finished, out string? unreadable)
    {
        unreadable = null;
        var claims = new List<(int, int)>();
        if (finished is null || finished.Length == 0)
            return claims;
        JsonArray records;
        try
        {
            if (JsonNode.Parse(Encoding.UTF8.GetString(finished)) is not JsonArray array)
            {
                unreadable = "the claimed achievements are not a list";
                return claims;
            }
            records = array;
        }
        catch (JsonException e)
        {
            unreadable = "unreadable claimed achievements: " + e.Message;
            return claims;
        }
        foreach (var node in records.Take(MAX_RECORDS))
        {
            if (node is not JsonObject record)
                continue;
            var level = AchievementProgress.Number(record["level"]);
            var claimedLevel = AchievementProgress.Number(record["state"]) == FINISHED ? level : level - 1;
            claims.Add((AchievementProgress.Number(record["type"]), claimedLevel));
        }
        if (records.Count > MAX_RECORDS)
            unreadable = $"{records.Count} claimed achievements in one save; the rest are not paid";
        return claims;
    }

    // The saved list with each kind's level and state as the server paid them; progress counters stay the game's.
    private static string Levelled(string achievements, Dictionary<int, (long Quantity, int ClaimedLevel)> progress)
    {
        JsonArray list;
        try
        {
            if (JsonNode.Parse(achievements) is not JsonArray parsed)
                return "[]";
            list = parsed;
        }
        catch (JsonException)
        {
            return "[]";
        }
        foreach (var node in list)
        {
            if (node is not JsonObject record)
                continue;
            var kind = AchievementProgress.Number(record["type"]);
            var claimed = progress.GetValueOrDefault(kind).ClaimedLevel;
            var state = AchievementProgress.Number(record["state"]);
            if (claimed >= AchievementTable.LEVELS)
            {
                record["level"] = AchievementTable.LEVELS;
                record["state"] = FINISHED;
            }
            else if (AchievementProgress.Number(record["level"]) != claimed + 1 || state == FINISHED)
            {
                record["level"] = claimed + 1;
                record["state"] = 0;
            }
        }
        return list.ToJsonString();
    }

    // The claims since the connection started, each once; null when there was nothing to drop.
    private static JsonArray? Distinct(JsonArray repeated)
    {
        var seen = new HashSet<(int, int)>();
        var kept = new JsonArray();
        foreach (var node in repeated)
        {
            if (node is JsonObject claim && seen.Add((AchievementProgress.Number(claim["type"]), AchievementProgress.Number(claim["lvl"]))))
                kept.Add(claim.DeepClone());
        }
        return kept.Count == repeated.Count ? null : kept;
    }
}
