using Qalaa.Engine;
using Qalaa.Game.Data;
using Qalaa.Game.Story;
using Qalaa.Game.Tests.App;

namespace Qalaa.Game.Tests.Campaign;

/// <summary>The dialogues that lead to a story fight end on its deed: the story level opens and the attack button is pointed at.</summary>
public sealed class StoryLevelDialogueTests : AppTest
{
    private readonly ChapterManager story;

    public StoryLevelDialogueTests()
    {
        Resources.AddAssembly(typeof(ChapterManager).Assembly);
        CampaignReference.Init("");
        CampaignManager.LoadData(null);
        ChapterManager.Load(null);
        ChapterManager.IsRunning = false;
        ChapterManager.scriptSource = null;
        story = new GameObject("Story").AddComponent<ChapterManager>();
    }

    public override void Dispose()
    {
        ChapterManager.IsRunning = false;
        ChapterManager.Instance = null;
        ChapterManager.Load(null);
        CampaignManager.LoadData(null);
        base.Dispose();
    }

    [Theory]
    [InlineData("Dialogue04", "show-colonial-fort", UICampaign.STORY_LEVEL)]
    [InlineData("Dialogue08", "show-revenge", UICampaign.STORY_LEVEL_REVENGE)]
    [InlineData("Dialogue0608", "show-revenge", UICampaign.STORY_LEVEL_REVENGE)]
    public void The_dialogue_opens_its_story_level_and_waits_on_the_attack(string chapter, string deed, int level)
    {
        Assert.False(CampaignManager.Get(level)!.isUnlock);

        story.Init(chapter);
        for (var frame = 0; frame < 60 * 60 && story.CurrentDeed != deed; frame++)
            Engine.Step(FRAME);
        // The step's operation runs a moment after the step opens.
        Frames(60);

        Assert.Equal(deed, story.CurrentDeed);
        Assert.True(CampaignManager.Get(level)!.isUnlock);
        // The step waits for the fight: the chapter has not run on past it.
        Frames(60 * 10);
        Assert.Equal(deed, story.CurrentDeed);
    }
}
