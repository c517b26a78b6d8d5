using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Qalaa.Server.Army;
using Qalaa.Server.Services.Achievements;
using Qalaa.Server.Services.Clans.Donations;
using Qalaa.Server.Services.Story;
using Qalaa.Server.Services.User;
using Qalaa.Server.Services.User.Saves;
using Qalaa.Server.Village;

namespace Qalaa.Server.Tests;

/// <summary>
/// A whole save's checks read its state forward once; what they find must be what the same checks find on the
/// state read as a document: the same refusal, word for word, or the same facts.
/// </summary>
public sealed class ForwardStateReadingTests
{
    private static readonly DateTimeOffset Now = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    public static TheoryData<string> States()
    {
        var states = new TheoryData<string>();
        foreach (var row in StateDocumentReadingTests.States)
            states.Add((string)row[0]);
        // Keys written with escapes, a list and an object inside a record's figures, figures past the sixth.
        states.Add("""
            {"UserId": "7", "\u0048UD": {"hInfo": [1, 2, 3, 4, 5, 9, 6]}, "Ob\u006aects": {"bds": [
              {"ty": 25, "t\u0069": [30, 30, 2, 4, false, "2026/03/01 10:00:00", 9, [1]], "sd": [1, 2, "2026/03/01 10:00:00", "2026\/03\/02 10:00:00"]},
              {"ty": 27, "ti": [30, 31, 3, 5, {"a": 1}, "2026/03/01 11:00:00"]},
              {"ty": 16, "ti": [31, 31, 1, 3, true, "nul\u006c"]}]},
             "Units": {"unitLevel": [1, 1, 4]}, "Chapter\u004danager": {"tutorial:completed": true}}
            """);
        // A laboratory's research with texts for figures and a start that is no time.
        states.Add("""
            {"UserId": "7", "Objects": {"bds": [{"ty": 25.0, "ti": [30, 30, 2, "3"], "sd": ["1", "2", "soon", "2026/03/02 10:00:00"]},
              {"ty": 25, "ti": [30, 32, 2, 2], "sd": {}}, {"ty": "27", "ti": [30, 34, 3, "6"]}, {"ty": " 16 ", "ti": [30, 36, 1, 2.0]}]},
             "ChapterManager": {"tutorial:completed": null}}
            """);
        // A sound village whose laboratory gives its research's figures as texts, escaped and plain, and one that says "null".
        states.Add("""
            {"UserId": "7", "Objects": {"bds": [{"ty": 25, "ti": [30, 30, 2, 4], "sd": ["\u0031", " 2", "2026/03/01 10:00:00", "2026/03/02 10:00:00"]},
              {"ty": 25, "ti": [30, 32, 2, 3], "sd": ["null1", "\u0033.5", "2026/03/01 09:00:00", "2026/03/02 09:00:00"]}]}}
            """);
        // Two faults at once: the player record's is named first wherever it stands, then the home village's, then the second's.
        states.Add("""{"UserId": "7", "Objects": {"bds": {}}, "HUD": []}""");
        states.Add("""{"UserId": "7", "CB_Objects": [], "Objects": {"bds": [{"ty": 24, "ti": [1, 1, 2, 1]}]}}""");
        states.Add("""{"UserId": "7", "CB_Objects": {"bds": 3}, "Objects": {"bds": [{"ty": 24, "ti": [1, 1, 2, 1]}]}}""");
        states.Add("""{"UserId": "7", "Objects": {"bds": [{"ty": 24, "ti": [30, 30, 2, 1]}, {"ty": 24, "ti": [30, 30]}, "x"]}}""");
        // The second village's records are not the home village's.
        states.Add("""{"UserId": "7", "CB_Objects": {"bds": [{"ty": 99999, "ti": [0, 0, 9, 9]}]}, "Objects": {"bds": []}}""");
        states.Add("""{"UserId": "7"}""");
        return states;
    }

    [Theory]
    [MemberData(nameof(States))]
    public void The_forward_reading_finds_what_the_document_reading_finds(string text)
    {
        using var document = JsonDocument.Parse(text);
        var element = document.RootElement;
        var read = SaveStateFacts.Read(Encoding.UTF8.GetBytes(text), GameTables.Army, Now);

        Assert.Equal(DocumentFault(element), read.Fault);
        if (read.Fault != null)
            return;
        var research = ResearchCheck.Saved(element);
        Assert.Equal(research.Facts.ToText(), read.Research.Facts.ToText());
        Assert.Equal(research.Labs.Select(l => (l.LabLevel, l.Type, l.Level, l.Start, l.End)), read.Research.Labs.Select(l => (l.LabLevel, l.Type, l.Level, l.Start, l.End)));
        Assert.Equal(ServerFigures.Read(element), read.Record);
        Assert.Equal(AchievementVillageFacts.Of(element), read.Village);
        Assert.Equal(CastleContent.Of(element), read.Castle);
        Assert.Equal(TutorialCheck.Completed(element), read.TutorialCompleted);
    }

    [Fact]
    public void Without_the_servers_tables_only_the_shape_is_judged()
    {
        var state = """{"UserId": "7", "Objects": {"bds": [{"ty": 24, "ti": [30, 30, 2, 1, false, "null"]}]}, "Units": {"units": [500]}}""";

        Assert.NotNull(SaveStateFacts.Read(Encoding.UTF8.GetBytes(state), GameTables.Army, Now).Fault);
        Assert.Null(SaveStateFacts.Read(Encoding.UTF8.GetBytes(state), null, Now).Fault);
    }

    // The shape, then the army and queues, as the checks judged a state read as a document.
    private static string? DocumentFault(JsonElement state)
    {
        if (VillageRecordCheck.Fault(state) is { } fault)
            return fault;
        return TrainingCheck.Check(state, new ArmyView(state, GameTables.Army), Now, GameTables.Army);
    }

}
