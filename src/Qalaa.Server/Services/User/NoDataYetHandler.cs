namespace Qalaa.Server.Services.User;

/// <summary>
/// A command whose data this server does not hold yet (leagues, inbox, achievements, battle logs,
/// rankings): a well-formed answer with nothing in it, so that the client's screens show an empty list.
/// </summary>
public sealed class NoDataYetHandler(int commandId, Func<DataObject> emptyAnswer) : ICommandHandler
{
    public string Service => ServiceName.USER_SERVICE;

    public int CommandId { get; } = commandId;

    public ValueTask<DataObject> HandleAsync(CommandContext context) => ValueTask.FromResult(emptyAnswer());

    /// <summary>Every such command with its empty answer.</summary>
    public static IEnumerable<NoDataYetHandler> All()
    {
        yield return new(ServerCommand.LOAD_ACHIEVEMENTS, () => new DataObject().PutString("achievements", "[]"));
        yield return new(ServerCommand.ACCEPT_LEAGUE_REWARD, () => new DataObject().PutString("rewardMessage", ""));
        yield return new(ServerCommand.DAU, () => new DataObject());
    }
}
