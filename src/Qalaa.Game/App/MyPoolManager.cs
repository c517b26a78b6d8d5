namespace Qalaa.Game.App;

/// <summary>
/// Creates and recycles the game's visual objects by template name. Pools are named objects under
/// the pool manager's object; a copy carries the name it was spawned by, and goes back to the pool
/// of its template when despawned.
/// </summary>
public sealed partial class MyPoolManager : Behaviour
{
    public const string poolName = "ObjectsGame";
    public const string COMIC_POOL = "Comic";
    private const string PHONE_SUFFIX = "Phone";

    private static readonly Dictionary<string, PoolGroup> pools = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, TemplatePool> templatesByName = new(StringComparer.Ordinal);
    private static readonly List<TemplatePool> allTemplates = [];
    private static readonly List<PendingDespawn> pendingDespawns = [];

    /// <summary>The pool manager's object, parent of every pool.</summary>
    public static Transform? thisTransform;

    public static bool alreadyInit;

    /// <summary>The copy returned by the last <see cref="Spawn"/> or <see cref="SpawnPrefab"/>.</summary>
    public static Transform? trans;

    /// <summary>
    /// Loads a template by its built-in resource path into a new object tree that the pool keeps;
    /// none when the path names no template. Set by whoever provides the templates.
    /// </summary>
    public static Func<string, GameObject?> TemplateLoader { get; set; } = static _ => null;

    protected override void Awake()
    {
        // One pool manager lives for the run; a new one (a new engine in tests) starts empty.
        thisTransform = Transform;
        pools.Clear();
        templatesByName.Clear();
        allTemplates.Clear();
        pendingDespawns.Clear();
        alreadyInit = false;
        trans = null;
    }

    protected override void Update()
    {
        if (thisTransform != Transform)
            return;
        RunDueDespawns();
        var now = Time.timeAsDouble;
        foreach (var template in allTemplates)
            if (template.CullAt <= now)
                template.Cull();
    }

    /// <summary>Once per run: one pool per row of the "Prefabs" table.</summary>
    public static void Init()
    {
        if (alreadyInit)
            return;
        foreach (var row in PrefabReference.listPrefab)
            if (!pools.ContainsKey(row.prefabName))
                CreatePool(row.prefabName);
        alreadyInit = true;
    }

    /// <summary>Loads the template at the path and registers it in the existing pool. The preload is always 1.</summary>
    public static void CreatePrefab(string poolName, string prefabPath, int preload, int cullAbove)
    {
        if (!pools.TryGetValue(poolName, out var pool))
        {
            Log.Error($"MyPoolManager: no pool {poolName} for {prefabPath}");
            return;
        }
        Register(pool, LastSegment(prefabPath), prefabPath, cullAbove);
    }

    /// <summary>Registers a template already in memory in the existing pool, under the template's name.</summary>
    public static void CreatePrefab(string poolName, GameObject prefab, int preload, int cullAbove)
    {
        if (!pools.TryGetValue(poolName, out var pool))
        {
            Log.Error($"MyPoolManager: no pool {poolName} for {prefab.Name}");
            return;
        }
        if (!pool.Templates.ContainsKey(prefab.Name))
            AddTemplate(pool, prefab.Name, prefab, cullAbove);
    }

    /// <summary>
    /// A copy of the template of that name from the pool of that name, registered from the "Prefabs"
    /// table on first use. It is placed at the template's own placement or at the position.
    /// </summary>
    public static Transform? Spawn(string prefabName, bool keepPrefabPosition, bool setActive, Vector3 pos)
    {
        var template = TemplateForSpawn(prefabName);
        if (template is null)
            return null;
        var copy = template.Take();
        if (keepPrefabPosition)
            Place(copy, template.Template.Transform.Position, template.Template.Transform.Rotation);
        else
            Place(copy, pos, template.Template.Transform.Rotation);
        copy.Name = prefabName;
        trans = copy.Transform;
        return trans;
    }

    /// <summary>A copy from a named pool, made and registered from the path on first use.</summary>
    public static Transform? SpawnPrefab(string poolName, string prefabName, string prefabPath, int preload, int cullAbove, Vector3 pos)
    {
        if (!pools.TryGetValue(poolName, out var pool))
        {
            pool = CreatePool(poolName);
            if (pool is null)
                return null;
        }
        if (!pool.Templates.TryGetValue(prefabName, out var template))
        {
            template = Register(pool, prefabName, prefabPath, cullAbove);
            if (template is null)
                return null;
        }
        return TakeAt(template, prefabName, pos);
    }

    /// <summary>An idle copy from a pool that holds one, so that nothing is loaded or made; none when it holds none.</summary>
    public static Transform? SpawnIdle(string poolName, string prefabName, Vector3 pos) =>
        pools.TryGetValue(poolName, out var pool) && pool.Templates.TryGetValue(prefabName, out var template) && template.IdleCount > 0
            ? TakeAt(template, prefabName, pos)
            : null;

    private static Transform TakeAt(TemplatePool template, string prefabName, Vector3 pos)
    {
        var copy = template.Take();
        Place(copy, pos, Quaternion.Identity);
        copy.Name = prefabName;
        trans = copy.Transform;
        return trans;
    }

    /// <summary>The phone variant ("UIShopPhone") unless the device is a tablet, at the origin.</summary>
    public static Transform? SpawnBaseOnDevice(string prefabName)
        => Spawn(Global.isTablet ? prefabName : prefabName + PHONE_SUFFIX, false, true, Vector3.Zero);

    /// <summary>
    /// A copy under a parent: at the position and rotation when the position is not the origin, else
    /// at the template's placement; without a parent, as a plain spawn by name.
    /// </summary>
    public static Transform? Spawn2(string prefabName, Transform? parent, Vector3 pos, Quaternion rot)
    {
        var template = TemplateForSpawn(prefabName);
        if (template is null)
            return null;
        var copy = template.Take();
        copy.Name = prefabName;
        var placement = template.Template.Transform;
        if (parent is null)
        {
            Place(copy, placement.Position, placement.Rotation);
            return copy.Transform;
        }
        copy.SetParent(parent.GameObject, false);
        if (pos != Vector3.Zero)
        {
            copy.Transform.Position = pos;
            copy.Transform.Rotation = rot;
        }
        else
            copy.Transform.SetLocalPositionAndRotation(placement.LocalPosition, placement.LocalRotation);
        return copy.Transform;
    }

    /// <summary>
    /// Back to the pool of the copy's template: the pool it was spawned from, else the template
    /// registered under its name, else under its name without the sort prefix ("05_UnitInfo").
    /// </summary>
    public static void Despawn(Transform? copy, float delayTime)
    {
        if (copy is null || copy.IsDestroyed)
            return;
        var template = TemplateOf(copy);
        if (template is null)
        {
            Log.Error($"MyPoolManager: no pool takes back {copy.GameObject.Path}");
            return;
        }
        Return(copy.GameObject, template, delayTime);
    }

    /// <summary>Back into the named pool.</summary>
    public static void DespawnPrefab(string poolName, Transform? copy, float delayTime)
    {
        if (copy is null || copy.IsDestroyed)
            return;
        if (!pools.TryGetValue(poolName, out var pool))
        {
            Log.Error($"MyPoolManager: no pool {poolName} to take back {copy.GameObject.Path}");
            return;
        }
        var template = TemplateIn(pool, copy);
        if (template is null)
        {
            Log.Error($"MyPoolManager: pool {poolName} holds no template for {copy.GameObject.Path}");
            return;
        }
        Return(copy.GameObject, template, delayTime);
    }

    /// <summary>Back into the pool named exactly as the copy.</summary>
    public static void DespawnPrefab(Transform? copy, float delayTime)
    {
        if (copy is null || copy.IsDestroyed)
            return;
        DespawnPrefab(copy.Name, copy, delayTime);
    }

    public static void DespawnComic(Transform? copy, float delayTime) => DespawnPrefab(COMIC_POOL, copy, delayTime);

    /// <summary>Adds idle copies ahead to the registered template of that name in the named pool; false when there is none.</summary>
    public static bool MakeAhead(string poolName, string templateName, int copies)
    {
        if (!pools.TryGetValue(poolName, out var pool) || !pool.Templates.TryGetValue(templateName, out var template))
            return false;
        template.MakeAhead(copies);
        return true;
    }

    /// <summary>
    /// Has the named pool hold that many idle copies of the template, registered from the path if it is not yet,
    /// and keep them through its culls; false when the template cannot be had.
    /// </summary>
    public static bool Reserve(string poolName, string templateName, string prefabPath, int cullAbove, int copies)
    {
        if (!pools.TryGetValue(poolName, out var pool) && (pool = CreatePool(poolName)) is null)
            return false;
        if (!pool.Templates.TryGetValue(templateName, out var template) && (template = Register(pool, templateName, prefabPath, cullAbove)) is null)
            return false;
        template.Reserve(copies);
        return true;
    }

    /// <summary>
    /// Has every later cull of the template spawned by that name keep that many idle copies; false when it cannot be
    /// had. For copies readied by spawning them, which a cull above its limit destroyed again.
    /// </summary>
    public static bool KeepIdle(string prefabName, int copies)
    {
        if (TemplateForSpawn(prefabName) is not { } template)
            return false;
        template.Keep(copies);
        return true;
    }

    internal static int IdleCount(string prefabName) => templatesByName.TryGetValue(prefabName, out var template) ? template.IdleCount : 0;

    internal static bool HasPool(string name) => pools.ContainsKey(name);

    internal static bool HasTemplate(string poolName, string templateName) => pools.TryGetValue(poolName, out var pool) && pool.Templates.ContainsKey(templateName);

    private static TemplatePool? TemplateForSpawn(string prefabName)
    {
        if (!pools.TryGetValue(prefabName, out var pool))
        {
            Log.Error($"MyPoolManager: no pool {prefabName}; it comes from the Prefabs table");
            return null;
        }
        if (pool.Templates.TryGetValue(prefabName, out var template))
            return template;
        var row = PrefabReference.Get(prefabName);
        if (row is null)
        {
            Log.Error($"MyPoolManager: {prefabName} is not in the Prefabs table");
            return null;
        }
        return Register(pool, prefabName, row.prefabPath, row.cullAbove);
    }

    private static PoolGroup? CreatePool(string name)
    {
        if (thisTransform == null)
        {
            Log.Error($"MyPoolManager: pool {name} asked for before the pool manager exists");
            return null;
        }
        var group = new PoolGroup(name, new GameObject(name, thisTransform.GameObject));
        pools[name] = group;
        return group;
    }

    private static TemplatePool? Register(PoolGroup pool, string templateName, string prefabPath, int cullAbove)
    {
        if (pool.Templates.TryGetValue(templateName, out var existing))
            return existing;
        GameObject? prefab;
        try
        {
            prefab = TemplateLoader(prefabPath);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"MyPoolManager: loading template {prefabPath}");
            return null;
        }
        if (prefab is null)
        {
            Log.Error($"MyPoolManager: no template at {prefabPath}");
            return null;
        }
        prefab.SetActive(false);
        prefab.SetParent(pool.Group, false);
        prefab.Name = templateName;
        return AddTemplate(pool, templateName, prefab, cullAbove);
    }

    private static TemplatePool AddTemplate(PoolGroup pool, string templateName, GameObject prefab, int cullAbove)
    {
        var template = new TemplatePool(pool, templateName, prefab, cullAbove);
        pool.Templates[templateName] = template;
        templatesByName.TryAdd(templateName, template);
        allTemplates.Add(template);
        // The preload amount is always one copy.
        var first = template.Take();
        template.Put(first, first.GetComponent<PoolMember>()!);
        return template;
    }

    // The template a copy goes back to: the pool it was spawned from, else the one under its name, with or without
    // the sort prefix; within a named pool, only that pool's.
    private static TemplatePool? TemplateOf(Transform copy) =>
        OwnPool(copy.GameObject) ?? FindTemplate(copy.Name) ?? FindTemplate(Utils.RemoveSortCharacters(copy.Name));

    private static TemplatePool? TemplateIn(PoolGroup pool, Transform copy) =>
        OwnPool(copy.GameObject) is { } own && own.Group == pool
            ? own
            : pool.Templates.GetValueOrDefault(copy.Name) ?? pool.Templates.GetValueOrDefault(Utils.RemoveSortCharacters(copy.Name));

    private static TemplatePool? OwnPool(GameObject copy)
    {
        var member = copy.GetComponent<PoolMember>();
        // A pool of an earlier pool manager (an earlier engine) no longer counts.
        return member?.pool is { } pool && pools.TryGetValue(pool.Group.Name, out var group) && group == pool.Group ? pool : null;
    }

    private static TemplatePool? FindTemplate(string name) => templatesByName.GetValueOrDefault(name);

    /// <summary>Room for that many copies waiting out their show at once: a fight's peak of effects grew the list mid-fight.</summary>
    public static void MakeDespawnRoom(int copies)
    {
        if (pendingDespawns.Capacity < copies)
            pendingDespawns.Capacity = copies;
    }

    private static void Return(GameObject copy, TemplatePool template, float delayTime)
    {
        var member = copy.GetComponent<PoolMember>() ?? copy.AddComponent<PoolMember>();
        if (member.despawned)
        {
            Log.Warning($"MyPoolManager: {copy.Path} is already back in its pool");
            return;
        }
        copy.SetParent(template.Group.Group, true);
        if (delayTime == 0f)
            template.Put(copy, member);
        else
            pendingDespawns.Add(new PendingDespawn(copy, template, Time.timeAsDouble + delayTime));
    }

    private static void RunDueDespawns()
    {
        if (pendingDespawns.Count == 0)
            return;
        var now = Time.timeAsDouble;
        for (var i = 0; i < pendingDespawns.Count; i++)
        {
            var pending = pendingDespawns[i];
            if (pending.At > now)
                continue;
            pendingDespawns.RemoveAt(i--);
            if (pending.Copy == null)
                continue;
            var member = pending.Copy.GetComponent<PoolMember>();
            if (member is not null && !member.despawned)
                pending.Template.Put(pending.Copy, member);
        }
    }

    private static void Place(GameObject copy, Vector3 position, Quaternion rotation)
    {
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
    }

    private static string LastSegment(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    private readonly record struct PendingDespawn(GameObject Copy, TemplatePool Template, double At);
}
