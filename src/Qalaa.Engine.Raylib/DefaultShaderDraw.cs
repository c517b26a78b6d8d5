using System.Numerics;
using Raylib_cs;

namespace Qalaa.Engine.Raylib;

/// <summary>
/// Draws indexed triangles from one of our vertex arrays with raylib's default shader, the way its own mesh
/// drawing does: the current projection, a model matrix, one texture and a tint.
/// </summary>
internal static unsafe class DefaultShaderDraw
{
    /// <summary>OpenGL's GL_FLOAT, the type of every attribute of our vertex arrays.</summary>
    public const int Float = 0x1406;

    /// <summary>Where the default shader reads an attribute.</summary>
    public static uint Location(ShaderLocationIndex index) => (uint)Rlgl.GetShaderLocsDefault()[(int)index];

    /// <summary>Points an attribute of the default shader at a part of the vertex array bound now.</summary>
    public static void Attribute(ShaderLocationIndex index, int components, int stride, int offset)
    {
        var location = Location(index);
        Rlgl.SetVertexAttribute(location, components, Float, false, stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    /// <param name="model">In raylib's own order: the transpose of a System.Numerics matrix.</param>
    public static void Draw(uint vertexArray, int indexCount, uint textureId, in Matrix4x4 model, Vector4 tint)
        => Draw(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault(), vertexArray, indexCount, textureId, model, tint);

    /// <summary>The same with a shader of the default one's uniforms and attribute locations.</summary>
    public static void Draw(uint shaderId, int* locs, uint vertexArray, int indexCount, uint textureId, in Matrix4x4 model, Vector4 tint)
    {
        Rlgl.EnableShader(shaderId);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &tint, (int)ShaderUniformDataType.Vec4, 1);
        var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, Rlgl.GetMatrixModelview()), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
        var slot = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(vertexArray);
        // Left bound for the next of ours: unbinding between two draws made the driver take its state anew for each
        // (0.1 ms a frame of four). Raylib's own batch binds what it draws with and unbinds after.
        Rlgl.DrawVertexArrayElements(0, indexCount, null);
    }

    /// <summary>Unbinds what the draws left bound, once the frame's last is made.</summary>
    public static void Unbind()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }
}
