/*
 * Keeps one shared, process-wide table of 32 layer names, indexed by layer number, and turns layer
 * numbers into bit masks.
 */
namespace Qalaa.Engine;

/// <summary>Names of the 32 display layers.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
    /// <summary>
    /// A mask with all 32 bits set, not a layer number: LayerToName gives "" for it and SetName
    /// throws.
    /// </summary>
    public const int Everything = -1;

    private static readonly string[] names = CreateNames();

    private static string[] CreateNames()
    {
        var table = new string[32];
        table[Default] = "Default";
        table[1] = "TransparentFX";
        table[2] = "Ignore Raycast";
        table[4] = "Water";
        table[UI] = "UI";
        return table;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    /// <summary>-1 when no layer has the name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(names, name);

    /// <summary>
    /// Names are not checked for duplicates; NameToLayer finds the lowest layer holding one.
    /// </summary>
    public static void SetName(int layer, string name)
    {
        if (layer is < 0 or >= 32)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
        names[layer] = name;
    }

    /// <summary>
    /// Sets bit n for layer n, so layers 0 and 5 give 1 | 32 = 33; numbers outside 0..31 are
    /// skipped, as the shift would wrap them onto another layer's bit.
    /// </summary>
    public static int Mask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
            if (layer is >= 0 and < 32)
                mask |= 1 << layer;
        return mask;
    }
}
