namespace Qalaa.Server.Services.Mail;

/// <summary>
/// The mail rows as the game reads them: the stored record with the server's id, time, gems and state written over
/// whatever the record says of them.
/// </summary>
public static class MailStore
{
    public const int MAX_ROWS = 100;

    /// <summary>A reward the player accepts for its gems, in the mail of the player; returns its id.</summary>
    public static long AddReward(StoreTransaction tx, long playerId, int kind, int gems, string text, DateTimeOffset now) =>
        tx.AddMail(playerId, kind, new JsonObject { ["type"] = kind, ["text"] = text, ["username"] = "", ["userId"] = "" }.ToJsonString(), gems, now);

    /// <summary>The answer of LOAD_INBOX: {"inboxMessages": {"list": [...]}}, oldest first.</summary>
    public static byte[] Inbox(StoreTransaction tx, long playerId)
    {
        var list = new JsonArray();
        var rows = tx.GetMail(playerId, MAX_ROWS);
        rows.Reverse();
        foreach (var row in rows)
            list.Add(Record(row));
        return JsonSerializer.SerializeToUtf8Bytes(new JsonObject { ["inboxMessages"] = new JsonObject { ["list"] = list } });
    }

    public static JsonObject Record(MailRecord row)
    {
        JsonObject record;
        try
        {
            record = JsonNode.Parse(row.Body) as JsonObject ?? [];
        }
        catch (JsonException)
        {
            record = [];
        }
        record["id"] = row.Id;
        record["type"] = row.Kind;
        record["serverTime"] = row.CreatedAt;
        if (MailKinds.IsReward(row.Kind))
        {
            record["numRewardedGems"] = row.Gems;
            record["state"] = row.State;
        }
        return record;
    }
}
