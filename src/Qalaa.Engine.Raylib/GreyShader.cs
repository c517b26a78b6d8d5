using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Qalaa.Engine.Raylib;

/// <summary>
/// The batches' shader: raylib's default one, with each vertex's grey amount mixing the texture's colours towards their
/// grey before the tint, so a grey button, a building fading to grey and a coloured one of the same page go in one draw.
/// The game's only luminance formula is here.
/// </summary>
internal static unsafe class GreyShader
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in float vertexGrey;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragGrey;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragGrey = vertexGrey;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragGrey;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            float luminance = dot(texel.rgb, vec3(0.299, 0.587, 0.114));
            texel.rgb = mix(texel.rgb, vec3(luminance), fragGrey);
            finalColor = texel * colDiffuse * fragColor;
        }
        """;

    private static Shader? loaded;

    /// <summary>The shader, loaded once the window is open; raylib's default one (grey drawn in colour, logged) should it fail.</summary>
    public static Shader Shader => loaded ??= Load();

    /// <summary>Where the shader reads a vertex's grey amount; -1 when it does not.</summary>
    public static int GreyLocation { get; private set; } = -1;

    private static Shader Load()
    {
        var shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("GreyShader: the grey shader did not compile; grey buttons are drawn in colour");
            return shader;
        }
        GreyLocation = RL.GetShaderLocationAttrib(shader, "vertexGrey");
        return shader;
    }
}
