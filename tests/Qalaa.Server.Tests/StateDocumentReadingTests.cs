using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Qalaa.Server.Army;
using Qalaa.Server.Services.Achievements;
using Qalaa.Server.Services.Clans.Donations;
using Qalaa.Server.Services.User;
using Qalaa.Server.Services.User.Saves;
using Qalaa.Server.Village;

namespace Qalaa.Server.Tests;

/// <summary>
/// A save is judged on one forward reading of its state; each of its figures must be the one a document of the same
/// state gives, odd shapes and numbers included.
/// </summary>
public sealed class StateDocumentReadingTests
{
    private static readonly DateTimeOffset Now = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private const string Records = """
        {"ty": 25, "uId": "lab", "ti": [30, 30, 2, 3, false, "2026/03/01 10:00:00"], "sd": [0, 2, "2026/03/01 10:00:00", "2026/03/02 10:00:00"]},
        {"ty": 24, "uId": "c1", "ti": [34, 30, 2, 2, false, "null"]},
        {"ty": 24, "uId": "c2", "ti": [38, 30, 2, 1, false, "2026/03/01 11:00:00"]},
        {"ty": 20, "uId": "b1", "ti": [42, 30, 2, 2, true, "2026/03/01 11:00:00"]},
        {"ty": 26, "uId": "s1", "ti": [46, 30, 2, 1, false, "null"]},
        {"ty": 27, "uId": "th", "ti": [50, 30, 3, 4, false, "null"]},
        {"ty": 16, "uId": "gs", "ti": [54, 30, 1, 2, false, "null"]},
        {"ty": 28, "uId": null, "ti": [58, 30, 3, 1, false, "null"]},
        {"ty": 1000, "uId": "deco", "ti": [21, 21, 6, 0, false, "null"]}
        """;

    // Each state, and whether its sections are objects where the readings past the shape check look.
    public static TheoryData<string, bool> States => new()
    {
        // A village of every kind the checks read, with research under way, an army, a castle and claims.
        { $$"""
        {"UserId": "7", "HUD": {"hInfo": [5, 100, 1000, 1000, 0, 500, 4], "trophies": 120},
         "Objects": {"bds": [{{Records}}], "wallReferences": [0, 0]},
         "Units": {"units": [3, 0, 2], "unitLevel": [2, 1, 1], "heroesHP": [99999, 0, 0]},
         "Train": {"list": [], "splist": [], "st": "2026/03/01 11:59:00", "ebo": 0, "sebo": 0},
         "clanUnits": {"units": [{"type": 0, "level": 1, "num": 2}, {"type": 1, "level": 2, "num": 0}, 5]},
         "FAchiev": [{"type": 1, "lvl": 1}, {"type": 1, "lvl": 1}]}
        """, true },
        // Numbers as texts, fractions, a huge number and lists too short to hold a level.
        { """
        {"UserId": "7", "HUD": {"hInfo": [5, 100, 1000, 1000, 0, "70", "3"], "trophies": "12"},
         "Objects": {"bds": [{"ty": "25", "ti": [30, 30, 2, "2"], "sd": [1, 3.7, "2026/03/01 10:00:00", 5]},
                             {"ty": 24.5, "ti": [30, 31, 2, 1e400, false, "null"]},
                             {"ty": 27, "ti": [30, 30]}, 7, {"ti": [1, 2, 3, 4, 5, 6]}]},
         "Units": {"units": ["4", true, null, 1e400], "unitLevel": [3.9, "x", -2]},
         "clanUnits": {"units": [{"type": "0", "level": 1.5, "num": "3"}]},
         "FAchiev": [1]}
        """, true },
        // Records off the village, of no kind the tables hold, with an id that is not a text.
        { """{"UserId": "7", "Objects": {"bds": [{"ty": 24, "ti": [19, 30, 2, 1]}]}}""", true },
        { """{"UserId": "7", "Objects": {"bds": [{"ty": 24, "ti": [30, 30, 2, 99]}]}}""", true },
        { """{"UserId": "7", "Objects": {"bds": [{"ty": 24, "uId": 5, "ti": [30, 30, 2, 1]}]}}""", true },
        { """{"UserId": "7", "Objects": {"bds": [{"ty": 1000, "ti": [-1, -1, 6, 7]}, {"ty": 2000, "ti": [65, 20, 7, 3]}]}}""", true },
        // Sections of the wrong shape.
        { """{"UserId": "7", "HUD": [1]}""", false },
        { """{"UserId": "7", "HUD": {"hInfo": {}}}""", false },
        { """{"UserId": "7", "HUD": null, "Objects": {"bds": []}}""", false },
        { """{"UserId": "7", "Objects": []}""", false },
        { """{"UserId": "7", "CB_Objects": {"bds": {}}}""", false },
        { """{"UserId": "7", "Objects": {"bds": [[]]}}""", true },
        // Too big an army for its camps, and a queue of an unknown kind.
        { """
        {"UserId": "7", "Objects": {"bds": [{"ty": 24, "ti": [30, 30, 2, 1, false, "null"]}]},
         "Units": {"units": [500]}, "Train": {"list": [], "splist": []}}
        """, true },
        { """
        {"UserId": "7", "Objects": {"bds": [{"ty": 24, "ti": [30, 30, 2, 1, false, "null"]}]},
         "Train": {"list": [{"ty": 0, "uty": 14, "quty": 1, "ttti": 0}], "st": "2026/03/01 11:59:00"}}
        """, true },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_saves_one_reading_judges_as_the_readings_of_the_document(string text, bool sectionsAreObjects)
    {
        using var document = JsonDocument.Parse(text);
        var element = document.RootElement;
        var read = SaveStateFacts.Read(Encoding.UTF8.GetBytes(text), GameTables.Army, Now);

        var shape = VillageRecordCheck.Fault(element);
        if (!sectionsAreObjects)
        {
            Assert.NotNull(shape);
            Assert.Equal(shape, read.Fault);
            return;
        }
        Assert.Equal(shape ?? TrainingCheck.Check(element, new ArmyView(element, GameTables.Army), Now, GameTables.Army), read.Fault);
        // A state refused is read no further; without the tables only its shape refuses it.
        read = SaveStateFacts.Read(Encoding.UTF8.GetBytes(text), null, Now);
        if (read.Fault != null)
            return;
        Assert.Equal(ServerFigures.Read(element), read.Record);
        Assert.Equal(AchievementVillageFacts.Of(element), read.Village);
        Assert.Equal(CastleContent.Of(element), read.Castle);
        var research = ResearchCheck.Saved(element);
        Assert.Equal(research.Facts.ToText(), read.Research.Facts.ToText());
        Assert.Equal(research.Labs.Select(l => (l.LabLevel, l.Type, l.Level, l.Start, l.End)), read.Research.Labs.Select(l => (l.LabLevel, l.Type, l.Level, l.Start, l.End)));
    }

    [Theory]
    [InlineData("""{"HUD":{},"ChapterManager":{"tutorial:action":3,"tutorial:completed":true}}""")]
    [InlineData("""{"ChapterManager":{"tutorial:completed":false,"Comic01:completed":true}}""")]
    [InlineData("""{"ChapterManager":{"comic01:completed":true}}""")]
    [InlineData("""{"HUD":{"tutorial:completed":false},"Objects":{"ChapterManager":{"tutorial:completed":false}}}""")]
    [InlineData("""{"ChapterManager":{"tutorial:completed":"false"}}""")]
    [InlineData("""{"ChapterManager":null}""")]
    [InlineData("""{"Chapter\u004danager":{"tutorial\u003acompleted":true}}""")]
    public void The_story_flag_of_the_document_is_the_one_the_forward_reading_finds(string state)
    {
        using var document = JsonDocument.Parse(state);
        Assert.Equal(Services.Story.TutorialCheck.Completed(System.Text.Encoding.UTF8.GetBytes(state)), Services.Story.TutorialCheck.Completed(document.RootElement));
    }

}
