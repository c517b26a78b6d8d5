/*
 * Checks widgets, controls and panels by building them under the UI root, running frames and
 * reading back what was drawn or stored. Sprite tests compare the headless renderer's recorded
 * calls, which cover the last frame only, with rectangles worked out by hand. Control tests set
 * values directly or send scripted taps and typing, which need frames to take effect. Panel tests
 * call layout methods directly and need no frame.
 */
using System.Numerics;
using Qalaa.Engine.UI;

namespace Qalaa.Engine.Tests.UI;

public sealed class WidgetTests : UITest
{
    private static Atlas Art()
    {
        var atlas = new Atlas("Art", Texture.FromPixels(32, 32, new byte[32 * 32 * 4], "Art"));
        atlas.Add("Box", new Rect(0, 0, 32, 32), border: new Vector4(8, 8, 8, 8));
        return atlas;
    }

    /// <summary>
    /// Centred on the root, a 200 x 100 sprite covers x 300 to 500 and y 250 to 350 of the 800 x
    /// 600 screen; the expected rectangles below start from that.
    /// </summary>
    private SpriteWidget Sprite(SpriteWidget.Type type)
    {
        var sprite = Node("Sprite", Root.GameObject).AddComponent<SpriteWidget>();
        sprite.atlas = Art();
        sprite.spriteName = "Box";
        sprite.type = type;
        sprite.width = 200;
        sprite.height = 100;
        return sprite;
    }

    [Fact]
    public void A_sliced_sprite_draws_nine_parts_and_keeps_its_corners_at_their_pixel_size()
    {
        Sprite(SpriteWidget.Type.Sliced);
        Frames(1);
        var call = Assert.Single(Renderer.Calls);
        // Nine parts of four vertices each make 36, so no vertices are shared between neighbouring
        // parts.
        Assert.Equal(36, call.VertexCount);
        Assert.Equal(new Rect(300, 250, 200, 100), call.Bounds);
    }

    [Fact]
    public void A_grey_sprite_draws_its_own_texture_with_every_vertex_flagged_grey_and_in_colour_once_it_is_not()
    {
        // Recording has to be on before the frame runs, since the vertices are read from what that
        // frame drew.
        Renderer.RecordGeometry = true;
        var sprite = Sprite(SpriteWidget.Type.Sliced);
        sprite.grey = true;
        Frames(1);
        var call = Assert.Single(Renderer.Calls);
        Assert.True(call.Grey);
        Assert.Equal("Art", call.Texture);
        Assert.All(Assert.Single(Renderer.Geometry).Vertices, vertex => Assert.Equal(1f, vertex.Grey));
        // A copy made while grey is grey too, as a copy of its look.
        var copy = EngineObject.Instantiate(sprite.GameObject, Root.GameObject).GetComponent<SpriteWidget>()!;
        Assert.True(copy.grey);
        sprite.grey = false;
        // The copy is still grey and would add a second draw, so it is hidden to leave the
        // original alone in the frame.
        copy.GameObject.SetActive(false);
        Frames(1);
        Assert.False(Assert.Single(Renderer.Calls).Grey);
        Assert.All(Assert.Single(Renderer.Geometry).Vertices, vertex => Assert.Equal(0f, vertex.Grey));
    }

    [Fact]
    public void A_copy_of_a_drawn_sprite_draws_its_own_size_and_the_original_keeps_its_own()
    {
        var sprite = Sprite(SpriteWidget.Type.Sliced);
        Frames(1);
        var copy = EngineObject.Instantiate(sprite.GameObject, Root.GameObject).GetComponent<SpriteWidget>()!;
        copy.width = 40;
        Frames(2);
        // Sorting in descending order makes the check independent of which sprite is drawn first.
        Assert.Equal([200, 40], Renderer.Calls.Select(c => (int)MathF.Round(c.Bounds.Width)).Order().Reverse());
    }

    [Fact]
    public void A_trimmed_sprite_draws_its_part_where_it_lay_on_the_whole_picture()
    {
        var atlas = new Atlas("Trimmed", Texture.FromPixels(32, 32, new byte[32 * 32 * 4], "Trimmed"));
        // A 40x20 picture of which the 20x10 part kept lies 10 from the left and right, 2 from the bottom, 8 from the top.
        atlas.Add("Hut", new Rect(0, 0, 20, 10), trim: new Vector4(10, 2, 10, 8));
        var sprite = Node("Sprite", Root.GameObject).AddComponent<SpriteWidget>();
        sprite.atlas = atlas;
        sprite.spriteName = "Hut";
        // The trim, in the order left, bottom, right, top, is added back to the kept part: 10 + 20
        // + 10 = 40 wide and 2 + 10 + 8 = 20 high.
        sprite.MakePixelPerfect();
        Assert.Equal((40, 20), (sprite.width, sprite.height));
        sprite.width = 200;
        sprite.height = 100;

        Frames(1);

        // At 200 x 100 the 40 x 20 picture is scaled by 5, so the part is 100 x 50. It starts at
        // 300 + 10 * 5 = 350 and, as bounds count y downwards, at 250 + 8 * 5 = 290, using the top
        // trim.
        Assert.Equal(new Rect(350, 290, 100, 50), Assert.Single(Renderer.Calls).Bounds);
    }

    /// <summary>
    /// A fill of 0.25 keeps 50 of the 200 width, at the left or, inverted, at 500 - 50 = 450.
    /// Vertically it keeps the lowest 25 of 100, from y 325 to 350.
    /// </summary>
    [Theory]
    [InlineData(SpriteWidget.FillDirection.Horizontal, false, 300f, 250f, 50f, 100f)]
    [InlineData(SpriteWidget.FillDirection.Horizontal, true, 450f, 250f, 50f, 100f)]
    [InlineData(SpriteWidget.FillDirection.Vertical, false, 300f, 325f, 200f, 25f)]
    public void A_filled_sprite_shows_its_fill_amount(SpriteWidget.FillDirection direction, bool invert, float x, float y, float w, float h)
    {
        var sprite = Sprite(SpriteWidget.Type.Filled);
        sprite.fillDirection = direction;
        sprite.invert = invert;
        sprite.fillAmount = 0.25f;
        Frames(1);
        Assert.Equal(new Rect(x, y, w, h), Assert.Single(Renderer.Calls).Bounds);
        sprite.fillAmount = 0f;
        Frames(1);
        Assert.Empty(Renderer.Calls);
    }

    [Fact]
    public void A_slider_sizes_its_foreground_to_the_value_and_snaps_to_its_steps()
    {
        var bar = Node("Bar", Root.GameObject).AddComponent<Slider>();
        var fore = Box("Foreground", bar.GameObject, 0, 0, 200, 20, touchable: false);
        fore.pivot = Pivot.Left;
        bar.foregroundWidget = fore;
        var changes = 0;
        bar.onChange.Add(() => changes++);
        bar.value = 0.5f;
        Assert.Equal(100, fore.width);
        bar.numberOfSteps = 5;
        // Five steps allow 0, 0.25, 0.5, 0.75 and 1, so 0.6 snaps back to 0.5 and reports no
        // change. The 2 below is clamped to 1, which makes the second of the two counted changes.
        bar.value = 0.6f;
        Assert.Equal(0.5f, bar.value);
        bar.value = 2f;
        Assert.Equal(200, fore.width);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void Toggles_of_a_group_act_as_radio_buttons()
    {
        var a = Box("A", Root.GameObject, -100, 0, 50, 50).AddComponent<Toggle>();
        var b = Box("B", Root.GameObject, 100, 0, 50, 50).AddComponent<Toggle>();
        a.group = b.group = 1;
        a.startsActive = true;
        Frames(1);
        Tap(Screen(100, 0));
        Assert.True(b.value);
        Assert.False(a.value);
        // Tapping the active toggle again must not switch it off, or the group would have no
        // choice left.
        Tap(Screen(100, 0));
        Assert.True(b.value);
    }

    [Fact]
    public void An_input_field_takes_typing_while_selected_and_masks_a_password()
    {
        var field = Box("Field", Root.GameObject, 0, 0, 200, 40).AddComponent<InputField>();
        var label = Node("Label", field.GameObject).AddComponent<Label>();
        field.label = label;
        field.defaultText = "PIN";
        field.inputType = InputField.InputType.Password;
        field.validation = InputField.Validation.Integer;
        Frames(1);
        Assert.Equal("PIN", label.text);
        Tap(Screen(0, 0));
        Assert.True(field.isSelected);
        Script.Type("12a3");
        Frames(1);
        Assert.Equal("123", field.value);
        // One star stands for each accepted character, the letter having been dropped by the
        // integer validation; the bar is the caret, shown while the field is selected.
        Assert.Equal("***|", label.text);
        Script.Then(f => f.PressKey(EditKey.Backspace));
        Frames(1);
        Assert.Equal("12", field.value);
        Tap(Screen(300, 200));
        Assert.False(field.isSelected);
        Assert.Equal("**", label.text);
    }

    /// <summary>
    /// An expected '\0' means the character is refused. Others may come back changed: a name gets a
    /// capital first letter and small ones after it, while a second space, apostrophe or decimal
    /// point is rejected.
    /// </summary>
    [Theory]
    [InlineData(InputField.Validation.Name, "", 'j', 'J')]
    [InlineData(InputField.Validation.Name, "Jo", 'N', 'n')]
    [InlineData(InputField.Validation.Name, "Jo ", ' ', '\0')]
    [InlineData(InputField.Validation.Name, "O'", '\'', '\0')]
    [InlineData(InputField.Validation.Username, "ab", 'C', 'c')]
    [InlineData(InputField.Validation.Alphanumeric, "ab", '_', '\0')]
    [InlineData(InputField.Validation.Float, "1.5", '.', '\0')]
    public void Typed_characters_pass_the_validation(InputField.Validation validation, string before, char typed, char expected)
    {
        var field = Node("Field", Root.GameObject).AddComponent<CheckedField>();
        field.validation = validation;
        Assert.Equal(expected, field.Check(before, before.Length, typed));
    }

    [Fact]
    public void A_validation_hook_decides_instead_of_the_kind()
    {
        var field = Box("Field", Root.GameObject, 0, 0, 200, 40).AddComponent<InputField>();
        // The emoji arrives as two surrogate chars, each passed to the hook and refused on its
        // own, so only the letters remain.
        field.onValidate = (_, _, c) => char.IsSurrogate(c) ? '\0' : c;
        Tap(Screen(0, 0));
        Script.Type("a\uD83D\uDE00b");
        Frames(1);
        Assert.Equal("ab", field.value);
    }

    [Fact]
    public void OnLocalize_reaches_every_key_bound_label_under_the_ui_roots()
    {
        var texts = new Dictionary<string, string> { ["Title"] = "Castle" };
        // The lookup is static and outlives this test, so the finally block must clear it even
        // when an assertion fails.
        UILocalize.lookup = key => texts.GetValueOrDefault(key, key);
        try
        {
            var label = Node("Title", Root.GameObject).AddComponent<Label>();
            var localize = label.AddComponent<UILocalize>();
            localize.key = "Title";
            Frames(1);
            Assert.Equal("Castle", label.text);
            texts["Title"] = "\uFE97\uFEEE";
            // The lookup reads the same dictionary, so the broadcast makes the label ask again and
            // get the new text.
            UIRoot.Broadcast("OnLocalize", texts);
            Assert.Equal("\uFE97\uFEEE", label.text);
            localize.SetText("Other");
            Assert.Equal("Other", label.text);
        }
        finally
        {
            UILocalize.lookup = null;
        }
    }

    /// <summary>
    /// Exposes the inherited Validate, so single characters can be checked without selecting a
    /// field or running frames.
    /// </summary>
    private sealed class CheckedField : InputField
    {
        public char Check(string text, int position, char typed) => Validate(text, position, typed);
    }
}

public sealed class PanelTests : UITest
{
    /// <summary>
    /// The region spans -100 to 100 on both axes and the entry reaches 50 from its centre, so its
    /// centre must stay within -50 to 50: -200 becomes -50 and 300 becomes 50. An entry already
    /// inside is left alone and gives false.
    /// </summary>
    [Theory]
    [InlineData(0f, -200f, true, 0f, -50f)]
    [InlineData(0f, 0f, false, 0f, 0f)]
    [InlineData(300f, 0f, true, 50f, 0f)]
    public void A_panel_keeps_a_target_inside_its_clip_region(float x, float y, bool moved, float endX, float endY)
    {
        var panel = Node("Panel", Root.GameObject).AddComponent<Panel>();
        panel.clipping = Clipping.Clip;
        panel.baseClipRegion = new Vector4(0, 0, 200, 200);
        var entry = Box("Entry", panel.GameObject, x, y, 100, 100, touchable: false);
        Assert.Equal(moved, panel.ConstrainTargetToBounds(entry.Transform, true));
        Near(new Vector3(endX, endY, 0), entry.Transform.LocalPosition);
    }

    [Fact]
    public void The_next_free_depth_is_one_above_every_widget_below_the_object()
    {
        var holder = Node("Holder", Root.GameObject);
        Box("A", holder, 0, 0, 1, 1, depth: 7, touchable: false);
        // The lower depth comes last, so the answer 8 has to come from the highest depth, 7, and
        // not from the last widget.
        Box("B", holder, 0, 0, 1, 1, depth: 3, touchable: false).GameObject.SetActive(false);
        Assert.Equal(8, UIMath.CalculateNextDepth(holder));
    }
}
