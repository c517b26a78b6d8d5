namespace Qalaa.Game.Village.Map;

/// <summary>The saved village layouts. For now only the lookup of a stored layout.</summary>
public class UIPopupEditVillage
{
    /// <summary>The stored layouts by index 1 to 6: building positions by key.</summary>
    public static readonly Dictionary<int, Dictionary<string, object>> layouts = [];

    /// <summary>The layout stored under an index, or none.</summary>
    public static Dictionary<string, object>? GetLayoutByIndex(int mIndex) =>
        mIndex is >= 1 and <= 6 && layouts.TryGetValue(mIndex, out var layout) ? layout : null;

    /// <summary>The layout records by index 1 to 6, as their protocol-buffer bytes.</summary>
    public static readonly Dictionary<int, byte[]> layoutRecords = [];

    /// <summary>Stores the record of a layout number 1 to 6; other numbers are ignored.</summary>
    public static void SetLayoutMapByIndex(int index, byte[] bytes)
    {
        if (index is >= 1 and <= 6)
            layoutRecords[index] = bytes;
    }

    /// <summary>None of the three home layouts is held, so the next LOAD asks for them.</summary>
    public static bool ShouldLoadLayoutFromServer() =>
        !Enumerable.Range(1, 3).Any(i => layoutRecords.ContainsKey(i) || layouts.ContainsKey(i));

    public static void ResetWhenLoadAnotherAccount()
    {
        layouts.Clear();
        layoutRecords.Clear();
    }
}
