namespace Qalaa.Game.Army;

/// <summary>The pooled cells of the training tabs and the buildings their buttons train in.</summary>
internal static class ArmyCells
{
    /// <summary>A cell from the pool under <paramref name="grid"/>, dressed in the army art; null (logged) without a template or grid.</summary>
    public static T? Spawn<T>(string name, string template, int preload, Grid? grid, string owner) where T : Behaviour, new()
    {
        var spawned = MyPoolManager.SpawnPrefab(name, name, template, 0, preload, Vector3.Zero);
        if (spawned == null || grid == null)
        {
            Log.Error($"{owner}: no cell template {template}");
            return null;
        }
        var cell = Of<T>(spawned.GameObject);
        spawned.GameObject.SetParent(grid.GameObject, false);
        spawned.LocalPosition = Vector3.Zero;
        spawned.LocalScale = Vector3.One;
        ArmyUIArt.Apply(spawned.GameObject);
        return cell;
    }

    /// <summary>A pooled cell keeps its behaviour; a new copy gets it.</summary>
    public static T Of<T>(GameObject copy) where T : Behaviour, new() => copy.GetComponent<T>() ?? copy.AddComponent<T>();

    /// <summary>The highest building of a kind, and the highest one not being upgraded.</summary>
    public static (TileObject? Best, TileObject? Free) Highest(TileObject.Type kind) =>
        ObjectManager.Instance is { } objects && objects != null
            ? (objects.GetHighestLevelBuilding(kind), objects.GetHighestLevelBuildingNotUnderConstruction(kind))
            : (null, null);
}
