/*
 * Checks work done ahead of drawing by recording what the renderer is asked to prepare. One test
 * calls PrepareGlyphs on a label, before or after a frame has drawn it, and compares the sizes
 * requested. The other runs DrawnTextures.Prepare over a small tree of objects and compares the
 * textures sent. PreparingRenderer keeps each request in a list, so a repeated request shows up as
 * an extra entry.
 */
using System.Numerics;
using Qalaa.Engine.UI;

namespace Qalaa.Engine.Tests;

/// <summary>What a screen's first frames would make as they draw, made ahead: a label's glyphs and the pictures of hidden objects.</summary>
public sealed class DrawingAheadTests : IDisposable
{
    /// <summary>
    /// Sinks are set through a static call and so outlast the test; logging is emptied here and
    /// Dispose puts a console sink back.
    /// </summary>
    public DrawingAheadTests() => Log.SetSinks();

    public void Dispose() => Log.SetSinks(new ConsoleLogSink());

    public static TheoryData<bool, float, float[]> LabelSizes => new()
    {
        // Not drawn yet: only the size its text is laid out at.
        { false, 1.5f, [20f] },
        // Drawn at the size it is laid out at: once.
        { true, 1f, [20f] },
        // Drawn scaled: its layout's glyphs and its drawn ones differ.
        { true, 1.5f, [20f, 30f] },
    };

    [Theory]
    [MemberData(nameof(LabelSizes))]
    public void A_label_makes_glyphs_ahead_at_its_layout_size_and_the_size_it_was_last_drawn_at(bool drawnFirst, float scale, float[] sizes)
    {
        var renderer = new PreparingRenderer();
        var engine = new GameEngine(renderer);
        var node = new GameObject("Clock", UIRoot.Create().GameObject) { Layer = Layers.UI };
        node.Transform.LocalScale = new Vector3(scale);
        var label = node.AddComponent<Label>();
        label.fontSize = 20;
        label.width = 200;
        label.height = 40;
        label.font = Font.Bold;
        label.text = "2m 59s";
        // A frame has to run for the label to have a drawn size: font size 20 at scale 1.5 is
        // drawn at 30.
        if (drawnFirst)
            engine.Step(0.1);

        label.PrepareGlyphs("0123456789");

        // Order counts too: the layout size comes first, then the drawn size if it differs.
        Assert.Equal(sizes, renderer.Texts.Select(text => text.Size));
        Assert.All(renderer.Texts, text => Assert.Equal((Font.Bold, "0123456789"), (text.Font, text.Text)));
    }

    [Fact]
    public void The_textures_of_hidden_sprites_and_meshes_are_sent_ahead_but_not_pages()
    {
        var renderer = new PreparingRenderer();
        _ = new GameEngine(renderer);
        var flash = Texture.FromPixels(1, 1, [255, 255, 255, 255], "Flash");
        var rubble = Texture.FromPixels(1, 1, [255, 255, 255, 255], "Rubble");
        var packed = Texture.FromPixels(1, 1, [255, 255, 255, 255], "Packed");
        // Packing must succeed, or the texture would not be on a page and the test would say
        // nothing about leaving pages out.
        Assert.True(new AtlasPages("Test/Pages", 64).Pack(packed));
        var turret = new GameObject("Turret");
        var muzzle = new GameObject("Flash", turret);
        muzzle.AddComponent<SpriteRenderer>().Sprite = Sprite.Whole(flash);
        // Switched off before Prepare runs, yet its texture is still expected.
        muzzle.SetActive(false);
        var fallen = new GameObject("Rubble", turret);
        fallen.AddComponent<MeshRenderer>().Material = new Material { MainTexture = rubble };
        new GameObject("Wall", turret).AddComponent<SpriteRenderer>().Sprite = Sprite.Whole(packed);
        // Has no sprite, so the walk must pass a renderer without a picture and add nothing for
        // it.
        new GameObject("Empty", turret).AddComponent<SpriteRenderer>();

        DrawnTextures.Prepare(turret, renderer);

        // Sorted by name, so the test does not depend on the order in which the tree is walked.
        Assert.Equal(["Flash", "Rubble"], renderer.Textures.Select(texture => texture.Name).Order());
    }

    private sealed class PreparingRenderer() : QuietRenderer(800, 600)
    {
        public List<(Font Font, float Size, string Text)> Texts { get; } = [];

        public List<Texture> Textures { get; } = [];

        public override void PrepareText(Font font, float size, string text) => Texts.Add((font, size, text));

        public override void Prepare(Texture texture) => Textures.Add(texture);
    }
}
