/*
 * Checks that greying widgets and map sprites can be undone exactly. A sprite keeps its atlas and
 * gets a grey flag and a grey tint, while a mesh renderer has its material swapped for a grey
 * twin. In both cases the state before the first greying has to be remembered, so the tests grey
 * twice and then restore once. The sprites share a tiny atlas built in memory, and one test steps
 * a frame to see what the renderer is given.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

public sealed class HudGrayScaleTests : AppTest
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this static clean-up runs before every one
    /// of them.
    /// </summary>
    public HudGrayScaleTests() => GrayScale2dSprite.Destroy();

    /// <summary>A 2x1 atlas: a red and a green pixel, the green one half clear.</summary>
    private static Atlas Art(string name = "Art")
    {
        var atlas = new Atlas(name, Texture.FromPixels(2, 1, [255, 0, 0, 255, 0, 255, 0, 128], name));
        atlas.Add("Red", new Rect(0, 0, 1, 1));
        atlas.Add("Green", new Rect(1, 0, 1, 1), border: new Vector4(1, 0, 0, 0));
        return atlas;
    }

    /// <summary>
    /// With no parent the sprite stands alone in the scene; the tests on children and on drawing
    /// pass the object it should hang under.
    /// </summary>
    private static SpriteWidget Sprite(Atlas atlas, string spriteName = "Red", GameObject? parent = null)
    {
        var sprite = new GameObject(spriteName, parent).AddComponent<SpriteWidget>();
        sprite.atlas = atlas;
        sprite.spriteName = spriteName;
        return sprite;
    }

    [Fact]
    public void A_grey_sprite_keeps_its_atlas_and_sprite_and_is_drawn_with_the_grey_flag_until_restored()
    {
        var atlas = Art();
        var sprite = Sprite(atlas, "Green");
        GrayScale.SetGrayScale(sprite.GameObject, false);
        Assert.True(sprite.grey);
        Assert.Same(atlas, sprite.atlas);
        Assert.Equal("Green", sprite.spriteName);
        // The texture itself is unchanged: the renderer greys it as it draws.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 255, 0, 128 }, atlas.Texture.Pixels);
        // Greying is not counted: after two calls a single restore must clear the flag.
        GrayScale.SetGrayScale(sprite.GameObject, false);
        Assert.True(sprite.grey);
        GrayScale.SetNormal(sprite.GameObject, false);
        Assert.False(sprite.grey);
        Assert.Same(atlas, sprite.atlas);
    }

    [Fact]
    public void Restoring_what_was_never_grey_changes_nothing_and_a_sprite_without_an_atlas_is_left_alone()
    {
        var atlas = Art();
        var sprite = Sprite(atlas);
        sprite.color = Color.Red;
        // There is no remembered colour to put back here, so the red given above must survive the
        // call.
        GrayScale.SetNormal(sprite.GameObject, false);
        Assert.False(sprite.grey);
        Assert.Equal(Color.Red, sprite.color);
        var empty = new GameObject("Empty").AddComponent<SpriteWidget>();
        empty.color = Color.Red;
        // Without an atlas the sprite is skipped as a whole, so neither its flag nor its colour
        // changes.
        GrayScale.SetGrayScale([empty]);
        Assert.False(empty.grey);
        Assert.Equal(Color.Red, empty.color);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Children_are_greyed_when_asked_and_the_hidden_ones_when_asked_too(bool children, bool inactive)
    {
        var atlas = Art();
        var root = Sprite(atlas);
        var child = Sprite(atlas, "Green", root.GameObject);
        var hidden = Sprite(atlas, "Red", root.GameObject);
        hidden.GameObject.SetActive(false);
        GrayScaleWidget.SetGrayScale(root.GameObject, children, inactive);
        // The root turns grey in each case, the active child when children are asked for, and the
        // hidden one only when both switches are on.
        Assert.Equal((true, children, children && inactive), (root.grey, child.grey, hidden.grey));
        // Restoring with both switches on reaches all three, also those that were never greyed.
        GrayScaleWidget.SetNormal(root.GameObject, true, true);
        Assert.Equal((false, false, false), (root.grey, child.grey, hidden.grey));
    }

    [Fact]
    public void A_grey_sprite_is_drawn_flagged_grey_beside_a_coloured_one_of_the_same_texture()
    {
        var atlas = Art();
        var root = UIRoot.Create();
        var greyed = Sprite(atlas, "Red", root.GameObject);
        var coloured = Sprite(atlas, "Green", root.GameObject);
        foreach (var sprite in new[] { greyed, coloured })
            sprite.GameObject.Layer = Layers.UI;
        GrayScale.SetGrayScale([greyed]);
        Engine.Step(FRAME);
        var calls = Renderer.Calls.Where(c => c.Texture == "Art").ToList();
        // The two sprites share a texture and could otherwise go out together; the grey flag
        // belongs to a draw call, so they need one each.
        Assert.Equal(2, calls.Count);
        Assert.Equal(1, calls.Count(c => c.Grey));
        Assert.All(calls, c => Assert.Equal("Art", c.Texture));
    }

    [Fact]
    public void A_tinted_sprite_and_the_button_resting_on_it_turn_grey_and_take_their_own_colours_back()
    {
        var green = Color.FromHex("#3C8D2F");
        var box = Sprite(Art());
        box.color = green;
        var button = box.GameObject.AddComponent<Button>();
        GrayScale.SetGrayScale(box.GameObject, false);
        var grey = GreyTint.Of(green);
        Assert.Equal((grey.R, grey.R, green.A), (grey.G, grey.B, grey.A));
        // The value agrees with the usual luminance weights: #3C8D2F is 60, 141, 47, and 0.299 *
        // 60 + 0.587 * 141 + 0.114 * 47 is about 106, which over 255 gives 0.416.
        Assert.Equal(0.416f, grey.R, 3);
        Assert.Equal(grey, box.color);
        // The button holds a resting colour of its own and would paint the box green again if that
        // were not greyed along with it.
        Assert.Equal(grey, button.defaultColor);
        // Greying what is grey already keeps the first colours to go back to.
        GrayScale.SetGrayScale(box.GameObject, false);
        GrayScale.SetNormal(box.GameObject, false);
        Assert.Equal(green, box.color);
        Assert.Equal(green, button.defaultColor);
    }

    [Fact]
    public void A_colour_given_while_grey_is_newer_and_stays_on_restore()
    {
        var white = Sprite(Art());
        var price = Sprite(Art());
        GrayScale.SetGrayScale([white, price]);
        // White has no hue to lose, so its grey is white too and the tint leaves it as it was.
        Assert.Equal(Color.White, white.color);
        // This colour is set after the greying, so the restore must see that the sprite no longer
        // has the grey it was given and leave it alone.
        price.color = Color.Red;
        GrayScale.SetNormal([white, price]);
        Assert.Equal(Color.White, white.color);
        Assert.Equal(Color.Red, price.color);
    }

    [Fact]
    public void A_map_sprite_swaps_to_a_grey_twin_of_its_material_with_the_same_texture_and_back()
    {
        var normal = new Material { MainTexture = Art().Texture };
        var renderer = new GameObject("Keep").AddComponent<MeshRenderer>();
        renderer.Material = normal;
        GrayScale.SetGrayScale(renderer.GameObject, false);
        var grey = renderer.Material;
        Assert.Equal(GrayScale.GREY_SHADER, grey!.Shader);
        Assert.Equal(1f, grey.Grey);
        // Only the shader and the grey amount differ; the twin draws from the very same texture
        // object, not from a grey copy.
        Assert.Same(normal.MainTexture, grey.MainTexture);
        GrayScale.SetGrayScale(renderer.GameObject, false);
        // A second greying must keep the twin it finds. Making a twin of the twin would lose the
        // way back to the normal material.
        Assert.Same(grey, renderer.Material);
        GrayScale.SetNormal(renderer.GameObject, false);
        Assert.Same(normal, renderer.Material);
    }
}
