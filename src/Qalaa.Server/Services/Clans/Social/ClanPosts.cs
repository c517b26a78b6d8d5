using Qalaa.Server.Services.Chat;

namespace Qalaa.Server.Services.Clans.Social;

/// <summary>Server posts of a clan room kept in its history, so a member who comes later reads them in their latest state.</summary>
public static class ClanPosts
{
    public static long Keep(StoreTransaction tx, CommandContext context, string clanId, JsonObject post) =>
        tx.AddClanPost(ChatHistory.ClanRoom(clanId), post.ToJsonString(), context.Now, context.Settings.Limits.ChatHistoryLines);

    /// <summary>The kept post with some of its keys changed; none when it was trimmed away or is not readable.</summary>
    public static JsonObject? Change(StoreTransaction tx, long lineId, Action<JsonObject> change)
    {
        JsonObject? post;
        try
        {
            post = tx.ClanPostBody(lineId) is { } body ? JsonNode.Parse(body) as JsonObject : null;
        }
        catch (JsonException)
        {
            post = null;
        }
        if (post == null)
            return null;
        change(post);
        tx.UpdateClanPost(lineId, post.ToJsonString());
        return post;
    }
}
