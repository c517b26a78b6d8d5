/*
 * Builds the main UI from its template, lets MainUIArt put the pictures on it, and checks the
 * result without drawing a frame. The widget tests go through BarButtons, or find the layout
 * button by name in the whole UI, and compare atlas, depth and position. The last test reads the
 * atlas's pixels directly, to catch pictures that are blank or painted twice. UIManager.Instance
 * is static, so Dispose clears it before the base class cleans up.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;

namespace Qalaa.Game.Tests.UI;

/// <summary>The pictures of the selected object's bar buttons and of the layout button, from the main UI's own template.</summary>
public sealed class BarIconArtTests : AppTest
{
    private readonly GameObject ui;
    private readonly GameObject bar;

    /// <summary>
    /// The art is applied before Init, and the bar is taken from UIObjectInfo.Instance only once
    /// the template exists and has been set up.
    /// </summary>
    public BarIconArtTests()
    {
        ui = HudTemplates.Instantiate(GameScreen.UI_TEMPLATE)!;
        MainUIArt.Apply(ui);
        ui.GetComponent<UIManager>()!.Init();
        bar = UIObjectInfo.Instance!.GameObject;
    }

    public override void Dispose()
    {
        UIManager.Instance = null;
        base.Dispose();
    }

    /// <summary>
    /// Takes direct children of the bar only. The check for an empty result keeps the callers'
    /// loops from passing without having looked at a button.
    /// </summary>
    private IEnumerable<GameObject> BarButtons()
    {
        var buttons = bar.Children.Where(c => c.Name.StartsWith("Btn", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(buttons);
        return buttons;
    }

    [Fact]
    public void Every_bar_button_shows_a_picture_drawn_from_an_atlas_that_holds_it()
    {
        foreach (var button in BarButtons())
        {
            // A collect button's resource icon is its picture.
            var picture = (button.Find(BarIconArt.GLYPH) ?? button.Find("Icon"))?.GetComponent<SpriteWidget>();
            Assert.True(picture != null, button.Name + " has no picture");
            // Comparing with true makes a missing atlas fail as well as an atlas that lacks the
            // sprite.
            Assert.True(picture.atlas?.Contains(picture.spriteName) == true, $"{button.Name}: {picture.spriteName} is in no atlas it draws from");
        }
    }

    [Fact]
    public void The_glyphs_share_one_atlas_and_sit_above_the_face_and_below_the_words()
    {
        var glyphs = BarButtons().Select(b => (Button: b, Glyph: b.Find(BarIconArt.GLYPH)?.GetComponent<SpriteWidget>()))
            .Where(p => p.Glyph != null).ToList();
        // Buttons without a glyph were filtered out above, so this lower bound catches glyphs that
        // were not applied at all.
        Assert.True(glyphs.Count > 40);
        Assert.All(glyphs, p => Assert.Same(BarIconArt.Atlas, p.Glyph!.atlas));
        foreach (var (button, glyph) in glyphs)
        {
            var face = button.Find("Face")!.GetComponent<SpriteWidget>()!;
            // A higher depth is drawn later, so the order has to be face, glyph, label.
            Assert.True(glyph!.depth > face.depth, button.Name + " hides its glyph under the face");
            foreach (var label in button.GetComponentsInChildren<UILabel>(true))
                Assert.True(label.depth > glyph.depth, $"{button.Name}: the glyph covers {label.GameObject.Name}");
        }
    }

    [Fact]
    public void No_glyph_overlaps_a_label_of_its_button()
    {
        var layout = FindNamed(ui, "BtnLayout");
        Assert.NotNull(layout);
        foreach (var button in BarButtons().Append(layout))
        {
            if (button.Find(BarIconArt.GLYPH) is not { } glyph)
                continue;
            var box = Box(glyph, glyph.GetComponent<SpriteWidget>()!);
            foreach (var label in button.GetComponentsInChildren<UILabel>(true))
            {
                var words = Box(label.GameObject, label);
                // Two boxes overlap only if they do so on both axes. Edges that merely touch do
                // not count: a glyph from -20 to 20 and a label from 20 to 40 fail the test 20 <
                // 20.
                var overlaps = box.X < words.Z && words.X < box.Z && box.Y < words.W && words.Y < box.W;
                Assert.False(overlaps, $"{button.Name}: the glyph overlaps {label.GameObject.Name}");
            }
        }
    }

    [Fact]
    public void The_layout_button_draws_its_plan_from_the_bar_s_atlas()
    {
        var glyph = FindNamed(ui, "BtnLayout")?.Find(BarIconArt.GLYPH)?.GetComponent<SpriteWidget>();
        Assert.NotNull(glyph);
        Assert.Equal(BarIconArt.LAYOUT, glyph.spriteName);
        Assert.Same(BarIconArt.Atlas, glyph.atlas);
    }

    [Fact]
    public void Every_painted_picture_has_a_solid_shape_and_no_two_are_alike()
    {
        var pixels = BarIconArt.Atlas.Texture.Pixels!;
        var width = BarIconArt.Atlas.Texture.Width;
        var seen = new Dictionary<string, string>();
        foreach (var sprite in BarIconArt.Atlas.Sprites)
        {
            var rect = sprite.Rect;
            var solid = 0;
            var hash = new HashCode();
            for (var y = (int)rect.Y; y < (int)(rect.Y + rect.Height); y++)
                for (var x = (int)rect.X; x < (int)(rect.X + rect.Width); x++)
                {
                    // Pixels are stored row by row in four bytes, the last being alpha. In a
                    // texture 256 wide, x 3 and y 2 give (2 * 256 + 3) * 4 = 2060, with alpha at
                    // 2063.
                    var i = (y * width + x) * 4;
                    solid += pixels[i + 3] > 128 ? 1 : 0;
                    // Dropping the low four bits makes slightly different shades equal, such as
                    // 100 and 110, which both become 6. Only the first channel and alpha are
                    // compared.
                    hash.Add(pixels[i] >> 4);
                    hash.Add(pixels[i + 3] >> 4);
                }
            // At least 15 percent of the area must be more than half opaque: for a 64 by 64
            // picture that is over 614.4, so 615 pixels.
            Assert.True(solid > rect.Width * rect.Height * 0.15f, sprite.Name + " is nearly empty");
            var key = hash.ToHashCode().ToString();
            Assert.False(seen.ContainsKey(key), $"{sprite.Name} looks like {seen.GetValueOrDefault(key)}");
            seen[key] = sprite.Name;
        }
    }

    /// <summary>The widget's box around its centre in its button's space: left, bottom, right, top.</summary>
    private static System.Numerics.Vector4 Box(GameObject node, Widget widget)
    {
        var p = node.Transform.LocalPosition;
        return new(p.X - widget.width / 2f, p.Y - widget.height / 2f, p.X + widget.width / 2f, p.Y + widget.height / 2f);
    }

    /// <summary>
    /// Searches through widgets, so an object without a widget of its own is not found. The first
    /// match wins, and no match gives null.
    /// </summary>
    private static GameObject? FindNamed(GameObject root, string name)
        => root.GetComponentsInChildren<Widget>(true).Select(w => w.GameObject).FirstOrDefault(g => g.Name == name);
}
