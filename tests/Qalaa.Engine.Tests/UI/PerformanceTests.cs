/*
 * Guards the cost and the order of drawing widgets. The allocation tests run some frames first, so
 * that one-time work is done, and then require the per-thread counter to stand still over the
 * frames that follow. BuildScreen supplies the large screen for one of them, while the sliced
 * sprite test swaps a prepared but undrawn widget for one already on show. The last test uses
 * colours to tell which widget was drawn first.
 */
using System.Numerics;
using Qalaa.Engine.UI;

namespace Qalaa.Engine.Tests.UI;

public sealed class PerformanceTests : UITest
{
    /// <summary>500 widgets: 10 panels of 25 rows, each a sliced sprite and a label, half inside a clipping scroll view.</summary>
    private void BuildScreen()
    {
        var pixels = new byte[16 * 16 * 4];
        Array.Fill(pixels, (byte)255);
        var atlas = new Atlas("Test", Texture.FromPixels(16, 16, pixels, "Test"));
        atlas.Add("Box", new Rect(0, 0, 16, 16), border: new Vector4(4, 4, 4, 4));
        for (var p = 0; p < 10; p++)
        {
            var panelNode = Node($"Panel{p}", Root.GameObject, -350 + p * 70, 0);
            var panel = panelNode.AddComponent<Panel>();
            panel.depth = p;
            // Panels 0, 2, 4, 6 and 8 clip and the other five do not; the call range checked by
            // the still-screen test depends on this split.
            if (p % 2 == 0)
            {
                panel.clipping = Clipping.Clip;
                panel.baseClipRegion = new Vector4(0, 0, 70, 300);
                panelNode.AddComponent<UIScrollView>();
            }
            for (var r = 0; r < 25; r++)
            {
                // Rows run from y 280 down to 280 - 24 * 24 = -296, well beyond a clip region 300
                // high, so clipped panels have rows to leave out.
                var row = Node($"{r:000}", panelNode, 0, 280 - r * 24);
                var sprite = row.AddComponent<SpriteWidget>();
                sprite.atlas = atlas;
                sprite.spriteName = "Box";
                sprite.type = SpriteWidget.Type.Sliced;
                sprite.width = 66;
                sprite.height = 22;
                row.AddComponent<BoxCollider>();
                row.AddComponent<DragScrollView>();
                var label = Node("Label", row).AddComponent<Label>();
                label.depth = 1;
                label.fontSize = 12;
                label.width = 60;
                label.height = 20;
                // Clamping keeps each label to one line and so to one text call. At size 12 a
                // character is 6.6 wide, so "Row 24 of 9" needs 72.6 of the 60 available, and a
                // second line would need 24 of the 20 high.
                label.overflowMethod = Label.Overflow.ClampContent;
                label.text = $"Row {r} of {p}";
            }
        }
    }

    [Fact]
    public void A_still_screen_of_500_widgets_draws_without_allocating()
    {
        BuildScreen();
        Assert.Equal(500, Root.GetComponentsInChildren<Widget>().Length);
        // Lets layout and buffers settle, so the 30 counted frames only repeat work already done.
        Frames(5, 1.0 / 60.0);
        var calls = Renderer.Calls.Count;
        var start = GC.GetAllocatedBytesForCurrentThread();
        Frames(30, 1.0 / 60.0);
        // The difference is taken before any assertion runs, so memory used by the assertions is
        // not counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - start;
        Assert.Equal(0, allocated);
        Assert.Equal(calls, Renderer.Calls.Count);
        // Clipped panels draw only the rows inside their region; the others draw all 25.
        Assert.InRange(calls, 250 + 5 * 2 * 13, 500);
    }

    // Health bars and pool copies are set up as a fight loads, in whatever order their template names the
    // fields, and first drawn mid-fight.
    [Theory]
    [InlineData("atlas", "sprite", "type")]
    [InlineData("type", "atlas", "sprite")]
    [InlineData("sprite", "type", "atlas")]
    public void A_sliced_sprite_set_up_ahead_draws_its_first_frame_without_allocating(string first, string second, string third)
    {
        var pixels = new byte[16 * 16 * 4];
        var atlas = new Atlas("Bars", Texture.FromPixels(16, 16, pixels, "Bars"));
        atlas.Add("Bar", new Rect(0, 0, 16, 16), border: new Vector4(4, 4, 4, 4));
        // Sets the three fields in the given order, since each setter may run while the others are
        // still missing. Any name other than "atlas" or "sprite" sets the type.
        SpriteWidget Sliced(string name, params string[] order)
        {
            var widget = Node(name, Root.GameObject).AddComponent<SpriteWidget>();
            widget.width = 60;
            widget.height = 12;
            foreach (var field in order)
                switch (field)
                {
                    case "atlas": widget.atlas = atlas; break;
                    case "sprite": widget.spriteName = "Bar"; break;
                    default: widget.type = SpriteWidget.Type.Sliced; break;
                }
            return widget;
        }
        // This sprite is drawn first, so that work shared by sliced sprites is done before
        // counting. The other is switched off before any frame runs, which leaves its own first
        // draw to the measured frame.
        var shown = Sliced("Shown", "atlas", "sprite", "type");
        var ahead = Sliced("Ahead", first, second, third);
        ahead.GameObject.SetActive(false);
        Frames(2);
        shown.GameObject.SetActive(false);
        ahead.GameObject.SetActive(true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A sliced sprite is nine patches of four vertices, 36 in all, in one call. This also
        // shows that the zero above was not reached by drawing nothing.
        Assert.Equal(9 * 4, Assert.Single(Renderer.Calls).VertexCount);
    }

    [Fact]
    public void The_widgets_of_a_screen_draw_in_panel_then_widget_depth_order()
    {
        var back = Node("Back", Root.GameObject).AddComponent<Panel>();
        back.depth = 0;
        var front = Node("Front", Root.GameObject).AddComponent<Panel>();
        front.depth = 5;
        // Its depth of -10 is the lowest of the three, so ordering by widget depth alone would
        // draw it first. Its panel's depth, 5 against 0, has to count before that.
        Box("FrontLow", front.GameObject, 0, 0, 10, 10, depth: -10, touchable: false);
        Box("BackHigh", back.GameObject, 0, 0, 10, 10, depth: 100, touchable: false);
        // Made last but expected first, so creation order cannot pass for depth order. Its blue
        // marks it among the white ones.
        Box("BackLow", back.GameObject, 0, 0, 10, 10, depth: 1, touchable: false).color = Color.Blue;
        Frames(1);
        Assert.Equal(3, Renderer.Calls.Count);
        Assert.Equal(Color.Blue, Renderer.Calls[0].Color);
        Assert.Equal(Color.White, Renderer.Calls[2].Color);
    }
}
