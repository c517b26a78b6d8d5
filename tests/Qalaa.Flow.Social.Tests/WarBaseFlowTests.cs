namespace Qalaa.Flow.Social.Tests;

/// <summary>The war base panel on battle day, on a server whose war clock runs in seconds, as an operator would set it to try wars.</summary>
public sealed class WarBaseFlowTests
{
    [Fact]
    public async Task On_battle_day_the_base_panel_shows_an_enemy_base_s_attacks_left_and_the_own_base_s_best_attack_received()
    {
        using var folder = new FlowFolder();
        var server = Path.Combine(folder.Path, "server");
        Directory.CreateDirectory(server);
        File.WriteAllText(Path.Combine(server, Qalaa.Server.ServerSettings.SETTINGS_FILE),
            """{ "War": { "PreparationSeconds": 25, "BattleDaySeconds": 240, "ScanSeconds": 2 } }""");
        await using var game = await FlowGame.StartAsync(folder.Path);
        var result = game.PlayFile(Path.Combine(FlowFiles.Folder, "clan-war", "war-base-battle-day.play"));
        Assert.True(result.Succeeded, $"war-base-battle-day.play {result}\n{game.Log.Tail()}");
    }
}
