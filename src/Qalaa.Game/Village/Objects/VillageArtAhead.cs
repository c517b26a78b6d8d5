namespace Qalaa.Game.Village.Objects;

/// <summary>
/// The art of a village's objects, loaded before the village is built: each kind's visual at each level
/// the village shows is taken from the pool, loaded through its own loading (which paints its atlases)
/// and handed back, so the frames that build the village find the art painted and the visuals pooled.
/// </summary>
internal static class VillageArtAhead
{
    /// <summary>The visuals the records show, once each: the kind's visual name, the level of its art and the kind.</summary>
    public static IReadOnlyList<(string Visual, int ArtLevel, TileObject.Type Kind)> VisualsOf(IEnumerable<JsonObject> records)
    {
        var visuals = new List<(string, int, TileObject.Type)>();
        foreach (var record in records)
        {
            if (Utils.JsonNumber(record["ty"]) is not { } kindNumber || record["ti"] is not JsonArray { Count: > TileObject.TI_LEVEL } ti
                || Utils.JsonNumber(ti[TileObject.TI_LIST]) is not { } list || Utils.JsonNumber(ti[TileObject.TI_LEVEL]) is not { } levelNumber)
                continue;
            var kind = (TileObject.Type)(int)kindNumber;
            var level = (int)levelNumber;
            if (BuildingReference.Get(kind, (BuildingReference.ListType)(int)list, level) is not { } row)
                continue;
            var visual = (row.prefabName, TileObject.ArtLevel(kind, level), kind);
            if (!visuals.Contains(visual))
                visuals.Add(visual);
        }
        return visuals;
    }

    /// <summary>
    /// The sheet of a visual's art at its level, worth painting a few pictures a frame before the visual loads it (a
    /// turning defence's many turret frames, a town hall's parts, a collector's); none for a visual whose level setting is
    /// its own, as it may choose another sheet: only those that load the level as every visual does are asked.
    /// </summary>
    public static string? SheetOf((string Visual, int ArtLevel, TileObject.Type Kind) visual)
    {
        if (VisualPool.Spawn(visual.Visual) is not { } node)
            return null;
        string? sheet = null;
        if (node.GetComponent<BuildingPrefab>() is { } prefab && (LoadsLevelAsEveryVisual(prefab) || ShowsFillAfterItsLevel(prefab))
            && (prefab is Battle.Defence.RotatingPrefab || LoadsArtAsEveryVisual(prefab)))
        {
            prefab.Init(visual.Visual);
            sheet = prefab.TexturePathAt(visual.ArtLevel);
        }
        MyPoolManager.Despawn(node.Transform, 0f);
        return sheet;
    }

    private static bool LoadsLevelAsEveryVisual(BuildingPrefab prefab) =>
        prefab.GetType().GetMethod(nameof(BuildingPrefab.SetLevel), [typeof(int), typeof(bool), typeof(TileObject.Type), typeof(bool)])?.DeclaringType == typeof(BuildingPrefab);

    // A collector's or a storage's level loads as every visual's does, then shows how full it is on that art.
    private static bool ShowsFillAfterItsLevel(BuildingPrefab prefab) => prefab is Buildings.ResourceBuildingPrefab or Buildings.StorageFillPrefab;

    // A visual that loads its art its own way may not show the sheet its path names; a turret's own loading does.
    private static bool LoadsArtAsEveryVisual(BuildingPrefab prefab) =>
        prefab.GetType().GetMethod(nameof(BuildingPrefab.LoadPrefab), Type.EmptyTypes)?.DeclaringType == typeof(BuildingPrefab);

    /// <summary>Loads one visual's art and gives the visual back to its pool.</summary>
    public static void Load((string Visual, int ArtLevel, TileObject.Type Kind) visual)
    {
        if (VisualPool.Spawn(visual.Visual) is not { } node)
            return;
        if (node.GetComponent<BuildingPrefab>() is { } prefab)
        {
            prefab.Init(visual.Visual);
            prefab.SetLevel(visual.ArtLevel, false, visual.Kind, false);
        }
        MyPoolManager.Despawn(node.Transform, 0f);
    }
}
