/*
 * Keeps one mark per player that the tutorial is completed; the row's existence is the whole
 * answer, and its time is not read back here.
 */
namespace Qalaa.Server.Storage;

// The story's own facts about a player that a saved state may not undo.
public sealed partial class StoreTransaction
{
    public bool IsTutorialCompleted(long playerId)
    {
        var command = Command("SELECT 1 FROM story_tutorials WHERE player_id = $id;");
        command.Parameters.AddWithValue("$id", playerId);
        return command.ExecuteScalar() is not null;
    }

    public void MarkTutorialCompleted(long playerId, DateTimeOffset now)
    {
        // DO NOTHING keeps the first completion time when the mark is set again.
        var command = Command("INSERT INTO story_tutorials (player_id, completed_at) VALUES ($id, $now) ON CONFLICT(player_id) DO NOTHING;");
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$now", Services.ServerTime.Format(now));
        command.ExecuteNonQuery();
    }
}
