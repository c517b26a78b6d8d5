/*
 * Checks the bookkeeping of the HUD root: which depth a registered image or button gets, which
 * list it joins, and what hiding, removal and reset do to it. Widgets registered as not always
 * visible go into dynamicObjects, and those are the ones HideAll and ShowAll move. Destroying
 * objects takes a stepped frame before the lists and the scene are looked at. The last test ties
 * the map camera's zoom to the size of the UI camera.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

public sealed class HudRootTests : HudTest
{
    /// <summary>
    /// Builds two sprites and a text under one object, since registering its first sprite has to
    /// set the depths of the whole tree below it.
    /// </summary>
    private static (GameObject Obj, SpriteWidget Low, SpriteWidget High, Label Text) Image()
    {
        var obj = new GameObject("Image");
        var low = obj.AddComponent<SpriteWidget>();
        var high = new GameObject("Top", obj).AddComponent<SpriteWidget>();
        high.depth = 2;
        var text = new GameObject("Text", obj).AddComponent<Label>();
        return (obj, low, high, text);
    }

    [Theory]
    [InlineData(true, -350, -349, -300)]
    [InlineData(false, -450, -449, -400)]
    public void Image_depths_come_from_the_visible_or_hideable_bases(bool alwaysVisible, int low, int high, int text)
    {
        var image = Image();
        Root.RegisterImage(image.Obj.GetComponent<SpriteWidget>()!, Vector3.One, alwaysVisible);
        // The sprites take the base and the place above it, and texts start 50 higher: -350, -349
        // and -300, or 100 lower throughout for an image that can be hidden.
        Assert.Equal(low, image.Low.depth);
        Assert.Equal(high, image.High.depth);
        Assert.Equal(text, image.Text.depth);
        Assert.Equal(!alwaysVisible, Root.dynamicObjects.Contains(image.Obj.Transform));
    }

    [Fact]
    public void Buttons_take_depths_from_a_counter_that_grows_one_per_button()
    {
        var template = UITemplates.Load("HUD/StatusButton");
        var first = Root.AddButton(new GameObject("A"), template, true, 0, useDefaultZdepthForText: false);
        var second = Root.AddButton(new GameObject("B"), template, true, 0, useDefaultZdepthForText: true);
        // The first button's background takes the counter's value, -700, with icon and label one
        // above. The second starts at -699, and its label goes to the shared text depth of -300
        // because it asks for the default.
        Assert.Equal(-700, Depth(first, "Background"));
        Assert.Equal(-699, Depth(first, "Icon"));
        Assert.Equal(-699, Depth(first, "Label"));
        Assert.Equal(-699, Depth(second, "Background"));
        Assert.Equal(-698, Depth(second, "Icon"));
        Assert.Equal(-300, Depth(second, "Label"));
        // Two buttons have moved the counter from -700 to -698, the depth at which a third would
        // start.
        Assert.Equal(-698, Root.currentZdepthSlider);
        Assert.False(first.disableUpdateTouchWhenHandleEvent);
        Assert.False(first.canTriggerEventWhenDragWithinTheButton);
        Assert.Equal(HUDRoot.HUD_TEXT_LAYER, first.GameObject.Find("Icon")!.Layer);
    }

    private static int Depth(UIButtonMessage button, string path) => button.GameObject.Find(path)!.GetComponent<Widget>()!.depth;

    [Fact]
    public void HideAll_then_ShowAll_puts_hideable_widgets_at_the_origin_and_leaves_the_others()
    {
        var hideable = Holder<HUDSlider>("HealthProgress");
        hideable.Init(false);
        var always = Holder<HUDSlider>("BuildProgress");
        always.Init(true);
        hideable.slider!.Transform.LocalPosition = new Vector3(5f, 6f, 7f);
        always.slider!.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        Root.HideAll();
        // Hiding moves the widget along Z and leaves its object active, so a hidden widget can't
        // be told by its active state.
        Assert.Equal(new Vector3(0f, 0f, -1000f), hideable.slider.Transform.LocalPosition);
        Assert.Equal(new Vector3(1f, 2f, 3f), always.slider.Transform.LocalPosition);
        Root.ShowAll();
        // The position before the hiding is not remembered: the widget comes back at the origin
        // and not at 5, 6, 7.
        Assert.Equal(Vector3.Zero, hideable.slider.Transform.LocalPosition);
        Assert.Equal(new Vector3(1f, 2f, 3f), always.slider.Transform.LocalPosition);
    }

    [Fact]
    public void A_hint_arrow_image_is_turned_315_degrees_about_the_view_axis()
    {
        // The two sprites are set up alike except for their names, so the name alone decides the
        // turn.
        var arrow = new GameObject("HintArrowConfirm").AddComponent<SpriteWidget>();
        var plain = new GameObject("Icon").AddComponent<SpriteWidget>();
        Root.RegisterImage(arrow, Vector3.One);
        Root.RegisterImage(plain, Vector3.One);
        Assert.Equal(315f, arrow.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(0f, plain.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Removing_and_destroying_widgets_unregisters_them()
    {
        var button = Holder<HUDButton>("StatusImage");
        button.Init(false, true, false);
        var bar = Holder<HUDSlider>("HealthProgress");
        bar.Init(false);
        Assert.Contains(button.buttonMessage!, Root.buttonList);
        // Both widgets were set up as not always visible, which is why both are counted here.
        Assert.Equal(2, Root.dynamicObjects.Count);
        button.RemoveButton();
        // No frame is stepped before this check: RemoveButton has to take the button off the lists
        // at once.
        Assert.DoesNotContain(button.buttonMessage!, Root.buttonList);
        Assert.Single(Root.dynamicObjects);
        EngineObject.Destroy(bar.GameObject);
        // The destroyed bar unregisters itself as it goes, which needs this frame to happen.
        Frames(1);
        Assert.Empty(Root.sliderList);
        Assert.Empty(Root.dynamicObjects);
    }

    [Fact]
    public void Reset_removes_the_fly_text_holder_with_its_follow_texts_and_the_fly_text_manager()
    {
        Root.AddFlyTextFollowObject(new Vector3(10f, 0f, 10f), "+5", Color.White, 0f, 1f);
        var follow = Root.hudText!;
        Assert.Same(Root.flyTextHolder, follow.Transform.Parent);
        Root.Reset();
        Frames(1);
        Assert.Null(Scenes.Find(HUDRoot.FLY_TEXT_HOLDER_NAME));
        // The variable still holds a reference, as it was used above; the engine's own equality
        // makes a destroyed object compare equal to null. Assert.Null would look at the reference
        // and fail.
        Assert.True(follow == null);
        Assert.True(Root.flyTextManager == null);
    }

    [Fact]
    public void A_notice_after_the_reset_is_dropped_with_a_warning()
    {
        // After this there is no fly text manager to take the notice, so its text must turn up in
        // the log.
        Root.Reset();
        Frames(1);
        Root.AddFlyText(Vector3.Zero, "Connection lost", Color.Red, 0f, 2f);
        Assert.Contains(Logged.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Connection lost", StringComparison.Ordinal));
    }

    [Fact]
    public void The_map_zoom_sets_the_ui_camera_to_its_share_of_the_widest_zoom()
    {
        Map.ForceChangeCameraSize(Map.MaxZ / 2f);
        // The size is the current zoom divided by the widest, so half of MaxZ gives 0.5 and the
        // widest zoom would give 1.
        Assert.Equal(0.5f, Root.uiCamera!.OrthographicSize, 4);
    }
}
