namespace Qalaa.Server.Storage;

// The players' mail. A row's body is the mail record the game draws; its gems and its state are the server's own.
public sealed partial class StoreTransaction
{
    public const int MAIL_PENDING = 0;
    public const int MAIL_ACCEPTED = 1;

    /// <summary>Adds a mail row for the player and returns its id; the gems are what accepting it pays.</summary>
    public long AddMail(long playerId, int kind, string json, int gems, DateTimeOffset now)
    {
        var command = Command("""
            INSERT INTO mail_messages (player_id, kind, body, gems, state, created_at) VALUES ($id, $kind, $body, $gems, 0, $now)
            RETURNING id;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$kind", kind);
        command.Parameters.AddWithValue("$body", json);
        command.Parameters.AddWithValue("$gems", Math.Max(0, gems));
        command.Parameters.AddWithValue("$now", Services.ServerTime.Format(now));
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>The player's latest mail, newest first.</summary>
    public List<MailRecord> GetMail(long playerId, int limit)
    {
        var command = Command("""
            SELECT id, kind, body, gems, state, created_at FROM mail_messages WHERE player_id = $id ORDER BY id DESC LIMIT $limit;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$limit", limit);
        var mail = new List<MailRecord>();
        using var row = command.ExecuteReader();
        while (row.Read())
            mail.Add(new MailRecord(row.GetInt64(0), row.GetInt32(1), row.GetString(2), row.GetInt32(3), row.GetInt32(4), row.GetString(5)));
        return mail;
    }

    /// <summary>One mail row of the player, or none when the id is not theirs.</summary>
    public MailRecord? GetMail(long playerId, long mailId)
    {
        var command = Command("SELECT id, kind, body, gems, state, created_at FROM mail_messages WHERE id = $mail AND player_id = $id;");
        command.Parameters.AddWithValue("$mail", mailId);
        command.Parameters.AddWithValue("$id", playerId);
        using var row = command.ExecuteReader();
        return row.Read() ? new MailRecord(row.GetInt64(0), row.GetInt32(1), row.GetString(2), row.GetInt32(3), row.GetInt32(4), row.GetString(5)) : null;
    }

    /// <summary>Marks a pending row of the player accepted; false when it was not pending (already accepted, or not theirs).</summary>
    public bool AcceptMail(long playerId, long mailId)
    {
        var command = Command("UPDATE mail_messages SET state = 1 WHERE id = $mail AND player_id = $id AND state = 0;");
        command.Parameters.AddWithValue("$mail", mailId);
        command.Parameters.AddWithValue("$id", playerId);
        return command.ExecuteNonQuery() == 1;
    }

    /// <summary>Adds gems to the stored village's player record, as a reward the server pays.</summary>
    public void CreditGems(long playerId, int gems)
    {
        if (gems <= 0 || GetVillage(playerId) is not { } village
            || System.Text.Json.Nodes.JsonNode.Parse(village.GameState) is not System.Text.Json.Nodes.JsonObject state
            || state["HUD"]?["hInfo"] is not System.Text.Json.Nodes.JsonArray { Count: > 5 } info)
            return;
        var held = info[5] is System.Text.Json.Nodes.JsonValue v && v.TryGetValue<double>(out var d) ? (long)d : 0;
        info[5] = (int)Math.Min(int.MaxValue, held + gems);
        var command = Command("UPDATE villages SET game_state = $state, revision = revision + 1 WHERE player_id = $id;");
        command.Parameters.AddWithValue("$state", System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(state));
        command.Parameters.AddWithValue("$id", playerId);
        command.ExecuteNonQuery();
    }

    /// <summary>A defence as the LOAD's notice tells it: the trophies it cost, and the attacker's level and name as they are now.</summary>
    public readonly record struct UnseenDefence(long BattleId, int Trophies, int AttackerLevel, string AttackerName, DateTimeOffset StoredAt);

    /// <summary>
    /// The latest defences the player has not been told of yet, at most <paramref name="limit"/>, oldest first; they count
    /// as told from now on. An attacker without a village is at level 1.
    /// </summary>
    public List<UnseenDefence> TakeUnseenDefences(long playerId, int limit)
    {
        // The limit is written into the statement, as the battle log's is: a bound one has it planned again at every run.
        var statement = Statement($"""
            SELECT r.battle_id, r.trophies, COALESCE(va.level, 1), COALESCE(va.name, ''), r.stored_at
            FROM replays r LEFT JOIN villages va ON va.player_id = r.attacker_id
            WHERE r.defender_id = $id AND r.battle_id > COALESCE((SELECT last_battle_id FROM mail_defence_seen WHERE player_id = $id), 0)
            ORDER BY r.battle_id DESC LIMIT {limit.ToString(CultureInfo.InvariantCulture)};
            """);
        statement.Bind("$id", playerId);
        var fresh = new List<UnseenDefence>();
        using (var row = statement.Query())
            while (row.Read())
                fresh.Add(new UnseenDefence(row.Int64(0), row.Int32(1), row.Int32(2), row.Text(3),
                    DateTimeOffset.Parse(row.Text(4), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind)));
        if (fresh.Count == 0)
            return fresh;
        fresh.Reverse();
        var mark = Statement("""
            INSERT INTO mail_defence_seen (player_id, last_battle_id) VALUES ($id, $last)
            ON CONFLICT (player_id) DO UPDATE SET last_battle_id = MAX(last_battle_id, excluded.last_battle_id);
            """);
        mark.Bind("$id", playerId);
        mark.Bind("$last", fresh[^1].BattleId);
        mark.Execute();
        return fresh;
    }

    /// <summary>
    /// The player's latest kept attack on a seeded village, kept before the given time and not yet answered, with the
    /// village attacked; it counts as answered from now on, and so does every earlier one.
    /// </summary>
    public (long BattleId, long SeededId)? TakeUnansweredSeededAttack(long playerId, DateTimeOffset keptBefore)
    {
        var statement = Statement("""
            SELECT r.battle_id, r.defender_id FROM replays r JOIN seeded_villages s ON s.player_id = r.defender_id
            WHERE r.attacker_id = $id AND r.stored_at <= $before
              AND r.battle_id > COALESCE((SELECT last_attack_id FROM mail_seeded_raids WHERE player_id = $id), 0)
            ORDER BY r.battle_id DESC LIMIT 1;
            """);
        statement.Bind("$id", playerId);
        statement.Bind("$before", Stamp(keptBefore));
        (long, long)? found = null;
        using (var row = statement.Query())
        {
            if (row.Read())
                found = (row.Int64(0), row.Int64(1));
        }
        if (found is { } attack)
        {
            var mark = Command("""
                INSERT INTO mail_seeded_raids (player_id, last_attack_id) VALUES ($id, $battle)
                ON CONFLICT (player_id) DO UPDATE SET last_attack_id = MAX(last_attack_id, excluded.last_attack_id);
                """);
            mark.Parameters.AddWithValue("$id", playerId);
            mark.Parameters.AddWithValue("$battle", attack.Item1);
            mark.ExecuteNonQuery();
        }
        return found;
    }
}
