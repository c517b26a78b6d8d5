/*
 * Presses the back key against a running Director with a popup host and a UIManager in place, and
 * checks what the press does on each kind of screen. The constructor builds the pools, the popup
 * layer and the manager; OnScreen then starts the director, completes a switch and binds the host,
 * so it comes before Open and PressBack. Those two do their work by running frames, as popups and
 * key presses take effect over several of them. The flags that steer the outcome are static, so
 * the constructor and Dispose both put them back.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Core;
using Qalaa.Game.Story;
using Qalaa.Game.UI.Framework;
using ScreenType = Qalaa.Game.App.Director.ScreenType;

namespace Qalaa.Game.Tests.App;

public sealed class DirectorBackKeyTests : AppTest
{
    private readonly UIPopup host;
    private readonly UIManager manager;

    public DirectorBackKeyTests()
    {
        Resources.AddAssembly(typeof(UIPopup).Assembly);
        // The director ignores the back key until the packs count as loaded, so without this flag
        // no press in these tests would act.
        BundleManager.IsLoaded = true;
        ChapterManager.IsRunning = false;
        UIManager.isUICampOpen = false;
        ViewOtherScreen.returnHomeClicked = false;
        FightScreen.isReplay = false;
        FightScreen.isTroopReleased = false;
        // The pools are set up in order: the component, the template loader, the prefab
        // references, and only then Init.
        new GameObject("PoolManager").AddComponent<MyPoolManager>();
        MyPoolManager.TemplateLoader = HudTemplates.Load;
        Qalaa.Game.Data.PrefabReference.Init();
        MyPoolManager.Init();
        var layer = UITemplates.Instantiate(UIPopup.HOST_TEMPLATE, UIRoot.Create().GameObject);
        host = layer.Find("PopupHost")!.AddComponent<UIPopup>();
        manager = new GameObject(nameof(UIManager)).AddComponent<UIManager>();
    }

    public override void Dispose()
    {
        UIPopup.Clear();
        ChapterManager.IsRunning = false;
        FightScreen.isReplay = false;
        FightScreen.isTroopReleased = false;
        ViewOtherScreen.returnHomeClicked = false;
        // The manager clears its static instance only when it is destroyed.
        EngineObject.DestroyImmediate(manager.GameObject);
        base.Dispose();
    }

    /// <summary>
    /// Three frames carry the switch through: teardown at the call, build on the second frame, end
    /// of loading on the third. CurrentScreen is null before the build, so the state can only be
    /// set after them. The last 30 frames, half a second at 1/60 s each, take the director past the
    /// time in which it ignores a further back key.
    /// </summary>
    private Director OnScreen(ScreenType type, bool ready = true)
    {
        var director = StartDirector();
        director.SetScreen((int)type);
        Frames(3);
        // Each screen's UI set-up binds the host again.
        host.Init();
        Global.isScreenLoaded = true;
        if (ready)
            director.CurrentScreen!.SetState((int)BaseScreen.State.STATE_READY);
        Frames(30);
        return director;
    }

    private void Open(PopupType kind)
    {
        UIPopup.SetContent(kind, null, null);
        Frames(30);
    }

    /// <summary>
    /// The key acts on its release, on the second frame. The other 38 of the 40 frames last about
    /// 0.63 s, more than the half second between accepted presses, so a test can press again
    /// straight away.
    /// </summary>
    private void PressBack()
    {
        Script.Back();
        Frames(40);
    }

    [Fact]
    public void On_the_village_with_nothing_open_the_back_key_asks_to_leave()
    {
        OnScreen(ScreenType.GAME);
        PressBack();
        Assert.Equal([PopupType.EXIT_CONFIRM], UIPopup.opened);
        Assert.IsType<Qalaa.Game.UI.Village.UIPopupExitConfirm>(UIPopup.listOpeningPopup.Single());
    }

    [Theory]
    // Popups listed while no popup counts as up all close; while one is up only the newest closes.
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void On_the_village_the_back_key_closes_all_or_the_newest(bool popupUp, int left)
    {
        OnScreen(ScreenType.GAME);
        Open(PopupType.FRIENDS);
        Open(PopupType.HELP);
        // Set after both popups are open, so that this value alone decides the row. With true only
        // HELP, the newest, goes and the friends popup stays at index 0; with false the list ends
        // empty.
        Global.openingPopup = popupUp;
        PressBack();
        Assert.Equal(left, UIPopup.listOpeningPopup.Count);
        if (left == 1)
            Assert.Same(host.uiFriend, UIPopup.listOpeningPopup[0]);
    }

    [Fact]
    public void On_a_village_not_yet_ready_the_back_key_does_nothing()
    {
        OnScreen(ScreenType.GAME, ready: false);
        PressBack();
        Assert.Empty(UIPopup.opened);
    }

    [Fact]
    public void In_the_shop_the_back_key_closes_the_shop_from_its_first_page()
    {
        OnScreen(ScreenType.GAME);
        var front = new GameObject("ShopFront", manager.GameObject);
        manager.uiShop = manager.GameObject.AddComponent<Qalaa.Game.UI.Village.UIShop>();
        manager.uiShop.Init(front);
        // One object serves as the shop's front page and as the popup handed to the manager, so a
        // single press has to hide it and also empty currentPopup.
        manager.SetPopup(front);
        manager.uiShop.Open();
        Global.openingPopup = true;
        PressBack();
        Assert.False(manager.isShopOpening);
        Assert.False(front.ActiveSelf);
        Assert.Null(manager.currentPopup);
    }

    [Theory]
    // A replay, or a battle before the first troop, ignores the key; a battle under way asks or leaves.
    [InlineData(true, true, null)]
    [InlineData(false, false, null)]
    [InlineData(false, true, "BackToMain")]
    public void In_a_battle_the_back_key_acts_only_once_troops_are_out(bool replay, bool released, string? action)
    {
        var fightUi = new GameObject(nameof(FightUIManager)).AddComponent<FightUIManager>();
        OnScreen(ScreenType.FIGHT);
        // Both flags are set once the fight screen stands, just before the press. Only the row
        // with no replay and troops released expects returnHomeClicked to turn true.
        FightScreen.isReplay = replay;
        FightScreen.isTroopReleased = released;
        PressBack();
        // Leaving is a one-way step the interface remembers.
        Assert.Equal(action == "BackToMain", fightUi.returnHomeClicked);
    }

    [Fact]
    public void On_a_visited_village_the_first_press_goes_home_and_a_second_waits()
    {
        OnScreen(ScreenType.VIEW_OTHER);
        // This has to follow OnScreen, because a switch to VIEW_OTHER leaves the flag false.
        Global.isViewingOther = true;
        PressBack();
        Assert.True(ViewOtherScreen.returnHomeClicked);
        Open(PopupType.FRIENDS);
        PressBack();
        // The way home is under way: the popup stays.
        Assert.Single(UIPopup.listOpeningPopup);
    }

    [Fact]
    public void While_a_story_chapter_runs_only_the_achievements_answer()
    {
        OnScreen(ScreenType.GAME);
        Open(PopupType.FRIENDS);
        // The chapter starts after the friends popup is open, so the press that follows meets a
        // popup it would close on an ordinary village.
        ChapterManager.IsRunning = true;
        PressBack();
        Assert.Single(UIPopup.listOpeningPopup);
        Global.openingPopup = false;
        // The achievements popup is now the newest of two. The press must take it away and leave
        // the friends popup, which also shows that a running chapter does not block the key
        // altogether.
        Open(PopupType.ACHIEVEMENTS);
        PressBack();
        Assert.Same(host.uiFriend, UIPopup.listOpeningPopup.Single());
    }
}
