/*
 * Checks colour tweens, size pulses and material highlights over time. SpriteManager attaches a
 * tween to an object, engine steps of one sixtieth of a second move it on, and at its end a
 * message is sent by method name to the Receiver on the handler object. Frames does the stepping,
 * so the frame counts in the tests are durations times 60 with a little room. Highlights live in
 * static state, which is cleared before and after each test.
 */
using Qalaa.Engine;
using Qalaa.Game.Presentation;

namespace Qalaa.Game.Tests.Presentation;

public sealed class SpriteColorTweenTests : IDisposable
{
    private const double FRAME = 1.0 / 60.0;

    private static readonly Color black = new(0f, 0f, 0f, 1f);
    private static readonly Color white = Color.White;

    private readonly Qalaa.Engine.GameEngine engine = new();
    private readonly Receiver handler;

    public SpriteColorTweenTests()
    {
        // Clears highlights left in static state by earlier tests, which would otherwise still
        // hold objects of another engine.
        HighlightManager.RemoveAll();
        handler = new GameObject("Handler").AddComponent<Receiver>();
    }

    public void Dispose() => HighlightManager.RemoveAll();

    /// <summary>Notes the completion messages it is sent.</summary>
    public sealed class Receiver : Behaviour
    {
        public List<string> Messages { get; } = [];

        /// <summary>
        /// Reached through its name as a string, so renaming this method or its neighbours breaks
        /// the tests without a compile error.
        /// </summary>
        public void First() => Messages.Add("First");

        public void Second() => Messages.Add("Second");

        public void Done() => Messages.Add("Done");
    }

    /// <summary>
    /// Without a parent the node stays at the root, which is what the single-sprite tests need.
    /// </summary>
    private static SpriteRenderer Sprite(string name, Color color, GameObject? parent = null)
    {
        var node = new GameObject(name);
        if (parent is not null)
            node.SetParent(parent);
        var sprite = node.AddComponent<SpriteRenderer>();
        sprite.Color = color;
        return sprite;
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            engine.Step(FRAME);
    }

    [Fact]
    public void A_tween_of_no_time_sets_the_colour_and_answers_in_the_same_call()
    {
        var sprite = Sprite("Art", black);
        // With a duration of 0 nothing may wait for a frame: the colour, the message and the
        // removal of the tween are all checked without an engine step.
        SpriteManager.ColorTo(sprite.GameObject, white, 0f, handler.GameObject, "Done", false, false);
        Assert.Equal(white, sprite.Color);
        Assert.Equal(["Done"], handler.Messages);
        Assert.Null(sprite.GetComponent<TweenSpriteColor>());
    }

    [Fact]
    public void An_object_with_nothing_to_tint_gets_no_tween_and_sends_no_message()
    {
        var bare = new GameObject("Bare");
        // Even a duration of 0 sends no message here, so a caller that waits for the answer of an
        // object without renderers gets none.
        SpriteManager.ColorTo(bare, white, 0f, handler.GameObject, "Done", false, false);
        Assert.Empty(handler.Messages);
        Assert.Null(bare.GetComponent<TweenSpriteColor>());
    }

    [Fact]
    public void Half_a_second_from_black_to_white_is_grey_half_way_and_white_with_its_message_at_the_end()
    {
        var sprite = Sprite("Art", black);
        SpriteManager.ColorTo(sprite.GameObject, white, 0.5f, handler.GameObject, "Done", false, false);
        // 16 frames are 0.27 s of the 0.5 s. The range around 0.5 leaves room for whether the
        // first frame already counts.
        Frames(16);
        Assert.InRange(sprite.Color.R, 0.45f, 0.55f);
        Assert.Empty(handler.Messages);
        // Brings the total to 31 frames, one more than the 30 that half a second takes.
        Frames(15);
        Assert.Equal(white, sprite.Color);
        Assert.Equal(["Done"], handler.Messages);
    }

    [Fact]
    public void A_second_tween_restarts_from_the_current_colour_and_only_its_message_is_sent()
    {
        var sprite = Sprite("Art", black);
        SpriteManager.ColorTo(sprite.GameObject, white, 0.5f, handler.GameObject, "First", false, false);
        Frames(16);
        var halfway = sprite.Color;
        SpriteManager.ColorTo(sprite.GameObject, black, 0.5f, handler.GameObject, "Second", false, false);
        // The second tween starts from the colour on screen, not from the first one's start or
        // target, so the picture does not jump.
        Assert.Equal(halfway, sprite.GetComponent<TweenSpriteColor>()!.startColor);
        // 40 frames are 0.67 s, long enough for both tweens to have ended, so a leftover first
        // tween would have shown itself by its message.
        Frames(40);
        Assert.Equal(black, sprite.Color);
        Assert.Equal(["Second"], handler.Messages);
    }

    [Fact]
    public void A_cancel_leaves_the_colour_where_it_was_and_sends_nothing()
    {
        var sprite = Sprite("Art", black);
        SpriteManager.ColorTo(sprite.GameObject, white, 0.5f, handler.GameObject, "Done", false, false);
        Frames(10);
        var at = sprite.Color;
        SpriteManager.Cancel(sprite.GameObject);
        // Runs well past the time at which the tween would have ended, to show that neither the
        // colour nor the message comes late.
        Frames(40);
        Assert.Equal(at, sprite.Color);
        Assert.Empty(handler.Messages);
    }

    [Fact]
    public void Disabling_the_object_drops_its_tween_for_good()
    {
        var sprite = Sprite("Art", black);
        SpriteManager.ColorTo(sprite.GameObject, white, 0.5f, handler.GameObject, "Done", false, false);
        Frames(10);
        // Disabling removes the tween instead of pausing it, so enabling the object again does not
        // carry on from where it stopped.
        sprite.GameObject.SetActive(false);
        sprite.GameObject.SetActive(true);
        var at = sprite.Color;
        Frames(40);
        Assert.Equal(at, sprite.Color);
        Assert.Empty(handler.Messages);
    }

    [Fact]
    public void Plain_sprites_include_inactive_children_and_base_sprites_take_meshes_too()
    {
        var root = new GameObject("Art");
        var hidden = Sprite("Hidden", black, root);
        // The child is switched off before the tween to show that the search for sprites also
        // covers inactive children.
        hidden.GameObject.SetActive(false);
        var mesh = new GameObject("Block");
        mesh.SetParent(root);
        var block = mesh.AddComponent<MeshRenderer>();
        block.Color = black;
        // With both flags false the hidden sprite is tinted but the mesh is left alone; with both
        // true the mesh is tinted as well. A null handler is accepted when no answer is wanted.
        SpriteManager.ColorTo(root, white, 0f, null, "", false, false);
        Assert.Equal(white, hidden.Color);
        Assert.Equal(black, block.Color);
        SpriteManager.ColorTo(root, white, 0f, null, "", true, true);
        Assert.Equal(white, block.Color);
    }

    [Fact]
    public void A_wall_piece_tints_its_four_corners_and_pulses_its_size_out_and_back()
    {
        var wall = new GameObject("Wall");
        var piece = wall.AddComponent<ShadowClient>();
        piece.type = ShadowManager.Type.Layer60;
        piece.Size = 2f;
        SpriteManager.TweenColorMeshTo(wall, black, 0f, handler.GameObject, "Done", false);
        Assert.All(piece.vertexColors, c => Assert.Equal(black, c));
        Assert.Equal(["Done"], handler.Messages);

        SpriteManager.PingPongScaleTo(wall, 0.1f, 1.2f, handler.GameObject, "Second");
        // 0.1 s is 6 frames, after which the size has reached its peak of 2 x 1.2 = 2.4.
        Frames(6);
        Assert.Equal(2.4f, piece.Size, 2);
        // The way back takes another 6 frames; the seventh gives room for the end, when the size
        // is 2 again and the message is sent.
        Frames(7);
        Assert.Equal(2f, piece.Size, 2);
        Assert.Equal(["Done", "Second"], handler.Messages);
    }

    [Fact]
    public void A_shadow_that_is_not_a_wall_piece_is_not_tinted()
    {
        var ground = new GameObject("Ground");
        // BuildingGround is not one of the wall layers, so the client is passed over and no
        // message comes, even with a duration of 0.
        ground.AddComponent<ShadowClient>().type = ShadowManager.Type.BuildingGround;
        SpriteManager.TweenColorMeshTo(ground, black, 0f, handler.GameObject, "Done", false);
        Assert.Empty(handler.Messages);
    }

    [Fact]
    public void A_highlight_peaks_after_its_duration_and_gives_the_material_back_after_about_nine_tenths_more()
    {
        new GameObject("Highlights").AddComponent<HighlightManager>();
        var (node, renderer, material) = Highlighted();
        HighlightManager.AddByMaterialName(node, "Stone", new Color(1f, 1f, 1f, 1f), 0.5f);
        Assert.NotSame(material, renderer.Material);
        // 30 frames are the 0.5 s of the rise, so the colour is at its peak here.
        Frames(30);
        Assert.Equal(1f, renderer.Material!.Color.R, 2);
        // The fade lasts about 0.9 x 0.5 s, or 27 frames. After 30 + 26 = 56 frames the highlight
        // material is still on, and after 58 the first material is back.
        Frames(26);
        Assert.NotSame(material, renderer.Material);
        Frames(2);
        Assert.Same(material, renderer.Material);
        Assert.False(HighlightManager.IsHightlightShowing());
    }

    [Fact]
    public void Removing_an_unknown_highlight_leaves_the_running_one_going()
    {
        new GameObject("Highlights").AddComponent<HighlightManager>();
        var (node, renderer, material) = Highlighted();
        HighlightManager.AddByMaterialName(node, "Stone", Color.White, 0.5f);
        // No highlight has this id. The running one must still end by itself and give the material
        // back within the 60 frames, as its whole course takes about 57.
        HighlightManager.Remove(-12345);
        Frames(60);
        Assert.Same(material, renderer.Material);
    }

    /// <summary>
    /// The name StoneRock merely contains the Stone that the tests search for, so a part of the
    /// name is enough to match. The material is returned so that callers can check that the very
    /// same object comes back.
    /// </summary>
    private static (GameObject Node, MeshRenderer Renderer, Material Material) Highlighted()
    {
        var node = new GameObject("Rock");
        var renderer = node.AddComponent<MeshRenderer>();
        var material = new Material { Name = "StoneRock" };
        renderer.Material = material;
        return (node, renderer, material);
    }
}
