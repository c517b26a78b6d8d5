using Qalaa.Engine.UI;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;

namespace Qalaa.Game.Tests.UI;

/// <summary>A building's title with its level, as the label lays it out on screen.</summary>
public sealed class LevelTitleTests : IDisposable
{
    // Later tests read the built-in English texts, not these few keys.
    public void Dispose()
    {
        Localization.Set(Localization.ENGLISH, []);
        Localization.Init();
    }

    [Fact]
    public void TheArabicTitleShowsTheLevelInsideItsBrackets()
    {
        Localization.Set(Localization.ARAB, new Dictionary<string, string> { ["TextLevel"] = "مستوى" });
        var shown = BidiText.Reorder(UIObjectInfo.LevelTitle("مدفع", 6));
        Assert.Equal("(6 ىوتسم) عفدم", shown);
    }

    [Fact]
    public void TheEnglishTitleReadsNameThenLevel()
    {
        Localization.Set(Localization.ENGLISH, new Dictionary<string, string> { ["TextLevel"] = "Level" });
        Assert.Equal("Cannon (Level 6)", BidiText.Reorder(UIObjectInfo.LevelTitle("Cannon", 6)));
    }
}
