namespace Qalaa.Game.Presentation;

/// <summary>The drawn effect templates, one pool per effect name; a name without art gets the visible placeholder, logged once.</summary>
public static class EffectTemplates
{
    public const string POOL = "Effects";
    public const string FOLDER = "Prefabs/Effects/Drawn/";
    private const int CULL_ABOVE = 30;

    private static readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private static bool installed;

    /// <summary>
    /// Effects the game spawns by their own name rather than through the effects table: the heroes' abilities and the
    /// air sweeper's gust. Our art draws these and every effect name of the table.
    /// </summary>
    private static readonly string[] spawnedByName = ["MW2_HeroAbility", "MW2_QueenAbility", "MW2_AirDefend"];

    public static bool HasArt(string name)
        => Array.IndexOf(spawnedByName, name) >= 0 || EffectReference.listEffect.Exists(r => Array.IndexOf(r.effectNames, name) >= 0);

    public static Transform? Spawn(string name, Vector3 pos)
    {
        EnsureInstalled();
        if (!paths.TryGetValue(name, out var path))
            paths[name] = path = FOLDER + name;
        // The drawn templates stand in front of the pool's loader only for a name's first copy, which registers its template.
        return MyPoolManager.HasTemplate(POOL, name) ? MyPoolManager.SpawnPrefab(POOL, name, path, 0, CULL_ABOVE, pos) : SpawnFirst(name, path, pos);
    }

    /// <summary>Copies of the effect made ahead, idle in its pool (its template drawn first if need be), so that its spawns in a fight make none.</summary>
    public static void MakeAhead(string name, int copies)
    {
        foreach (var step in MakeAheadSteps(name, copies))
            step();
    }

    /// <summary>As <see cref="MakeAhead"/>, in steps: the template, then a copy a step (each copy adds one, up to the pool's limit).</summary>
    public static IEnumerable<Action> MakeAheadSteps(string name, int copies)
    {
        yield return () =>
        {
            if (!MyPoolManager.HasTemplate(POOL, name) && Spawn(name, Vector3.Zero) is { } first)
                MyPoolManager.Despawn(first, 0f);
        };
        for (var i = 0; i < copies; i++)
            yield return () => MyPoolManager.MakeAhead(POOL, name, 1);
    }

    /// <summary>
    /// Copies of the effect made ahead and kept idle through the pool's culls, past its cull limit if need be: a fight
    /// shows some kinds more often at once than the pool keeps.
    /// </summary>
    public static void Reserve(string name, int copies)
    {
        if (!MyPoolManager.HasTemplate(POOL, name) && Spawn(name, Vector3.Zero) is { } first)
            MyPoolManager.Despawn(first, 0f);
        MyPoolManager.Reserve(POOL, name, paths.GetValueOrDefault(name, FOLDER + name), CULL_ABOVE, copies);
    }

    // Apart, so that the closure is made only for a first copy and not on every spawn.
    private static Transform? SpawnFirst(string name, string path, Vector3 pos) =>
        DrawnTemplates.Spawning(() => MyPoolManager.SpawnPrefab(POOL, name, path, 0, CULL_ABOVE, pos));

    private static readonly Dictionary<string, string> paths = new(StringComparer.Ordinal);

    private static void EnsureInstalled()
    {
        if (installed)
            return;
        installed = true;
        DrawnTemplates.RegisterFolder(FOLDER, path => Template(path[FOLDER.Length..]));
    }

    /// <summary>The heroes' beam fire carries the line from the firing point to the target.</summary>
    private static bool IsBeamFire(string name) =>
        EffectReference.listEffect.Exists(r => r.type == EffectReference.Type.FatherFire && Array.IndexOf(r.effectNames, name) >= 0);

    private static GameObject Template(string name)
    {
        var drawnName = name;
        if (!HasArt(name))
        {
            if (reportedMissing.Add(name))
                Log.Warning("EffectTemplates: no art for the effect " + name + "; the placeholder stands in");
            drawnName = "Placeholder";
        }
        var template = new GameObject(name);
        var size = EffectArt.SizeOf(drawnName);
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Material = new Material("Default") { Name = name };
        renderer.Mesh = FlatPicture.Quad("Effect" + size, size, size, new Vector2(size * 0.5f), IsoSketch.PIXELS_PER_UNIT);
        var player = template.AddComponent<EffectPlayer>();
        player.frames = drawnName == "Placeholder" ? EffectArt.Placeholder() : EffectArt.Frames(drawnName);
        if (IsBeamFire(name))
            template.AddComponent<GrandWardenFireEffect>();
        return template;
    }
}
