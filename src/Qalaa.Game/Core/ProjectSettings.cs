using System.Text.Json;

namespace Qalaa.Game.Core;

/// <summary>The build settings record: whether this is a production and whether a developer build.</summary>
public sealed class ProjectSettings
{
    private const string RESOURCE_NAME = "ProjectSettings";

    private static ProjectSettings? instance;

    public bool isProduction { get; set; }

    public bool enableCheating { get; set; }

    /// <summary>The built-in record, or an empty one (both flags off) when the build has none.</summary>
    public static ProjectSettings Instance => instance ??= Load() ?? new ProjectSettings();

    private static ProjectSettings? Load()
    {
        Resources.AddAssembly(typeof(ProjectSettings).Assembly);
        var text = Resources.LoadText(RESOURCE_NAME);
        if (string.IsNullOrWhiteSpace(text))
            return null;
        try
        {
            return JsonSerializer.Deserialize<ProjectSettings>(text);
        }
        catch (JsonException e)
        {
            Utils.LogError("ProjectSettings resource is not a settings record: " + e.Message);
            return null;
        }
    }
}
