/*
 * Stores one row per player in cb_tutorial_battles, where the first write wins: a later put
 * changes nothing, so the log read back stays that of the first battle recorded. The existence
 * check reads the same table, so it turns true once a put has run in this transaction.
 */
namespace Qalaa.Server.Storage;

// The second village tutorial's sample battle, recorded once per player.
public sealed partial class StoreTransaction
{
    public bool HasCBTutorialBattle(long playerId)
    {
        // Selects the constant 1, so a null scalar can only mean that no row matched.
        var command = Command("SELECT 1 FROM cb_tutorial_battles WHERE player_id = $id;");
        command.Parameters.AddWithValue("$id", playerId);
        return command.ExecuteScalar() is not null;
    }

    public void PutCBTutorialBattle(long playerId, string battleLog, string units, string opponentUnits, bool victory, DateTimeOffset now)
    {
        // A repeated call for the same player is skipped without an error, and the caller is not
        // told; call HasCBTutorialBattle first if the difference matters.
        var command = Command("""
            INSERT INTO cb_tutorial_battles (player_id, battle_log, units, units_opponent, victory, created_at)
            VALUES ($id, $log, $units, $opponent, $victory, $now) ON CONFLICT(player_id) DO NOTHING;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$log", battleLog);
        command.Parameters.AddWithValue("$units", units);
        command.Parameters.AddWithValue("$opponent", opponentUnits);
        command.Parameters.AddWithValue("$victory", victory ? 1 : 0);
        command.Parameters.AddWithValue("$now", Services.ServerTime.Format(now));
        command.ExecuteNonQuery();
    }

    /// <summary>The recorded sample battle's log text, for the player's battle log; none before the tutorial's battle.</summary>
    public string? GetCBTutorialBattleLog(long playerId)
    {
        var command = Command("SELECT battle_log FROM cb_tutorial_battles WHERE player_id = $id;");
        command.Parameters.AddWithValue("$id", playerId);
        // The cast gives null both for no row and for a database NULL.
        return command.ExecuteScalar() as string;
    }
}
