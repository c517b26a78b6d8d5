using System.Numerics;
using Qalaa.Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Qalaa.Bench;

/// <summary>
/// A recorded frame as a bare Raylib program would draw it: every quad is one <c>DrawTexturePro</c> through Raylib's
/// own batch, as the program would call it (a sprite, a glyph, a bar as recorded; see <see cref="Fit"/> for the rest),
/// and triangles that make no quad (a mesh's shared corners) go a vertex at a time.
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

    /// <summary>Quads among them drawn as recorded; the rest stand in with their size, texture and mean colour.</summary>
    public int QuadsAsRecorded => batches.Sum(static b => b.Steps.Count(static s => s.Quad is { AsRecorded: true }));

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
                else
                    DrawLoose(batch.Texture.Id, step.Loose);
            }
            RL.EndScissorMode();
            RL.EndBlendMode();
        }
    }

    private static void DrawLoose(uint textureId, List<Engine.Vertex> corners)
    {
        // Begin first: a change of mode would put the default texture back.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        for (var i = 0; i + 2 < corners.Count; i += 3)
        {
            // Raylib's batch flushes between whole triangles only when told the room is needed.
            Rlgl.CheckRenderBatchLimit(3);
            for (var k = 0; k < 3; k++)
            {
                var vertex = corners[i + k];
                Rlgl.Color4ub(vertex.Color.R8, vertex.Color.G8, vertex.Color.B8, vertex.Color.A8);
                Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
                Rlgl.Vertex2f(vertex.Position.X, vertex.Position.Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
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
                steps.Add(new Step(Fit([vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]], vertices[indices[i + 5]]]), []));
                i += 6;
                continue;
            }
            if (steps.Count == 0 || steps[^1].Quad is not null)
                steps.Add(new Step(null, []));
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
    /// The DrawTexturePro call that makes these four corners (in order around the quad), as recorded where one can: each
    /// corner in turn is tried as its top left, either way round, as a mirrored sprite's corners go the other way. Corners
    /// shaded apart (the ground's light) take their mean colour, and a quad no call makes (a diamond of isometric ground, a
    /// slanted band) a rectangle of its area about its centre with its texture's rectangle: Raylib's batch takes the same
    /// corners and about the same pixels for it, and only the picture there differs.
    /// </summary>
    internal static Quad Fit(ReadOnlySpan<Engine.Vertex> corners)
    {
        var (sum, shaded) = (Vector4.Zero, false);
        foreach (var corner in corners)
        {
            sum += new Vector4(corner.Color.R8, corner.Color.G8, corner.Color.B8, corner.Color.A8);
            shaded |= corner.Color.R8 != corners[0].Color.R8 || corner.Color.G8 != corners[0].Color.G8
                || corner.Color.B8 != corners[0].Color.B8 || corner.Color.A8 != corners[0].Color.A8;
        }
        var mean = sum / 4f + new Vector4(0.5f);
        var tint = new Color((byte)mean.X, (byte)mean.Y, (byte)mean.Z, (byte)mean.W);
        Span<Engine.Vertex> turned = stackalloc Engine.Vertex[4];
        for (var start = 0; start < 4; start++)
            for (var way = -1; way <= 1; way += 2)
            {
                for (var k = 0; k < 4; k++)
                    turned[k] = corners[((start + way * k) % 4 + 4) % 4];
                if (FitInOrder(turned, tint) is { } quad)
                    return quad with { AsRecorded = !shaded };
            }
        return StandIn(corners, tint);
    }

    /// <summary>A rectangle of the quad's area about its centre, shaped as its bounds, drawing its texture's rectangle.</summary>
    private static Quad StandIn(ReadOnlySpan<Engine.Vertex> corners, Color tint)
    {
        var (min, max, uvMin, uvMax) = (corners[0].Position, corners[0].Position, corners[0].Uv, corners[0].Uv);
        var (twiceArea, centre) = (0f, Vector2.Zero);
        for (var k = 0; k < 4; k++)
        {
            var (at, next) = (corners[k].Position, corners[(k + 1) % 4].Position);
            (min, max) = (Vector2.Min(min, at), Vector2.Max(max, at));
            (uvMin, uvMax) = (Vector2.Min(uvMin, corners[k].Uv), Vector2.Max(uvMax, corners[k].Uv));
            twiceArea += at.X * next.Y - next.X * at.Y;
            centre += at / 4f;
        }
        var bounds = max - min;
        var scale = bounds.X * bounds.Y > 0f ? MathF.Sqrt(MathF.Abs(twiceArea) / 2f / (bounds.X * bounds.Y)) : 0f;
        var size = bounds * scale;
        return new Quad(new Rectangle(uvMin.X, uvMin.Y, uvMax.X - uvMin.X, uvMax.Y - uvMin.Y),
            new Rectangle(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y), 0f, tint, false);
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
            new Rectangle(topLeft.Position.X, topLeft.Position.Y, width, height), rotation, tint, true);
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

    /// <param name="AsRecorded">Whether the call makes the recorded corners as they were, places, texture and colour.</param>
    internal sealed record Quad(Rectangle Source, Rectangle Dest, float Rotation, Color Tint, bool AsRecorded);

    /// <summary>A run of the batch: one quad, or triangles drawn a vertex at a time.</summary>
    private sealed record Step(Quad? Quad, List<Engine.Vertex> Loose);

    private sealed record Batch(Texture2D Texture, Raylib_cs.BlendMode Blend, Engine.RectInt Scissor, List<Step> Steps);
}
