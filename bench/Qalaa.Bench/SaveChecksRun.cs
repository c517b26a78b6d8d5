using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Qalaa.Server.Village;

namespace Qalaa.Bench;

/// <summary>
/// What a whole save's checks cost on one core, step by step, for a state of the given size: the first walk (sound
/// JSON, its owner) and the reading the checks take of it, beside one bare pass of a reader over the same bytes.
/// Run: dotnet run -c Release --project bench/Qalaa.Bench -- save-checks [--state-kb N] [--rounds N]
/// </summary>
internal static class SaveChecksRun
{
    public static int Run(string[] args)
    {
        var stateKb = 200;
        var rounds = 400;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--state-kb": stateKb = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--rounds": rounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                default: throw new ArgumentException($"unknown argument {args[i]}");
            }
        }
        var state = Encoding.UTF8.GetBytes(BenchData.GameStateJson(stateKb * 1024));
        var army = Qalaa.Server.Army.ArmyRules.From(new Dictionary<string, string>());
        var bare = Time(rounds, () => BarePass(state));
        var inspect = Time(rounds, () => GameStateJson.Inspect(state, 50_000));
        var document = Time(rounds, () => DocumentChecks(state, army));
        var forward = Time(rounds, () => Qalaa.Server.Services.User.Saves.SaveStateFacts.Read(state, army, DateTimeOffset.UtcNow).Fault);
        Console.WriteLine($"{stateKb} KB state, {rounds} rounds on one core: a bare reader pass {bare:F3} ms; the first walk {inspect:F3} ms; "
            + $"the checks' reading {forward:F3} ms, against {document:F3} ms read from a document ({forward / document:F2}x); "
            + $"walk and reading {(inspect + forward) / bare:F1}x the bare pass ({(inspect + document) / bare:F1}x)");
        return 0;
    }

    // The checks as they read a document of the state, for the figures beside it.
    private static int DocumentChecks(byte[] state, Qalaa.Server.Army.ArmyRules army)
    {
        using var document = JsonDocument.Parse(state, new JsonDocumentOptions { MaxDepth = 64 });
        var root = document.RootElement;
        var fault = VillageRecordCheck.Fault(root);
        var sections = new System.Text.Json.Nodes.JsonObject();
        foreach (var key in (ReadOnlySpan<string>)["Units", "Train"])
        {
            if (root.TryGetProperty(key, out var section))
                sections[key] = StateElement.Copy(section);
        }
        fault ??= Qalaa.Server.Army.TrainingCheck.Check(sections, new Qalaa.Server.Army.ArmyView(root, army), DateTimeOffset.UtcNow, army);
        var research = Qalaa.Server.Army.ResearchCheck.Saved(root);
        var record = Qalaa.Server.Services.User.ServerFigures.Read(root);
        var village = Qalaa.Server.Services.Achievements.AchievementVillageFacts.Of(root);
        var castle = Qalaa.Server.Services.Clans.Donations.CastleContent.Of(root);
        var story = Qalaa.Server.Services.Story.TutorialCheck.Completed(root);
        return (fault?.Length ?? 0) + research.Labs.Count + (record.HasRecord ? 1 : 0) + village.TownHall + castle.Count + (story == true ? 1 : 0);
    }

    private static int BarePass(byte[] state)
    {
        var reader = new Utf8JsonReader(state);
        var tokens = 0;
        while (reader.Read())
            tokens++;
        return tokens;
    }

    /// <summary>Milliseconds per call, the best of five batches after a warm-up.</summary>
    private static double Time<T>(int rounds, Func<T> work)
    {
        for (var i = 0; i < rounds; i++)
            work();
        var best = double.MaxValue;
        for (var batch = 0; batch < 5; batch++)
        {
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < rounds / 5; i++)
                work();
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds / (rounds / 5));
        }
        return best;
    }
}
