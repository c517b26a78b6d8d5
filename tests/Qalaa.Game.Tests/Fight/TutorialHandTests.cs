/*
 * Builds a bare fight screen, object map and interface tree, then offers the guided attack's hand
 * with ShowTutorialHand and steps the engine to watch it. The tests look at where the hand stands,
 * how it moves and fades, the help text shown with it, and how the start of the fight removes
 * both. The level comes from FightScreen.campType, which each test sets before the offer. That
 * field and the ChapterManager flags are static, so the constructor and Dispose set them anew.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.Story;
using Qalaa.Game.Tests.Map;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Tests.Fight;

/// <summary>The guided attacks' pointing hand: made from its level's template, on open ground, pressing, fading and back.</summary>
public sealed class TutorialHandTests : MapEngineTest
{
    private readonly FightScreen screen;
    private readonly ObjectManager map;

    public TutorialHandTests()
    {
        FightScreen.ResetStaticVars();
        FightScreen.isStartFight = false;
        ChapterManager.IsRunning = false;
        // The offer depends on this flag: once the fight has cleared it, ShowTutorialHand no
        // longer brings the hand back.
        ChapterManager.IsShowTutorialHand = true;
        var managerObject = new GameObject("ObjectManager");
        // The holder is already a child of the manager object when the ObjectManager component is
        // added to it.
        new GameObject("BorderTilesHolder").SetParent(managerObject);
        map = managerObject.AddComponent<ObjectManager>();
        map.floor = Floor;
        screen = new GameObject("FightScreen").AddComponent<FightScreen>();
        screen.objectManager = map;
        // The tree is built by hand as FightScreenUI, a second FightScreenUI, Camera and Anchor,
        // one inside the other; the help text is looked up under the last.
        var ui = new GameObject("FightScreenUI", screen.GameObject);
        anchor = new GameObject("Anchor", new GameObject("Camera", new GameObject("FightScreenUI", ui)));
    }

    private readonly GameObject anchor;

    private GameObject? Help => anchor.Find("TutorialHelptext");

    public override void Dispose()
    {
        ChapterManager.IsShowTutorialHand = false;
        FightScreen.ResetStaticVars();
        FightScreen.isStartFight = false;
        base.Dispose();
    }

    private void Seconds(double seconds)
    {
        // The small tolerance keeps rounding from adding a frame: 0.1 seconds gives exactly 6
        // steps of a sixtieth, even if their sum falls just short of 0.1.
        for (var t = 0.0; t < seconds - 1e-9; t += 1.0 / 60.0)
            Engine.Step(1.0 / 60.0);
    }

    /// <summary>
    /// Looked up by name at each use, so it is null until the hand has been made and still finds it
    /// while it is inactive.
    /// </summary>
    private GameObject? Hand => map.GameObject.Find(FightScreen.TUTORIAL_HAND);

    [Theory]
    // The first guided level's riflemen: its first tile is open.
    [InlineData(1, 0, 0, 0, 0, FightScreen.RIFLEMAN_HAND_X, FightScreen.RIFLEMAN_HAND_Y)]
    // The second level's mercenaries, with the village's outline over the first tile: the hand moves out beyond it.
    [InlineData(2, 30, 34, 38, 50, 29, FightScreen.MERCENARY_HAND_Y)]
    public void The_hand_points_at_open_ground_beside_the_village_and_presses_there(int level, int fromX, int fromY, int toX, int toY, int tileX, int tileY)
    {
        FightScreen.campType = level;
        // A toX of zero means the row has no village outline, so the map is left without a block.
        if (toX > 0)
        {
            map.block = new TileBlock([new TileRect(new Tile(fromX, fromY), new Tile(toX, toY))], null);
            map.block.CalculateFull();
            // Makes sure the outline really covers the level's first tile. Otherwise the hand
            // would have no reason to move, and the row would prove nothing.
            Assert.Null(map.CanDropSoldier(new Tile(FightScreen.MERCENARY_HAND_X, FightScreen.MERCENARY_HAND_Y), true, true));
        }

        screen.ShowTutorialHand();

        var hand = Hand;
        Assert.NotNull(hand);
        Assert.True(hand.ActiveInHierarchy);
        // In the second row the outline begins at x 30, so the hand is expected at x 29, one tile
        // outside it, with its y unchanged.
        Assert.Equal(Floor.TileToWorld(tileX, tileY), hand.Transform.Position);
        var picture = hand.Find("Hand")!.GetComponent<SpriteWidget>()!;
        Assert.NotNull(picture.atlas?.GetSprite(CB_VersusArt.TUTORIAL_HAND));
        Assert.Equal(CB_VersusArt.TUTORIAL_HAND, picture.spriteName);
        Assert.NotNull(map.CanDropSoldier(new Tile(tileX, tileY), true, true));
        // It presses down and comes up again as a tap does.
        var heights = new List<float>();
        // Ten samples a tenth of a second apart cover one second of movement. Half the press depth
        // is asked for, as the samples may miss the highest and lowest points.
        for (var i = 0; i < 10; i++)
        {
            Seconds(0.1);
            heights.Add(picture.Transform.LocalPosition.Y);
        }
        Assert.True(heights.Max() - heights.Min() > TutorialHandMove.PRESS_DEPTH / 2f, string.Join(", ", heights));
    }

    [Fact]
    public void The_hand_fades_away_after_its_time_and_shows_opaque_again_at_the_next_offer()
    {
        FightScreen.campType = 1;
        screen.ShowTutorialHand();
        // Long enough for the hand to fade out. It is then switched off, not destroyed, so the
        // lookup still finds it.
        Seconds(5);
        Assert.False(Hand!.ActiveSelf);

        screen.ShowTutorialHand();

        Assert.True(Hand!.ActiveInHierarchy);
        // The fade lowers the picture's alpha, so a second offer must set it back to 1 or the hand
        // would be active but invisible.
        Assert.Equal(1f, Hand!.Find("Hand")!.GetComponent<SpriteWidget>()!.alpha);
    }

    [Fact]
    public void The_help_under_the_fight_interface_tells_where_to_tap_while_the_hand_is_offered()
    {
        Localization.Init();
        FightScreen.campType = 1;
        screen.ShowTutorialHand();
        Seconds(0.2);

        var help = Help;
        Assert.NotNull(help);
        Assert.True(help.ActiveInHierarchy);
        Assert.Equal(new Vector3(0f, -240f, 0f), help.Transform.LocalPosition);
        Assert.Equal(Localization.Get("FightScreen_TutorialHelp"), help.Find("Label")!.GetComponent<Label>()!.text);
        // Guards against a missing text: if the lookup gave back the key itself, the comparison
        // above would still pass.
        Assert.NotEqual("FightScreen_TutorialHelp", help.Find("Label")!.GetComponent<Label>()!.text);
    }

    [Fact]
    public void The_first_drop_clears_the_story_s_flag_and_takes_the_hand_away_for_good()
    {
        FightScreen.campType = 2;
        screen.ShowTutorialHand();
        Assert.True(Hand!.ActiveSelf);
        Assert.True(Help!.ActiveSelf);

        // StartFight returns an enumerator. One MoveNext runs it to its first pause, and by then
        // the flag must be cleared and both hand and help hidden.
        var fight = screen.StartFight(0f);
        fight.MoveNext();

        Assert.False(ChapterManager.IsShowTutorialHand);
        Assert.False(Hand!.ActiveSelf);
        Assert.False(Help!.ActiveSelf);
        screen.ShowTutorialHand();
        Assert.False(Hand!.ActiveSelf);
    }
}
