namespace Qalaa.Server.Services.User.Saves;

/// <summary>
/// What a save says of the presence check: one was passed since the last save ("onlineTestPassed"), or the
/// player failed one and is leaving ("kickOnlineTooLong"). A pass the server's rules cannot allow is logged and not counted.
/// </summary>
public sealed record PresenceReport(bool Passed, bool Failed)
{
    public static PresenceReport Read(DataObject request) => new(request.GetBool("onlineTestPassed"), request.GetBool("kickOnlineTooLong"));

    public void Apply(StoreTransaction tx, long playerId, PresenceRules rules, DateTimeOffset now, ILogger logger)
    {
        if (Failed)
            tx.RecordPresenceFail(playerId);
        if (!Passed)
            return;
        if (!rules.Enabled)
            logger.RequestRefused(playerId, ServiceName.USER_SERVICE, ServerCommand.SAVE, "a presence check passed while the checks are off");
        else if (!tx.RecordPresencePass(playerId, now, rules.MinGap))
            logger.RequestRefused(playerId, ServiceName.USER_SERVICE, ServerCommand.SAVE, $"a presence check passed within {rules.MinGap} of the last one");
    }
}
