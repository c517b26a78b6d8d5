using Qalaa.Engine;
using Qalaa.Game.Story;

namespace Qalaa.Game.Tests.Chapters;

/// <summary>
/// The built-in chapters' steps that wait on a deed with an arrow out say what the arrow wants for as long as they
/// wait: a line that passed by itself before the step would leave the arrow standing with no words.
/// </summary>
public sealed class ChapterLineTests
{
    /// <summary>The deeds that wait with no arrow of the chapter's standing, and so need no line of their own.</summary>
    private static readonly Dictionary<string, string> wordless = new(StringComparer.Ordinal)
    {
        ["enter-username"] = "the name popup asks for itself",
        ["finish-training-barbarian"] = "the training window counts the troops the step wants",
        ["highlight-diwan"] = "passes at once",
        ["unhighlight-diwan"] = "passes at once",
        ["destroy-outpost"] = "the fight begins at once",
        ["destroy-army-camp"] = "the fight begins at once",
    };

    private const string FOLDER = "Datafiles/StoryScreen/";

    public static TheoryData<string> Chapters()
    {
        Resources.AddAssembly(typeof(ChapterManager).Assembly);
        var chapters = new TheoryData<string>();
        foreach (var path in Resources.List(FOLDER))
            if (ChapterInfor.Parse(Resources.LoadText(path)!).Actions?.Any(a => a.Action == "PlayerAction") == true)
                chapters.Add(path[FOLDER.Length..]);
        return chapters;
    }

    [Theory]
    [MemberData(nameof(Chapters))]
    public void Every_step_that_waits_with_an_arrow_shows_its_own_line_in_both_languages(string chapter)
    {
        Resources.AddAssembly(typeof(ChapterManager).Assembly);
        var actions = ChapterInfor.Parse(Resources.LoadText(FOLDER + chapter)!).Actions!;
        foreach (var step in actions.Where(a => a.Action == "PlayerAction"))
        {
            var deed = (string?)step.Params?["player-action"];
            if (deed is null || wordless.ContainsKey(deed))
                continue;
            var key = (string?)step.Params?["text-id"];
            Assert.True(key is not null, $"{chapter}: the step {deed} says nothing while its arrow stands");
            var bubble = (string?)step.Params?["tween-target"];
            Assert.True(bubble is not null && step.InitState?.GetValueOrDefault(bubble) == true && step.ExitState?.GetValueOrDefault(bubble, true) == false,
                $"{chapter}: the step {deed} does not show its line's bubble {bubble} while it waits");
            foreach (var language in new[] { "English", "Arab" })
                Assert.Contains($"\n{key} = ", "\n" + Resources.LoadText(Qalaa.Game.UI.Framework.Localization.RESOURCE_FOLDER + language), StringComparison.Ordinal);
        }
    }
}
