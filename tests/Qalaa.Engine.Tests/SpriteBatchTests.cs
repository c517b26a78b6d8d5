using System.Numerics;

namespace Qalaa.Engine.Tests;

public sealed class SpriteBatchTests
{
    private static readonly Texture Stone = Texture.FromPixels(1, 1, [255, 255, 255, 255], "Stone");
    private static readonly Texture Wood = Texture.FromPixels(1, 1, [255, 255, 255, 255], "Wood");
    private static readonly RectInt Panel = new(0, 0, 100, 100);

    private readonly List<Sent> sent = [];

    private SpriteBatch Batch(int maxVertices = SpriteBatch.DefaultMaxVertices)
        => new(b => sent.Add(new Sent(b.Texture, b.Blend, b.Clip, Triangles(b))), maxVertices);

    /// <summary>A triangle at x, so that the order of what was sent can be read back.</summary>
    private static void Tri(SpriteBatch batch, float x, Texture? texture, BlendMode blend = BlendMode.Alpha, RectInt? clip = null)
        => batch.Add(texture, [V(x, 0), V(x + 1, 0), V(x, 1)], [0, 1, 2], blend, clip);

    private static Vertex V(float x, float y) => new(new Vector2(x, y), Vector2.Zero, Color.White);

    private static List<float> Triangles(SpriteBatch batch)
    {
        var xs = new List<float>();
        var vertices = batch.Vertices;
        var indices = batch.Indices;
        for (var i = 0; i < indices.Length; i += 3)
            xs.Add(vertices[indices[i]].Position.X);
        return xs;
    }

    [Fact]
    public void Grey_and_coloured_draws_of_one_texture_go_in_one_batch_each_vertex_keeping_its_grey()
    {
        var greys = new List<float>();
        var batch = new SpriteBatch(b => greys.AddRange(b.Vertices.ToArray().Select(v => v.Grey)));
        Tri(batch, 0, Stone);
        var grey = new Vertex(Vector2.Zero, Vector2.Zero, Color.White, 1f);
        batch.Add(Stone, [grey, grey, grey], [0, 1, 2], BlendMode.Alpha, null, new Vector4(1f, 1f, 0f, 0f));
        Tri(batch, 2, Stone);
        batch.Flush();
        Assert.Equal([0f, 0f, 0f, 1f, 1f, 1f, 0f, 0f, 0f], greys);
    }

    public static TheoryData<string, int> Boundaries => new()
    {
        { "same texture, blend and clip", 1 },
        { "texture changes", 3 },
        { "blend changes", 2 },
        { "clip changes", 2 },
        { "clip goes away", 2 },
        { "plain colour between textures", 3 },
    };

    [Theory]
    [MemberData(nameof(Boundaries))]
    public void A_batch_ends_exactly_where_texture_blend_or_clip_changes(string change, int batches)
    {
        var batch = Batch();
        Tri(batch, 0, Stone, clip: change == "clip goes away" ? Panel : null);
        switch (change)
        {
            case "same texture, blend and clip":
                Tri(batch, 1, Stone);
                break;
            case "texture changes":
                Tri(batch, 1, Wood);
                Tri(batch, 2, Stone);
                break;
            case "blend changes":
                Tri(batch, 1, Stone, BlendMode.Additive);
                break;
            case "clip changes":
                Tri(batch, 1, Stone, clip: Panel);
                break;
            case "clip goes away":
                Tri(batch, 1, Stone);
                break;
            case "plain colour between textures":
                Tri(batch, 1, null);
                Tri(batch, 2, Stone);
                break;
        }
        batch.Flush();
        Assert.Equal(batches, sent.Count);
        Assert.Equal(batches, batch.Submitted);
        // However it was cut, every triangle went out once, in the order it came.
        Assert.Equal(Enumerable.Range(0, sent.Sum(s => s.Xs.Count)).Select(i => (float)i), sent.SelectMany(s => s.Xs));
    }

    [Fact]
    public void Interleaved_textures_are_never_merged_past_what_lies_between()
    {
        var batch = Batch();
        // Stone, Wood, Stone overlapping: merging the two stones would draw the wood over both.
        Tri(batch, 0, Stone);
        Tri(batch, 1, Wood);
        Tri(batch, 2, Stone);
        Tri(batch, 3, Stone);
        batch.Flush();
        Assert.Equal([Stone, Wood, Stone], sent.Select(s => s.Texture));
        Assert.Equal([[0f], [1f], [2f, 3f]], sent.Select(s => s.Xs));
        Assert.Equal(3, batch.TextureChanges);
    }

    [Fact]
    public void A_draw_joins_an_earlier_batch_of_its_texture_when_nothing_between_overlaps_it()
    {
        var batch = Batch();
        // Stone, Wood apart from it, Stone apart from the wood: the stones go together, before the wood.
        Tri(batch, 0, Stone);
        Tri(batch, 5, Wood);
        Tri(batch, 10, Stone);
        // A stone over the wood must come after it.
        Tri(batch, 5.5f, Stone);
        batch.Flush();
        Assert.Equal([Stone, Wood, Stone], sent.Select(s => s.Texture));
        Assert.Equal([[0f, 10f], [5f], [5.5f]], sent.Select(s => s.Xs));
    }

    [Fact]
    public void The_last_texture_is_that_of_the_batch_the_last_draw_joined_until_that_batch_is_sent()
    {
        var batch = Batch();
        Assert.Null(batch.LastTexture);
        Tri(batch, 0, Stone);
        Tri(batch, 5, Wood);
        Assert.Same(Wood, batch.LastTexture);
        // Joins the earlier stone batch: the stone is the one a plain draw would go on in.
        Tri(batch, 10, Stone);
        Assert.Same(Stone, batch.LastTexture);
        batch.Flush();
        Assert.Null(batch.LastTexture);
    }

    [Fact]
    public void Past_the_open_batches_the_oldest_goes_out_first()
    {
        var batch = Batch();
        var textures = Enumerable.Range(0, SpriteBatch.OpenBatches + 1).Select(i => Texture.FromPixels(1, 1, [0, 0, 0, 255], "T" + i)).ToList();
        for (var i = 0; i < textures.Count; i++)
            Tri(batch, i * 10, textures[i]);
        Assert.Same(textures[0], Assert.Single(sent).Texture);
        // The first texture's batch is gone: a later draw of it starts a new batch, after the others.
        Tri(batch, 1000, textures[0]);
        batch.Flush();
        Assert.Equal([.. textures, textures[0]], sent.Select(s => s.Texture));
    }

    [Fact]
    public void A_draw_the_backend_makes_itself_goes_after_what_was_gathered_and_is_counted()
    {
        var batch = Batch();
        Tri(batch, 0, Stone);
        batch.FlushForOwnDraw(Stone);
        Assert.Equal([[0f]], sent.Select(s => s.Xs));
        Tri(batch, 1, Stone);
        batch.FlushForOwnDraw(Wood);
        Tri(batch, 2, Wood);
        batch.Flush();
        Assert.Equal([[0f], [1f], [2f]], sent.Select(s => s.Xs));
        Assert.Equal(5, batch.Submitted);
        // Stone, stone (own), stone, wood (own), wood.
        Assert.Equal(2, batch.TextureChanges);
    }

    [Fact]
    public void A_full_batch_goes_out_and_a_mesh_larger_than_a_batch_keeps_its_triangle_order()
    {
        var batch = Batch(maxVertices: 6);
        for (var i = 0; i < 3; i++)
            Tri(batch, i, Stone);
        batch.Flush();
        Assert.Equal([[0f, 1f], [2f]], sent.Select(s => s.Xs));

        sent.Clear();
        var large = Enumerable.Range(0, 4).SelectMany(i => new[] { V(10 + i, 0), V(11 + i, 0), V(10 + i, 1) }).ToArray();
        batch.Add(Wood, large, [.. Enumerable.Range(0, 12)], BlendMode.Alpha, null);
        batch.Flush();
        Assert.Equal([10f, 11f, 12f, 13f], sent.SelectMany(s => s.Xs));
        Assert.All(sent, s => Assert.Same(Wood, s.Texture));
    }

    [Fact]
    public void Triangles_with_indices_out_of_range_are_dropped_and_the_rest_kept()
    {
        var batch = Batch();
        batch.Add(Stone, [V(0, 0), V(1, 0), V(0, 1)], [0, 1, 2, 0, 1, 7, -1, 0, 1, 2, 1], BlendMode.Alpha, null);
        batch.Flush();
        Assert.Equal([0f], Assert.Single(sent).Xs);
        batch.Flush();
        Assert.Single(sent);
    }

    [Fact]
    public void Glyph_quads_of_one_atlas_make_one_batch()
    {
        var batch = Batch();
        var atlas = new object();
        for (var i = 0; i < 5; i++)
            batch.AddQuad(atlas, V(i, 0), V(i, 1), V(i + 1, 1), V(i + 1, 0), BlendMode.Alpha, Panel);
        batch.Flush();
        var only = Assert.Single(sent);
        Assert.Same(atlas, only.Texture);
        Assert.Equal(10, only.Xs.Count);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(4096, false)]
    [InlineData(SpriteBatch.DefaultMaxVertices * 2, false)]
    public void Room_made_ahead_lets_every_open_batch_fill_without_garbage(int room, bool garbage)
    {
        // Each try is a fresh batch's first full frame; the least of three is taken, since a loaded run now and then
        // counts a few bytes the runtime makes of its own in the stretch measured.
        var allocated = Enumerable.Range(0, 3).Min(_ => FirstFullFrame(room));

        Assert.Equal(garbage, allocated > 0);
    }

    private static long FirstFullFrame(int room)
    {
        var batch = new SpriteBatch(static _ => { });
        var pages = Enumerable.Range(0, SpriteBatch.OpenBatches).Select(_ => new object()).ToArray();
        batch.MakeRoom(room);
        // The first frame draws little, so that the one measured runs compiled code.
        Frame(batch, pages, 1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frame(batch, pages, 1000);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Quads on each page in turn, as many on each, then all sent.</summary>
    private static void Frame(SpriteBatch batch, object[] pages, int quads)
    {
        foreach (var page in pages)
            for (var i = 0; i < quads; i++)
                batch.AddQuad(page, V(i, 0), V(i, 1), V(i + 1, 1), V(i + 1, 0), BlendMode.Alpha, null);
        batch.Flush();
    }

    /// <summary>A square of 10 at (x, y), its corners' texture coordinates unused.</summary>
    public static TheoryData<string, float, float, bool> Placements => new()
    {
        { "inside", 40, 40, true },
        { "over the left edge", -5, 40, true },
        { "over the bottom right corner", 95, 95, true },
        { "wholly left", -20, 40, false },
        { "wholly below", 40, 120, false },
        { "its right edge on the left border", -10, 40, false },
        { "its top edge on the bottom border", 40, 100, false },
        { "on screen but outside its own clip", 80, 80, false },
        { "inside its own clip", 10, 10, true },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_draw_wholly_outside_what_can_be_seen_is_dropped_before_it_is_gathered(string place, float x, float y, bool kept)
    {
        var batch = Batch();
        batch.Visible = Panel;
        RectInt? clip = place.Contains("clip", StringComparison.Ordinal) ? new RectInt(0, 0, 50, 50) : null;
        // Both ways in: a draw of triangles and a quad.
        batch.Add(Stone, [V(x, y), V(x + 10, y), V(x + 10, y + 10), V(x, y + 10)], [0, 1, 2, 0, 2, 3], BlendMode.Alpha, clip);
        batch.AddQuad(Wood, V(x, y), V(x, y + 10), V(x + 10, y + 10), V(x + 10, y), BlendMode.Alpha, clip);
        batch.Flush();

        Assert.Equal(kept ? 2 : 0, sent.Count);
        Assert.All(sent, s => Assert.Equal(2, s.Xs.Count));
    }

    [Fact]
    public void Of_a_draw_over_the_border_only_the_triangles_reaching_inside_are_kept_in_order()
    {
        var batch = Batch();
        batch.Visible = Panel;
        Tri(batch, 1, Stone);
        // Inside, wholly right, over the right border, its edge on it, then below: behind a draw already gathered.
        batch.Add(Stone, [V(90, 0), V(91, 0), V(90, 1), V(110, 0), V(111, 0), V(110, 1), V(99.5f, 0), V(100.5f, 0), V(99.5f, 1),
            V(100, 5), V(101, 5), V(100, 6), V(50, 100), V(51, 100), V(50, 101)], [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14],
            BlendMode.Alpha, null);
        batch.Flush();

        Assert.Equal([1f, 90f, 99.5f], Assert.Single(sent).Xs);
    }

    [Fact]
    public void Without_a_visible_area_or_with_an_empty_one_nothing_and_everything_is_dropped()
    {
        var batch = Batch();
        Tri(batch, 5000, Stone);
        batch.Visible = Panel;
        // Over the border, in a clip that begins where the visible area ends: no pixel of it is seen.
        Tri(batch, 99.5f, Wood, clip: new RectInt(100, 0, 10, 10));
        batch.Flush();

        Assert.Equal([5000f], Assert.Single(sent).Xs);
    }

    private sealed record Sent(object? Texture, BlendMode Blend, RectInt? Clip, List<float> Xs);
}
