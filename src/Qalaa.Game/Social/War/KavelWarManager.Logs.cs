/*
 * Keeps warLogs in step with battleLogs. warLogs mixes two kinds of value: under a user id an
 * object with that player's attacks and defences, under a clan id a plain star total.
 * SetBattleLogs rebuilds everything, AddBattleLog adds one battle, and both go through
 * UpdateWarLogFromOneBattleLog. That method accumulates, so each record must be applied once, in
 * the order fought.
 */
using Qalaa.Protocol;

namespace Qalaa.Game.Social.War;

/// <summary>The war log: each player's two attacks and the best attack its base received, and the clans' star totals.</summary>
public partial class KavelWarManager
{
    /// <summary>
    /// matched_clan_id and the own clan id should be set before this call, since the rebuild starts
    /// the totals under them.
    /// </summary>
    public void SetBattleLogs(DataArray? logs)
    {
        battleLogs = logs;
        GenerateWarLogFromFullBattleLogs();
    }

    public void GenerateWarLogFromFullBattleLogs()
    {
        // Starting from an empty object keeps a rebuild from counting earlier battles twice.
        warLogs = new DataObject();
        warLogs.PutInt(matched_clan_id, 0);
        warLogs.PutInt(AccountManager.clanId, 0);
        if (battleLogs == null)
            return;
        foreach (var record in Records(battleLogs))
            UpdateWarLogFromOneBattleLog(record);
    }

    public void AddBattleLog(DataObject record)
    {
        // Until SetBattleLogs has supplied a list, a single record is dropped.
        if (battleLogs == null)
            return;
        battleLogs.AddObject(record);
        UpdateWarLogFromOneBattleLog(record);
    }

    public void UpdateWarLogFromOneBattleLog(DataObject record)
    {
        var attacker = record.GetString("attacker") ?? "";
        var defender = record.GetString("defender") ?? "";
        var entry = warLogs.GetObject(attacker) ?? new DataObject();
        // The first attack fills slot 1 and any later one slot 2, which is how other methods tell
        // how many were made.
        var n = entry.ContainsKey("star1") ? "2" : "1";
        entry.PutInt("star" + n, record.GetInt("star"))
            .PutInt("percent" + n, record.GetInt("percent"))
            .PutLong("replayId" + n, record.GetLong("replayId"))
            .PutString("defenderName" + n, record.GetString("defenderName") ?? "")
            .PutString("defenderId" + n, defender);
        warLogs.PutObject(attacker, entry);

        var clan = record.GetString("userClanId") ?? "";
        var star = record.GetInt("star");
        var percent = record.GetInt("percent");
        var defence = warLogs.GetObject(defender) ?? new DataObject();
        // The entry may already exist from the defender's own attacks, so the key, not the entry,
        // shows whether the base was attacked before.
        if (defence.ContainsKey("bestStar"))
        {
            var oldStar = defence.GetInt("bestStar");
            var oldPercent = defence.GetInt("bestPercent");
            defence.PutInt("defWonGames", defence.GetInt("defWonGames") + (star < 1 ? 1 : 0));
            defence.PutInt("totalDefGames", defence.GetInt("totalDefGames") + 1);
            // Equal stars are decided by percent: 2 stars at 70 percent replace 2 stars at 60,
            // adding nothing to the clan's total.
            if (star > oldStar || (star == oldStar && percent > oldPercent))
            {
                SetBest(defence, record);
                // Only the gain is added, so a base counts once with its best result: going from 1
                // star to 3 adds 2.
                warLogs.PutInt(clan, warLogs.GetInt(clan) + star - oldStar);
            }
        }
        else
        {
            SetBest(defence, record);
            defence.PutInt("defWonGames", star < 1 ? 1 : 0);
            defence.PutInt("totalDefGames", defence.GetInt("totalDefGames") + 1);
            warLogs.PutInt(clan, warLogs.GetInt(clan) + star);
        }
        warLogs.PutObject(defender, defence);
    }

    /// <summary>
    /// bestStar and bestPercent must be written together, because callers test for one or the other
    /// to see whether a base was attacked.
    /// </summary>
    private static void SetBest(DataObject defence, DataObject record) => defence
        .PutString("bestAttackerName", record.GetString("attackerName") ?? "")
        .PutString("bestAttackerId", record.GetString("attacker") ?? "")
        .PutInt("bestPercent", record.GetInt("percent"))
        .PutLong("bestReplayId", record.GetLong("replayId"))
        .PutInt("bestStar", record.GetInt("star"));

    /// <summary>
    /// Returns the whole entry, the player's own attacks included; null when the base has not been
    /// attacked.
    /// </summary>
    public DataObject? GetDefenderBestAttack(string userId) =>
        warLogs.GetObject(userId) is { } entry && entry.ContainsKey("bestPercent") ? entry : null;

    /// <summary>
    /// Looks for a filled second slot and does not consult maxAttackNumber.
    /// </summary>
    public bool CurrentPlayerCanAttack() => warLogs.GetObject(CurrentPlayer) is not { } entry || !entry.ContainsKey("star2");

    public bool CurrentPlayerAlreadyAttacked(string userId) =>
        warLogs.GetObject(CurrentPlayer) is { } entry
        && ((entry.ContainsKey("defenderId1") && entry.GetString("defenderId1") == userId)
            || (entry.ContainsKey("defenderId2") && entry.GetString("defenderId2") == userId));

    /// <summary>
    /// Counts raw records, not slots: one attack made out of 2 leaves 1, and without logs the full
    /// number remains.
    /// </summary>
    public int CalculateAttackRemaining() =>
        maxAttackNumber - (battleLogs == null ? 0 : Records(battleLogs).Count(r => r.GetString("attacker") == CurrentPlayer));

    /// <summary>The war's battle records; entries that are not records are passed over.</summary>
    public static IEnumerable<DataObject> Records(DataArray logs)
    {
        for (var i = 0; i < logs.Count; i++)
        {
            if (logs.GetObject(i) is { } record)
                yield return record;
        }
    }
}
