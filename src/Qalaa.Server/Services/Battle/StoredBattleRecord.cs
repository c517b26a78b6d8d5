namespace Qalaa.Server.Services.Battle;

/// <summary>
/// The battle record kept with a battle is what its log row and replay summary show, in a few KiB: the attacker's
/// player records are not kept, nor any entry larger than a log row has use for.
/// </summary>
public static class StoredBattleRecord
{
    /// <summary>The most one kept record holds.</summary>
    public const int MAX_BYTES = 8 * 1024;

    /// <summary>The most one entry of it holds.</summary>
    public const int MAX_ENTRY_BYTES = 2 * 1024;

    // The attacker's whole player record, gems included, is nobody else's business.
    private static readonly string[] dropped = ["hudBeforeBattle", "hudAfterBattle"];

    // What the log row and the replay summary read, kept first when the record is still too large.
    private static readonly string[] shown =
    [
        "userId", "username", "userClanId", "userClanName", "userClanSymbol", "userTrophy", "opponentId", "opponentName", "opponentClanId",
        "opponentClanName", "opponentClanSymbol", "opponentTrophy", "gold", "water", "darkWater", "lootableGold", "lootableWater",
        "lootableDarkWater", "numStars", "percentDamage", "gainedTrophy", "lootTrophy", "serverTime", "battleTime", "isAttack", "units",
        "unitLevel", "usedClanSpell",
    ];

    public static byte[] Keep(byte[] record)
    {
        if (FightRecord.Object(record) is not { } parsed)
            return "{}"u8.ToArray();
        var kept = new JsonObject();
        foreach (var (key, value) in parsed.ToList())
        {
            parsed.Remove(key);
            if (dropped.Contains(key) || (value?.ToJsonString().Length ?? 4) > MAX_ENTRY_BYTES)
                continue;
            kept[key] = value;
        }
        var bytes = JsonSerializer.SerializeToUtf8Bytes(kept);
        if (bytes.Length <= MAX_BYTES)
            return bytes;
        var small = new JsonObject();
        foreach (var key in shown)
        {
            if (kept.TryGetPropertyValue(key, out var value))
            {
                kept.Remove(key);
                small[key] = value;
            }
        }
        return JsonSerializer.SerializeToUtf8Bytes(small);
    }
}
