using Qalaa.Protocol;

namespace Qalaa.Server.Services.User;

/// <summary>PING (17): the keep-alive; the answer only completes the request.</summary>
public sealed class PingHandler : ICommandHandler
{
    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.PING;

    public ValueTask<DataObject> HandleAsync(CommandContext context) => ValueTask.FromResult(new DataObject());
}
