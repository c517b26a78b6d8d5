using Qalaa.Game.Village.Objects.Art;

namespace Qalaa.Game.Village.Objects;

/// <summary>The pool of visuals as the map takes from it, with the map's own templates in place.</summary>
internal static class VisualPool
{
    /// <summary>A copy of the visual of that name from its pool, at the origin; none when it has no pool.</summary>
    public static GameObject? Spawn(string prefabName)
    {
        BuildingTemplates.EnsureInstalled();
        return DrawnTemplates.Spawning(() => MyPoolManager.Spawn(prefabName, false, true, Vector3.Zero))?.GameObject;
    }

    /// <summary>A copy of an art template from its own pool, made from the path on first use.</summary>
    public static GameObject? SpawnPrefab(string poolName, string entry, string path, int preload, int cullAbove)
    {
        BuildingTemplates.EnsureInstalled();
        return DrawnTemplates.Spawning(() => MyPoolManager.SpawnPrefab(poolName, entry, path, preload, cullAbove, Vector3.Zero))?.GameObject;
    }
}
