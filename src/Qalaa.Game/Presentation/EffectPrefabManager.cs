namespace Qalaa.Game.Presentation;

/// <summary>
/// The effect templates' materials, whose textures load only when a kind is first used. Our drawn
/// effects paint their frames when their template is made, so the list holds only materials that
/// name a built-in texture.
/// </summary>
public sealed class EffectPrefabManager
{
    /// <summary>A material of a template and the built-in path of its texture (empty: it keeps its own).</summary>
    public sealed record MatInfo(Material mat, string texturePath);

    public sealed record EffectPrefabInfo(string name, List<MatInfo> matInfo);

    public static EffectPrefabManager? Instance;

    public readonly List<EffectPrefabInfo> listItems = [];

    public static void LoadTexture(string effectName) => Instance?.Load(effectName);

    public void Load(string effectName)
    {
        foreach (var item in listItems)
            if (item.name == effectName)
                LoadMissing(item);
    }

    public void LoadAllTexture()
    {
        foreach (var item in listItems)
            LoadMissing(item);
    }

    public void RemoveFixedMaterial(Material material) => listItems.RemoveAll(i => i.matInfo.Exists(m => ReferenceEquals(m.mat, material)));

    /// <summary>Loaded textures stay loaded.</summary>
    public static void UnloadAllTexture()
    {
    }

    private static void LoadMissing(EffectPrefabInfo item)
    {
        foreach (var info in item.matInfo)
            if (info.texturePath.Length > 0 && info.mat.MainTexture is null)
                info.mat.MainTexture = BundleManager.Load<Texture>(info.texturePath);
    }
}
