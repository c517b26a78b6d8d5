namespace Qalaa.Engine;

/// <summary>How a mesh or sprite is filled: texture, tint, blending, and properties by name.</summary>
public sealed class Material
{
    private Dictionary<string, float>? floats;
    private Dictionary<string, Color>? colors;
    private Dictionary<string, Texture?>? textures;

    public Material(string shader = "Default") => Shader = shader;

    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        MainTexture = source.MainTexture;
        Color = source.Color;
        Blend = source.Blend;
        Grey = source.Grey;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
        floats = source.floats is null ? null : new(source.floats);
        colors = source.colors is null ? null : new(source.colors);
        textures = source.textures is null ? null : new(source.textures);
    }

    public string Shader { get; set; }

    /// <summary>Lets effects find the materials of one kind among an object's renderers.</summary>
    public string Name { get; set; } = "";

    public Texture? MainTexture { get; set; }

    public Color Color { get; set; } = Color.White;

    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    /// <summary>How far the texture is drawn in its grey, 0 (its colours) to 1 (its grey); tinted as ever.</summary>
    public float Grey { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public Vector2 MainTextureOffset { get; set; }

    public void SetColor(string name, Color value)
    {
        if (name == "_Color")
            Color = value;
        else
            (colors ??= new(StringComparer.Ordinal))[name] = value;
    }

    public Color GetColor(string name) => name == "_Color" ? Color : colors?.GetValueOrDefault(name, Color.White) ?? Color.White;

    public void SetFloat(string name, float value) => (floats ??= new(StringComparer.Ordinal))[name] = value;

    public float GetFloat(string name) => floats?.GetValueOrDefault(name) ?? 0f;

    /// <summary>Room for this many more named floats: the first set of one made the material's store of them.</summary>
    public void MakeFloatRoom(int count)
    {
        floats ??= new(StringComparer.Ordinal);
        floats.EnsureCapacity(floats.Count + Math.Max(0, count));
    }

    public void SetTexture(string name, Texture? value)
    {
        if (name == "_MainTex")
            MainTexture = value;
        else
            (textures ??= new(StringComparer.Ordinal))[name] = value;
    }

    public Texture? GetTexture(string name) => name == "_MainTex" ? MainTexture : textures?.GetValueOrDefault(name);

    public bool HasProperty(string name)
        => name is "_Color" or "_MainTex" || (floats?.ContainsKey(name) ?? false) || (colors?.ContainsKey(name) ?? false) || (textures?.ContainsKey(name) ?? false);
}
