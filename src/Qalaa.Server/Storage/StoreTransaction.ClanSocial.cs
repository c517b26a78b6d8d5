using Microsoft.Data.Sqlite;

namespace Qalaa.Server.Storage;

public sealed partial class StoreTransaction
{
    /// <summary>Keeps a server post of a room as a chat line, drops the room's oldest past <paramref name="keep"/>; returns the line's id.</summary>
    public long AddClanPost(string room, string body, DateTimeOffset now, int keep)
    {
        var insert = Command("INSERT INTO chat_messages (room, body, created_at) VALUES ($room, $body, $now) RETURNING id;");
        insert.Parameters.AddWithValue("$room", room);
        insert.Parameters.AddWithValue("$body", body);
        insert.Parameters.AddWithValue("$now", Stamp(now));
        var id = (long)insert.ExecuteScalar()!;
        KeepNewest("chat_messages", "room", room, keep);
        return id;
    }

    // Drops an owner's rows past its newest few, the one just kept among them; table and column are this class's own names.
    private void KeepNewest(string table, string ownerColumn, string owner, int keep)
    {
        var trim = Command($"""
            DELETE FROM {table} WHERE {ownerColumn} = $owner AND id NOT IN
                (SELECT id FROM {table} WHERE {ownerColumn} = $owner ORDER BY id DESC LIMIT $keep);
            """);
        trim.Parameters.AddWithValue("$owner", owner);
        trim.Parameters.AddWithValue("$keep", Math.Max(1, keep));
        trim.ExecuteNonQuery();
    }

    /// <summary>Writes a kept post's new state over it; a post already trimmed away stays gone.</summary>
    public void UpdateClanPost(long lineId, string body)
    {
        var command = Command("UPDATE chat_messages SET body = $body WHERE id = $id;");
        command.Parameters.AddWithValue("$id", lineId);
        command.Parameters.AddWithValue("$body", body);
        command.ExecuteNonQuery();
    }

    public string? ClanPostBody(long lineId)
    {
        var command = Command("SELECT body FROM chat_messages WHERE id = $id;");
        command.Parameters.AddWithValue("$id", lineId);
        return command.ExecuteScalar() as string;
    }

    /// <summary>A pending join request of the player to the clan, kept as that chat line; a former one is replaced.</summary>
    public void PutJoinRequest(string clanId, long playerId, long lineId, DateTimeOffset now)
    {
        var command = Command("""
            INSERT INTO clan_join_requests (clan_id, player_id, line_id, status, created_at) VALUES ($clan, $player, $line, 0, $now)
            ON CONFLICT (clan_id, player_id) DO UPDATE SET line_id = excluded.line_id, status = 0, created_at = excluded.created_at;
            """);
        command.Parameters.AddWithValue("$clan", clanId);
        command.Parameters.AddWithValue("$player", playerId);
        command.Parameters.AddWithValue("$line", lineId);
        command.Parameters.AddWithValue("$now", Stamp(now));
        command.ExecuteNonQuery();
    }

    /// <summary>The request's chat line and status, or none.</summary>
    public (long LineId, int Status, DateTimeOffset CreatedAt)? GetJoinRequest(string clanId, long playerId)
    {
        var command = Command("SELECT line_id, status, created_at FROM clan_join_requests WHERE clan_id = $clan AND player_id = $player;");
        command.Parameters.AddWithValue("$clan", clanId);
        command.Parameters.AddWithValue("$player", playerId);
        using var row = command.ExecuteReader();
        return row.Read() ? (row.GetInt64(0), row.GetInt32(1), DateTimeOffset.Parse(row.GetString(2), System.Globalization.CultureInfo.InvariantCulture)) : null;
    }

    /// <summary>The player's pending requests to clans other than the one named, with their chat lines.</summary>
    public List<(string ClanId, long LineId)> PendingJoinRequestsElsewhere(long playerId, string clanId)
    {
        var command = Command("SELECT clan_id, line_id FROM clan_join_requests WHERE player_id = $player AND status = 0 AND clan_id <> $clan;");
        command.Parameters.AddWithValue("$player", playerId);
        command.Parameters.AddWithValue("$clan", clanId);
        var found = new List<(string, long)>();
        using var row = command.ExecuteReader();
        while (row.Read())
            found.Add((row.GetString(0), row.GetInt64(1)));
        return found;
    }

    public void DeleteJoinRequest(string clanId, long playerId)
    {
        var command = Command("DELETE FROM clan_join_requests WHERE clan_id = $clan AND player_id = $player;");
        command.Parameters.AddWithValue("$clan", clanId);
        command.Parameters.AddWithValue("$player", playerId);
        command.ExecuteNonQuery();
    }

    /// <summary>Settles a pending request; false when it was not pending any more.</summary>
    public bool SettleJoinRequest(string clanId, long playerId, int status)
    {
        var command = Command("UPDATE clan_join_requests SET status = $status WHERE clan_id = $clan AND player_id = $player AND status = 0;");
        command.Parameters.AddWithValue("$clan", clanId);
        command.Parameters.AddWithValue("$player", playerId);
        command.Parameters.AddWithValue("$status", status);
        return command.ExecuteNonQuery() == 1;
    }

    public DateTimeOffset? ClanMailSentAt(long playerId)
    {
        var command = Command("SELECT sent_at FROM clan_mail_sent WHERE player_id = $player;");
        command.Parameters.AddWithValue("$player", playerId);
        return command.ExecuteScalar() is string at ? DateTimeOffset.Parse(at, System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    public void SetClanMailSent(long playerId, DateTimeOffset now)
    {
        var command = Command("""
            INSERT INTO clan_mail_sent (player_id, sent_at) VALUES ($player, $now)
            ON CONFLICT (player_id) DO UPDATE SET sent_at = excluded.sent_at;
            """);
        command.Parameters.AddWithValue("$player", playerId);
        command.Parameters.AddWithValue("$now", Stamp(now));
        command.ExecuteNonQuery();
    }

    public long AddChallenge(ChallengeRecord challenge)
    {
        var command = Command("""
            INSERT INTO clan_challenges (clan_id, player_id, layout_index, layout, layout_sent, message, created_at)
            VALUES ($clan, $player, $index, $layout, $sent, $message, $created) RETURNING id;
            """);
        command.Parameters.AddWithValue("$clan", challenge.ClanId);
        command.Parameters.AddWithValue("$player", challenge.PlayerId);
        command.Parameters.AddWithValue("$index", challenge.LayoutIndex);
        command.Parameters.AddWithValue("$layout", (object?)challenge.Layout ?? DBNull.Value);
        command.Parameters.AddWithValue("$sent", challenge.LayoutSent ? 1 : 0);
        command.Parameters.AddWithValue("$message", challenge.Message);
        command.Parameters.AddWithValue("$created", challenge.CreatedAt);
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>Writes the challenge's changing state: its chat line, attacker, result and withdrawal.</summary>
    public void UpdateChallenge(ChallengeRecord challenge)
    {
        var command = Command("""
            UPDATE clan_challenges SET line_id = $line, attacker_id = $attacker, attacker_name = $attackerName, replay_id = $replay,
                percent = $percent, stars = $stars, removed = $removed WHERE id = $id;
            """);
        command.Parameters.AddWithValue("$id", challenge.Id);
        command.Parameters.AddWithValue("$line", challenge.LineId);
        command.Parameters.AddWithValue("$attacker", challenge.AttackerId);
        command.Parameters.AddWithValue("$attackerName", challenge.AttackerName);
        command.Parameters.AddWithValue("$replay", challenge.ReplayId);
        command.Parameters.AddWithValue("$percent", challenge.Percent);
        command.Parameters.AddWithValue("$stars", challenge.Stars);
        command.Parameters.AddWithValue("$removed", challenge.Removed ? 1 : 0);
        command.ExecuteNonQuery();
    }

    /// <summary>The player's latest challenge still waiting for its fight to end: open or being fought, not withdrawn.</summary>
    public ChallengeRecord? OpenChallenge(long playerId) =>
        ReadChallenge(ChallengeCommand("WHERE player_id = $player AND removed = 0 AND replay_id = 0 ORDER BY id DESC LIMIT 1;", playerId));

    /// <summary>A challenge the player is fighting now: taken, with no result yet.</summary>
    public ChallengeRecord? ChallengeFoughtBy(long attackerId)
    {
        var command = Command(CHALLENGE_SELECT + " WHERE attacker_id = $attacker AND removed = 0 AND replay_id = 0 ORDER BY id DESC LIMIT 1;");
        command.Parameters.AddWithValue("$attacker", attackerId);
        return ReadChallenge(command);
    }

    /// <summary>The player's latest challenge that sent a layout of its own.</summary>
    public ChallengeRecord? LatestLayoutChallenge(long playerId) =>
        ReadChallenge(ChallengeCommand("WHERE player_id = $player AND layout_sent = 1 ORDER BY id DESC LIMIT 1;", playerId));

    public ChallengeRecord? GetChallenge(long id)
    {
        var command = Command(CHALLENGE_SELECT + " WHERE id = $id;");
        command.Parameters.AddWithValue("$id", id);
        return ReadChallenge(command);
    }

    /// <summary>
    /// Drops the layout copies of the player's challenges that are over (withdrawn or fought): none is fought on again.
    /// The latest challenge that sent a layout keeps it, as the player's later challenges are fought on it for a while.
    /// </summary>
    public void ForgetClosedChallengeLayouts(long playerId)
    {
        var command = Command("""
            UPDATE clan_challenges SET layout = NULL
            WHERE player_id = $player AND layout IS NOT NULL AND (removed = 1 OR replay_id <> 0)
              AND id <> (SELECT MAX(id) FROM clan_challenges WHERE player_id = $player AND layout_sent = 1);
            """);
        command.Parameters.AddWithValue("$player", playerId);
        command.ExecuteNonQuery();
    }

    /// <summary>The challenges the player posted from <paramref name="sinceMs"/> on, withdrawn ones included.</summary>
    public int ChallengesSince(long playerId, long sinceMs)
    {
        var command = Command("SELECT COUNT(*) FROM clan_challenges WHERE player_id = $player AND created_at >= $since;");
        command.Parameters.AddWithValue("$player", playerId);
        command.Parameters.AddWithValue("$since", sinceMs);
        return (int)(long)command.ExecuteScalar()!;
    }

    /// <summary>Keeps a friendly battle's replay and drops the clan's oldest past <paramref name="keep"/>; returns its id.</summary>
    public long AddFriendlyReplay(long challengeId, string clanId, byte[] battleData, byte[] building, byte[] events, int keep)
    {
        var command = Command("""
            INSERT INTO clan_friendly_replays (challenge_id, clan_id, battle_data, building, events)
            VALUES ($challenge, $clan, $data, $building, $events) RETURNING id;
            """);
        command.Parameters.AddWithValue("$challenge", challengeId);
        command.Parameters.AddWithValue("$clan", clanId);
        command.Parameters.AddWithValue("$data", battleData);
        command.Parameters.AddWithValue("$building", building);
        command.Parameters.AddWithValue("$events", events);
        var id = (long)command.ExecuteScalar()!;
        KeepNewest("clan_friendly_replays", "clan_id", clanId, keep);
        return id;
    }

    public (string ClanId, byte[] BattleData, byte[] Building, byte[] Events)? GetFriendlyReplay(long id)
    {
        var command = Command("SELECT clan_id, battle_data, building, events FROM clan_friendly_replays WHERE id = $id;");
        command.Parameters.AddWithValue("$id", id);
        using var row = command.ExecuteReader();
        return row.Read() ? (row.GetString(0), (byte[])row[1], (byte[])row[2], (byte[])row[3]) : null;
    }

    /// <summary>An invitation of the player into the clan by a member, with the mail it shows as; a former one is replaced.</summary>
    public void PutClanInvitation(string clanId, long playerId, long inviterId, long mailId)
    {
        var command = Command("""
            INSERT INTO clan_invitations (clan_id, player_id, inviter_id, mail_id) VALUES ($clan, $player, $inviter, $mail)
            ON CONFLICT (clan_id, player_id) DO UPDATE SET inviter_id = excluded.inviter_id, mail_id = excluded.mail_id;
            """);
        command.Parameters.AddWithValue("$clan", clanId);
        command.Parameters.AddWithValue("$player", playerId);
        command.Parameters.AddWithValue("$inviter", inviterId);
        command.Parameters.AddWithValue("$mail", mailId);
        command.ExecuteNonQuery();
    }

    /// <summary>The mail ids of the player's invitations: of one clan, or of every clan with none named.</summary>
    public List<long> TakeClanInvitations(long playerId, string? clanId)
    {
        var select = Command("SELECT mail_id FROM clan_invitations WHERE player_id = $player AND ($clan IS NULL OR clan_id = $clan);");
        select.Parameters.AddWithValue("$player", playerId);
        select.Parameters.AddWithValue("$clan", (object?)clanId ?? DBNull.Value);
        var mails = new List<long>();
        using (var row = select.ExecuteReader())
        {
            while (row.Read())
                mails.Add(row.GetInt64(0));
        }
        var delete = Command("DELETE FROM clan_invitations WHERE player_id = $player AND ($clan IS NULL OR clan_id = $clan);");
        delete.Parameters.AddWithValue("$player", playerId);
        delete.Parameters.AddWithValue("$clan", (object?)clanId ?? DBNull.Value);
        delete.ExecuteNonQuery();
        return mails;
    }

    /// <summary>Marks a mail of the player answered, so the mail shows it done.</summary>
    public void SetMailBody(long playerId, long mailId, string body)
    {
        var command = Command("UPDATE mail_messages SET body = $body WHERE id = $id AND player_id = $player;");
        command.Parameters.AddWithValue("$id", mailId);
        command.Parameters.AddWithValue("$player", playerId);
        command.Parameters.AddWithValue("$body", body);
        command.ExecuteNonQuery();
    }

    private const string CHALLENGE_SELECT = """
        SELECT id, clan_id, player_id, line_id, layout_index, layout, layout_sent, message, created_at, attacker_id, attacker_name,
            replay_id, percent, stars, removed FROM clan_challenges
        """;

    private SqliteCommand ChallengeCommand(string where, long playerId)
    {
        var command = Command(CHALLENGE_SELECT + " " + where);
        command.Parameters.AddWithValue("$player", playerId);
        return command;
    }

    private static ChallengeRecord? ReadChallenge(SqliteCommand command)
    {
        using var row = command.ExecuteReader();
        if (!row.Read())
            return null;
        return new ChallengeRecord
        {
            Id = row.GetInt64(0),
            ClanId = row.GetString(1),
            PlayerId = row.GetInt64(2),
            LineId = row.GetInt64(3),
            LayoutIndex = row.GetInt32(4),
            Layout = row.IsDBNull(5) ? null : (byte[])row[5],
            LayoutSent = row.GetInt32(6) != 0,
            Message = row.GetString(7),
            CreatedAt = row.GetInt64(8),
            AttackerId = row.GetInt64(9),
            AttackerName = row.GetString(10),
            ReplayId = row.GetInt64(11),
            Percent = row.GetInt32(12),
            Stars = row.GetInt32(13),
            Removed = row.GetInt32(14) != 0,
        };
    }
}
