/*
 * Runs the story interpreter on chapters of a single deed and checks what the deed holds back
 * while it waits and which report ends it. Start stores a script, begins the chapter and runs one
 * frame; a test then calls the story's On... handlers itself, as the village would, and reads
 * CurrentAction, IsActionCompleted and the filters. Later tests skip the script: they set the
 * filters by hand and ask BarOffers, or report a finished town hall while no chapter runs.
 * Filters, progress flags, the user name and the Global switches are static and outlive a test, so
 * Dispose and the finally blocks put them back.
 */
using Qalaa.Engine;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Story;
using Qalaa.Game.Village.Objects;
using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;

namespace Qalaa.Game.Tests.Chapters;

/// <summary>A step that names a deed: what it waits for in a village without the deed's building, and which reports end it.</summary>
public sealed class StoryDeedTests : StoryFixture
{
    /// <summary>A chapter of the one deed, with a long line after it so that the chapter still runs once the deed is done.</summary>
    private void Start(string deed)
    {
        // The script must be stored before Init, which looks it up by the name "Deeds" through the
        // fixture's scriptSource. Three dollar signs make only triple braces an interpolation, so
        // the double closing braces of the JSON stay plain text.
        scripts["Deeds"] = $$$"""
            {"Actions": [
              {"Action": "PlayerAction", "Params": {"player-action": "{{{deed}}}"}},
              {"Action": "Tween", "Params": {"delay": 60}}
            ]}
            """;
        story.Init("Deeds");
        // The first frame lets the interpreter work on action 0: a deed with nothing to wait for
        // has moved on to action 1 afterwards, while a waiting one still stands at 0.
        Frames(1);
    }

    /// <summary>
    /// Read while the test object is built, before any test body can change it; xUnit builds a new
    /// object for each case, so Dispose gets the name as it was before that case.
    /// </summary>
    private readonly string username = Qalaa.Game.Account.AccountManager.username;

    public override void Dispose()
    {
        // A filter left behind by a waiting deed, or set by hand, would still narrow the bar or
        // the shop in the next test.
        ChapterManager.buttonFilter = null;
        ChapterManager.tileFilter = null;
        ChapterManager.shopFilter = null;
        Qalaa.Game.Account.AccountManager.username = username;
        base.Dispose();
    }

    /// <summary>
    /// Both halves are needed: an index of 0 alone would not tell a step that waits from a chapter
    /// that is not running.
    /// </summary>
    private bool Waiting => story.CurrentAction == 0 && ChapterManager.IsRunning;

    [Theory]
    [InlineData("highlight-diwan")]
    [InlineData("unhighlight-diwan")]
    [InlineData("a-deed-of-another-game")]
    public void A_step_that_only_points_or_names_no_known_deed_finishes_at_once(string deed)
    {
        Start(deed);

        // Index 1 is the long Tween. The deed was passed within the single frame of Start without
        // any report, and the chapter goes on instead of standing still at a name it does not
        // know.
        Assert.Equal(1, story.CurrentAction);
        Assert.True(story.IsActionCompleted(0));
    }

    /// <summary>
    /// The scene holds no building, so each deed has to begin with the purchase. The deed's word
    /// and the enum's differ, which makes this table the place to check the pairing: "buy-well"
    /// sells ELIXIR_COLLECTOR, "buy-water-jug" ELIXIR_STORAGE.
    /// </summary>
    [Theory]
    [InlineData("buy-javelin", TileObject.Type.CANNON)]
    [InlineData("buy-carpenter-shop", TileObject.Type.BUILDERS_HUT)]
    [InlineData("buy-well", TileObject.Type.ELIXIR_COLLECTOR)]
    [InlineData("buy-water-jug", TileObject.Type.ELIXIR_STORAGE)]
    [InlineData("buy-gold-chest", TileObject.Type.GOLD_STORAGE)]
    [InlineData("buy-training-grounds", TileObject.Type.BARRACK)]
    public void A_purchase_step_without_its_building_shows_the_shop_selling_only_that_kind(string deed, TileObject.Type kind)
    {
        Start(deed);

        Assert.True(Waiting);
        Assert.Equal(kind, ChapterManager.shopFilter);
        // The shop has to stay open for the step, since the purchase is made there; the narrowing
        // is done by shopFilter alone and the building's bar is left without a button filter.
        Assert.False(story.DisableShop);
        Assert.Null(ChapterManager.buttonFilter);
    }

    /// <summary>
    /// Even the "finish" deeds wait here, although no building stands that could be finished. Note
    /// that "finish-training-barbarian" is held to TRAIN_TROOPS, the same button as
    /// "train-barbarian", and not to FINISH_NOW like the other "finish" deeds.
    /// </summary>
    [Theory]
    [InlineData("finish-javelin", ButtonType.FINISH_NOW)]
    [InlineData("finish-training-grounds", ButtonType.FINISH_NOW)]
    [InlineData("train-barbarian", ButtonType.TRAIN_TROOPS)]
    [InlineData("finish-training-barbarian", ButtonType.TRAIN_TROOPS)]
    [InlineData("upgrade-diwan", ButtonType.UPGRADE_GOLD)]
    [InlineData("finish-upgrading-diwan", ButtonType.FINISH_NOW)]
    public void A_building_or_army_step_waits_with_the_bar_held_to_one_button(string deed, ButtonType button)
    {
        Start(deed);

        Assert.True(Waiting);
        Assert.Equal(button, ChapterManager.buttonFilter);
        Assert.Null(ChapterManager.shopFilter);
    }

    [Fact]
    public void A_building_of_another_kind_marks_the_purchase_but_leaves_the_step_open()
    {
        Start("buy-well");
        // "buy-well" waits for an ELIXIR_COLLECTOR, so a GOLD_STORAGE is a real purchase of the
        // wrong kind.
        var storage = new GameObject("GoldStorage").AddComponent<TileObject>();
        storage.type = TileObject.Type.GOLD_STORAGE;

        story.OnTileObjectPurchase(storage);
        // The handler takes any object, so a report that carries no TileObject must neither throw
        // nor end the step.
        story.OnTileObjectPurchase("not a building");

        Assert.True(Waiting);
        // isPurchased only says that something was bought; it must not be read as the step being
        // done.
        Assert.True(story.isPurchased);
    }

    [Fact]
    public void The_bought_building_of_the_step_ends_it_and_frees_the_shop()
    {
        Start("buy-well");
        var collector = new GameObject("Collector").AddComponent<TileObject>();
        collector.type = TileObject.Type.ELIXIR_COLLECTOR;

        story.OnTileObjectPurchase(collector);

        Assert.True(story.IsActionCompleted(0));
        // Without this release the shop would go on selling only collectors after the step that
        // asked for one.
        Assert.Null(ChapterManager.shopFilter);
        // The step also pins the building it was waiting for, so the player cannot move it at this
        // point.
        Assert.False(collector.canMove);
    }

    [Fact]
    public void Only_the_achievements_window_closing_ends_the_achievements_step()
    {
        Start("highlight-achievements");
        var profile = new GameObject("PopupViewProfile");
        var window = new GameObject("PopupAchievements");
        window.AddComponent<UIAchievements>();

        // A player's profile sends the same report on closing; it may not pass the step.
        story.OnCloseUIAchievements(profile);
        // A report without a window is tolerated and, like the profile's, leaves the step waiting.
        story.OnCloseUIAchievements(null);
        Assert.True(Waiting);

        story.OnCloseUIAchievements(window);
        Assert.True(story.IsActionCompleted(0));
    }

    [Fact]
    public void The_achievements_window_closing_passes_no_other_step()
    {
        // The same report that ends "highlight-achievements" is sent to a step that waits for
        // training, so the handler has to look at the current deed as well as at the window.
        Start("train-barbarian");
        var window = new GameObject("PopupAchievements");
        window.AddComponent<UIAchievements>();

        story.OnCloseUIAchievements(window);

        Assert.True(Waiting);
    }

    [Fact]
    public void The_name_step_ends_when_the_name_is_taken_and_not_before()
    {
        Start("enter-username");
        Assert.True(Waiting);
        Qalaa.Game.Account.AccountManager.username = "LAYLA";

        // The report itself carries null, so the "LAYLA" expected in Environments can only come
        // from the account. That is why the name is set before the call.
        story.OnSetUsername(null);

        Assert.True(story.IsActionCompleted(0));
        Assert.Equal("LAYLA", story.Environments["username"]);
    }

    /// <summary>
    /// Outside a chapter every kind asked for here is offered. In a chapter a null filter means no
    /// button at all, not all of them: INFO is refused in the second row, and with FINISH_NOW as
    /// filter UPGRADE_GOLD is refused too.
    /// </summary>
    [Theory]
    [InlineData(false, null, ButtonType.INFO, true)]
    [InlineData(true, null, ButtonType.INFO, false)]
    [InlineData(true, ButtonType.FINISH_NOW, ButtonType.FINISH_NOW, true)]
    [InlineData(true, ButtonType.FINISH_NOW, ButtonType.UPGRADE_GOLD, false)]
    public void During_a_chapter_the_bar_offers_only_the_steps_button(bool running, ButtonType? filter, ButtonType kind, bool offered)
    {
        ChapterManager.IsRunning = running;
        ChapterManager.buttonFilter = filter;

        Assert.Equal(offered, ChapterManager.BarOffers(kind, null));
    }

    [Fact]
    public void A_step_held_to_one_building_offers_nothing_on_another()
    {
        var barrack = new GameObject("Barrack").AddComponent<TileObject>();
        var hall = new GameObject("TownHall").AddComponent<TileObject>();
        ChapterManager.IsRunning = true;
        ChapterManager.buttonFilter = ButtonType.TRAIN_TROOPS;
        ChapterManager.tileFilter = barrack;

        // The button matches the filter in both calls, so the building alone decides between them.
        Assert.True(ChapterManager.BarOffers(ButtonType.TRAIN_TROOPS, barrack));
        Assert.False(ChapterManager.BarOffers(ButtonType.TRAIN_TROOPS, hall));
    }

    /// <summary>
    /// Only the exact level counts: 2 is too early and 4 is already past it, and a comic already
    /// read is not called for again.
    /// </summary>
    [Theory]
    [InlineData(3, false, true)]
    [InlineData(2, false, false)]
    [InlineData(4, false, false)]
    [InlineData(3, true, false)]
    public void A_town_hall_reaching_level_3_outside_a_chapter_leads_to_the_fourth_comic(int level, bool comicRead, bool leads)
    {
        var loaded = Qalaa.Game.Core.Global.isScreenLoaded;
        var playComic = Qalaa.Game.Core.Global.shouldPlayComic;
        try
        {
            // A test of a developer's start may have run before; this is a player's own start.
            Qalaa.Game.App.GameBoot.ResetForNewStart();
            Qalaa.Game.Core.Global.isScreenLoaded = true;
            Qalaa.Game.Core.Global.shouldPlayComic = false;
            ChapterManager.IsComic04Completed = comicRead;
            // Cleared beforehand, like shouldPlayComic, so that a true value afterwards is the
            // handler's work.
            ChapterManager.ShowComic04 = false;
            var hall = new GameObject("TownHall").AddComponent<TileObject>();
            hall.type = TileObject.Type.TOWN_HALL;
            hall.level = level;

            story.OnTileObjectFinishBuilding(hall);

            // The two flags go together: one names the comic that is due, the other asks for a
            // comic to be played.
            Assert.Equal(leads, ChapterManager.ShowComic04);
            Assert.Equal(leads, Qalaa.Game.Core.Global.shouldPlayComic);
        }
        finally
        {
            Qalaa.Game.Core.Global.isScreenLoaded = loaded;
            Qalaa.Game.Core.Global.shouldPlayComic = playComic;
            ChapterManager.ShowComic04 = false;
            ChapterManager.IsComic04Completed = false;
        }
    }

    [Theory]
    // The fort taken: the revenge call plays at once, as the next start would play it.
    [InlineData(4, true, false, false, true, false)]
    [InlineData(5, true, false, false, true, false)]
    // The fort still to take: no chapter, and the call that follows its fall will speak of the castle first.
    [InlineData(4, false, false, false, false, true)]
    // The call heard already, or a developer's start, which plays no chapter.
    [InlineData(4, true, true, false, false, false)]
    [InlineData(4, true, false, true, false, false)]
    public void A_town_hall_past_level_3_outside_a_chapter_calls_to_the_revenge_once_the_fort_is_taken(int level, bool fortWon, bool callHeard,
        bool developerStart, bool calls, bool castleFirst)
    {
        var loaded = Qalaa.Game.Core.Global.isScreenLoaded;
        try
        {
            Qalaa.Game.App.GameBoot.ResetForNewStart();
            Qalaa.Game.App.GameBoot.StartedOnScreen = developerStart;
            Qalaa.Game.Core.Global.isScreenLoaded = true;
            // The call needs a script under this name to start, and the long Tween keeps the
            // chapter running until it is checked.
            scripts["Dialogue08"] = """{"Actions": [{"Action": "Tween", "Params": {"delay": 60}}]}""";
            ChapterManager.IsColonialFortWin = fortWon;
            ChapterManager.IsDialogue08Completed = callHeard;
            ChapterManager.IsShowDialogue0608 = false;
            var hall = new GameObject("TownHall").AddComponent<TileObject>();
            hall.type = TileObject.Type.TOWN_HALL;
            hall.level = level;

            story.OnTileObjectFinishBuilding(hall);

            // The name is compared together with IsRunning, so a chapter counts as the call only
            // while it is really playing.
            Assert.Equal(calls, ChapterManager.IsRunning && story.ChapterName == "Dialogue08");
            Assert.Equal(castleFirst, ChapterManager.IsShowDialogue0608);
        }
        finally
        {
            Qalaa.Game.Core.Global.isScreenLoaded = loaded;
            // Left true, this would make later tests look like a developer's start, in which the
            // call to the revenge is not played.
            Qalaa.Game.App.GameBoot.StartedOnScreen = false;
            ChapterManager.IsColonialFortWin = false;
            ChapterManager.IsShowDialogue0608 = false;
        }
    }
}
