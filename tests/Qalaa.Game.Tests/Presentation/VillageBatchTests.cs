/*
 * Draws one village frame with geometry recording on, feeds the recorded meshes to a SpriteBatch
 * and compares the triangles that went in with those that came out. Both sides are broken down
 * into Triangle records, which SentPlaces matches by value to find where each one was sent. The
 * test then checks the order of overlapping pairs and expects fewer batches than meshes.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Tests.App;
using Xunit.Abstractions;

namespace Qalaa.Game.Tests.Presentation;

/// <summary>The village's real draw list through the sprite batch the window uses.</summary>
public sealed class VillageBatchTests(ITestOutputHelper output) : VillageAppTest
{
    [Fact]
    public void Batching_the_village_frame_sends_every_triangle_once_and_keeps_the_order_of_those_that_overlap()
    {
        Village();
        // Recording has to be on before the frame is drawn, because the geometry is read from that
        // frame afterwards.
        Renderer.RecordGeometry = true;
        Frames(1);
        var drawn = Renderer.Geometry;
        Assert.True(drawn.Count > 30, $"the village drew only {drawn.Count} meshes");

        var asked = new List<Triangle>();
        // The texture is resolved to its page exactly as in the Add call below; otherwise the
        // names of asked and sent triangles would not match.
        foreach (var draw in drawn)
            for (var i = 0; i + 2 < draw.Indices.Length; i += 3)
                asked.Add(new Triangle((draw.Texture?.Page ?? draw.Texture)?.Name, draw.Blend, draw.Clip,
                    draw.Vertices[draw.Indices[i]].Position, draw.Vertices[draw.Indices[i + 1]].Position, draw.Vertices[draw.Indices[i + 2]].Position));
        var sent = new List<Triangle>();
        var batch = new SpriteBatch(b =>
        {
            var vertices = b.Vertices;
            var indices = b.Indices;
            for (var i = 0; i < indices.Length; i += 3)
                sent.Add(new Triangle(((Texture?)b.Texture)?.Name, b.Blend, b.Clip,
                    vertices[indices[i]].Position, vertices[indices[i + 1]].Position, vertices[indices[i + 2]].Position));
        });
        foreach (var draw in drawn)
            batch.Add(draw.Texture?.Page ?? draw.Texture, draw.Vertices, draw.Indices, draw.Blend, draw.Clip, draw.Texture?.PageUvTransform ?? new Vector4(1f, 1f, 0f, 0f));
        // Sends what the batch still holds; without it the last triangles could be missing from
        // the count.
        batch.Flush();

        Assert.Equal(asked.Count, sent.Count);
        // A draw may join an earlier batch of its texture when nothing between them overlaps it, so only the order
        // of overlapping triangles must hold.
        var placeOf = SentPlaces(asked, sent);
        for (var i = 0; i < asked.Count; i++)
            for (var j = i + 1; j < asked.Count; j++)
                if (Overlap(asked[i], asked[j]))
                    Assert.True(placeOf[i] < placeOf[j], $"{asked[j]} went out before {asked[i]}, which it covers");
        Assert.True(batch.Submitted < drawn.Count, $"{drawn.Count} meshes made {batch.Submitted} batches");
        output.WriteLine($"{drawn.Count} meshes, {batch.Submitted} batches, {batch.TextureChanges} texture changes");
    }

    /// <summary>Where each asked triangle went out; the same triangle asked twice goes out twice, in turn.</summary>
    private static int[] SentPlaces(List<Triangle> asked, List<Triangle> sent)
    {
        // A queue for each distinct triangle settles duplicates: if the same one was sent at
        // places 4 and 9, the first asked gets 4 and the second gets 9. One asked more often than
        // it was sent throws.
        var places = new Dictionary<Triangle, Queue<int>>();
        for (var i = 0; i < sent.Count; i++)
        {
            if (!places.TryGetValue(sent[i], out var queue))
                places[sent[i]] = queue = new Queue<int>();
            queue.Enqueue(i);
        }
        return [.. asked.Select(t => places.TryGetValue(t, out var queue) && queue.Count > 0 ? queue.Dequeue() : throw new Xunit.Sdk.XunitException($"{t} was never sent"))];
    }

    /// <summary>
    /// Compares bounding boxes, so it may report a pair whose boxes cross although the triangles do
    /// not. The comparisons are strict: boxes spanning 0 to 10 and 10 to 20 only touch and do not
    /// count.
    /// </summary>
    private static bool Overlap(Triangle a, Triangle b)
    {
        static (float MinX, float MinY, float MaxX, float MaxY) Box(Triangle t) =>
            (MathF.Min(t.A.X, MathF.Min(t.B.X, t.C.X)), MathF.Min(t.A.Y, MathF.Min(t.B.Y, t.C.Y)),
             MathF.Max(t.A.X, MathF.Max(t.B.X, t.C.X)), MathF.Max(t.A.Y, MathF.Max(t.B.Y, t.C.Y)));
        var (p, q) = (Box(a), Box(b));
        return p.MinX < q.MaxX && q.MinX < p.MaxX && p.MinY < q.MaxY && q.MinY < p.MaxY;
    }

    private readonly record struct Triangle(string? Texture, BlendMode Blend, RectInt? Clip, Vector2 A, Vector2 B, Vector2 C);
}
