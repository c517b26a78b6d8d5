namespace Qalaa.Server.Services;

/// <summary>Answers one command of one service. The dispatcher has checked the sender before it calls.</summary>
public interface ICommandHandler
{
    string Service { get; }

    int CommandId { get; }

    /// <summary>The answer's own keys; the dispatcher adds "commandId", "timeStamp" and "ServerTime".</summary>
    ValueTask<DataObject> HandleAsync(CommandContext context);
}
