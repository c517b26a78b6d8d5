using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Qalaa.Protocol;
using Qalaa.Server.Storage;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User;

/// <summary>
/// SAVE (81): full (0) and incremental (6) saves of the "gameState", the saved layouts (8) and the device facts (2, 3, 5).
/// A save changes only the sender's own state, and only from a session that created the player or passed its PIN.
/// </summary>
public sealed class SaveHandler(ILogger logger) : ICommandHandler
{
    private const int MAX_JSON_DEPTH = 64;
    private const int MAX_LAYOUT_BYTES = 256 * 1024;

    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.SAVE;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var saveType = context.Request.GetInt("saveType");
        if (!context.Session.PinPassed)
        {
            logger.RequestRefused(context.PlayerId, Service, CommandId, "no LOAD has proved the PIN in this session");
            return CommandContext.Error(ErrorCode.HACK).PutInt("saveType", saveType);
        }
        var answer = saveType switch
        {
            ServerCommand.SaveType.ALL or ServerCommand.SaveType.CHANGES_ONLY => await SaveStateAsync(context, saveType).ConfigureAwait(false),
            ServerCommand.SaveType.SAVE_LAYOUTS => await SaveLayoutsAsync(context).ConfigureAwait(false),
            ServerCommand.SaveType.DEVICE => await Saves.DeviceIdSave.SaveAsync(context, logger).ConfigureAwait(false),
            ServerCommand.SaveType.FACEBOOK => await Saves.SocialIdSave.SaveAsync(context, logger).ConfigureAwait(false),
            ServerCommand.SaveType.DEVICE_INFO_AND_CURRENCY => await Saves.DeviceInfoSave.SaveAsync(context, logger).ConfigureAwait(false),
            _ => CommandContext.Error(ErrorCode.UNKNOWN),
        };
        return answer.PutInt("saveType", saveType);
    }

    private async Task<DataObject> SaveStateAsync(CommandContext context, int saveType)
    {
        var request = context.Request;
        var bytes = request.GetBytes("gameState");
        if (bytes == null || bytes.Length > context.Settings.MaxGameStateBytes)
        {
            logger.RequestRefused(context.PlayerId, Service, CommandId, bytes == null ? "no game state" : $"game state of {bytes.Length} bytes");
            return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
        }
        string owner;
        try
        {
            owner = GameStateJson.ReadOwner(bytes);
        }
        catch (JsonException e)
        {
            logger.RequestRefused(context.PlayerId, Service, CommandId, "unreadable game state: " + e.Message);
            return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
        }
        if (owner.Length > 0 && owner != context.Session.UserId)
        {
            logger.RequestRefused(context.PlayerId, Service, CommandId, $"the game state belongs to \"{owner}\"");
            return CommandContext.Error(ErrorCode.HACK);
        }
        // Only an incremental save needs the state taken apart, to merge it into the stored one.
        var changes = saveType == ServerCommand.SaveType.CHANGES_ONLY ? JsonNode.Parse(bytes)!.AsObject() : null;

        var facts = new SaveFacts
        {
            Name = request.GetString("username"),
            Trophies = request.ContainsKey("trophies") ? request.GetInt("trophies") : null,
            Level = request.ContainsKey("level") ? request.GetInt("level") : null,
            ShieldActiveTime = request.GetString("shieldActiveTime"),
            Achievements = request.GetBytes("achievements") is { } achievements ? Encoding.UTF8.GetString(achievements) : null,
            TimeStamp = request.GetLong("timeStamp"),
        };
        // A request re-sent after a reconnect carries the stamp of the save already stored: it is not applied twice.
        if (changes == null)
        {
            await context.Store.RunAsync(tx => tx.SaveVillage(context.PlayerId, bytes, facts, context.Now)).ConfigureAwait(false);
        }
        else
        {
            await context.Store.RunAsync(tx =>
            {
                var stored = tx.GetVillage(context.PlayerId);
                if (stored != null && facts.TimeStamp != 0 && facts.TimeStamp == stored.SaveStamp)
                    return false;
                return tx.SaveVillage(context.PlayerId, Merge(stored?.GameState, changes, context.Session.UserId), facts, context.Now);
            }).ConfigureAwait(false);
        }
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

    private async Task<DataObject> SaveLayoutsAsync(CommandContext context)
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
        await context.Store.RunAsync(tx =>
        {
            for (var i = 0; i < layouts.Count; i++)
            {
                if (layouts.GetBytes(i) is { } data)
                    tx.PutLayout(context.PlayerId, i + 1, data);
            }
            return true;
        }).ConfigureAwait(false);
        return new DataObject();
    }
}
