using System.Text.Unicode;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User;

/// <summary>
/// The checks a state save must pass before anything is stored: a sound JSON state owned by the sender, and
/// facts beside it within their bounds. Each refusal names what failed, for the log.
/// </summary>
public static class SaveValidator
{
    public const int MAX_NAME_CHARS = 64;
    public const int MAX_TROPHIES = 99_999;
    public const int MAX_LEVEL = ExperienceCheck.HIGHEST_LEVEL;

    /// <summary>How far ahead of the server's clock a save's stamp may be: the game stamps from the server's clock, give or take its way here.</summary>
    public static readonly TimeSpan MAX_STAMP_AHEAD = TimeSpan.FromMinutes(10);

    /// <summary>
    /// Checks a full (<paramref name="whole"/>) or incremental save; null when it may be stored. A state that names
    /// another owner is answered as a forged request (<see cref="ErrorCode.HACK"/>), anything else as a bad state.
    /// <paramref name="walk"/> walks the state given the longest array allowed, as <see cref="StateReading.Inspect"/>
    /// does (the default), for a caller that reads the state for its own checks in the same pass. The state is where
    /// the request holds it, not copied: it holds until the request is answered.
    /// </summary>
    public static string? Check(CommandContext context, bool whole, out ReadOnlyMemory<byte> state, out SaveFacts facts, out int code,
        Func<ReadOnlyMemory<byte>, int, GameStateOwner>? walk = null)
    {
        code = ErrorCode.GAME_STATE_ERROR;
        var request = context.Request;
        facts = new SaveFacts();
        var sent = request.GetByteMemory("gameState");
        state = sent ?? default;
        if (sent == null)
            return "no game state";
        if (state.Length > context.Settings.Limits.MaxGameStateBytes)
            return $"game state of {state.Length} bytes";
        GameStateOwner owner;
        try
        {
            owner = walk != null ? walk(state, context.Settings.Limits.MaxObjectRecords) : StateReading.Inspect(state.Span, context.Settings.Limits.MaxObjectRecords);
        }
        catch (JsonException e)
        {
            return "unreadable game state: " + e.Message;
        }
        // A full state names its owner; changes need not, but may not name anyone else.
        if ((whole || owner.Present) && owner.Text != context.Session.UserId)
        {
            if (owner.Text is { Length: > 0 })
                code = ErrorCode.HACK;
            return owner.Present ? $"the game state names the owner \"{LogText.Clean(owner.Text ?? "(not a text)")}\"" : "the game state names no owner";
        }

        // A stamp far ahead of the server's clock would make every later save look older than it.
        var stamp = request.GetLong("timeStamp");
        if (stamp > context.Now.ToUnixTimeMilliseconds() + (long)MAX_STAMP_AHEAD.TotalMilliseconds)
            return $"the save is stamped {ServerTime.Format(DateTimeOffset.FromUnixTimeMilliseconds(Math.Min(stamp, 253402300799999)))}, ahead of the server's clock";
        var name = request.GetString("username")?.Trim();
        // One rule for the name a save carries and the name CHECK_USERNAME passes; none yet is no name.
        if (name is { Length: > 0 } && !NameRules.IsValid(name, context.Settings.Limits.MaxNameLength))
            return $"the name \"{LogText.Clean(name)}\" is too long or holds characters a name may not";
        int? trophies = request.ContainsKey("trophies") ? request.GetInt("trophies") : null;
        if (trophies is < 0 or > MAX_TROPHIES)
            return $"trophies {trophies} out of range";
        int? level = request.ContainsKey("level") ? request.GetInt("level") : null;
        if (level is < 0 or > MAX_LEVEL)
            return $"level {level} out of range";
        string? achievements = null;
        if (request.GetBytes("achievements") is { } bytes)
        {
            if (!Utf8.IsValid(bytes))
                return "the achievements are not valid UTF-8";
            if (bytes.Length > LoadBudget.MaxTextBytes(context.Settings))
                return $"achievements of {bytes.Length} bytes";
            achievements = Encoding.UTF8.GetString(bytes);
        }
        facts = new SaveFacts
        {
            Name = name,
            // Trophies move only with battles the server judged; the figure a save states is never taken.
            Trophies = null,
            Level = level,
            ShieldActiveTime = request.GetString("shieldActiveTime"),
            Achievements = achievements,
            TimeStamp = request.GetLong("timeStamp"),
        };
        return null;
    }

    /// <summary>How many bytes the village takes in a LOAD answer once this save is stored, given the stored facts.</summary>
    public static long VillageBytes(long stateBytes, SaveFacts facts, (long Achievements, long Name) stored) =>
        stateBytes
        + (facts.Achievements == null ? stored.Achievements : Encoding.UTF8.GetByteCount(facts.Achievements))
        + (facts.Name == null ? stored.Name : Encoding.UTF8.GetByteCount(facts.Name));
}
