/*
 * Records the push token and platform for the session's player in one store transaction, or
 * refuses the request before any write when either value fails its check.
 */
namespace Qalaa.Server.Services.User.Saves;

/// <summary>SAVE type 2: the device's push id and platform; the next LOAD answers the id as "pushToken".</summary>
internal static class DeviceIdSave
{
    /// <summary>
    /// Matched by exact case: "android" passes, "Android" is refused.
    /// </summary>
    private static readonly HashSet<string> platforms = ["android", "ios"];

    public static async Task<DataObject> SaveAsync(CommandContext context, ILogger logger)
    {
        var request = context.Request;
        // A missing platform is looked up as "", which the set does not hold, so it is refused
        // like an unknown one.
        if (!DeviceText.TryRead(request.GetString("deviceId"), DeviceText.MAX_TOKEN_CHARS, out var token)
            || !platforms.Contains(request.GetString("platform") ?? ""))
        {
            logger.RequestRefused(context.PlayerId, ServiceName.USER_SERVICE, ServerCommand.SAVE, "device id save without a usable id or platform");
            return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
        }
        var device = new DeviceRecord { PushToken = token, Platform = request.GetString("platform") };
        await context.Store.RunAsync(tx =>
        {
            tx.PutDevice(context.PlayerId, device);
            return true;
        }).ConfigureAwait(false);
        return new DataObject();
    }
}
