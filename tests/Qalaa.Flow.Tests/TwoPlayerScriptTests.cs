namespace Qalaa.Flow.Tests;

/// <summary>
/// Every two-player script in tests/flows/two: two real games on one server, each its own process and data folder,
/// ordered by their signals (<see cref="TwoPlayerRuns"/>).
/// </summary>
[Collection(Collection)]
public sealed class TwoPlayerScriptTests
{
    public const string Collection = "two-player scripts";

    public static TheoryData<string> Scripts()
    {
        var names = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(TwoPlayerRuns.Folder, "*.play").Order(StringComparer.Ordinal))
            names.Add(Path.GetFileNameWithoutExtension(file));
        return names;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public async Task Both_players_play_to_their_ends(string name)
    {
        var failure = await TwoPlayerRuns.FailureAsync(name);
        Assert.True(failure is null, failure);
    }
}
