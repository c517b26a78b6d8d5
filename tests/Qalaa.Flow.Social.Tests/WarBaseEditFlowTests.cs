namespace Qalaa.Flow.Social.Tests;

/// <summary>The war base edited from the war map on preparation day, on a server whose war clock runs in minutes.</summary>
public sealed class WarBaseEditFlowTests
{
    [Fact]
    public async Task The_war_map_s_war_base_button_edits_the_war_layout_and_the_map_comes_back()
    {
        using var folder = new FlowFolder();
        var server = Path.Combine(folder.Path, "server");
        Directory.CreateDirectory(server);
        File.WriteAllText(Path.Combine(server, Qalaa.Server.ServerSettings.SETTINGS_FILE),
            """{ "War": { "PreparationSeconds": 900, "BattleDaySeconds": 900, "ScanSeconds": 2 } }""");
        await using var game = await FlowGame.StartAsync(folder.Path);
        var result = game.PlayFile(Path.Combine(FlowFiles.Folder, "clan-war", "war-base-edit.play"));
        Assert.True(result.Succeeded, $"war-base-edit.play {result}\n{game.Log.Tail()}");
    }
}
