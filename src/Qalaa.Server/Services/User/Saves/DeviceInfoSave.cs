/*
 * Keeps the device description and currency for the session's player, writing both in one store
 * transaction only after both have passed their checks.
 */
namespace Qalaa.Server.Services.User.Saves;

/// <summary>SAVE type 5: the device's description (a JSON object) and the store currency; the next LOAD answers the currency.</summary>
internal static class DeviceInfoSave
{
    public static async Task<DataObject> SaveAsync(CommandContext context, ILogger logger)
    {
        var request = context.Request;
        // The order matters: the description is parsed only once its text has been read within the
        // limit, and the currency is read only if that parse finds an object.
        if (!DeviceText.TryRead(request.GetString("deviceInfo"), DeviceText.MAX_INFO_CHARS, out var info) || !IsJsonObject(info)
            || !DeviceText.TryRead(request.GetString("currency"), DeviceText.MAX_CURRENCY_CHARS, out var currency))
        {
            logger.RequestRefused(context.PlayerId, ServiceName.USER_SERVICE, ServerCommand.SAVE, "device info save without a JSON description or a currency");
            return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
        }
        var device = new DeviceRecord { DeviceInfo = info, Currency = currency };
        await context.Store.RunAsync(tx =>
        {
            tx.PutDevice(context.PlayerId, device);
            return true;
        }).ConfigureAwait(false);
        return new DataObject();
    }

    /// <summary>
    /// Parsing alone is not enough: "[1]" and "null" are valid JSON but not objects, so they give
    /// false, as malformed text does through the exception.
    /// </summary>
    private static bool IsJsonObject(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
