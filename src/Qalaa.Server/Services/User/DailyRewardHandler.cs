using Qalaa.Protocol;

namespace Qalaa.Server.Services.User;

/// <summary>
/// DAILY_ADS_BONUS (93): the daily reward. The server keeps no reward table yet, so the claim gives nothing
/// and tells when the next one may come; the answer is well-formed for the popup.
/// </summary>
public sealed class DailyRewardHandler : ICommandHandler
{
    private const long DAY_MILLISECONDS = 24L * 60 * 60 * 1000;

    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.DAILY_ADS_BONUS;

    public ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!context.Session.PinPassed)
            return ValueTask.FromResult(CommandContext.Error(ErrorCode.HACK));
        return ValueTask.FromResult(new DataObject()
            .PutInt("gold", 0)
            .PutInt("water", 0)
            .PutInt("pearl", 0)
            .PutLong("timeDailyAds", DAY_MILLISECONDS));
    }
}
