using System.Numerics;
using System.Runtime.InteropServices;
using Qalaa.Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Qalaa.Bench;

/// <summary>
/// A recorded frame as a bare Raylib program would draw it, through Raylib's own batch: a quad that is a rectangle of one
/// colour with its texture's rectangle on it (a sprite, a glyph, a bar) is one <c>DrawTexturePro</c>, as the program
/// would call it; a quad it cannot make (a diamond of isometric ground, corners shaded apart) goes through the calls
/// DrawTexturePro makes inside (<see cref="RlglCalls"/>), its corners as recorded; and triangles that make no quad (a
/// mesh's shared corners) a vertex at a time. So the picture is the recorded one, and so is the rasteriser's work.
/// All is worked out before the frames are timed, as the program would hold its sprites' places.
/// </summary>
internal sealed class BareQuads
{
    // How far a corner DrawTexturePro would make may lie from the recorded one: well under a pixel, and a texel of the largest page.
    private const float PixelSlack = 0.01f;
    private const float UvSlack = 1e-5f;

    private readonly List<Batch> batches = [];

    public BareQuads(FrameRecording recording)
    {
        foreach (var draw in recording.Draws)
            batches.Add(Split(draw));
    }

    /// <summary>Quads drawn by one DrawTexturePro each.</summary>
    public int Quads => batches.Sum(static b => b.Steps.Count(static s => s.Quad is not null));

    /// <summary>Quads drawn through the calls DrawTexturePro makes inside, their corners as recorded.</summary>
    public int CornerQuads => batches.Sum(static b => b.Steps.Count(static s => s.Corners is not null));

    /// <summary>Triangles drawn a vertex at a time.</summary>
    public int LooseTriangles => batches.Sum(static b => b.Steps.Sum(static s => s.Loose.Count / 3));

    /// <summary>Draws the frame into Raylib's batch; the caller presents it.</summary>
    public void Draw()
    {
        foreach (var batch in batches)
        {
            RL.BeginBlendMode(batch.Blend);
            RL.BeginScissorMode(batch.Scissor.X, batch.Scissor.Y, batch.Scissor.Width, batch.Scissor.Height);
            foreach (var step in batch.Steps)
            {
                if (step.Quad is { } quad)
                    RL.DrawTexturePro(batch.Texture, quad.Source, quad.Dest, Vector2.Zero, quad.Rotation, quad.Tint);
                else if (step.Corners is { } corners)
                    RlglCalls.Quad(batch.Texture.Id, corners);
                else
                    RlglCalls.Loose(batch.Texture.Id, CollectionsMarshal.AsSpan(step.Loose));
            }
            RL.EndScissorMode();
            RL.EndBlendMode();
        }
    }

    private static Batch Split(FrameRecording.Draw draw)
    {
        // A texture of one texel a side: DrawTexturePro's source rectangle is then in texture coordinates as they stand.
        var texture = new Texture2D { Id = draw.TextureId, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var steps = new List<Step>();
        var (vertices, indices) = (draw.Vertices, draw.Indices);
        var i = 0;
        while (i + 2 < indices.Length)
        {
            // The batch's quads are two triangles on one diagonal: (a, b, c) and (a, c, d).
            if (i + 5 < indices.Length && indices[i + 3] == indices[i] && indices[i + 4] == indices[i + 2]
                && Distinct(indices[i], indices[i + 1], indices[i + 2], indices[i + 5]))
            {
                Engine.Vertex[] corners = [vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]], vertices[indices[i + 5]]];
                steps.Add(Fit(corners) is { } quad ? new Step(quad, null, []) : new Step(null, corners, []));
                i += 6;
                continue;
            }
            if (steps.Count == 0 || steps[^1].Quad is not null || steps[^1].Corners is not null)
                steps.Add(new Step(null, null, []));
            for (var k = 0; k < 3; k++)
                steps[^1].Loose.Add(vertices[indices[i + k]]);
            i += 3;
        }
        var blend = draw.Blend switch
        {
            Engine.BlendMode.Additive => Raylib_cs.BlendMode.Additive,
            Engine.BlendMode.Multiply => Raylib_cs.BlendMode.Multiplied,
            _ => Raylib_cs.BlendMode.Alpha,
        };
        var scissor = draw.Scissor with { Width = Math.Max(0, draw.Scissor.Width), Height = Math.Max(0, draw.Scissor.Height) };
        return new Batch(texture, blend, scissor, steps);
    }

    /// <summary>
    /// The DrawTexturePro call that makes these four corners (in order around the quad) as recorded, or null when none
    /// does: each corner in turn is tried as its top left, either way round, as a mirrored sprite's corners go the other way.
    /// </summary>
    internal static Quad? Fit(ReadOnlySpan<Engine.Vertex> corners)
    {
        var color = corners[0].Color;
        var tint = new Color(color.R8, color.G8, color.B8, color.A8);
        foreach (var corner in corners[1..])
            if (corner.Color.R8 != tint.R || corner.Color.G8 != tint.G || corner.Color.B8 != tint.B || corner.Color.A8 != tint.A)
                return null;
        Span<Engine.Vertex> turned = stackalloc Engine.Vertex[4];
        for (var start = 0; start < 4; start++)
            for (var way = -1; way <= 1; way += 2)
            {
                for (var k = 0; k < 4; k++)
                    turned[k] = corners[((start + way * k) % 4 + 4) % 4];
                if (FitInOrder(turned, tint) is { } quad)
                    return quad;
            }
        return null;
    }

    /// <summary>The call whose top left, bottom left, bottom right and top right corners are these, as Raylib places them.</summary>
    private static Quad? FitInOrder(ReadOnlySpan<Engine.Vertex> c, Color tint)
    {
        var (topLeft, bottomLeft, bottomRight, topRight) = (c[0], c[1], c[2], c[3]);
        var across = topRight.Position - topLeft.Position;
        var width = across.Length();
        var height = (bottomLeft.Position - topLeft.Position).Length();
        if (width < PixelSlack || height < PixelSlack)
            return null;
        var (cos, sin) = (across.X / width, across.Y / width);
        var axisAligned = MathF.Abs(sin) < 1e-6f && cos > 0f;
        var rotation = axisAligned ? 0f : MathF.Atan2(sin, cos) * 180f / MathF.PI;
        if (!axisAligned)
            (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
        var (u0, u1, v0, v1) = (topLeft.Uv.X, topRight.Uv.X, topLeft.Uv.Y, bottomLeft.Uv.Y);
        var quad = new Quad(
            new Rectangle(MathF.Min(u0, u1), MathF.Min(v0, v1), u1 - u0, v1 - v0),
            new Rectangle(topLeft.Position.X, topLeft.Position.Y, width, height), rotation, tint);
        var origin = topLeft.Position;
        Vector2 Place(float x, float y) => axisAligned ? origin + new Vector2(x, y) : origin + new Vector2(x * cos - y * sin, x * sin + y * cos);
        return Near(topLeft, origin, new Vector2(u0, v0)) && Near(bottomLeft, Place(0, height), new Vector2(u0, v1))
            && Near(bottomRight, Place(width, height), new Vector2(u1, v1)) && Near(topRight, Place(width, 0), new Vector2(u1, v0))
            ? quad : null;
    }

    private static bool Distinct(ushort a, ushort b, ushort c, ushort d) => a != b && a != c && a != d && b != c && b != d && c != d;

    private static bool Near(in Engine.Vertex corner, Vector2 position, Vector2 uv)
        => Vector2.Distance(corner.Position, position) <= PixelSlack
            && MathF.Abs(corner.Uv.X - uv.X) <= UvSlack && MathF.Abs(corner.Uv.Y - uv.Y) <= UvSlack;

    internal sealed record Quad(Rectangle Source, Rectangle Dest, float Rotation, Color Tint);

    /// <summary>A run of the batch: one DrawTexturePro, one quad of corners, or triangles drawn a vertex at a time.</summary>
    private sealed record Step(Quad? Quad, Engine.Vertex[]? Corners, List<Engine.Vertex> Loose);

    private sealed record Batch(Texture2D Texture, Raylib_cs.BlendMode Blend, Engine.RectInt Scissor, List<Step> Steps);
}
