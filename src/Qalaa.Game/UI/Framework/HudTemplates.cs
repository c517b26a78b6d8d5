namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The UI templates of the HUD and of the pooled objects. A pooled template's path ("Prefabs/HUD/BuildProgress")
/// is the name of its UI template; sprites a template leaves without an atlas draw from the HUD's own art.
/// </summary>
public static class HudTemplates
{
    /// <summary>The object pool's template loader: the UI template named by the path, or none.</summary>
    public static GameObject? Load(string prefabPath)
        => Resources.Exists(UITemplates.Folder + prefabPath) ? Instantiate(prefabPath) : null;

    /// <summary>A copy of the named template; none (logged) when there is no such template.</summary>
    public static GameObject? Instantiate(string name, GameObject? parent = null)
    {
        if (!Resources.Exists(UITemplates.Folder + name))
        {
            Log.Error($"HudTemplates: no UI template {name}");
            return null;
        }
        return Instantiate(UITemplates.Load(name), parent);
    }

    public static GameObject Instantiate(UITemplate template, GameObject? parent = null)
    {
        var made = template.Instantiate(parent);
        FillArt(made);
        return made;
    }

    /// <summary>The template of that name, or none (logged).</summary>
    public static UITemplate? Find(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        if (Resources.Exists(UITemplates.Folder + name))
            return UITemplates.Load(name);
        Log.Error($"HudTemplates: no UI template {name}");
        return null;
    }

    public static void FillArt(GameObject made)
    {
        foreach (var sprite in made.GetComponentsInChildren<SpriteWidget>(true))
            sprite.atlas ??= HudArt.Atlas;
    }
}
