namespace Qalaa.Game.Data;

/// <summary>A row of the "Prefabs" table: a pooled template's name, resource path and cull limit.</summary>
public sealed class PrefabReference
{
    public string prefabName = "";
    public string prefabPath = "";
    public int preload;
    public int cullAbove;

    /// <summary>Every row in table order; filled before the pools are created.</summary>
    public static List<PrefabReference> listPrefab = [];

    /// <summary>The first row with that name, or none.</summary>
    public static PrefabReference? Get(string prefabName)
    {
        foreach (var row in listPrefab)
            if (row.prefabName == prefabName)
                return row;
        return null;
    }
}
