namespace Qalaa.Server.Services.User.Saves;

/// <summary>
/// SAVE type 3: a social-network id for the account. The answer's "userId" is always the sender's own:
/// an id another player has linked never hands that account over.
/// </summary>
internal static class SocialIdSave
{
    public static async Task<DataObject> SaveAsync(CommandContext context, ILogger logger)
    {
        if (!DeviceText.TryRead(context.Request.GetString("facebookId"), DeviceText.MAX_SOCIAL_ID_CHARS, out var socialId))
        {
            logger.RequestRefused(context.PlayerId, ServiceName.USER_SERVICE, ServerCommand.SAVE, "social id save without a usable id");
            return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
        }
        await context.Store.RunAsync(tx =>
        {
            tx.PutDevice(context.PlayerId, new DeviceRecord { FacebookId = socialId });
            return true;
        }).ConfigureAwait(false);
        return new DataObject().PutString("userId", context.Session.UserId);
    }
}
