namespace Qalaa.Game.App;

/// <summary>
/// The copies of one template in a pool: hands out idle copies (making new ones when none is idle),
/// takes them back inactive, and destroys idle copies above the cull limit a second after they pile up.
/// A pool that has to make copies again after a cull keeps as many as it then has from that point on:
/// a battle's effects and figures come back in waves, and each wave made anew was garbage in its frames.
/// </summary>
internal sealed class TemplatePool(PoolGroup group, string name, GameObject template, int cullAbove)
{
    public const float CULL_DELAY = 1f;

    private readonly Stack<GameObject> idle = new();

    private int made;
    private int destroyed;
    private int wanted;

    public PoolGroup Group { get; } = group;

    public string Name { get; } = name;

    public GameObject Template { get; } = template;

    public int CullAbove { get; } = Math.Max(0, cullAbove);

    public int IdleCount => idle.Count;

    /// <summary>The most idle copies a cull leaves: the cull limit, or the copies the pool was found to need again.</summary>
    public int KeepIdle => Math.Max(CullAbove, wanted);

    /// <summary>Game time at which idle copies above the limit go; NaN when none is due.</summary>
    public double CullAt { get; private set; } = double.NaN;

    /// <summary>Makes copies ahead, idle, so that as many spawns later make none; never more idle than the cull limit keeps.</summary>
    public void MakeAhead(int copies) => MakeIdle(Math.Min(CullAbove, idle.Count + Math.Max(0, copies)));

    /// <summary>
    /// Makes idle copies ahead up to that many and has every later cull keep them: the next screen needs
    /// them all at once, above the cull limit, and each made anew in its frames was garbage there.
    /// </summary>
    public void Reserve(int copies)
    {
        wanted = Math.Max(wanted, copies);
        MakeIdle(copies);
    }

    /// <summary>Has every later cull keep that many idle copies, made by the caller's own spawns.</summary>
    public void Keep(int copies) => wanted = Math.Max(wanted, copies);

    private void MakeIdle(int count)
    {
        while (idle.Count < count)
        {
            var copy = EngineObject.Instantiate(Template, Group.Group);
            made++;
            var member = copy.GetComponent<PoolMember>() ?? copy.AddComponent<PoolMember>();
            member.language = Localization.currentLanguage;
            // Woken once as a spawn would, so that its first spawn wakes nothing new.
            copy.SetActive(true);
            Put(copy, member);
        }
    }

    public GameObject Take()
    {
        while (idle.Count > 0)
        {
            var copy = idle.Pop();
            if (copy == null)
            {
                destroyed++;
                continue;
            }
            var kept = copy.GetComponent<PoolMember>()!;
            // A copy from before a restart in another language shows that language's texts and layout.
            if (kept.language != Localization.currentLanguage)
            {
                destroyed++;
                EngineObject.Destroy(copy);
                continue;
            }
            kept.despawned = false;
            copy.SetActive(true);
            return copy;
        }
        var fresh = EngineObject.Instantiate(Template, Group.Group);
        made++;
        if (destroyed > 0)
            wanted = Math.Max(wanted, made - destroyed);
        var member = fresh.GetComponent<PoolMember>() ?? fresh.AddComponent<PoolMember>();
        member.pool = this;
        member.despawned = false;
        member.language = Localization.currentLanguage;
        fresh.SetActive(true);
        return fresh;
    }

    /// <summary>Room in the idle list for that many more copies than are idle now.</summary>
    public void MakeIdleRoom(int more) => idle.EnsureCapacity(idle.Count + Math.Max(0, more));

    public void Put(GameObject copy, PoolMember member)
    {
        member.pool = this;
        member.despawned = true;
        copy.SetActive(false);
        copy.SetParent(Group.Group, true);
        idle.Push(copy);
        if (idle.Count > KeepIdle && double.IsNaN(CullAt))
            CullAt = Time.timeAsDouble + CULL_DELAY;
    }

    /// <summary>Destroys the idle copies above <see cref="KeepIdle"/>.</summary>
    public void Cull()
    {
        CullAt = double.NaN;
        while (idle.Count > KeepIdle)
        {
            var copy = idle.Pop();
            destroyed++;
            if (copy != null)
                EngineObject.Destroy(copy);
        }
    }
}
