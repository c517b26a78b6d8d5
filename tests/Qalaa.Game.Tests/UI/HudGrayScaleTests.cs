using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

public sealed class HudGrayScaleTests : AppTest
{
    public HudGrayScaleTests()
    {
        GrayScaleWidget.DestroyAll();
        GrayScale2dSprite.Destroy();
    }

    /// <summary>A 2x1 atlas: a red and a green pixel, the green one half clear.</summary>
    private static Atlas Art(string name = "Art")
    {
        var atlas = new Atlas(name, Texture.FromPixels(2, 1, [255, 0, 0, 255, 0, 255, 0, 128], name));
        atlas.Add("Red", new Rect(0, 0, 1, 1));
        atlas.Add("Green", new Rect(1, 0, 1, 1), border: new Vector4(1, 0, 0, 0));
        return atlas;
    }

    private static SpriteWidget Sprite(Atlas atlas, string spriteName = "Red", GameObject? parent = null)
    {
        var sprite = new GameObject(spriteName, parent).AddComponent<SpriteWidget>();
        sprite.atlas = atlas;
        sprite.spriteName = spriteName;
        return sprite;
    }

    [Fact]
    public void A_grey_twin_has_the_same_sprites_drawn_grey_with_alpha_kept()
    {
        var atlas = Art();
        var sprite = Sprite(atlas);
        GrayScale.SetGrayScale(sprite.GameObject, false);
        var twin = sprite.atlas!;
        Assert.NotSame(atlas, twin);
        Assert.Equal(atlas.Sprites.Select(s => (s.Name, s.Rect, s.Border)), twin.Sprites.Select(s => (s.Name, s.Rect, s.Border)));
        Assert.Equal(new byte[] { 76, 76, 76, 255, 150, 150, 150, 128 }, twin.Texture.Pixels);
        Assert.Same(twin.Texture, twin.GetSprite("Green")!.Texture);
        Assert.Equal(GreyTextures.GREY_SHADER, GrayScaleWidget.grayScaleMaterialList[0].Shader);
    }

    [Fact]
    public void A_twin_greyed_ahead_on_a_worker_is_the_twin_greyed_when_asked_and_is_made_once()
    {
        var ahead = Art("Ahead");
        var asked = Art("Asked");
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!GreyTextures.GreyAhead(ahead.Texture))
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "the worker never greyed the texture");
            Thread.Sleep(1);
        }
        var twin = GrayScaleWidget.GetGrayScaleAtlas(ahead);
        Assert.Equal(GrayScaleWidget.GetGrayScaleAtlas(asked).Texture.Pixels, twin.Texture.Pixels);
        Assert.Equal(new byte[] { 76, 76, 76, 255, 150, 150, 150, 128 }, twin.Texture.Pixels);
        // Once the twin is made, greying ahead again is done at once and the twin stays the one made.
        Assert.True(GreyTextures.GreyAhead(ahead.Texture));
        Assert.Same(twin.Texture, GreyTextures.Of(ahead.Texture));
    }

    [Fact]
    public void A_sheet_held_compressed_is_greyed_into_a_twin_held_compressed()
    {
        var atlas = Art("Compact");
        atlas.Texture.KeepPixelsCompact();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!atlas.Texture.PixelsCompact)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "the worker never compacted the texture");
            Thread.Sleep(1);
        }

        var twin = GrayScaleWidget.GetGrayScaleAtlas(atlas);

        Assert.True(twin.Texture.PixelsCompact);
        Assert.Equal(new byte[] { 76, 76, 76, 255, 150, 150, 150, 128 }, twin.Texture.Pixels);
    }

    [Fact]
    public void Greying_twice_keeps_one_twin_shared_by_sprites_of_the_atlas()
    {
        var atlas = Art();
        var a = Sprite(atlas);
        var b = Sprite(atlas, "Green");
        GrayScale.SetGrayScale([a, b]);
        var twin = a.atlas;
        GrayScale.SetGrayScale([a]);
        Assert.Same(twin, a.atlas);
        Assert.Same(twin, b.atlas);
        Assert.Single(GrayScaleWidget.grayScaleAtlasList);
    }

    [Fact]
    public void Two_atlases_of_one_name_get_twins_of_their_own()
    {
        var a = Sprite(Art("Same"));
        var b = Sprite(Art("Same"));
        GrayScale.SetGrayScale([a, b]);
        Assert.NotSame(a.atlas, b.atlas);
        Assert.Equal(2, GrayScaleWidget.grayScaleAtlasList.Count);
    }

    [Fact]
    public void Restoring_gives_the_normal_atlas_back_and_restoring_what_was_never_grey_changes_nothing()
    {
        var atlas = Art();
        var sprite = Sprite(atlas);
        GrayScale.SetNormal(sprite.GameObject, false);
        Assert.Same(atlas, sprite.atlas);
        Assert.Empty(GrayScaleWidget.oldAtlasList);
        GrayScale.SetGrayScale(sprite.GameObject, false);
        GrayScale.SetNormal(sprite.GameObject, false);
        Assert.Same(atlas, sprite.atlas);
    }

    [Fact]
    public void Children_are_greyed_when_asked_and_only_the_active_ones()
    {
        var atlas = Art();
        var root = Sprite(atlas);
        var child = Sprite(atlas, "Green", root.GameObject);
        var hidden = Sprite(atlas, "Red", root.GameObject);
        hidden.GameObject.SetActive(false);
        GrayScale.SetGrayScale(root.GameObject, false);
        Assert.Same(atlas, child.atlas);
        GrayScale.SetGrayScale(root.GameObject, true);
        Assert.NotSame(atlas, child.atlas);
        Assert.Same(atlas, hidden.atlas);
    }

    [Fact]
    public void After_the_screen_reset_a_twin_is_kept_and_takes_its_texture_back()
    {
        var atlas = Art();
        var sprite = Sprite(atlas);
        GrayScale.SetGrayScale(sprite.GameObject, false);
        var twin = sprite.atlas;
        GrayScale.Destroy();
        Assert.Null(GrayScaleWidget.grayScaleMaterialList[0].MainTexture);
        Assert.NotNull(atlas.Texture.Pixels);
        GrayScale.SetNormal(sprite.GameObject, false);
        GrayScale.SetGrayScale(sprite.GameObject, false);
        Assert.Same(twin, sprite.atlas);
        Assert.Same(atlas.Texture, GrayScaleWidget.grayScaleMaterialList[0].MainTexture);
        GrayScale.DestroyAll();
        GrayScale.SetGrayScale(Sprite(atlas).GameObject, false);
        Assert.NotSame(twin, GrayScaleWidget.grayScaleAtlasList[0]);
    }

    [Fact]
    public void A_reference_atlas_is_greyed_from_the_atlas_it_points_to_and_restored_to_itself()
    {
        var target = Art("Target");
        var reference = new Atlas("Reference", Texture.FromPixels(1, 1, [0, 0, 0, 0], "Reference"));
        var twin = GrayScaleWidget.GetGrayScaleAtlasReference(reference, target);
        Assert.Equal(target.Sprites.Count, twin.Sprites.Count);
        Assert.Same(twin, GrayScaleWidget.GetGrayScaleAtlasReference(reference, target));
        Assert.Same(reference, GrayScaleWidget.GetNormalAtlasReference(twin));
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
        Assert.Equal(0.416f, grey.R, 3);
        Assert.Equal(grey, box.color);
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
        Assert.Equal(Color.White, white.color);
        price.color = Color.Red;
        GrayScale.SetNormal([white, price]);
        Assert.Equal(Color.White, white.color);
        Assert.Equal(Color.Red, price.color);
    }

    [Fact]
    public void A_map_sprite_swaps_to_a_grey_twin_of_its_material_and_back()
    {
        var normal = new Material { MainTexture = Art().Texture };
        var renderer = new GameObject("Keep").AddComponent<MeshRenderer>();
        renderer.Material = normal;
        GrayScale.SetGrayScale(renderer.GameObject, false);
        var grey = renderer.Material;
        Assert.Equal(GreyTextures.GREY_SHADER, grey!.Shader);
        Assert.Equal(76, grey.MainTexture!.Pixels![0]);
        GrayScale.SetGrayScale(renderer.GameObject, false);
        Assert.Same(grey, renderer.Material);
        GrayScale.SetNormal(renderer.GameObject, false);
        Assert.Same(normal, renderer.Material);
    }
}
