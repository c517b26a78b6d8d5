namespace Qalaa.Game.Village.Map;

/// <summary>The saved village layouts. For now only the lookup of a stored layout.</summary>
public class UIPopupEditVillage
{
    /// <summary>The stored layouts by index 1 to 6: building positions by key.</summary>
    public static readonly Dictionary<int, Dictionary<string, object>> layouts = [];

    /// <summary>The layout stored under an index, or none.</summary>
    public static Dictionary<string, object>? GetLayoutByIndex(int mIndex) =>
        mIndex is >= 1 and <= 6 && layouts.TryGetValue(mIndex, out var layout) ? layout : null;
}
