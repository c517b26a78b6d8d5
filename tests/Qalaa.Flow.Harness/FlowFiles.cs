namespace Qalaa.Flow.Harness;

/// <summary>The play scripts and village files of tests/flows, copied beside every flow test project's build.</summary>
public static class FlowFiles
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "flows");
}
