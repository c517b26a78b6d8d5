using Qalaa.Server.Services.News;

namespace Qalaa.Server.Services.User;

/// <summary>
/// LOAD_NOTICES (60) and MARK_NOTICES (61): the player's unread counts. Of the notices only the news are counted
/// here: the items written since the player joined and newer than the newest the stored state says the player read.
/// A receipt or a count marked read is taken as it is.
/// </summary>
public sealed class NoticesHandler(int commandId, NewsFeed? news = null) : ICommandHandler
{
    public const string EMPTY_NOTICES = "{\"list\":[]}";
    public const int NEWS_NOTICE = 3;

    public string Service => ServiceName.USER_SERVICE;

    public int CommandId { get; } = commandId;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (news == null || CommandId != ServerCommand.LOAD_NOTICES)
            return new DataObject().PutString("notices", EMPTY_NOTICES);
        var (state, joined) = await context.Store.RunAsync(tx => (tx.GetVillage(context.PlayerId)?.GameState, tx.GetPlayer(context.PlayerId)?.CreatedAt))
            .ConfigureAwait(false);
        // What was told before the player came is no news to them.
        var unread = news.NewerThan(Later(LastRead(state), joined));
        var list = new JsonArray();
        if (unread > 0)
            list.Add(new JsonObject { ["type"] = NEWS_NOTICE, ["quantity"] = unread });
        return new DataObject().PutString("notices", new JsonObject { ["list"] = list }.ToJsonString());
    }

    private static DateTimeOffset? Later(DateTimeOffset? a, DateTimeOffset? b) => a is null ? b : b is null ? a : a > b ? a : b;

    /// <summary>The time of the newest item the player read, as the game saves it ("news"); none when it never read any.</summary>
    public static DateTimeOffset? LastRead(byte[]? state)
    {
        if (state == null)
            return null;
        try
        {
            return JsonNode.Parse(state)?["news"] is JsonValue value && value.TryGetValue<string>(out var text) ? NewsFeed.ParseTime(text) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
