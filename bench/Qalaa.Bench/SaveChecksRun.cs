using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Qalaa.Server.Village;

namespace Qalaa.Bench;

/// <summary>
/// What a whole save's checks cost on one core, for a state of the given size: the one pass that walks the state (sound
/// JSON, its owner) and reads what the checks take of it, beside the walk alone and one bare pass of a reader over the same bytes.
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
        var inspect = Time(rounds, () => StateReading.Inspect(state, 50_000));
        var document = Time(rounds, () => DocumentChecks(state, army));
        var forward = Time(rounds, () => Qalaa.Server.Services.User.Saves.SaveStateFacts.ReadSound(state, army, DateTimeOffset.UtcNow, 50_000).Fault);
        Console.WriteLine($"{stateKb} KB state, {rounds} rounds on one core: a bare reader pass {bare:F3} ms; the walk alone {inspect:F3} ms; "
            + $"the one pass that walks and reads for the checks {forward:F3} ms, against {inspect + document:F3} ms walking and then reading a document "
            + $"({forward / (inspect + document):F2}x); the one pass {forward / bare:F1}x the bare pass ({(inspect + document) / bare:F1}x)");
        // A state that also holds a second village of a tenth of its size: what its checks read of the state, twice a save.
        var withSecond = WithSecondVillage(state, stateKb * 1024 / 10);
        var sections = Time(rounds, () => Qalaa.Server.Services.SecondVillage.CB_SaveCheck.Sections(withSecond));
        var whole = Time(rounds, () => System.Text.Json.Nodes.JsonNode.Parse(withSecond));
        Console.WriteLine($"with a second village: its checks' reading {sections:F3} ms, against {whole:F3} ms parsing the whole state ({sections / whole:F2}x)");
        // What a save of the starter village's second village (the load runs' saves) costs its checks, as the store keeps its sections.
        var starter = Qalaa.Server.Village.StarterVillage.For("1001");
        var kept = Qalaa.Server.Services.User.Saves.SaveStateFacts.ReadSound(starter, null, DateTimeOffset.UtcNow, 50_000).SecondVillageSections!;
        var secondChecks = Time(rounds * 10, () => Qalaa.Server.Services.SecondVillage.CB_SaveCheck.Check(kept, kept, null,
            new Qalaa.Server.Village.SaveCheckContext(DateTimeOffset.UtcNow, DateTimeOffset.UtcNow.AddMinutes(-1))));
        Console.WriteLine($"the starter village's second village against itself, its kept sections read and checked: {secondChecks * 1000:F1} us");
        return 0;
    }

    /// <summary>The state with a second village's records, its army and its obstacles' clock before the rest.</summary>
    private static byte[] WithSecondVillage(byte[] state, int bytes)
    {
        var records = new StringBuilder("{\"CB_Objects\":{\"bds\":[");
        for (var i = 0; records.Length < bytes; i++)
        {
            if (i > 0)
                records.Append(',');
            records.Append("{\"ty\":").Append(1000 + i % 2).Append(",\"uId\":\"cb").Append(i).Append("\",\"ti\":[")
                .Append(5 + i % 30).Append(',').Append(5 + i / 30 % 30).Append(",6,0,false,\"2024/01/01 10:00:00\"]}");
        }
        records.Append("]},\"CB_Units\":{\"unitLevel\":[1,1,1,1],\"unitCamp\":[0,-1]},\"CB_ObstacleRespawn\":\"null\",");
        return [.. Encoding.UTF8.GetBytes(records.ToString()), .. state.AsSpan(1)];
    }

    // The checks as they read a document of the state, for the figures beside it.
    private static int DocumentChecks(byte[] state, Qalaa.Server.Army.ArmyRules army)
    {
        using var document = JsonDocument.Parse(state, new JsonDocumentOptions { MaxDepth = 64 });
        var root = document.RootElement;
        var fault = VillageRecordCheck.Fault(root);
        fault ??= Qalaa.Server.Army.TrainingCheck.Check(root, new Qalaa.Server.Army.ArmyView(root, army), DateTimeOffset.UtcNow, army);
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
