using System.Text;
using Qalaa.Protocol;

namespace Qalaa.Server.Tests;

/// <summary>
/// The LOAD answers of a village grown by the game's own saves, with troops in training, a research under way and its
/// collectors filling, on a clock the test moves: each answer is the one recorded in the fixture, byte for byte, so a
/// change to how LOAD reads or writes the stored state cannot change what the game is handed.
/// </summary>
public sealed class LoadAnswerKeptTests
{
    private static readonly DateTimeOffset Start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public async Task Load_answers_of_a_village_with_every_clock_under_way_are_the_recorded_ones()
    {
        var clock = new ManualClock(Start);
        await using var server = await TestServer.StartAsync(settings => settings.TablesDir = GameTables.Dir(), time: clock);
        using var client = TestClient.LogIn(server.Port);
        GrownVillage.Start(client).BuyGems().Load(clock.Now).Research(0, clock.Now);

        var answers = new StringBuilder();
        // Part of the starter queue trained; the research half done; then the research due and the queue long trained.
        foreach (var later in new[] { TimeSpan.FromSeconds(20), TimeSpan.FromHours(12), TimeSpan.FromHours(13) })
        {
            clock.Now += later;
            answers.Append(Shown(client.Load())).Append('\n');
        }

        var recorded = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "LoadAnswers.txt"));
        Assert.Equal(recorded, answers.ToString());
    }

    /// <summary>The answer's keys in the order sent, the state as the text it carries; the request's own stamp left out.</summary>
    private static string Shown(DataObject answer)
    {
        var shown = new StringBuilder();
        foreach (var (key, value) in answer.Where(entry => entry.Key != "timeStamp"))
            shown.Append(key).Append(": ").Append(key == "gameState" ? Encoding.UTF8.GetString(answer.GetBytes(key)!) : new DataObject().Put(key, value).ToJson()).Append('\n');
        return shown.ToString();
    }
}
