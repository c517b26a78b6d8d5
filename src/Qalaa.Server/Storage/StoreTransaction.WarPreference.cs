/*
 * Keeps a player's clan war choice in war_preferences, written by an upsert and read back with a
 * missing row counting as in.
 */
namespace Qalaa.Server.Storage;

public sealed partial class StoreTransaction
{
    /// <summary>Whether the player takes part in clan wars: every player is in until it opts out.</summary>
    public bool IsInClanWar(long playerId)
    {
        var command = Command("SELECT in_clan_war FROM war_preferences WHERE player_id = $id;");
        command.Parameters.AddWithValue("$id", playerId);
        // Without a row the scalar is null, not a long, so the answer is true; a stored 0 gives
        // false.
        return command.ExecuteScalar() is not long stored || stored != 0;
    }

    public void SetInClanWar(long playerId, bool inClanWar)
    {
        // The conflict clause relies on player_id being unique.
        var command = Command("""
            INSERT INTO war_preferences (player_id, in_clan_war) VALUES ($id, $in)
            ON CONFLICT(player_id) DO UPDATE SET in_clan_war = excluded.in_clan_war;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$in", inClanWar ? 1 : 0);
        command.ExecuteNonQuery();
    }
}
