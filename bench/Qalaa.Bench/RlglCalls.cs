using System.Runtime.InteropServices;
using Raylib_cs;

namespace Qalaa.Bench;

/// <summary>
/// Raylib's own batch calls, made straight into the native library without the runtime's switch from managed code each
/// call takes: the calls DrawTexturePro makes inside, so a quad it cannot make (a diamond of isometric ground, corners
/// shaded apart) is drawn exactly, at about its cost, where a call through the bindings cost several times the work.
/// </summary>
internal static unsafe class RlglCalls
{
    // rlgl's RL_QUADS and RL_TRIANGLES.
    private const int Quads = 0x0007;
    private const int Triangles = 0x0004;

    private static readonly nint Library = NativeLibrary.Load("raylib", typeof(Rlgl).Assembly, null);
    private static readonly delegate* unmanaged[SuppressGCTransition]<int, void> begin = (delegate* unmanaged[SuppressGCTransition]<int, void>)Export("rlBegin");
    private static readonly delegate* unmanaged[SuppressGCTransition]<void> end = (delegate* unmanaged[SuppressGCTransition]<void>)Export("rlEnd");
    private static readonly delegate* unmanaged[SuppressGCTransition]<uint, void> setTexture = (delegate* unmanaged[SuppressGCTransition]<uint, void>)Export("rlSetTexture");
    private static readonly delegate* unmanaged[SuppressGCTransition]<byte, byte, byte, byte, void> color = (delegate* unmanaged[SuppressGCTransition]<byte, byte, byte, byte, void>)Export("rlColor4ub");
    private static readonly delegate* unmanaged[SuppressGCTransition]<float, float, float, void> normal = (delegate* unmanaged[SuppressGCTransition]<float, float, float, void>)Export("rlNormal3f");
    private static readonly delegate* unmanaged[SuppressGCTransition]<float, float, void> texCoord = (delegate* unmanaged[SuppressGCTransition]<float, float, void>)Export("rlTexCoord2f");
    private static readonly delegate* unmanaged[SuppressGCTransition]<float, float, void> vertex = (delegate* unmanaged[SuppressGCTransition]<float, float, void>)Export("rlVertex2f");
    private static readonly delegate* unmanaged[SuppressGCTransition]<int, byte> checkLimit = (delegate* unmanaged[SuppressGCTransition]<int, byte>)Export("rlCheckRenderBatchLimit");

    private static nint Export(string name) => NativeLibrary.GetExport(Library, name);

    /// <summary>A quad of four corners in order around it, as DrawTexturePro sends one; each corner's own colour.</summary>
    public static void Quad(uint textureId, ReadOnlySpan<Engine.Vertex> corners)
    {
        setTexture(textureId);
        begin(Quads);
        normal(0f, 0f, 1f);
        foreach (var corner in corners)
        {
            color(corner.Color.R8, corner.Color.G8, corner.Color.B8, corner.Color.A8);
            texCoord(corner.Uv.X, corner.Uv.Y);
            vertex(corner.Position.X, corner.Position.Y);
        }
        end();
        setTexture(0);
    }

    /// <summary>Triangles of three corners each.</summary>
    public static void Loose(uint textureId, ReadOnlySpan<Engine.Vertex> corners)
    {
        // Begin first: a change of mode would put the default texture back.
        begin(Triangles);
        setTexture(textureId);
        for (var i = 0; i + 2 < corners.Length; i += 3)
        {
            // Raylib's batch flushes between whole triangles only when told the room is needed.
            checkLimit(3);
            for (var k = i; k < i + 3; k++)
            {
                color(corners[k].Color.R8, corners[k].Color.G8, corners[k].Color.B8, corners[k].Color.A8);
                texCoord(corners[k].Uv.X, corners[k].Uv.Y);
                vertex(corners[k].Position.X, corners[k].Position.Y);
            }
        }
        end();
        setTexture(0);
    }
}
