namespace Qalaa.Flow.Tests;

/// <summary>Every play script in tests/flows, each on a fresh data folder; NAME-after-restart.play then starts the game again on it.</summary>
public sealed class FlowScriptTests
{
    private const string AfterRestart = "-after-restart";

    public static string FlowsFolder => Path.Combine(AppContext.BaseDirectory, "flows");

    public static TheoryData<string> Scripts()
    {
        var names = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(FlowsFolder, "*.play").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (!name.EndsWith(AfterRestart, StringComparison.Ordinal))
                names.Add(name);
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public async Task The_flow_plays_to_its_end(string name)
    {
        using var folder = new FlowFolder();
        await PlayAsync(folder.Path, Path.Combine(FlowsFolder, name + ".play"));
        var restart = Path.Combine(FlowsFolder, name + AfterRestart + ".play");
        if (File.Exists(restart))
            await PlayAsync(folder.Path, restart);
    }

    private static async Task PlayAsync(string dataFolder, string script)
    {
        await using var game = await FlowGame.StartAsync(dataFolder);
        var result = game.PlayFile(script);
        Assert.True(result.Succeeded, $"{Path.GetFileName(script)} {result}\n{game.Log.Tail()}");
    }
}
