namespace Qalaa.Server.Storage;

public sealed partial class StoreTransaction
{
    /// <summary>Keeps a chat line of the room and drops the room's oldest past <paramref name="keep"/>.</summary>
    public void AddChatMessage(string room, string body, DateTimeOffset now, int keep)
    {
        var insert = Command("INSERT INTO chat_messages (room, body, created_at) VALUES ($room, $body, $now);");
        insert.Parameters.AddWithValue("$room", room);
        insert.Parameters.AddWithValue("$body", body);
        insert.Parameters.AddWithValue("$now", Stamp(now));
        insert.ExecuteNonQuery();
        // The newest line past the kept ones and all before it, found from the room's end of its index without reading the rest.
        var trim = Command("""
            DELETE FROM chat_messages WHERE room = $room AND id <=
                (SELECT id FROM chat_messages WHERE room = $room ORDER BY id DESC LIMIT 1 OFFSET $keep);
            """);
        trim.Parameters.AddWithValue("$room", room);
        trim.Parameters.AddWithValue("$keep", Math.Max(0, keep));
        trim.ExecuteNonQuery();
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
