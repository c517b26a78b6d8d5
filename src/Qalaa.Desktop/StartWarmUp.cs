using System.Runtime.CompilerServices;

namespace Qalaa.Desktop;

/// <summary>
/// Work of the game's first frames that needs no window, done on a worker while the window opens: the
/// game's settings record (the JSON reader's first use) and the text helpers' compiled patterns, made by
/// their types' initialisers, which the first frames would otherwise wait for.
/// </summary>
internal static class StartWarmUp
{
    public static Task Start() => Task.Run(static () =>
    {
        // A type's initialiser runs once a process; a frame that needs it before it is done waits for it.
        RuntimeHelpers.RunClassConstructor(typeof(Qalaa.Game.Core.Global).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(Qalaa.Game.Core.Utils).TypeHandle);
        _ = System.Text.Json.Nodes.JsonNode.Parse("""{"warm":[1,"a",true]}""");
    });
}
