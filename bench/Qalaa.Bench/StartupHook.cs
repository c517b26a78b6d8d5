using Qalaa.Bench;

/// <summary>
/// Runs a window bench inside the shipped game's own process (<see cref="ShippedGame"/>): the runtime loads this
/// assembly before the game's entry point when DOTNET_STARTUP_HOOKS names it, and runs this type's Initialize; the
/// type must be in no namespace and carry this name. The process ends with the bench, so the game's entry point
/// never runs; without the bench's arguments the hook does nothing.
/// </summary>
internal static class StartupHook
{
    public static void Initialize()
    {
        if (ShippedGame.HookedArguments() is { } args)
            Environment.Exit(ShippedGame.RunHooked(args));
    }
}
