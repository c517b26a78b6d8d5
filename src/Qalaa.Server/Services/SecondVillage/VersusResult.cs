using Qalaa.Server.Services.Battle;

namespace Qalaa.Server.Services.SecondVillage;

/// <summary>What a versus result or progress states, read from its request, and whether the battle allows it.</summary>
public sealed record VersusResult
{
    public const int MAX_RECORD_BYTES = FightResult.MAX_RECORD_BYTES;
    public const int MAX_REPLAY_BYTES = FightResult.MAX_REPLAY_BYTES;

    public long BattleId { get; init; }
    public long? OpponentId { get; init; }
    public int Stars { get; init; }
    public int Percent { get; init; }
    public bool IsWin { get; init; }

    /// <summary>Troops deployed per troop kind.</summary>
    public int[] Deployed { get; init; } = [];

    /// <summary>The levels the device states for its troop kinds: only shown in the log, never used to score.</summary>
    public int[] Levels { get; init; } = [];
    public byte[] Replay { get; init; } = [];

    /// <summary>Reads the request; null, with the reason, when its battle record is not one a versus battle sends.</summary>
    public static VersusResult? Read(DataObject request, out string? fault)
    {
        fault = null;
        var data = request.GetBytes("battleData") ?? [];
        var replay = request.GetBytes("battleReplayByte") ?? [];
        if (data.Length > MAX_RECORD_BYTES || replay.Length > MAX_REPLAY_BYTES)
        {
            fault = "the battle record or replay is larger than a versus battle's";
            return null;
        }
        if (FightRecord.Object(data, "battle record", out fault) is not { } battle)
            return null;
        var deployed = battle["units"] is JsonArray units ? units.Select(u => u is JsonValue v && v.TryGetValue<int>(out var n) ? n : -1).ToArray() : [];
        var levels = battle["unitLevel"] is JsonArray stated
            ? stated.Take(Math.Max(deployed.Length, 0)).Select(u => u is JsonValue v && v.TryGetValue<int>(out var n) ? n : 0).ToArray()
            : [];
        var opponent = request.GetString("opponentId") ?? battle["opponentId"]?.ToString();
        return new VersusResult
        {
            BattleId = request.GetLong("battleId"),
            OpponentId = long.TryParse(opponent, out var id) ? id : null,
            Stars = Int(battle["numStars"]),
            Percent = Int(battle["percentDamage"]),
            IsWin = request.GetBool("isWin"),
            Deployed = deployed,
            Levels = levels,
            Replay = replay,
        };
    }

    /// <summary>The reason a progress report is refused; null when the battle in hand allows it.</summary>
    public static string? CheckProgress(VersusResult progress, VersusBattleRecord? battle, long attackerId)
    {
        if (battle is null)
            return $"no versus battle {progress.BattleId} was handed to player {attackerId}";
        if (battle.State != VersusBattleRecord.STATE_LOADED)
            return $"versus battle {battle.BattleId} is not being fought";
        return FightResultCheck.ScoreFault(progress.Stars, progress.Percent);
    }

    /// <summary>The reason a result is refused; null when it can be true of the battle handed out.</summary>
    public static string? CheckResult(VersusResult result, VersusBattleRecord? battle, long attackerId)
    {
        if (battle is null)
            return $"no versus battle {result.BattleId} was handed to player {attackerId}";
        if (result.OpponentId != battle.DefenderId)
            return $"versus battle {battle.BattleId} was against player {battle.DefenderId}, not {result.OpponentId?.ToString() ?? "none"}";
        if (battle.State == VersusBattleRecord.STATE_ENDED)
            return $"versus battle {battle.BattleId} already has its result";
        if (battle.State != VersusBattleRecord.STATE_LOADED)
            return $"versus battle {battle.BattleId} was never loaded";
        if (FightResultCheck.ScoreFault(result.Stars, result.Percent) is { } score)
            return score;
        if (result.IsWin != result.Stars > 0)
            return $"a result of {result.Stars} stars cannot be {(result.IsWin ? "a win" : "a loss")}";
        if (result.Percent < battle.Percent || result.Stars < battle.Stars)
            return $"{result.Stars} stars and {result.Percent} % are less than the progress reported ({battle.Stars}, {battle.Percent} %)";
        for (var kind = 0; kind < result.Deployed.Length; kind++)
        {
            var held = kind < battle.Army.Length ? battle.Army[kind] : 0;
            if (result.Deployed[kind] < 0 || result.Deployed[kind] > held)
                return $"{result.Deployed[kind]} troops of kind {kind} deployed, {held} held";
        }
        if (result.Percent > 0 && result.Deployed.Sum() == 0)
            return $"{result.Percent} % destroyed without a troop deployed";
        return null;
    }

    private static int Int(JsonNode? node) => node is JsonValue v && v.TryGetValue<double>(out var n) ? (int)n : -1;
}
