using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Qalaa.Tests;

/// <summary>
/// Points the data folders of the game and the server at a temporary folder of this test run before any
/// test starts, so no test reads or writes the player's own, whatever the environment says.
/// </summary>
internal static class TemporaryDataFolder
{
    public static string Root { get; private set; } = "";

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The folder must be chosen before any test touches a data path.")]
    internal static void Use()
    {
        Root = Path.Combine(Path.GetTempPath(), "qalaa-tests", "run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Environment.SetEnvironmentVariable("QALAA_DATA_DIR", Path.Combine(Root, "data"));
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(Root, "xdg"));
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove();
    }

    private static void Remove()
    {
        try
        {
            Directory.Delete(Root, true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the test data folder {Root} was left behind: {exception.Message}");
        }
    }
}
