namespace Qalaa.Flow.Harness;

/// <summary>A fresh empty data folder for one flow, removed with everything in it afterwards.</summary>
public sealed class FlowFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qalaa-flow-" + Guid.NewGuid().ToString("N"));

    public FlowFolder() => Directory.CreateDirectory(Path);

    public void Dispose()
    {
        // A game run in this process writes its preferences and its login trail on threads of their own: the last lands first.
        Engine.Prefs.Flush();
        Qalaa.Game.Core.LogManager.FlushLoginTracking();
        try
        {
            Directory.Delete(Path, true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the flow folder {Path} was left behind: {exception.Message}");
        }
    }
}
