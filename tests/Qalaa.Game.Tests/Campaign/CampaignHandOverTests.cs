/*
 * Calls UICampaign.HandOverLevel and checks what it leaves in the static state of FightScreen,
 * Global and ChapterManager, from which the fight is set up. The constructor loads the campaign
 * and chapter data afresh and presets the story flags, and Dispose puts the statics back for the
 * tests that follow. Three cases are covered: a level with a village, a level number without one,
 * and a level fought while a chapter runs.
 */
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Story;
using Qalaa.Game.Tests.App;

namespace Qalaa.Game.Tests.Campaign;

/// <summary>A saved village's fight on a campaign level handed to the fight screen, with the story's flags for the level.</summary>
public sealed class CampaignHandOverTests : AppTest
{
    public CampaignHandOverTests()
    {
        // The game's assembly is registered as a resource source before the campaign data is
        // loaded.
        Qalaa.Engine.Resources.AddAssembly(typeof(UICampaign).Assembly);
        CampaignReference.Init("");
        CampaignManager.LoadData(null);
        ChapterManager.Load(null);
        ChapterManager.IsRunning = false;
        // The opposite of what each level sets, so every flag the hand-over writes shows.
        ChapterManager.IsAttackColonialFort = ChapterManager.IsAttackRevenge = true;
        ChapterManager.IsColonialFortLose = ChapterManager.IsRevengeLose = false;
    }

    public override void Dispose()
    {
        FightScreen.ResetStaticVars();
        Global.loadingOpponent = Global.isMovingToFightScreen = false;
        ChapterManager.Load(null);
        CampaignManager.LoadData(null);
        ChapterManager.IsAttackColonialFort = ChapterManager.IsAttackRevenge = false;
        ChapterManager.IsColonialFortLose = ChapterManager.IsRevengeLose = true;
        base.Dispose();
    }

    // Level, then the attack-fort, attack-revenge, fort-lost and revenge-lost flags after it, and the stored markers.
    public static TheoryData<int, bool, bool, bool, bool, bool, bool, bool> Levels => new()
    {
        { 11, true, false, true, false, false, false, false },
        { 20, false, true, false, true, true, false, false },
        { 1, false, false, false, false, false, true, false },
        { 2, false, false, false, false, false, false, true },
        { 17, false, false, false, false, false, false, false },
    };

    /// <summary>
    /// Levels 11 and 20 each raise their own attack and lost flags, 20 also the dialogue marker,
    /// and 1 and 2 just their played markers. Level 17 belongs to no story fight, yet both attack
    /// flags, preset to true, must come back false.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_goes_to_the_fight_screen_with_its_story_flags(int type, bool attackFort, bool attackRevenge, bool fortLost,
        bool revengeLost, bool dialogue06, bool level01, bool level02)
    {
        CampaignManager.UnlockMap(type);

        Assert.True(UICampaign.HandOverLevel(type));

        Assert.True(FightScreen.isCampaign);
        Assert.Equal(type, FightScreen.campType);
        var level = CampaignManager.Get(type)!;
        Assert.Equal((level.lootableGold, level.lootableWater, level.lootableDarkWater),
            (FightScreen.campLootableGold, FightScreen.campLootableWater, FightScreen.campLootableDarkWater));
        // Compared as JSON text, so equal content counts and not the same object.
        Assert.Equal(CampaignReference.GetMap(type)!.ToJsonString(), FightScreen.opponentData!.ToJsonString());
        Assert.True(Global.loadingOpponent);
        Assert.Equal((attackFort, attackRevenge, fortLost, revengeLost),
            (ChapterManager.IsAttackColonialFort, ChapterManager.IsAttackRevenge, ChapterManager.IsColonialFortLose, ChapterManager.IsRevengeLose));
        Assert.Equal((dialogue06, level01, level02), (ChapterManager.IsDialogue06Completed, ChapterManager.IsLevel01Played, ChapterManager.IsLevel02Played));
        Assert.False(FightScreen.inTutorial);
    }

    /// <summary>
    /// No map exists for 999. The call has to return false with both load flags down, or the game
    /// would look as if it were still moving to a fight.
    /// </summary>
    [Fact]
    public void A_level_without_a_village_hands_nothing_over_and_leaves_no_load_under_way()
    {
        Assert.False(UICampaign.HandOverLevel(999));

        Assert.False(Global.loadingOpponent);
        Assert.False(Global.isMovingToFightScreen);
    }

    [Fact]
    public void A_level_fought_while_a_chapter_runs_is_a_tutorial_fight()
    {
        ChapterManager.IsRunning = true;
        try
        {
            Assert.True(UICampaign.HandOverLevel(1));
            Assert.True(FightScreen.inTutorial);
        }
        finally
        {
            // The flag is static, so it is cleared even when an assertion fails.
            ChapterManager.IsRunning = false;
        }
    }
}
