using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Qalaa.Protocol;

namespace Qalaa.Server.Services.Battle;

/// <summary>
/// RELEASE_TROOPS (14): the troops a running fight released since its last report, one entry per unit type. The
/// fight's result carries the army that counts; this report is only checked for its shape and logged.
/// </summary>
public sealed class ReleaseTroopsHandler(ILogger logger) : ICommandHandler
{
    private const int MAX_TEXT = 4096;
    private const int UNIT_TYPES = 64;

    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.RELEASE_TROOPS;

    public ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var text = context.Request.GetString("releasedTroops") ?? "";
        if (Fault(text) is { } fault)
        {
            logger.StatusRefused(context.PlayerId, "released troops: " + fault);
            return ValueTask.FromResult(CommandContext.Error(ErrorCode.GAME_STATE_ERROR));
        }
        return ValueTask.FromResult(new DataObject());
    }

    public static string? Fault(string text)
    {
        if (text.Length > MAX_TEXT)
            return "the list is too long";
        try
        {
            if (JsonNode.Parse(text) is not JsonArray troops)
                return "the list is not a JSON array";
            foreach (var entry in troops)
            {
                if (entry is not JsonObject troop || troop["unitType"] is not JsonValue type || troop["quantity"] is not JsonValue quantity
                    || !type.TryGetValue<int>(out var unitType) || !quantity.TryGetValue<int>(out var count)
                    || unitType is < 0 or >= UNIT_TYPES || count < 1)
                    return "an entry is not a unit type with a quantity";
            }
            return null;
        }
        catch (JsonException)
        {
            return "the list is not JSON";
        }
    }
}
