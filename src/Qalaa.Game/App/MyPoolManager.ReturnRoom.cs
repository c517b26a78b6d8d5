namespace Qalaa.Game.App;

public sealed partial class MyPoolManager
{
    /// <summary>
    /// Room in their pools for that many copies like each one given to come back at once, in the pool's idle list and
    /// in its group's children: a fight's villagers go home together, and each pool's lists grew as they came back.
    /// A copy is named with the pool it goes back to by name, or none when it goes back as <see cref="Despawn"/> takes it.
    /// </summary>
    public static void MakeReturnRoom(IEnumerable<(string? PoolName, Transform? Copy, int Copies)> kinds)
    {
        var perPool = new Dictionary<TemplatePool, int>();
        var perGroup = new Dictionary<GameObject, int>();
        foreach (var (poolName, copy, copies) in kinds)
        {
            if (copy is null || copy.IsDestroyed || copies <= 0 || ReturnPoolOf(poolName, copy) is not { } pool)
                continue;
            perPool[pool] = perPool.GetValueOrDefault(pool) + copies;
            perGroup[pool.Group.Group] = perGroup.GetValueOrDefault(pool.Group.Group) + copies;
        }
        foreach (var (pool, copies) in perPool)
            pool.MakeIdleRoom(copies);
        foreach (var (group, copies) in perGroup)
            group.EnsureChildRoom(group.ChildCount + copies);
    }

    // The template a copy goes back to, found as the despawns find it.
    private static TemplatePool? ReturnPoolOf(string? poolName, Transform copy) =>
        poolName is null ? TemplateOf(copy) : pools.TryGetValue(poolName, out var pool) ? TemplateIn(pool, copy) : null;
}
