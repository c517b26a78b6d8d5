using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Tests.App;
using Xunit.Abstractions;

namespace Qalaa.Game.Tests.Presentation;

/// <summary>The village's real draw list through the sprite batch the window uses.</summary>
public sealed class VillageBatchTests(ITestOutputHelper output) : VillageAppTest
{
    [Fact]
    public void Batching_the_village_frame_sends_every_triangle_once_in_the_order_it_was_drawn()
    {
        Village();
        Renderer.RecordGeometry = true;
        Frames(1);
        var drawn = Renderer.Geometry;
        Assert.True(drawn.Count > 30, $"the village drew only {drawn.Count} meshes");

        var asked = new List<Triangle>();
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
        batch.Flush();

        Assert.Equal(asked.Count, sent.Count);
        Assert.Equal(asked, sent);
        Assert.True(batch.Submitted < drawn.Count, $"{drawn.Count} meshes made {batch.Submitted} batches");
        output.WriteLine($"{drawn.Count} meshes, {batch.Submitted} batches, {batch.TextureChanges} texture changes");
    }

    private readonly record struct Triangle(string? Texture, BlendMode Blend, RectInt? Clip, Vector2 A, Vector2 B, Vector2 C);
}
