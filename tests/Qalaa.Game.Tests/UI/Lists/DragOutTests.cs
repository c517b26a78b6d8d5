/*
 * Drives two drag components through simulated frames: a list entry that can be pulled out of its
 * clipped list, and a drawer that slides between a closed and an open position. The entry tests
 * send a scripted pointer drag and then check both the callback count and the entry's return to
 * its slot. The drawer tests call Release directly and give each slide 30 frames to finish before
 * reading the position.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI.Lists;

public sealed class DragOutTests : AppTest
{
    /// <summary>Bottom-left screen pixels of a UI point of the 800 x 600 screen.</summary>
    private static Vector2 Screen(float x, float y) => new(400f + x, 300f + y);

    /// <summary>A 600 x 120 clipped list at the bottom with one 100 x 100 entry at its centre.</summary>
    private (UIDragObjectCustom drag, List<string> taken) Entry()
    {
        var root = UIRoot.Create();
        var list = new GameObject("List", root.GameObject) { Layer = Layers.UI };
        list.Transform.LocalPosition = new Vector3(0, -200, 0);
        var panel = list.AddComponent<Panel>();
        panel.clipping = Clipping.Clip;
        panel.baseClipRegion = new Vector4(0, 0, 600, 120);
        var entry = new GameObject("Entry", list) { Layer = Layers.UI };
        var widget = entry.AddComponent<TextureWidget>();
        widget.width = 100;
        widget.height = 100;
        entry.AddComponent<BoxCollider>();
        var drag = entry.AddComponent<UIDragObjectCustom>();
        drag.target = entry.Transform;
        drag.restrictWithinPanel = true;
        var taken = new List<string>();
        // The callback leaves one "out" per object taken, so a test can tell one take from none or
        // from several.
        drag.SetOnBounceBack(() => taken.Add("out"));
        Frames(2);
        return (drag, taken);
    }

    [Fact]
    public void An_upward_pull_out_of_the_list_takes_one_object_and_the_entry_is_back_in_its_slot()
    {
        var (drag, taken) = Entry();
        // The clipped list spans y -260 to -140, so a pull that ends at y 40 finishes well above
        // its top edge.
        Script.Drag(Screen(0, -200), Screen(0, 40), 12);
        Frames(16);
        Assert.Equal(["out"], taken);
        Assert.Equal(Vector3.Zero, drag.target!.LocalPosition);
        Assert.False(drag.mPressed);
    }

    /// <summary>
    /// The first pull ends at y -320, below the list. The second ends at (120, -170), still under
    /// the list's top edge at -140, and goes further sideways than up.
    /// </summary>
    [Theory]
    [InlineData(0f, -120f)]
    [InlineData(120f, 30f)]
    public void A_downward_or_a_sideways_pull_never_takes_an_object(float dx, float dy)
    {
        var (drag, taken) = Entry();
        Script.Drag(Screen(0, -200), Screen(dx, -200 + dy), 12);
        Frames(16);
        Assert.Empty(taken);
        Assert.Equal(Vector3.Zero, drag.target!.LocalPosition);
    }

    [Fact]
    public void With_two_fingers_down_the_entry_snaps_back_without_taking_an_object()
    {
        var (drag, taken) = Entry();
        UIDragObjectCustom.activeTouches = static () => 2;
        try
        {
            Script.Drag(Screen(0, -200), Screen(0, 40), 12);
            Frames(16);
        }
        finally
        {
            // The touch counter is static and outlives this test, so the real source is put back
            // even when the drag throws.
            UIDragObjectCustom.activeTouches = static () => Qalaa.Engine.Input.TouchCount;
        }
        Assert.Empty(taken);
        Assert.Equal(Vector3.Zero, drag.target!.LocalPosition);
    }

    /// <summary>A drawer closed at x 0 and open at 300 (172 configured, plus 128), with a 100 x 100 handle.</summary>
    private UIDraggableToolbarPanel Drawer()
    {
        var root = UIRoot.Create();
        var drawer = new GameObject("Drawer", root.GameObject) { Layer = Layers.UI };
        var handle = new GameObject("Handle", drawer) { Layer = Layers.UI };
        var widget = handle.AddComponent<TextureWidget>();
        widget.width = 100;
        widget.height = 100;
        handle.AddComponent<BoxCollider>();
        var panel = handle.AddComponent<UIDraggableToolbarPanel>();
        panel.maximumDragPosition = new Vector3(172, 0, 0);
        Frames(30);
        return panel;
    }

    [Fact]
    public void The_drawer_opens_when_made_and_a_tap_toggles_it_but_not_while_it_slides()
    {
        var drawer = Drawer();
        Assert.Equal(300f, drawer.panelTransform!.LocalPosition.X, 1);
        Assert.False(drawer.isClosing);
        drawer.Release();
        Frames(2);
        // This tap comes two frames into the closing slide. Had it counted, the drawer would have
        // turned round and ended at 300 instead of 0.
        drawer.Release();
        Frames(30);
        Assert.True(drawer.isClosing);
        Assert.Equal(0f, drawer.panelTransform.LocalPosition.X, 1);
    }

    /// <summary>
    /// A third of the 300 travel is 100. Exactly 100 falls back to closed, and 101 is enough to
    /// open.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(101f, 300f)]
    public void A_drawer_dragged_from_closed_opens_only_past_a_third(float x, float end)
    {
        var drawer = Drawer();
        drawer.Release();
        Frames(30);
        // The drawer opens itself when made, so the release above closes it first. Setting the
        // flag by hand makes the next release judge the position instead of toggling as a tap
        // does.
        drawer.isDragged = true;
        drawer.panelTransform!.LocalPosition = new Vector3(x, 0, 0);
        drawer.Release();
        Frames(30);
        Assert.Equal(end, drawer.panelTransform.LocalPosition.X, 1);
    }
}
