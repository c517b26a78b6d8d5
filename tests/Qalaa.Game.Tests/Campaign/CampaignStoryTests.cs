/*
 * Drives the campaign panel and the story chapter manager together, with no real chapter files: a
 * script made up in the constructor gives a chapter of one waiting step. Most story tests start
 * that step with Play, hand the panel to OnOpenCampaign, then check the step's completion and who
 * owns the attack buttons. The others call the panel or the static story flags directly, for the
 * slides, the star bonus, the close delay and the recorded results. Progress, flags and instances
 * are static, so the constructor and Dispose both reset them.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Story;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.Campaign;

/// <summary>The attack panel as the story uses it: a story level shown with its lent attack button, the glow, the slides.</summary>
public sealed class CampaignStoryTests : AppTest
{
    private const string TEMPLATE = "Prefabs/Screens/UI/UICampaign";
    private readonly GameObject panel;
    private readonly UICampaign campaign;
    private readonly ChapterManager story;

    public CampaignStoryTests()
    {
        Resources.AddAssembly(typeof(UICampaign).Assembly);
        CampaignReference.Init("");
        CampaignManager.LoadData(null);
        ChapterManager.Load(null);
        ChapterManager.IsRunning = false;
        panel = UITemplates.Instantiate(TEMPLATE, UIRoot.Create().GameObject);
        panel.SetActive(true);
        campaign = panel.AddComponent<UICampaign>();
        campaign.Init(panel);
        story = new GameObject("Story").AddComponent<ChapterManager>();
        // Answers a name such as "Show show-revenge" with a chapter whose first action waits on
        // the deed after the five-character prefix, here "show-revenge". The delayed tween behind
        // it gives the chapter something still to run once that step completes. The three dollar
        // signs let the JSON keep its single and double braces as text. Other names get null.
        ChapterManager.scriptSource = static name => name.StartsWith("Show ", StringComparison.Ordinal) ? $$$"""
            {"Actions": [
              {"Action": "PlayerAction", "Params": {"player-action": "{{{name[5..]}}}"}},
              {"Action": "Tween", "Params": {"delay": 60}}
            ]}
            """ : null;
    }

    /// <summary>
    /// Statics outlive the test instance, so what a test lent, won or recorded is undone here
    /// before the base class tears down. Both lose flags go back to true and both attack flags to
    /// false.
    /// </summary>
    public override void Dispose()
    {
        ChapterManager.scriptSource = null;
        ChapterManager.IsRunning = false;
        ChapterManager.Instance = null;
        ChapterManager.Load(null);
        CampaignManager.LoadData(null);
        UICampaign.Instance = null;
        ChapterManager.IsAttackColonialFort = ChapterManager.IsAttackRevenge = false;
        ChapterManager.IsColonialFortLose = ChapterManager.IsRevengeLose = true;
        base.Dispose();
    }

    /// <summary>
    /// The level must have a node in the panel template; a missing one fails at the caller's first
    /// use of it.
    /// </summary>
    private GameObject Node(int type) => panel.Find(ChapterManager.NodePathOf(type))!;

    private UIButtonMessage Attack(int type) => Node(type).Find("Unlocked/Selected/Button")!.GetComponent<UIButtonMessage>()!;

    /// <summary>
    /// Starts the one-step chapter for the deed, using the prefix the script source looks for, and
    /// lets two frames pass so that the step is under way before the test acts. The step is action
    /// 0.
    /// </summary>
    private void Play(string deed)
    {
        story.Init("Show " + deed);
        Frames(2);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Engine.Step(FRAME);
    }

    [Fact]
    public void The_first_story_level_is_shown_alone_and_its_attack_button_finishes_the_step_and_fights_it()
    {
        Play("show-colonial-fort");
        // The constructor only activates the panel, so the test itself tells the story that the
        // panel has opened. The step has to be running by then, or no button would be lent to it.
        story.OnOpenCampaign(panel);

        Assert.Equal(UICampaign.STORY_LEVEL, campaign.crtSelectCampaign);
        Assert.True(Node(UICampaign.STORY_LEVEL).Find("Unlocked")!.ActiveSelf);
        Assert.False(Node(UICampaign.STORY_LEVEL).Find("Locked")!.ActiveSelf);
        Assert.True(UICampaign.IsGlowing(Node(UICampaign.STORY_LEVEL)));
        // Every other level's button is locked; the story level's own calls the story.
        Assert.False(Attack(2).Enabled);
        Assert.True(Attack(UICampaign.STORY_LEVEL).Enabled);
        // While lent, the button sends its message to the story object instead of the panel, which
        // is how the story learns of the tap.
        Assert.Same(story.GameObject, Attack(UICampaign.STORY_LEVEL).target);

        // One tap has to do three things: complete the waiting step, start loading the level, and
        // hand the button back to the panel's LoadCampaign. BtnAttackMessage ends null, so the
        // story holds no button after that.
        Attack(UICampaign.STORY_LEVEL).Send();

        Assert.True(story.IsActionCompleted(0));
        Assert.Equal(UICampaign.STORY_LEVEL, campaign.crtLoadingCampaign);
        Assert.Same(campaign.GameObject, Attack(UICampaign.STORY_LEVEL).target);
        Assert.Equal(nameof(UICampaign.LoadCampaign), Attack(UICampaign.STORY_LEVEL).functionName);
        Assert.Null(story.BtnAttackMessage);
    }

    [Theory]
    [InlineData("show-colonial-fort", UICampaign.STORY_LEVEL)]
    [InlineData("show-revenge", UICampaign.STORY_LEVEL_REVENGE)]
    public void A_step_that_sends_the_chief_to_a_story_fight_already_won_passes_at_once(string deed, int level)
    {
        // The win is recorded before the chapter starts, because the step looks for it as it
        // opens. Recorded later, the step would already be waiting for a tap.
        ChapterManager.RecordCampaignResult(level, true);

        Play(deed);

        Assert.True(story.IsActionCompleted(0));
        // Nothing points at the attack button, and the map is left as it was.
        Assert.True(ChapterManager.ShowTrainTroopsHintArrow);
        story.OnOpenCampaign(panel);
        Assert.False(UICampaign.IsGlowing(Node(level)));
    }

    [Fact]
    public void Closing_the_panel_during_the_step_gives_the_buttons_back_and_ends_the_step()
    {
        Play("show-colonial-fort");
        story.OnOpenCampaign(panel);

        // Closing without attacking must not strand the chapter: the step counts as done, level
        // 2's button works again and the story level's button targets the panel once more.
        campaign.ClosePopup();

        Assert.True(story.IsActionCompleted(0));
        Assert.True(Attack(2).Enabled);
        Assert.Same(campaign.GameObject, Attack(UICampaign.STORY_LEVEL).target);
    }

    [Fact]
    public void Without_troops_the_story_level_waits_and_is_shown_once_when_the_panel_next_opens()
    {
        Play("show-colonial-fort");

        // The step completes although the level was not shown; IsShowColonialFort stays true to
        // remember that the showing is still owed.
        story.OnOpenCampaignWithoutTroop();
        Assert.True(story.IsActionCompleted(0));
        Assert.True(ChapterManager.IsShowColonialFort);

        ChapterManager.IsRunning = false;
        story.OnOpenCampaign(panel);
        // Opening the panel pays the debt: the pending flag drops, the fort's completed flag
        // rises, and the revenge flag is untouched.
        Assert.Equal((false, true, false), (ChapterManager.IsShowColonialFort, ChapterManager.IsShowColonialFortCompleted, ChapterManager.IsShowRevengeCompleted));
        Assert.Equal(UICampaign.STORY_LEVEL, campaign.crtSelectCampaign);
        // Outside a chapter nothing is lent to the story.
        Assert.Same(campaign.GameObject, Attack(UICampaign.STORY_LEVEL).target);

        // Selecting level 2 and opening again proves the showing happens once; a flag still
        // pending would pull the selection back to the story level.
        campaign.SetDefaultSelectCampaign(2);
        story.OnOpenCampaign(panel);
        Assert.Equal(2, campaign.crtSelectCampaign);
    }

    [Fact]
    public void A_story_level_glows_and_is_offered_first_until_it_has_a_star()
    {
        // Unlocked and without stars, the story level wins the default selection. LoadMap has to
        // run after each change to the progress, since it redraws the nodes and picks the
        // selection again.
        CampaignManager.UnlockMap(UICampaign.STORY_LEVEL);
        campaign.LoadMap();
        Assert.True(UICampaign.IsGlowing(Node(UICampaign.STORY_LEVEL)));
        Assert.Equal(UICampaign.STORY_LEVEL, campaign.crtSelectCampaign);

        CampaignManager.Get(UICampaign.STORY_LEVEL)!.gainedStar = 1;
        campaign.LoadMap();
        Assert.False(UICampaign.IsGlowing(Node(UICampaign.STORY_LEVEL)));
        Assert.Equal(CampaignMapArt.FORT, Node(UICampaign.STORY_LEVEL).Find("Unlocked/Point")!.GetComponent<SpriteWidget>()!.spriteName);
        // With its star gained the story level loses its priority, and the selection goes to level
        // 2.
        Assert.Equal(2, campaign.crtSelectCampaign);
    }

    [Fact]
    public void The_panel_slides_in_and_closes_only_once_it_has_slid_away()
    {
        var left = panel.Find(UICampaign.LEFT_PATH)!;
        // Read before Open, which moves the left part off to the side; this is the place the slide
        // must end on exactly.
        var home = left.Transform.LocalPosition;

        campaign.Open();
        Assert.True(left.Transform.LocalPosition.X < home.X);
        Frames(40);
        Assert.Equal(home, left.Transform.LocalPosition);
        // A village without a clan castle has no star bonus to show.
        Assert.False(panel.Find(UICampaign.STAR_BONUS_PATH)!.ActiveSelf);

        campaign.ClosePopup();
        // Ten frames in, the slide out is still running, so the panel stays active with isClosing
        // set. After thirty more it is inactive and the flag is cleared, ready for the next
        // opening.
        Frames(10);
        Assert.True(panel.ActiveSelf);
        Assert.True(campaign.isClosing);
        Frames(30);
        Assert.False(panel.ActiveSelf);
        Assert.False(campaign.isClosing);
    }

    [Fact]
    public void A_village_with_a_clan_castle_shows_the_stars_of_the_round_on_or_the_time_to_the_next()
    {
        var objects = new GameObject("ObjectManager").AddComponent<Qalaa.Game.Village.Map.ObjectManager>();
        var castle = new GameObject("ClanCastle").AddComponent<Qalaa.Game.Village.Objects.TileObject>();
        // The star bonus needs a clan castle among the village's objects, so a level 1 castle is
        // added before the panel opens.
        castle.type = Qalaa.Game.Village.Objects.TileObject.Type.CLAN_CASTLE;
        castle.level = 1;
        objects.tileObjects.Add(castle);
        var player = new GameObject("Player").AddComponent<HUDUser>();
        player.starBonusInEvent = true;
        player.starBonusNumber = 2;
        string Star(int i) => panel.Find(UICampaign.STAR_BONUS_INFO_PATH + "/Star" + i)!.GetComponent<SpriteWidget>()!.spriteName;

        campaign.Open();
        Assert.True(panel.Find(UICampaign.STAR_BONUS_PATH)!.ActiveSelf);
        Assert.True(panel.Find(UICampaign.STAR_BONUS_INFO_PATH)!.ActiveSelf);
        // With two stars won, Star0 and Star1 show the won sprite and Star2 to Star4 the empty
        // slot.
        Assert.Equal([UICampaign.STAR_WON, UICampaign.STAR_WON, UICampaign.STAR_SLOT, UICampaign.STAR_SLOT, UICampaign.STAR_SLOT],
            Enumerable.Range(0, UICampaign.STAR_BONUS_STARS).Select(Star));

        // Between rounds the time left shows, rounded up to the second.
        player.starBonusInEvent = false;
        // The time is in milliseconds: 61,500 is 61.5 seconds, which rounds up to 62, where
        // cutting it off would give 61.
        player.nextStarBonusTime = 61_500;
        campaign.UpdatStarBonusPanel();
        Assert.False(panel.Find(UICampaign.STAR_BONUS_INFO_PATH)!.ActiveSelf);
        Assert.Equal(Utils.GetTime(62, 3), panel.Find(UICampaign.STAR_BONUS_NEXT_TIME_PATH)!.GetComponent<Label>()!.text);
        // The player was made in this test alone, so it is cleared here and not in Dispose.
        HUDUser.Instance = null;
    }

    /// <summary>
    /// Both ends of the range count as inside it: 0 and 60 are kept, while -1 and 100 turn into 5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 5f)]
    [InlineData(100f, 5f)]
    [InlineData(0f, 0f)]
    [InlineData(60f, 60f)]
    [InlineData(2.5f, 2.5f)]
    public void A_delayed_close_outside_a_minute_waits_five_seconds(float asked, float waited) =>
        Assert.Equal(waited, ChapterManager.CloseDelay(asked));

    [Theory]
    // level, stars > 0 → attacking the fort, attacking the revenge, fort won, fort lost, revenge won, revenge lost
    [InlineData(11, true, true, false, true, false, false, true)]
    [InlineData(11, false, true, false, false, true, false, true)]
    [InlineData(20, true, false, true, false, true, true, false)]
    [InlineData(20, false, false, true, false, true, false, true)]
    [InlineData(5, true, false, false, false, true, false, true)]
    public void A_campaign_result_leaves_the_story_flags_the_next_start_reads(int level, bool won,
        bool attackFort, bool attackRevenge, bool fortWin, bool fortLose, bool revengeWin, bool revengeLose)
    {
        // Both lose flags start true, so a win must clear its own: a won level 11 leaves the
        // fort's false and the revenge's true. Level 5 is no story level and leaves all six flags
        // as they were.
        ChapterManager.IsColonialFortLose = true;
        ChapterManager.IsRevengeLose = true;

        ChapterManager.RecordCampaignResult(level, won);

        Assert.Equal((attackFort, attackRevenge, fortWin, fortLose, revengeWin, revengeLose),
            (ChapterManager.IsAttackColonialFort, ChapterManager.IsAttackRevenge, ChapterManager.IsColonialFortWin,
                ChapterManager.IsColonialFortLose, ChapterManager.IsRevengeWin, ChapterManager.IsRevengeLose));
    }

    [Fact]
    public void A_fort_already_won_is_fought_again_as_any_other_level()
    {
        ChapterManager.IsColonialFortWin = true;

        // A first loss at this level would set the attack flag; after an earlier win the loss
        // changes nothing, so the story does not replay its reaction to the fort.
        ChapterManager.RecordCampaignResult(UICampaign.STORY_LEVEL, false);

        Assert.True(ChapterManager.IsColonialFortWin);
        Assert.Equal((false, false), (ChapterManager.IsAttackColonialFort, ChapterManager.IsAttackRevenge));
    }
}
