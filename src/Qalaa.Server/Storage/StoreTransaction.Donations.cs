/*
 * Stores one troop request per player, edits single chat lines by row id, and keeps the donation
 * counters. AddChatMessageWithId hands out the id that ReplaceChatMessage and DeleteChatMessage
 * later take. CountDonation writes to clan_member_stats, the same table from which
 * AuthoredClanMember and AuthoredName take the names of members without a village.
 */
namespace Qalaa.Server.Storage;

// Troop requests and what the clan gave to them. Texts go in as parameters.
public sealed partial class StoreTransaction
{
    public DonationRequestRecord? GetDonationRequest(long playerId)
    {
        var command = Command("""
            SELECT player_id, clan_id, created_at, text, league, donators, chat_id, requested_at FROM donation_requests WHERE player_id = $id;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        using var row = command.ExecuteReader();
        if (!row.Read())
            return null;
        // The two times are stored differently: created_at is a plain integer, requested_at a text
        // stamp parsed back with its offset. Only chat_id and requested_at may be NULL here.
        return new DonationRequestRecord(row.GetInt64(0), row.GetString(1), row.GetInt64(2), row.GetString(3), row.GetInt32(4), row.GetString(5),
            row.IsDBNull(6) ? null : row.GetInt64(6),
            row.IsDBNull(7) ? null : DateTimeOffset.Parse(row.GetString(7), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind));
    }

    /// <summary>Writes the member's request, replacing the one it had.</summary>
    public void PutDonationRequest(DonationRequestRecord request)
    {
        // The whole row is replaced, unlike the merge in PutDevice: a null ChatId or RequestedAt
        // clears the stored one.
        var command = Command("""
            INSERT INTO donation_requests (player_id, clan_id, created_at, text, league, donators, chat_id, requested_at)
            VALUES ($id, $clan, $created, $text, $league, $donators, $chat, $requested)
            ON CONFLICT (player_id) DO UPDATE SET clan_id = $clan, created_at = $created, text = $text, league = $league,
                donators = $donators, chat_id = $chat, requested_at = $requested;
            """);
        command.Parameters.AddWithValue("$id", request.PlayerId);
        command.Parameters.AddWithValue("$clan", request.ClanId);
        command.Parameters.AddWithValue("$created", request.CreatedAt);
        command.Parameters.AddWithValue("$text", request.Text);
        command.Parameters.AddWithValue("$league", request.League);
        command.Parameters.AddWithValue("$donators", request.Donators);
        command.Parameters.AddWithValue("$chat", (object?)request.ChatId ?? DBNull.Value);
        command.Parameters.AddWithValue("$requested", request.RequestedAt is { } at ? Stamp(at) : DBNull.Value);
        command.ExecuteNonQuery();
    }

    /// <summary>Keeps a new line in the room's history and answers its row id.</summary>
    public long AddChatMessageWithId(string room, string body, DateTimeOffset now, int keep)
    {
        AddChatMessage(room, body, now, keep);
        // The highest id in the room is the line just added, provided ids grow with each insert
        // and nothing else writes to the room in between. MAX gives NULL when the room holds no
        // lines, which is answered as 0.
        var command = Command("SELECT MAX(id) FROM chat_messages WHERE room = $room;");
        command.Parameters.AddWithValue("$room", room);
        return command.ExecuteScalar() is long id ? id : 0;
    }

    /// <summary>Replaces a kept line in place; a line trimmed from the history stays gone.</summary>
    public void ReplaceChatMessage(long id, string body)
    {
        // An id that matches no row updates nothing and raises no error, so callers need not check
        // whether the line was trimmed.
        var command = Command("UPDATE chat_messages SET body = $body WHERE id = $id;");
        command.Parameters.AddWithValue("$id", id);
        command.Parameters.AddWithValue("$body", body);
        command.ExecuteNonQuery();
    }

    public void DeleteChatMessage(long id)
    {
        var command = Command("DELETE FROM chat_messages WHERE id = $id;");
        command.Parameters.AddWithValue("$id", id);
        command.ExecuteNonQuery();
    }

    /// <summary>Counts one more unit given by the donor and received by the requester.</summary>
    public void CountDonation(long donorId, long requesterId)
    {
        // The first gift creates the row with a count of 1; the next finds it and makes it 2. The
        // update touches only its own counter, so a name or kick time in the same row survives.
        var donated = Command("""
            INSERT INTO clan_member_stats (player_id, troops_donated) VALUES ($id, 1)
            ON CONFLICT (player_id) DO UPDATE SET troops_donated = troops_donated + 1;
            """);
        donated.Parameters.AddWithValue("$id", donorId);
        donated.ExecuteNonQuery();
        var received = Command("""
            INSERT INTO clan_member_stats (player_id, troops_received) VALUES ($id, 1)
            ON CONFLICT (player_id) DO UPDATE SET troops_received = troops_received + 1;
            """);
        received.Parameters.AddWithValue("$id", requesterId);
        received.ExecuteNonQuery();
    }

    /// <summary>An authored member of the clan (one without a village), the lowest id first; none in a clan of players only.</summary>
    public long? AuthoredClanMember(string clanId)
    {
        // A stats row alone doesn't mark an authored member, since CountDonation creates rows for
        // ordinary players too. The name must be set and the village absent. If members 7 and 12
        // both qualify, 7 is returned.
        var command = Command("""
            SELECT p.id FROM players p JOIN clan_member_stats s ON s.player_id = p.id
            WHERE p.clan_id = $clan AND s.name IS NOT NULL AND NOT EXISTS (SELECT 1 FROM villages v WHERE v.player_id = p.id)
            ORDER BY p.id LIMIT 1;
            """);
        command.Parameters.AddWithValue("$clan", clanId);
        return command.ExecuteScalar() is long id ? id : null;
    }

    /// <summary>The name an authored member shows.</summary>
    public string AuthoredName(long playerId)
    {
        // COALESCE covers a row without a name, and the fallback below covers a player with no
        // row; both give an empty string.
        var command = Command("SELECT COALESCE(name, '') FROM clan_member_stats WHERE player_id = $id;");
        command.Parameters.AddWithValue("$id", playerId);
        return command.ExecuteScalar() as string ?? "";
    }
}
