using Qalaa.Server.Village;

namespace Qalaa.Server.Services.Battle;

/// <summary>What a fight's result request states: the battle, the loot, the score and the records it carries.</summary>
public sealed record FightResult
{
    /// <summary>A battle record or army larger than this is not a fight's.</summary>
    public const int MAX_RECORD_BYTES = 256 * 1024;

    /// <summary>A replay larger than this is refused rather than stored.</summary>
    public const int MAX_REPLAY_BYTES = 2 * 1024 * 1024;

    public long? BattleId { get; init; }
    public long? OpponentId { get; init; }
    public int Gold { get; init; }
    public int Water { get; init; }
    public int DarkWater { get; init; }
    public int Stars { get; init; }
    public int Percent { get; init; }
    public int GainedTrophy { get; init; }
    public bool IsWin { get; init; }
    public int ShieldIndex { get; init; }
    public byte[] BattleData { get; init; } = [];
    public byte[] Replay { get; init; } = [];
    public JsonObject? Units { get; init; }

    /// <summary>The units the fight deployed, counted by unit type.</summary>
    public JsonArray? Deployed { get; init; }

    /// <summary>The spells the fight cast from the clan castle, as the record lists them; none in a record without the list.</summary>
    public JsonArray? CastleCast { get; init; }

    /// <summary>Reads a request; null, with the reason, when its records are not what a fight sends.</summary>
    public static FightResult? Read(DataObject request, out string? fault)
    {
        fault = null;
        var data = request.GetBytes("battleData") ?? [];
        var replay = request.GetBytes("battleReplayByte") ?? [];
        var units = request.GetBytes("units");
        if (data.Length is 0 or > MAX_RECORD_BYTES || replay.Length > MAX_REPLAY_BYTES || units is { Length: > MAX_RECORD_BYTES })
        {
            fault = "the battle record, army or replay is missing or too large";
            return null;
        }
        if (FightRecord.Object(data, "battle record", out fault) is not { } battle)
            return null;
        JsonObject? army = null;
        if (units is not null && (army = FightRecord.Object(units, "army", out fault)) is null)
            return null;
        return new FightResult
        {
            BattleId = Id(request.GetString("battleId")),
            OpponentId = Id(request.GetString("opponentId")),
            Gold = Int(battle["gold"]),
            Water = Int(battle["water"]),
            DarkWater = Int(battle["darkWater"]),
            Stars = Int(battle["numStars"]),
            Percent = Int(battle["percentDamage"]),
            GainedTrophy = Int(battle["gainedTrophy"]),
            IsWin = request.GetBool("isWin"),
            ShieldIndex = request.GetInt("shieldIndex"),
            BattleData = data,
            Replay = replay,
            Units = army,
            Deployed = battle["units"] as JsonArray,
            CastleCast = battle["usedClanSpell"] as JsonArray,
        };
    }

    private static long? Id(string? text) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;

    // A value that is no whole number in range reads as a value no check lets through.
    private static int Int(JsonNode? node) => StateNumber.Whole(node) ?? int.MinValue;
}
