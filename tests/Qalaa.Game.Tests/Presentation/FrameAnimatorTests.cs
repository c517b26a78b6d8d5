/*
 * Tests the components that pick sprites from a sheet by name, play them as a loop, clip a quad
 * and turn a node. A small sheet whose names all point at the same pixel is enough, since the
 * tests compare sprite names and not pictures. Picker and Loop build a node with its renderer and
 * component in the state a test needs. Pickers and loops are called directly, while the clipping
 * and rotation animators also need the engine stepped. FrameNames is shared by all pickers in the
 * process, so the test that measures it uses prefixes of its own.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Presentation;

namespace Qalaa.Game.Tests.Presentation;

public sealed class FrameAnimatorTests
{
    private const double FRAME = 1.0 / 60.0;

    private readonly Qalaa.Engine.GameEngine engine = new();
    /// <summary>
    /// The 64 bytes are 4 x 4 pixels of four bytes each.
    /// </summary>
    private readonly Atlas sheet = new("Sheet", Texture.FromPixels(4, 4, new byte[64], "Sheet"));

    public FrameAnimatorTests()
    {
        foreach (var name in (string[])["Mine3", "Mine5", "Mine10", "Mine15", "Flag_2", "Fire0", "Fire1", "Fire2", "Fire3", "Fire4", "Fire5"])
            sheet.Add(name, new Rect(0, 0, 1, 1));
    }

    /// <summary>
    /// The sprite has to be on the renderer before SetFrame(int) is called, because the picker
    /// derives its prefix from the name showing.
    /// </summary>
    private SpriteAnimator Picker(string showing)
    {
        var node = new GameObject("Picker");
        var sprite = node.AddComponent<SpriteRenderer>();
        sprite.Sprite = sheet.GetSprite(showing);
        var picker = node.AddComponent<SpriteAnimator>();
        picker.sheet = sheet;
        return picker;
    }

    /// <summary>
    /// Just one character is cut, however many digits the number has: Mine10 loses its 0 and
    /// becomes Mine1, so frame 5 gives Mine15 and not Mine5.
    /// </summary>
    [Theory]
    [InlineData("Mine3", 5, "Mine5", "Mine")]
    [InlineData("Mine10", 5, "Mine15", "Mine1")]
    public void A_frame_number_replaces_the_last_character_of_the_frame_showing(string showing, int id, string shown, string prefix)
    {
        var picker = Picker(showing);
        picker.SetFrame(id);
        Assert.Equal(shown, picker.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(prefix, picker.spriteName);
    }

    [Theory]
    [InlineData(3, 40)]
    [InlineData(40, 3)]
    public void Turrets_of_one_kind_share_their_frame_names_and_a_later_one_makes_none(int first, int later)
    {
        // The prefix holds the first number so that the two data rows do not find each other's
        // names in the shared list. One row lets the list grow from 3 to 40, the other asks for
        // the larger number first.
        var prefix = "SharedTurret" + first;
        // No sheet: only the names are looked at, not the pictures behind them.
        var one = Picker("Mine3");
        one.sheet = null;
        one.SetFrame(prefix, first);
        one.SetFrame(prefix, later);
        var other = Picker("Mine3");
        other.sheet = null;
        // The second picker makes its first call before the measuring starts; after that,
        // switching between the two numbers must find both names ready.
        other.SetFrame(prefix, first);
        var before = GC.GetAllocatedBytesForCurrentThread();
        other.SetFrame(prefix, later);
        other.SetFrame(prefix, first);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Growing the shared list keeps the names made before it and numbers the new ones right.
        Assert.Same(FrameNames.Upto(prefix, first)[first], FrameNames.Upto(prefix, 90)[first]);
        Assert.Equal(prefix + "_" + later, FrameNames.Upto(prefix, later)[later]);
        Assert.Equal(prefix + "_90", FrameNames.Upto(prefix, 90)[90]);
    }

    [Fact]
    public void A_name_and_number_join_with_an_underscore_and_an_unknown_name_keeps_the_frame()
    {
        var picker = Picker("Mine3");
        picker.SetFrame("Flag", 2);
        Assert.Equal("Flag_2", picker.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        // No sprite of this name is in the sheet, so the renderer keeps the last good one instead
        // of going blank.
        picker.SetFrame("Nothing");
        Assert.Equal("Flag_2", picker.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    [Fact]
    public void The_children_picker_sets_the_frame_on_every_picker_under_it()
    {
        var root = new GameObject("Root");
        var a = Picker("Mine3");
        var b = Picker("Fire1");
        a.GameObject.SetParent(root);
        b.GameObject.SetParent(root);
        // One number serves both children because each picker joins it to the prefix of its own
        // sprite, Mine or Fire.
        root.AddComponent<ChildSpriteAnimator>().SetFrameOfChildren(5);
        Assert.Equal("Mine5", a.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal("Fire5", b.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    private SpriteAnimation Loop(int minIndex, int total)
    {
        var node = new GameObject("Loop");
        node.AddComponent<SpriteRenderer>();
        var loop = node.AddComponent<SpriteAnimation>();
        loop.sheet = sheet;
        loop.spriteName = "Fire";
        loop.minIndex = minIndex;
        loop.totalSprites = total;
        // Switched off so that engine updates cannot advance it; the frame then changes through
        // the test's own calls to Step.
        loop.Enabled = false;
        return loop;
    }

    private static string Shown(SpriteAnimation loop) => loop.GetComponent<SpriteRenderer>()!.Sprite?.Name ?? "";

    [Fact]
    public void A_loop_shows_the_frames_after_the_first_and_comes_round()
    {
        var loop = Loop(2, 4);
        loop.PlayLoop();
        var shown = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            loop.Step();
            shown.Add(Shown(loop));
        }
        // With minIndex 2 and four sprites the loop covers frames 2 to 5. It moves on before
        // showing, so it begins with 3 and reaches 2 after coming round.
        Assert.Equal(["Fire3", "Fire4", "Fire5", "Fire2", "Fire3", "Fire4"], shown);
    }

    [Fact]
    public void Played_once_it_shows_each_frame_then_leaves_and_a_pause_keeps_the_frame()
    {
        var loop = Loop(0, 3);
        loop.PlayOnce();
        var shown = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            loop.Step();
            shown.Add(Shown(loop));
        }
        Assert.Equal(["Fire0", "Fire1", "Fire2"], shown);
        // The index ends one past the last frame, equal to the number of sprites. That marks the
        // run as over, so a further Step after Resume leaves Fire2 in place.
        Assert.Equal(3, loop.index);
        loop.Pause();
        loop.Step();
        Assert.Equal(3, loop.index);
        Assert.Equal("Fire2", Shown(loop));
        loop.Resume();
        loop.Step();
        Assert.Equal("Fire2", Shown(loop));
    }

    [Fact]
    public void The_clipping_animator_cuts_the_quad_to_its_corner_and_leaves_it_alone_while_unchanged()
    {
        var node = new GameObject("Figure");
        var renderer = node.AddComponent<MeshRenderer>();
        // At 10 pixels to the unit, the 10 x 20 picture is a quad 1 wide and 2 high, with its
        // height along Z.
        renderer.Mesh = FlatPicture.Quad("Q", 10, 20, new Vector2(5f, 20f), 10f);
        var clip = node.AddComponent<ClippingAnimator>();
        engine.Step(FRAME);
        // The clip corner has not been set yet, and the first step cuts the quad down to no
        // height.
        Assert.Equal(0f, renderer.Mesh!.Bounds.Size.Z, 4);
        var rebuilds = clip.rebuilds;
        engine.Step(FRAME);
        engine.Step(FRAME);
        Assert.Equal(rebuilds, clip.rebuilds);

        // Full width and half the height: 2 x 0.5 leaves 1 along Z. The texture is cut along with
        // it, not squeezed, so the lowest V that remains is 0.5.
        clip.clipTopRight = new Vector2(1f, 0.5f);
        engine.Step(FRAME);
        Assert.Equal(1f, renderer.Mesh!.Bounds.Size.Z, 4);
        Assert.Equal(1f, renderer.Mesh.Bounds.Size.X, 4);
        Assert.Equal(0.5f, renderer.Mesh.Uv.Min(uv => uv.Y), 4);
    }

    [Fact]
    public void A_rotation_already_showing_changes_nothing_and_a_new_one_stays_a_true_rotation()
    {
        var node = new GameObject("Turner");
        var turner = node.AddComponent<SpriteRotationAnimator>();
        engine.Step(FRAME);
        turner.SetRotation(0f);
        Assert.Equal(Quaternion.Identity, node.Transform.Rotation);
        turner.SetRotation(0.5f);
        Assert.Equal(1f, node.Transform.Rotation.Length(), 4);
        // The argument is not an angle in radians: a turn of 0.5 radians about Y would give
        // sin(0.25), about 0.25, which is below this bound.
        Assert.True(node.Transform.Rotation.Y > 0.4f);
    }
}
