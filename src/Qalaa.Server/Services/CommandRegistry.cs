/*
 * Indexes the handlers once, at construction, by service and command id together, so two services
 * may use the same id.
 */
namespace Qalaa.Server.Services;

/// <summary>The handlers of the zone, found by service name and command id.</summary>
public sealed class CommandRegistry
{
    private readonly Dictionary<(string Service, int CommandId), ICommandHandler> handlers = [];

    public CommandRegistry(IEnumerable<ICommandHandler> all)
    {
        foreach (var handler in all)
        {
            // A repeated pair stops construction instead of letting one handler hide another.
            if (!handlers.TryAdd((handler.Service, handler.CommandId), handler))
                throw new ArgumentException($"two handlers for {handler.Service} command {handler.CommandId}");
        }
    }

    /// <summary>
    /// Gives null for an unknown pair; the caller must handle it.
    /// </summary>
    public ICommandHandler? Find(string service, int commandId) => handlers.GetValueOrDefault((service, commandId));

    public IEnumerable<ICommandHandler> All => handlers.Values;
}
