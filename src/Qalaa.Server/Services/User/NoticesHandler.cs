using Qalaa.Protocol;

namespace Qalaa.Server.Services.User;

/// <summary>
/// LOAD_NOTICES (60) and MARK_NOTICES (61): the player's unread counts. Nothing makes notices yet, so the
/// list is empty; a receipt or a count marked read is taken as it is.
/// </summary>
public sealed class NoticesHandler(int commandId) : ICommandHandler
{
    public const string EMPTY_NOTICES = "{\"list\":[]}";

    public string Service => ServiceName.USER_SERVICE;

    public int CommandId { get; } = commandId;

    public ValueTask<DataObject> HandleAsync(CommandContext context) =>
        ValueTask.FromResult(new DataObject().PutString("notices", EMPTY_NOTICES));
}
