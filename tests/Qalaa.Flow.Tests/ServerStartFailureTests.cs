namespace Qalaa.Flow.Tests;

/// <summary>
/// The local server starts beside the game's first frames: one that cannot start ends the game at once with
/// exit code 1 and the reason, whatever the game was doing meanwhile.
/// </summary>
public sealed class ServerStartFailureTests
{
    [Theory]
    // A run that would go on for ever, and a script that would wait a minute for a village that cannot come.
    [InlineData("--headless", "--frames", "100000000")]
    [InlineData("--headless", "--script", "village.play")]
    public async Task A_damaged_database_ends_the_game_with_exit_code_1_and_the_reason(params string[] args)
    {
        using var folder = new FlowFolder();
        File.WriteAllText(Path.Combine(folder.Path, "qalaa.db"), "this is not what the file should hold, and it is long enough to be read as something");
        File.WriteAllText(Path.Combine(folder.Path, "village.play"), "until village 60\n");
        args = args.Select(a => a == "village.play" ? Path.Combine(folder.Path, a) : a).ToArray();

        var (code, output) = await GameProcess.RunAsync(folder.Path, TimeSpan.FromSeconds(40), args);

        Assert.True(code == 1, $"exit code {code}\n{GameProcess.Tail(output)}");
        Assert.Contains("the local game server did not start", output, StringComparison.Ordinal);
        Assert.DoesNotContain("passed", output, StringComparison.Ordinal);
    }
}
