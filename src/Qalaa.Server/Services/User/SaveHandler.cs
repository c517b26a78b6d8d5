using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Qalaa.Protocol;
using Qalaa.Server.Storage;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User;

/// <summary>
/// SAVE (81) of the village state: full (0) and incremental (6) saves of the "gameState", and the saved layouts (8).
/// A save changes only the sender's own state, and only from a session that created the player or passed its PIN.
/// </summary>
public sealed class SaveHandler(ILogger logger) : ICommandHandler
{
    private const int MAX_JSON_DEPTH = 64;
    private const int MAX_LAYOUT_BYTES = 256 * 1024;

    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.SAVE;

    public DataObject Handle(CommandContext context)
    {
        var saveType = context.Request.GetInt("saveType");
        if (!context.Session.PinPassed)
        {
            logger.RequestRefused(context.PlayerId, Service, CommandId, "no LOAD has proved the PIN in this session");
            return CommandContext.Error(ErrorCode.HACK).PutInt("saveType", saveType);
        }
        var answer = saveType switch
        {
            ServerCommand.SaveType.ALL or ServerCommand.SaveType.CHANGES_ONLY => SaveState(context, saveType),
            ServerCommand.SaveType.SAVE_LAYOUTS => SaveLayouts(context),
            _ => CommandContext.Error(ErrorCode.UNKNOWN),
        };
        return answer.PutInt("saveType", saveType);
    }

    private DataObject SaveState(CommandContext context, int saveType)
    {
        var request = context.Request;
        var bytes = request.GetBytes("gameState");
        if (bytes == null || bytes.Length > context.Settings.MaxGameStateBytes)
        {
            logger.RequestRefused(context.PlayerId, Service, CommandId, bytes == null ? "no game state" : $"game state of {bytes.Length} bytes");
            return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
        }
        JsonObject incoming;
        try
        {
            incoming = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { MaxDepth = MAX_JSON_DEPTH }) as JsonObject
                ?? throw new JsonException("the game state is not a JSON object");
        }
        catch (JsonException e)
        {
            logger.RequestRefused(context.PlayerId, Service, CommandId, "unreadable game state: " + e.Message);
            return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
        }
        var owner = incoming["UserId"] is JsonValue id && id.TryGetValue<string>(out var text) ? text.Trim() : "";
        if (owner.Length > 0 && owner != context.Session.UserId)
        {
            logger.RequestRefused(context.PlayerId, Service, CommandId, $"the game state belongs to \"{owner}\"");
            return CommandContext.Error(ErrorCode.HACK);
        }

        var facts = new SaveFacts
        {
            Name = request.GetString("username"),
            Trophies = request.ContainsKey("trophies") ? request.GetInt("trophies") : null,
            Level = request.ContainsKey("level") ? request.GetInt("level") : null,
            ShieldActiveTime = request.GetString("shieldActiveTime"),
            Achievements = request.GetBytes("achievements") is { } achievements ? Encoding.UTF8.GetString(achievements) : null,
            TimeStamp = request.GetLong("timeStamp"),
        };
        var full = saveType == ServerCommand.SaveType.ALL;
        var fullBytes = full ? bytes : null;
        context.Store.Run(tx =>
        {
            var player = tx.GetPlayer(context.PlayerId)!;
            // A request re-sent after a reconnect carries the stamp of one already stored.
            if (facts.TimeStamp != 0 && facts.TimeStamp == player.LastSaveStamp)
                return false;
            var state = fullBytes ?? Merge(tx.GetGameState(context.PlayerId), incoming, player.UserId);
            tx.PutGameState(context.PlayerId, state, context.Now);
            tx.UpdateProgress(context.PlayerId, facts);
            return true;
        });
        return new DataObject();
    }

    private static byte[] Merge(byte[]? stored, JsonObject changes, string userId)
    {
        var state = stored == null ? null : JsonNode.Parse(stored) as JsonObject;
        state ??= JsonNode.Parse(StarterVillage.For(userId))!.AsObject();
        GameStateMerge.ApplyChanges(state, changes);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
            state.WriteTo(writer);
        return buffer.ToArray();
    }

    private DataObject SaveLayouts(CommandContext context)
    {
        var layouts = context.Request.GetArray("layouts");
        if (layouts == null || layouts.Count > 6)
            return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
        for (var i = 0; i < layouts.Count; i++)
        {
            if (layouts.GetBytes(i) is { Length: > MAX_LAYOUT_BYTES } big)
            {
                logger.RequestRefused(context.PlayerId, Service, CommandId, $"layout {i + 1} of {big.Length} bytes");
                return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
            }
        }
        context.Store.Run(tx =>
        {
            for (var i = 0; i < layouts.Count; i++)
            {
                if (layouts.GetBytes(i) is { } data)
                    tx.PutLayout(context.PlayerId, i + 1, data);
            }
            return true;
        });
        return new DataObject();
    }
}
