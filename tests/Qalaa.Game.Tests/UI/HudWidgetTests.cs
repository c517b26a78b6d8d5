/*
 * Drives pooled HUD bars, buttons and texts without a screen. A test takes a holder through Holder
 * or MyPool, calls Init on it, then shows, hides or fades it and lets time pass with Seconds or
 * Frames before reading its state. Init comes before any check of a widget's parts, and fades move
 * on only while frames run, so the order of calls and waits is what is being tested. The last test
 * goes as far as the draw calls and compares them with what the map camera sees.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

public sealed class HudWidgetTests : HudTest
{
    /// <summary>
    /// The values sit on both sides of each limit: 0.5 is still in the top band and 0.49 is orange,
    /// 0.3 is still orange and 0.29 is red. The flag matters only in the top band, where it picks
    /// green or purple.
    /// </summary>
    [Theory]
    [InlineData(1f, true, HUDSlider.GREEN)]
    [InlineData(0.5f, true, HUDSlider.GREEN)]
    [InlineData(0.5f, false, HUDSlider.PURPLE)]
    [InlineData(0.49f, true, HUDSlider.ORANGE)]
    [InlineData(0.3f, true, HUDSlider.ORANGE)]
    [InlineData(0.3f, false, HUDSlider.ORANGE)]
    [InlineData(0.29f, true, HUDSlider.RED)]
    [InlineData(0.29f, false, HUDSlider.RED)]
    [InlineData(0f, false, HUDSlider.RED)]
    public void Health_bar_colour_follows_the_value(float value, bool attacker, string sprite)
    {
        var bar = Holder<HUDSlider>("HealthProgress");
        bar.Init(false);
        bar.Value = value;
        // The call is given only the flag and reads the fill from the bar, so Value has to be set
        // before it.
        bar.ChangeForeGroundSprite(attacker);
        Assert.Equal(sprite, bar.foregroundSprite!.spriteName);
    }

    [Fact]
    public void A_widget_lies_flat_at_the_hud_height_on_its_layer_with_full_value()
    {
        // The owner stands at height 0, so the HUD_HEIGHT read below cannot simply be the owner's
        // own height.
        var bar = Holder<HUDSlider>("BuildProgress", new Vector3(30f, 0f, 40f));
        bar.Init(true);
        Assert.Equal(HUDObject.HUD_HEIGHT, bar.Transform.Position.Y, 3);
        // A quarter turn about X lays the widget in the X-Z plane, where the map positions lie.
        Assert.Equal(90f, bar.Transform.LocalEulerAngles.X, 2);
        Assert.Equal(1f, bar.Value);
        Assert.Equal(HUDRoot.HUD_TEXT_LAYER, bar.foregroundSprite!.GameObject.Layer);
        Assert.Contains(bar.slider!, Root.sliderList);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_button_faded_out_while_it_fades_in_goes_and_stays_gone()
    {
        var button = Holder<HUDButton>("BtnConfirm");
        button.Init(true, true, false);
        button.Hide();
        button.FadeIn();
        // Six frames at 60 a second, which leaves the fade-in under way when FadeOut interrupts
        // it.
        Seconds(0.1f);
        Assert.True(button.IsActive());
        button.FadeOut();
        Assert.True(button.isAnimating);
        // Half a second outlasts both fades, so a leftover end of the fade-in would have brought
        // the button back by now.
        Seconds(0.5f);
        Assert.False(button.GameObject.ActiveSelf);
        Assert.False(button.IsActive());
        // The interrupted pair must leave no state behind that blocks a later, ordinary fade-in.
        button.FadeIn();
        Seconds(0.3f);
        Assert.True(button.IsActive());
        Assert.True(button.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_button_put_away_while_it_fades_in_comes_back_at_the_next_fade_in()
    {
        var button = Holder<HUDButton>("BtnConfirm");
        button.Init(true, true, false);
        button.Hide();
        button.FadeIn();
        // No frame runs between FadeIn and this Hide, so the fade is dropped before its first
        // step.
        button.Hide();
        Seconds(0.3f);
        Assert.False(button.IsActive());
        button.FadeIn();
        // Checked before any frame runs: FadeIn itself has to activate the object, because Hide
        // left it inactive.
        Assert.True(button.GameObject.ActiveSelf);
        Seconds(0.3f);
        Assert.True(button.IsActive());
    }

    [Fact]
    public void A_shown_button_fades_out_and_hides()
    {
        var button = Holder<HUDButton>("BtnConfirm");
        button.Init(true, true, false);
        button.Hide();
        button.FadeIn();
        Seconds(0.3f);
        Assert.True(button.IsActive());
        button.FadeOut();
        Assert.True(button.isAnimating);
        // Twelve frames leave the button active and six more end it, so the fade-out must last
        // between 0.2 and 0.3 seconds.
        Seconds(0.2f);
        Assert.True(button.GameObject.ActiveSelf);
        Seconds(0.1f);
        Assert.False(button.GameObject.ActiveSelf);
        Assert.False(button.IsActive());
        // The sprites must have been faded close to clear, not just switched off together with
        // their object.
        Assert.All(button.uiSprites, s => Assert.InRange(s.alpha, 0f, 0.1f));
    }

    [Fact]
    public void A_disabled_button_turns_grey_and_stops_taking_touches()
    {
        var button = Holder<HUDButton>("StatusImage");
        button.Init(false, true, false);
        // The argument is the state wanted, not a request to disable: false greys the button and
        // turns its collider off, true brings back white.
        button.Disable(false);
        Assert.False(button.collider!.Enabled);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), button.backgroundSprite!.color);
        // With setcolorOnly the collider ends up enabled even though the call before had turned it
        // off, so this form switches it on rather than leaving it untouched.
        button.Disable(false, setcolorOnly: true);
        Assert.True(button.collider.Enabled);
        button.Disable(true);
        Assert.Equal(Color.White, button.backgroundSprite.color);
    }

    /// <summary>
    /// The two scales stand for what a building sets on the label and the plate; 0 skips that step.
    /// The Arabic case matters because its displayed string differs from the one passed in.
    /// </summary>
    [Theory]
    [InlineData("Low ammo", 0.25f, 0.24f)]
    [InlineData("Brew spells", 0.22f, 0.2f)]
    [InlineData("ذخيرة قليلة", 0.25f, 0.24f)]
    // A building that leaves the parts at the template's own scale.
    [InlineData("Full", 0f, 0f)]
    public void A_status_badge_reads_its_text_on_a_plate_under_its_icon(string text, float labelScale, float plateScale)
    {
        var badge = Holder<HUDButton>("StatusImage");
        badge.Init(false, true, false);
        var parts = badge.buttonMessage!.Transform;
        if (labelScale > 0f)
        {
            // The scales go on after Init and before SetText, so the plate and text are measured
            // with the building's sizes already in place.
            parts.Find("Label")!.LocalScale = Vector3.One * labelScale;
            parts.Find("Background")!.LocalScale = Vector3.One * plateScale;
        }
        badge.SetText(text);
        badge.Show();
        var label = parts.Find("Label")!.GetComponent<Label>()!;
        var plate = badge.backgroundSprite!;
        var icon = parts.Find("Icon")!.GetComponent<SpriteWidget>()!;
        Assert.Equal(StringProcessor.GetDisplayString(text), label.text);
        Assert.True(label.GameObject.ActiveInHierarchy);
        // In the badge's own units, beside a 28-unit icon: large enough to read.
        var glyph = label.printedFontSize * label.Transform.LocalScale.Y;
        // The printed size is multiplied by the label's scale: at 0.25 a font printed at 48 to 72
        // gives the 12 to 18 units allowed here.
        Assert.InRange(glyph, 12f, 18f);
        // The label is measured by its printed size and the other two by their widget size, since
        // the text itself has to fit, not the box reserved for it.
        var (textLeft, textRight, textBottom, textTop) = Box(label, label.printedSize);
        var (plateLeft, plateRight, plateBottom, plateTop) = Box(plate, plate.localSize);
        var (_, _, iconBottom, _) = Box(icon, icon.localSize);
        Assert.True(plateLeft < textLeft && textRight < plateRight, $"text {textLeft:0.0}..{textRight:0.0} on a plate {plateLeft:0.0}..{plateRight:0.0}");
        Assert.True(plateBottom <= textBottom && textTop <= plateTop);
        // Y grows upwards, so text below the icon has its top at or under the icon's bottom; one
        // unit of overlap is let through.
        Assert.True(textTop <= iconBottom + 1f, $"the text's top {textTop:0.0} runs under the icon, whose bottom is {iconBottom:0.0}");
        Assert.True(label.depth > plate.depth);
    }

    /// <summary>A widget's centred box of the given size, in the badge's units.</summary>
    private static (float left, float right, float bottom, float top) Box(Widget widget, Vector2 size)
    {
        // Local positions compare only between widgets with the same parent. The X scale serves
        // both axes, so the scale must be uniform: a 100 by 40 widget at (0, -20) with scale 0.25
        // spans -12.5 to 12.5 across and -25 to -15 in height.
        var at = widget.Transform.LocalPosition;
        var half = size * widget.Transform.LocalScale.X / 2f;
        return (at.X - half.X, at.X + half.X, at.Y - half.Y, at.Y + half.Y);
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void A_collect_mark_shows_the_icon_of_its_village(bool secondVillage, bool first, bool third)
    {
        // Set before the mark is spawned and initialised, because the icons are read straight
        // after Init with no frame in between.
        Global.isOnCB = secondVillage;
        var mark = Holder<HUDButton>("CollectMarkGoldMine");
        mark.Init(false, true, true);
        Assert.Equal(3, mark.uiSprites.Length);
        // Sprites 0 and 2 swap with the village, so exactly one of them is active in either case.
        Assert.Equal(first, mark.uiSprites[0].GameObject.ActiveSelf);
        Assert.Equal(third, mark.uiSprites[2].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_text_fading_in_during_its_fade_out_stays_and_starts_from_clear()
    {
        var text = Holder<HUDText>("NameLabel");
        text.Init(0f);
        text.Show();
        text.FadeOut();
        Seconds(0.1f);
        text.FadeIn();
        // No frame has run since FadeIn, so the call itself must reset the alpha to 0 instead of
        // going on from the half-faded value.
        Assert.Equal(0f, text.label!.alpha, 3);
        Assert.False(text.doingFadeOut);
        // Long enough for the abandoned fade-out to have ended as well; had it stayed alive, it
        // would have hidden the text.
        Seconds(0.5f);
        Assert.True(text.IsActive());
        Assert.True(text.label.Enabled);
        Assert.Equal(1f, text.label.alpha, 3);
    }

    [Fact]
    public void A_bar_shown_during_its_fade_out_is_back_at_full_alpha_and_stays()
    {
        var bar = Holder<HUDSlider>("HealthProgress");
        bar.Init(false);
        bar.Show();
        bar.FadeOut();
        Seconds(0.5f);
        // Thirty of the fade's sixty frames have run, so the alpha should be near 0.5.
        Assert.InRange(bar.slider!.alpha, 0.4f, 0.6f);
        bar.Show();
        Assert.Equal(1f, bar.slider.alpha);
        // This reaches 1.5 seconds after FadeOut, past the point where the cancelled fade would
        // have hidden the bar.
        Seconds(1f);
        Assert.True(bar.IsActive());
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(1f, bar.slider.alpha);
    }

    [Fact]
    public void A_bar_that_fades_out_is_hidden_after_a_second()
    {
        var bar = Holder<HUDSlider>("HealthProgress");
        bar.Init(false);
        bar.Show();
        bar.FadeOut();
        // 1.05 seconds is 63 frames, three more than the fade needs, which leaves room for the
        // frame that does the hiding.
        Seconds(1.05f);
        Assert.False(bar.IsActive());
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.False(bar.isFadeOut);
    }

    [Fact]
    public void A_hud_text_label_takes_its_holder_settings()
    {
        var text = Holder<HUDText>("BuildTimeLabel");
        var label = text.Init(5f)!;
        // The argument of Init is added to the common HUD height, so this text lies 5 units above
        // a widget initialised with 0.
        Assert.Equal(HUDObject.HUD_HEIGHT + 5f, text.Transform.Position.Y, 3);
        Assert.Equal(-300, label.depth);
        Assert.Equal(Label.Effect.OutlineAndShadow, label.effectStyle);
        Assert.Equal(Label.Overflow.ResizeFreely, label.overflowMethod);
        Assert.True(label.ShouldCheckArabic);
        Assert.Contains(label, Root.textList);
    }

    // "Gold mine" and "level 3" as a building label would show them: letters joined and read right to left.
    [Theory]
    [InlineData("NameLabel", "\u0645\u0646\u062C\u0645 \u0627\u0644\u0630\u0647\u0628")]
    [InlineData("LevelLabel", "\u0627\u0644\u0645\u0633\u062A\u0648\u0649 3")]
    [InlineData("BuildTimeLabel", "1\u064A 2\u0633")]
    public void A_hud_label_shows_arabic_shaped_like_every_other_label(string poolName, string logical)
    {
        var text = Holder<HUDText>(poolName);
        var label = text.Init()!;
        text.SetText(logical);
        Assert.Equal(logical, label.text);
        // The label keeps the logical string in its text and shapes it only in processedText, so
        // the two are checked apart.
        Assert.Equal(ArabicFixer.Fix(logical), label.processedText);
        // This range holds the plain Arabic letters. Shaping replaces them with joined
        // presentation forms, so one left over means a letter was missed; digits and spaces fall
        // outside it.
        Assert.DoesNotContain(label.processedText, c => c is >= '\u0621' and <= '\u064A');
    }

    [Fact]
    public void A_hud_label_shapes_arabic_it_starts_with()
    {
        var text = Holder<HUDText>("NameLabel");
        const string logical = "\u0645\u0646\u062C\u0645 \u0627\u0644\u0630\u0647\u0628";
        // Written before Init and without SetText, so Init has to pick the string up and shape it.
        text.text = logical;
        var label = text.Init()!;
        Assert.Equal(StringProcessor.GetDisplayString(logical), label.text);
    }

    [Fact]
    public void A_hud_label_leaves_latin_text_as_it_is()
    {
        var text = Holder<HUDText>("LevelLabel");
        text.Init();
        text.SetText("Level 3");
        // The expected value is a literal, so a conversion that altered Latin letters or digits
        // would show up here.
        Assert.Equal("Level 3", text.label!.text);
    }

    public static TheoryData<string> Holders()
    {
        // This static method runs without a HudTest instance, so it cannot count on the
        // constructor having filled the prefab table.
        PrefabReference.Init();
        var data = new TheoryData<string>();
        foreach (var row in PrefabReference.listPrefab)
            if (row.prefabPath.StartsWith("Prefabs/HUD/", StringComparison.Ordinal))
                data.Add(row.prefabName);
        return data;
    }

    [Theory]
    [MemberData(nameof(Holders))]
    public void Every_hud_holder_in_the_pool_table_spawns_and_makes_its_widget(string poolName)
    {
        // Asking for the base type accepts each kind of holder, and the switch then checks the
        // part its own Init should make. A holder of another type is held only to the empty error
        // log at the end.
        var holder = Holder<HUDObject>(poolName);
        switch (holder)
        {
            case HUDButton button:
                button.Init();
                Assert.NotNull(button.buttonMessage);
                break;
            case HUDImage image:
                image.Init();
                Assert.NotNull(image.sprite);
                break;
            case HUDSlider slider:
                slider.Init();
                Assert.NotNull(slider.foregroundSprite);
                break;
            case HUDText text:
                Assert.NotNull(text.Init());
                break;
        }
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_progress_bar_follows_its_building_on_screen_when_the_camera_moves_and_zooms()
    {
        var offset = new Vector3(0f, 0f, 70f);
        var building = new GameObject("Visual");
        building.Transform.Position = new Vector3(-120f, 0f, 40f);
        var holder = MyPool("BuildProgress", building, offset);
        holder.Init(true);
        Frames(1);
        AssertOverBuilding(holder, building, offset);
        // Zoom and position change together, so a bar that followed just one of them would land in
        // the wrong place.
        Map.ForceChangeCameraSize(Map.MinZ);
        Map.MoveCamera(-200f, 0f, 150f);
        Frames(1);
        AssertOverBuilding(holder, building, offset);
        // Now only the building moves, to (-60, 0, 10), so with the offset the bar belongs over
        // (-60, 0, 80).
        building.Transform.Position += new Vector3(60f, 0f, -30f);
        Frames(1);
        AssertOverBuilding(holder, building, offset);
    }

    /// <summary>
    /// Unlike Holder, this hangs the widget on an owner the caller keeps and can move. The offset
    /// is added after parenting, so it counts from the owner.
    /// </summary>
    private static HUDSlider MyPool(string name, GameObject owner, Vector3 offset)
    {
        var holder = Qalaa.Game.App.MyPoolManager.Spawn(name, false, true, owner.Transform.Position)!;
        holder.SetParent(owner.Transform);
        holder.LocalPosition += offset;
        return holder.GetComponent<HUDSlider>()!;
    }

    /// <summary>The bar's background is drawn by the HUD text camera where the map camera shows the building plus the offset.</summary>
    private void AssertOverBuilding(HUDSlider holder, GameObject building, Vector3 offset)
    {
        var map = Map.camera!;
        var hudCamera = Map.hudTextCamera!;
        Assert.Equal(map.OrthographicSize, hudCamera.OrthographicSize);
        var target = map.WorldToScreenPoint(building.Transform.Position + offset);
        // The background is recognised as the one dark, untextured-looking call on the HUD atlas;
        // Single fails the test if no call or more than one matches.
        var drawn = Renderer.Calls.Single(c => c.Kind == DrawKind.Triangles && c.Color.R < 0.2f
            && c.Texture == HudArt.ATLAS_NAME);
        var centre = drawn.Bounds.Center;
        Assert.Equal(target.X, centre.X, 0);
        // Screen points count up from the bottom and draw bounds down from the top, so Y is
        // flipped: 200 on a 720-pixel screen becomes 520.
        Assert.Equal(Renderer.Height - target.Y, centre.Y, 0);
        // The width on screen must grow with the map's zoom, as the sprite's units are turned into
        // pixels at the map camera's scale.
        Assert.Equal(holder.backgroundSprite!.width * map.PixelsPerUnit, drawn.Bounds.Width, 0);
    }
}
