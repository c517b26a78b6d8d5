using System.Text.Json;

namespace Qalaa.Game.Social.Leagues;

/// <summary>
/// Reading one battle of the inbox's logs: the outer record the server lists ("replayId", "data", "canRevenge",
/// "allowShare") and its inner record, plus the rules a row draws it by.
/// </summary>
public static class BattleLogRecord
{
    public const string STAR_ON = "BattleLog_CresentMini";
    public const string STAR_OFF = "BattleLog_CresentSlot";
    public const int CASTLE_CLAN = 13;
    public const int BARBARIAN_KING = 14;
    public const int ARCHER_QUEEN = 15;

    /// <summary>The keys a shared copy leaves out: what the player held before and after.</summary>
    public static readonly string[] privateKeys = ["hudBeforeBattle", "hudAfterBattle", "unitBeforebattle"];

    /// <summary>
    /// The inner record of a row. The text is read as it stands, so escaped quotes and \u escapes in names survive;
    /// only text that is no JSON that way is read again without its backslashes, as older records were written.
    /// </summary>
    public static JsonObject ParseInner(string? data)
    {
        if (string.IsNullOrEmpty(data))
            return [];
        if (TryParse(data) is { } parsed)
            return parsed;
        if (TryParse(data.Replace("\\", "", StringComparison.Ordinal)) is { } unescaped)
            return unescaped;
        Log.Warning("BattleLogRecord: a battle record is no JSON object; the row shows it empty");
        return [];
    }

    private static JsonObject? TryParse(string text)
    {
        try
        {
            return JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static int Int(JsonNode? node)
    {
        if (node is not JsonValue value)
            return 0;
        if (value.TryGetValue<int>(out var whole))
            return whole;
        if (value.TryGetValue<double>(out var real) && real is >= int.MinValue and <= int.MaxValue)
            return (int)real;
        return value.TryGetValue<string>(out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
    }

    public static bool Bool(JsonNode? node) => node is JsonValue value && value.TryGetValue<bool>(out var flag) && flag;

    public static string Text(JsonNode? node) => node is JsonValue value && value.TryGetValue<string>(out var text) ? text : "";

    public static int[] IntArray(JsonNode? node) => node is JsonArray array ? [.. array.Select(Int)] : [];

    /// <summary>An attack is won with trophies gained; a defence when the attacker lost some.</summary>
    public static bool IsWon(bool attackLog, int gainedTrophy) => attackLog ? gainedTrophy > 0 : gainedTrophy < 0;

    /// <summary>The player's own trophy change: the attacker's gain in the attack log, its opposite in the defence log.</summary>
    public static int ShownGainedTrophy(bool attackLog, int gainedTrophy) => attackLog ? gainedTrophy : -gainedTrophy;

    public static string ResultKey(bool attackLog, bool won) => (attackLog, won) switch
    {
        (true, true) => "PopupInbox_Result_AttackWon",
        (true, false) => "PopupInbox_Result_AttackLost",
        (false, true) => "PopupInbox_Result_DefenseWon",
        _ => "PopupInbox_Result_DefenseLost",
    };

    public static string[] StarSprites(int numStars) => [.. Enumerable.Range(0, 3).Select(i => i < numStars ? STAR_ON : STAR_OFF)];

    /// <summary>What a row's replay passes on: the last row of the defence log waits out the preparation, an attack is the player's own.</summary>
    public static (bool ShowReplayPrepareTime, bool IsReplayAttackLog) ReplayFlags(bool attackLog, int rowIndex, int rowCount) =>
        attackLog ? (false, true) : (rowIndex == rowCount - 1, false);

    /// <summary>The window lists the server's answer reversed; revenge names the record's place in the answer.</summary>
    public static int RevengeIndex(int defenseLogCount, int rowIndex) => defenseLogCount - 1 - rowIndex;

    /// <summary>The unit items a row shows, by type, for every type that was deployed.</summary>
    public static List<UsedUnitEntry> UnitItems(int[] units, int[] levels)
    {
        var items = new List<UsedUnitEntry>();
        for (var type = 0; type < units.Length; type++)
        {
            if (units[type] <= 0)
                continue;
            var level = type < levels.Length ? levels[type] : 0;
            items.Add(type switch
            {
                CASTLE_CLAN => new UsedUnitEntry(type, null, null),
                BARBARIAN_KING or ARCHER_QUEEN => new UsedUnitEntry(type, null, level),
                _ => new UsedUnitEntry(type, "x" + units[type].ToString(CultureInfo.InvariantCulture), level),
            });
        }
        return items;
    }

    /// <summary>The object the share button hands on: the other player as this log names it, and a copy of the record without the private keys.</summary>
    public static JsonObject ShareObject(string replayId, JsonObject datas, bool attackLog)
    {
        var battleData = JsonNode.Parse(datas.ToJsonString())!.AsObject();
        foreach (var key in privateKeys)
            battleData.Remove(key);
        var share = new JsonObject
        {
            ["replayId"] = replayId,
            ["isAttack"] = attackLog,
            ["battleData"] = battleData,
            ["opponentName"] = Text(datas[attackLog ? "opponentName" : "username"]),
            ["opponentClanName"] = Text(datas[attackLog ? "opponentClanName" : "userClanName"]),
            ["opponentClanSymbol"] = Int(datas[attackLog ? "opponentClanSymbol" : "userClanSymbol"]),
            ["percentDamage"] = Int(datas["percentDamage"]),
            ["numStars"] = Int(datas["numStars"]),
            ["lootTrophy"] = Int(datas["lootTrophy"]),
        };
        if (attackLog)
            share["gainedTrophy"] = Int(datas["gainedTrophy"]);
        return share;
    }
}

/// <summary>One unit item of a row: its type, the count text ("x5") and the level, each absent where the type shows none.</summary>
public sealed record UsedUnitEntry(int Type, string? Count, int? Level);
