using System.Globalization;

namespace Qalaa.Flow.Tests;

/// <summary>
/// The moments of a start that --stats prints after its measures. The start is a game process of its own: the moments
/// are marked once a process (the code warm-up, the server's start), so a game started before in the test process
/// would leave some of them unmarked.
/// </summary>
public sealed class StartMomentsTests : IDisposable
{
    private readonly FlowFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_start_names_each_moment_once_in_the_order_it_came_and_leaves_the_measures_as_they_were()
    {
        var path = Path.Combine(folder.Path, "village.play");
        File.WriteAllText(path, "start village\nuntil village 60\n");
        var (exitCode, output) = await GameProcess.RunAsync(Path.Combine(folder.Path, "data"), TimeSpan.FromMinutes(3), "--headless", "--script", path, "--stats");
        Assert.True(exitCode == 0, output);

        var lines = output.Split('\n').Select(l => l.TrimEnd()).ToArray();
        var moments = lines.Where(l => l.StartsWith("start ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToList();
        Assert.All(moments, m => Assert.Equal(["ms", "frame"], new[] { m[3], m[4] }));
        var at = moments.ToDictionary(m => m[1], m => (Ms: double.Parse(m[2], CultureInfo.InvariantCulture), Frame: int.Parse(m[5], CultureInfo.InvariantCulture)));
        string[] road = ["main", "splash_init", "table_request", "table_answer", "logged_in", "village_built"];
        Assert.All(road.Append("server_ready").Append("data_loaded"), name => Assert.True(at.ContainsKey(name), $"no moment {name}:\n{string.Join('\n', lines)}"));
        Assert.All(road.Zip(road.Skip(1)), pair => Assert.True(at[pair.First].Ms <= at[pair.Second].Ms && at[pair.First].Frame <= at[pair.Second].Frame, $"{pair.First} after {pair.Second}"));
        // The server starts beside the game: up before the tables are asked for, not necessarily before the splash. A new
        // player's village comes with the login answer, a returning player's with the LOAD after it.
        Assert.True(at["server_ready"].Ms <= at["table_request"].Ms);
        Assert.InRange(at["data_loaded"].Ms, at["table_answer"].Ms, at["village_built"].Ms);
        // The moments come after every measure.
        var lastStat = Array.FindLastIndex(lines, l => l.StartsWith("stat ", StringComparison.Ordinal));
        Assert.True(lastStat < Array.FindIndex(lines, l => l.StartsWith("start ", StringComparison.Ordinal)));
    }
}
