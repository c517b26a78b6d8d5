namespace Qalaa.Server.Storage;

public sealed partial class StoreTransaction
{
    /// <summary>Keeps a chat line of the room and drops the room's oldest past <paramref name="keep"/>.</summary>
    public void AddChatMessage(string room, string body, DateTimeOffset now, int keep)
    {
        var insert = Statement("INSERT INTO chat_messages (room, body, created_at) VALUES ($room, $body, $now);");
        insert.Bind("$room", room);
        insert.Bind("$body", body);
        insert.Bind("$now", Stamp(now));
        insert.Execute();
        // The newest line past the kept ones and all before it, found from the room's end of its index without reading the rest.
        var trim = Statement("""
            DELETE FROM chat_messages WHERE room = $room AND id <=
                (SELECT id FROM chat_messages WHERE room = $room ORDER BY id DESC LIMIT 1 OFFSET $keep);
            """);
        trim.Bind("$room", room);
        trim.Bind("$keep", Math.Max(0, keep));
        trim.Execute();
    }

    /// <summary>
    /// In one read, what a chat line is stamped with: the sender's clan and role, and its village's name and league (none
    /// without a village); null for no such player.
    /// </summary>
    public ChatSender? GetChatSender(long playerId)
    {
        var statement = Statement("""
            SELECT p.clan_id, p.clan_role, v.name, v.league FROM players p LEFT JOIN villages v ON v.player_id = p.id WHERE p.id = $id;
            """);
        statement.Bind("$id", playerId);
        using var row = statement.Query();
        if (!row.Read())
            return null;
        return new ChatSender(row.Text(0), row.Int32(1), row.IsNull(2) ? null : (row.Text(2), row.Int32(3)));
    }

    /// <summary>The room's kept lines, oldest first.</summary>
    public List<string> GetChatMessages(string room, int limit)
    {
        var command = Command("""
            SELECT body FROM (SELECT id, body FROM chat_messages WHERE room = $room ORDER BY id DESC LIMIT $limit) ORDER BY id;
            """);
        command.Parameters.AddWithValue("$room", room);
        command.Parameters.AddWithValue("$limit", Math.Max(0, limit));
        using var reader = command.ExecuteReader();
        var lines = new List<string>();
        while (reader.Read())
            lines.Add(reader.GetString(0));
        return lines;
    }
}
