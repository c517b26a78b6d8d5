namespace Qalaa.Engine;

public static partial class Resources
{
    private static readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Atlas?> atlases = new(StringComparer.Ordinal);
    private static readonly Lock assetGate = new();

    /// <summary>A PNG by path ("Atlas/Splash_UHD/Splash_UHD"), loaded once; null (logged) when missing.</summary>
    public static Texture? LoadTexture(string path)
    {
        lock (assetGate)
        {
            if (textures.TryGetValue(path, out var cached))
                return cached;
            var bytes = Exists(path + ".png") ? LoadBytes(path + ".png") : LoadBytes(path);
            var texture = bytes is null ? null : Texture.FromPng(bytes, path);
            textures[path] = texture;
            return texture;
        }
    }

    /// <summary>
    /// An atlas by path: its sprite table "path.atlas" (JSON) beside its image "path.png"; loaded once.
    /// </summary>
    public static Atlas? LoadAtlas(string path)
    {
        lock (assetGate)
        {
            if (atlases.TryGetValue(path, out var cached))
                return cached;
            Atlas? atlas = null;
            var table = LoadText(path + ".atlas");
            var texture = table is null ? null : LoadTexture(path);
            if (table is not null && texture is not null)
                atlas = Atlas.FromJson(path, table, texture);
            atlases[path] = atlas;
            return atlas;
        }
    }

    /// <summary>Forgets loaded textures and atlases; the next load reads them again.</summary>
    public static void UnloadUnusedAssets()
    {
        lock (assetGate)
        {
            textures.Clear();
            atlases.Clear();
        }
    }
}
