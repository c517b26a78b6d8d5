using Qalaa.Engine;

namespace Qalaa.Game.App;

/// <summary>
/// Shared materials and the scene tint: materials that change colour take the tint the floor's
/// background sets, the others keep their own.
/// </summary>
public sealed class MaterialManager : Behaviour
{
    public const string TRANSPARENT = "Transparent";

    private static readonly List<Material> changeColorMaterials = [];
    private static readonly List<Material> unchangeColorMaterials = [];

    /// <summary>The scene tint.</summary>
    public static Color currentColor = Color.White;

    public void Init()
    {
    }

    /// <summary>A material that follows the scene tint from now on.</summary>
    public static void AddToChangeColorList(Material material)
    {
        if (!changeColorMaterials.Contains(material))
            changeColorMaterials.Add(material);
        material.Shader = TRANSPARENT;
        material.Color = currentColor;
    }

    /// <summary>A material that keeps its own colour; with <paramref name="useTransparent"/> it draws as transparent.</summary>
    public static void AddToUnchangeColorList(Material material, bool useTransparent)
    {
        if (!unchangeColorMaterials.Contains(material))
            unchangeColorMaterials.Add(material);
        if (useTransparent)
            material.Shader = TRANSPARENT;
    }

    public static void RemoveFromList(Material material)
    {
        changeColorMaterials.Remove(material);
        unchangeColorMaterials.Remove(material);
    }

    /// <summary>Tints every material that follows the scene tint.</summary>
    public static void SetColor(Color color)
    {
        currentColor = color;
        foreach (var material in changeColorMaterials)
            material.Color = color;
    }

    public static bool IsChangingColor(Material material) => changeColorMaterials.Contains(material);
}
