/*
 * Opens the campaign panel from its template and checks its nodes, sprites, scrolling and story
 * arrow by looking objects up under the paths UICampaign and ChapterManager use. Each test first
 * sets up the level data, then calls campaign.Init, which lays out the nodes from it. Window and
 * NodeY bring the clip region, the map's edges and a node to one vertical scale, so that the
 * scroll tests can compare them directly. The last test checks the scroll arithmetic alone,
 * without a panel.
 */
using System.Globalization;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Story;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.Campaign;

/// <summary>The campaign map in its window: its nodes where the story looks for them, its painted forts and its scrolling.</summary>
public sealed class CampaignMapScrollTests : AppTest
{
    private const string TEMPLATE = "Prefabs/Screens/UI/UICampaign";
    private readonly GameObject panel;
    private readonly UICampaign campaign;

    public CampaignMapScrollTests()
    {
        Resources.AddAssembly(typeof(UICampaign).Assembly);
        // The level data is loaded before the panel is built, and the tablet flag is set to a
        // known value because tests switch it.
        CampaignReference.Init("");
        CampaignManager.LoadData(null);
        Global.isTablet = false;
        panel = UITemplates.Instantiate(TEMPLATE, UIRoot.Create().GameObject);
        // The template comes hidden; the map measures its widgets only when shown.
        panel.SetActive(true);
        campaign = panel.AddComponent<UICampaign>();
    }

    public override void Dispose()
    {
        Global.isTablet = false;
        CampaignManager.LoadData(null);
        base.Dispose();
    }

    /// <summary>
    /// The lookup goes by path, so a renamed node fails here with a null instead of being passed
    /// over.
    /// </summary>
    private GameObject Node(int type) => panel.Find(UICampaign.MAP_PATH + "/" + UICampaign.NODES + "/" + UICampaign.NodePath(type))!;

    private UIScrollView Scroller => panel.Find(UICampaign.MAP_VIEW_PATH)!.GetComponent<UIScrollView>()!;

    // The window's top and bottom against the map's edges, all in the window's own units.
    private (float ViewTop, float ViewBottom, float MapTop, float MapBottom) Window()
    {
        // The region's Y is its centre and W its height, so a centre of 0 and a height of 300 give
        // edges at 150 and -150. The corner objects are children of the map, hence the map's own y
        // is added to theirs.
        var region = panel.Find(UICampaign.MAP_VIEW_PATH)!.GetComponent<Panel>()!.finalClipRegion;
        var map = panel.Find(UICampaign.MAP_PATH)!;
        var y = map.Transform.LocalPosition.Y;
        return (region.Y + region.W / 2f, region.Y - region.W / 2f,
            y + map.Find(UICampaign.CORNER_TOP_LEFT)!.Transform.LocalPosition.Y, y + map.Find(UICampaign.CORNER_BOTTOM_RIGHT)!.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// The node's position sits on its parent, and the map's own y turns it into the window's
    /// units.
    /// </summary>
    private float NodeY(int type) => panel.Find(UICampaign.MAP_PATH)!.Transform.LocalPosition.Y + Node(type).Parent!.Transform.LocalPosition.Y;

    [Fact]
    public void Every_level_has_its_fort_where_the_story_and_the_road_expect_it()
    {
        campaign.Init(panel);
        Assert.Equal(CampaignManager.listCampaigns.Count, campaign.nodeList.Count);
        foreach (var level in CampaignManager.listCampaigns)
        {
            var type = level.type;
            // Built from the story's own path template, so the check fails if the panel's
            // hierarchy and that template drift apart.
            var button = panel.Find(ChapterManager.LEVEL_BUTTON_PATH.Replace("{0}", type.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
            Assert.NotNull(button);
            Assert.NotNull(button.Find("Background"));
            // The node's own attack button fights its level.
            Assert.Equal([type], button.GetComponent<UIButtonMessage>()!.inputParams);
            Assert.Equal(CampaignMapArt.NodePosition(type), new System.Numerics.Vector2(Node(type).Parent!.Transform.LocalPosition.X, Node(type).Parent!.Transform.LocalPosition.Y));
            Assert.Same(CampaignMapArt.Atlas, Node(type).Find("Unlocked/Point")!.GetComponent<SpriteWidget>()!.atlas);
            Assert.Same(CampaignMapArt.Atlas, Node(type).Find("Locked/Fort")!.GetComponent<SpriteWidget>()!.atlas);
        }
        // Every sprite of the map is painted: none falls back to a plain box.
        foreach (var sprite in panel.Find(UICampaign.MAP_PATH)!.GetComponentsInChildren<SpriteWidget>(true))
            Assert.True(sprite.atlas != null && sprite.atlas.Contains(sprite.spriteName), sprite.GameObject.Name + " " + sprite.spriteName);
    }

    [Fact]
    public void Stars_show_as_won_crescents_and_empty_slots()
    {
        // Two stars fill slots 0 and 1 and leave slot 2 empty.
        CampaignManager.Get(1)!.gainedStar = 2;
        campaign.Init(panel);
        var names = Enumerable.Range(0, 3).Select(s => Node(1).Find("Unlocked/Star" + s)!.GetComponent<SpriteWidget>()!.spriteName);
        Assert.Equal([MainUIArt.CRESCENT_MINI, MainUIArt.CRESCENT_MINI, MainUIArt.CRESCENT_SLOT], names);
        Assert.True(Node(3).Find("Locked")!.ActiveSelf);
        Assert.False(Node(3).Find("Unlocked")!.ActiveSelf);
    }

    /// <summary>
    /// The glow needs all three at once: a story level, open, with no star yet. Level 11 loses it
    /// with its first star, and level 5, open and unwon, never had it.
    /// </summary>
    [Theory]
    [InlineData(11, true, 0, true)]
    [InlineData(11, true, 1, false)]
    [InlineData(11, false, 0, false)]
    [InlineData(5, true, 0, false)]
    public void An_open_story_level_not_yet_won_shows_its_glowing_fort(int type, bool open, int stars, bool glows)
    {
        var level = CampaignManager.Get(type)!;
        (level.isUnlock, level.gainedStar) = (open, stars);
        campaign.Init(panel);
        Assert.Equal(glows ? CampaignMapArt.FORT_GLOW : CampaignMapArt.FORT, Node(type).Find("Unlocked/Point")!.GetComponent<SpriteWidget>()!.spriteName);
    }

    [Fact]
    public void A_new_player_s_map_rests_on_its_bottom_edge_with_the_first_levels_in_view()
    {
        campaign.Init(panel);
        var window = Window();
        Assert.Equal(2, campaign.crtSelectCampaign);
        // Equal bottom edges mean the map is scrolled as low as it goes, without a gap under it.
        Assert.Equal(window.MapBottom, window.ViewBottom, 3);
        Assert.InRange(NodeY(2), window.ViewBottom, window.ViewTop);
    }

    /// <summary>
    /// Level 5 scrolls the map on a phone but not on a tablet, where the map stays on its bottom
    /// edge; level 15 is far enough up to scroll there too.
    /// </summary>
    [Theory]
    [InlineData(false, 9, true)]
    [InlineData(false, 5, true)]
    [InlineData(true, 5, false)]
    [InlineData(true, 15, true)]
    public void Selecting_a_far_level_scrolls_it_into_view_held_inside_the_map(bool tablet, int type, bool scrolls)
    {
        Global.isTablet = tablet;
        foreach (var level in CampaignManager.listCampaigns)
            level.isUnlock = true;
        campaign.Init(panel);
        campaign.SetDefaultSelectCampaign(type);
        var window = Window();
        // Having scrolled means that the window's bottom stands above the map's bottom; the margin
        // keeps float noise from counting as a scroll.
        Assert.Equal(scrolls, window.ViewBottom > window.MapBottom + 0.01f);
        // The window's top may not pass the map's top, so no empty strip shows above it.
        Assert.InRange(window.ViewTop, window.ViewBottom, window.MapTop + 0.001f);
        if (scrolls)
            Assert.InRange(NodeY(type), window.ViewBottom, window.ViewTop);
    }

    [Fact]
    public void A_tap_selects_without_scrolling_and_a_drag_stops_at_the_map_s_edges()
    {
        foreach (var level in CampaignManager.listCampaigns)
            level.isUnlock = true;
        ChapterManager.IsLevel02Played = true;
        campaign.Init(panel);
        campaign.SetDefaultSelectCampaign(2);
        var before = Window();
        var button = Node(12).GetComponent<UIButtonMessage>()!;
        campaign.ShowCampaignBtn(button);
        Assert.Equal(12, campaign.crtSelectCampaign);
        // ShowCampaignBtn changes the selection alone, while SetDefaultSelectCampaign scrolls as
        // well, so all four edges must be unchanged.
        Assert.Equal(before, Window());
        // Thrown far past the top, the map comes back with its top edge on the window's.
        Scroller.InvalidateBounds();
        Scroller.MoveRelative(new System.Numerics.Vector2(0f, -5000f));
        Scroller.RestrictWithinBounds(true);
        var after = Window();
        Assert.Equal(after.MapTop, after.ViewTop, 3);
        // And past the bottom with level 1 selected, its attack button showing, it stops on the bottom edge.
        campaign.ShowCampaignBtn(Node(1).GetComponent<UIButtonMessage>()!);
        Scroller.InvalidateBounds();
        Scroller.MoveRelative(new System.Numerics.Vector2(0f, 5000f));
        Scroller.RestrictWithinBounds(true);
        after = Window();
        Assert.Equal(after.MapBottom, after.ViewBottom, 3);
        ChapterManager.IsLevel02Played = false;
    }

    /// <summary>
    /// Dragging is off while the opening plays, on within 70 frames, and off again at once when the
    /// popup closes.
    /// </summary>
    [Fact]
    public void The_background_drags_the_map_only_once_the_screen_has_settled_open()
    {
        campaign.Init(panel);
        campaign.Open();
        var drag = panel.Find(UICampaign.BACKGROUND_PATH)!.GetComponent<DragScrollView>()!;
        Assert.False(drag.Enabled);
        Frames(70);
        Assert.True(drag.Enabled);
        Assert.Same(Scroller, drag.scrollView);
        campaign.ClosePopup();
        Assert.False(drag.Enabled);
    }

    /// <summary>
    /// The story's arrow over its level, once the map has scrolled there: whole inside the map's window, the fort by the
    /// map's top edge pointed at from its side, and just past its tip the level itself.
    /// </summary>
    [Theory]
    [InlineData(UICampaign.STORY_LEVEL, "show-colonial-fort")]
    [InlineData(UICampaign.STORY_LEVEL_REVENGE, "show-revenge")]
    public void The_story_s_arrow_stands_whole_in_the_map_s_window_and_points_at_its_level(int type, string arrowName)
    {
        // Opens the levels up to the story's own, so that it is the farthest one reached.
        foreach (var open in CampaignManager.listCampaigns)
            open.isUnlock = open.type <= type;
        ChapterManager.Load(null);
        // The story fight the attack button was pressed for without troops is shown at the map's next opening.
        ChapterManager.IsShowColonialFort = type == UICampaign.STORY_LEVEL;
        ChapterManager.IsShowRevenge = type == UICampaign.STORY_LEVEL_REVENGE;
        campaign.Init(panel);
        var story = new GameObject("Story").AddComponent<ChapterManager>();

        // Runs after Init, since the arrow is placed over a node that Init creates.
        story.OnOpenCampaign(panel);

        var arrow = story.GOCached[arrowName];
        Assert.True(arrow.ActiveInHierarchy);
        var picture = arrow.Find("HintArrow")!.GetComponent<Widget>()!;
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        picture.GetWorldCorners(corners);
        var map = panel.Find(UICampaign.MAP_VIEW_PATH)!.GetComponent<Panel>()!;
        // All four corners are tested, because an arrow's middle may be inside the window while
        // its tip is cut off.
        foreach (var corner in corners)
            Assert.True(map.IsVisible(corner), $"the arrow's corner {corner} lies outside the map's window");
        var rect = picture.localRect;
        // The point lies 2 units beyond the middle of the picture's lower edge in the picture's
        // own space. TransformPoint carries the arrow's rotation along, so it stays just past the
        // tip when the arrow points sideways.
        var pastTip = picture.Transform.TransformPoint(new System.Numerics.Vector3(rect.X + rect.Width / 2f, rect.Y - 2f, 0f));
        var node = Node(type);
        var level = UIMath.CalculateWidgetBoundsAsShown(node.Transform, arrow);
        // Turned back into the node's space, where the level's bounds were measured.
        var pointed = node.Transform.InverseTransformPoint(pastTip);
        Assert.InRange(pointed.X, level.Min.X, level.Max.X);
        Assert.InRange(pointed.Y, level.Min.Y, level.Max.Y);
        ChapterManager.Load(null);
    }

    /// <summary>
    /// The view's centre is held half a window inside the map, here between -350 and 350, and the
    /// offset moves the map the other way. Point 400 is held at 350, giving -350; point 100 seen
    /// from centre 50 gives -50. A map from -100 to 100 in a window of 300 has no such range, so
    /// the centre goes to -100 + 150 = 50, giving -50.
    /// </summary>
    [Theory]
    // point, view centre, view height, map top, map bottom → offset
    [InlineData(0f, 0f, 300f, 500f, -500f, 0f)]
    [InlineData(400f, 0f, 300f, 500f, -500f, -350f)]
    [InlineData(-480f, 0f, 300f, 500f, -500f, 350f)]
    [InlineData(100f, 50f, 300f, 500f, -500f, -50f)]
    // A map lower than its window rests on its bottom edge.
    [InlineData(0f, 0f, 300f, 100f, -100f, -50f)]
    public void The_scroll_brings_a_point_to_the_middle_but_never_past_an_edge(float point, float centre, float height, float top, float bottom, float expected) =>
        Assert.Equal(expected, UICampaign.ScrollOffset(point, centre, height, top, bottom), 3);
}
