/*
 * Answers a clan-history request in two stages: a store transaction checks membership and reads
 * the lines, then the lines are parsed and packed outside it. The clan id in the request must
 * match the one stored for the session's player. A null result from the transaction means refusal,
 * while an empty list is a normal answer.
 */
namespace Qalaa.Server.Services.Chat;

/// <summary>
/// LOAD_CLAN_MESSAGES (34): the kept lines of the player's own clan room, oldest first, as the UTF-8 text of
/// {"list":[...]}. Another clan's history is refused.
/// </summary>
public sealed class LoadClanMessagesHandler(ILogger? logger = null) : ICommandHandler
{
    public string Service => ServiceName.CLAN_SERVICE;

    public int CommandId => ServerCommand.LOAD_CLAN_MESSAGES;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var clanId = context.Request.GetString("clanId") ?? "";
        var keep = context.Settings.Limits.ChatHistoryLines;
        var lines = await context.Store.RunAsync(tx =>
        {
            var player = tx.GetPlayer(context.PlayerId);
            // A player in no clan is refused before the ids are compared, otherwise a blank stored
            // id could match a blank requested one.
            return player == null || player.ClanId.Length == 0 || player.ClanId != clanId ? null : tx.GetChatMessages(ChatHistory.ClanRoom(clanId), keep);
        }).ConfigureAwait(false);
        if (lines == null)
        {
            if (logger != null && logger.IsEnabled(LogLevel.Information))
                logger.LogInformation("player {PlayerId} asked for the history of a clan it is not in", context.PlayerId);
            return CommandContext.Error(ErrorCode.DATA_NOT_FOUND);
        }
        var list = new JsonArray();
        foreach (var line in lines)
        {
            // Each line is parsed on its own, so a broken one costs only itself. Valid JSON that
            // is not an object is dropped without a log entry.
            try
            {
                if (JsonNode.Parse(line) is JsonObject message)
                    list.Add(message);
            }
            catch (JsonException e)
            {
                logger?.LogWarning("a kept chat line of clan {ClanId} is not JSON and is left out: {Error}", clanId, e.Message);
            }
        }
        var text = new JsonObject { ["list"] = list }.ToJsonString();
        return new DataObject().PutBytes("messages", Encoding.UTF8.GetBytes(text));
    }
}
