/*
 * Swaps mesh renderers between a material and its grey twin, using two parallel static lists as a
 * two-way lookup. GetGrayScaleMaterial makes a twin on first request and reuses it afterwards, so
 * renderers sharing a material share its twin. GetNormalMaterial searches the other way.
 */
namespace Qalaa.Game.UI.Framework;

/// <summary>
/// Greys the map's sprites that draw with a material (mesh renderers) by swapping in a cached grey
/// twin of the material, drawing its texture in grey, and back.
/// </summary>
public static class GrayScale2dSprite
{
    /// <summary>
    /// An index in one list names the partner in the other, so both must be added to and cleared
    /// together.
    /// </summary>
    public static readonly List<Material> materialList = [];
    public static readonly List<Material> grayScaleMaterialList = [];

    public static void SetGrayScale(GameObject obj, bool includeChildren)
    {
        foreach (var renderer in Renderers(obj, includeChildren))
            if (renderer.Material is { } current)
                renderer.Material = GetGrayScaleMaterial(GetNormalMaterial(current));
    }

    public static void SetNormal(GameObject obj, bool includeChildren)
    {
        foreach (var renderer in Renderers(obj, includeChildren))
            if (renderer.Material is { } current)
                renderer.Material = GetNormalMaterial(current);
    }

    private static MeshRenderer[] Renderers(GameObject obj, bool includeChildren)
    {
        if (includeChildren)
            return obj.GetComponentsInChildren<MeshRenderer>();
        return obj.GetComponent<MeshRenderer>() is { } own ? [own] : [];
    }

    public static Material GetGrayScaleMaterial(Material m)
    {
        var i = materialList.FindIndex(entry => ReferenceEquals(entry, m));
        if (i >= 0)
            return grayScaleMaterialList[i];
        // The copy takes the grey settings, leaving m unchanged for other renderers that use it.
        var grey = new Material(m)
        {
            Shader = GrayScale.GREY_SHADER,
            Grey = 1f,
        };
        materialList.Add(m);
        grayScaleMaterialList.Add(grey);
        return grey;
    }

    /// <summary>
    /// A material that is not a known twin comes back as it is, so restoring a sprite that was
    /// never greyed changes nothing.
    /// </summary>
    public static Material GetNormalMaterial(Material m)
    {
        var i = grayScaleMaterialList.FindIndex(entry => ReferenceEquals(entry, m));
        return i >= 0 ? materialList[i] : m;
    }

    /// <summary>
    /// Once the pairs are gone a grey twin can no longer be traced back, so sprites need restoring
    /// before this runs.
    /// </summary>
    public static void Destroy()
    {
        materialList.Clear();
        grayScaleMaterialList.Clear();
    }
}
