using Qalaa.Engine;

namespace Qalaa.Game.App;

/// <summary>
/// The copies of one template in a pool: hands out idle copies (making new ones when none is idle),
/// takes them back inactive, and destroys idle copies above the cull limit a second after they pile up.
/// </summary>
internal sealed class TemplatePool(PoolGroup group, string name, GameObject template, int cullAbove)
{
    public const float CULL_DELAY = 1f;

    private readonly Stack<GameObject> idle = new();

    public PoolGroup Group { get; } = group;

    public string Name { get; } = name;

    public GameObject Template { get; } = template;

    public int CullAbove { get; } = Math.Max(0, cullAbove);

    public int IdleCount => idle.Count;

    /// <summary>Game time at which idle copies above the limit go; NaN when none is due.</summary>
    public double CullAt { get; private set; } = double.NaN;

    /// <summary>Makes copies ahead, idle, so that as many spawns later make none; never more idle than the cull limit keeps.</summary>
    public void MakeAhead(int copies)
    {
        var wanted = Math.Min(CullAbove, idle.Count + Math.Max(0, copies));
        while (idle.Count < wanted)
        {
            var made = EngineObject.Instantiate(Template, Group.Group);
            var member = made.GetComponent<PoolMember>() ?? made.AddComponent<PoolMember>();
            // Woken once as a spawn would, so that its first spawn wakes nothing new.
            made.SetActive(true);
            Put(made, member);
        }
    }

    public GameObject Take()
    {
        while (idle.Count > 0)
        {
            var copy = idle.Pop();
            if (copy == null)
                continue;
            copy.GetComponent<PoolMember>()!.despawned = false;
            copy.SetActive(true);
            return copy;
        }
        var made = EngineObject.Instantiate(Template, Group.Group);
        var member = made.GetComponent<PoolMember>() ?? made.AddComponent<PoolMember>();
        member.pool = this;
        member.despawned = false;
        made.SetActive(true);
        return made;
    }

    public void Put(GameObject copy, PoolMember member)
    {
        member.pool = this;
        member.despawned = true;
        copy.SetActive(false);
        copy.SetParent(Group.Group, true);
        idle.Push(copy);
        if (idle.Count > CullAbove && double.IsNaN(CullAt))
            CullAt = Time.timeAsDouble + CULL_DELAY;
    }

    /// <summary>Destroys the idle copies above the cull limit.</summary>
    public void Cull()
    {
        CullAt = double.NaN;
        while (idle.Count > CullAbove)
        {
            var copy = idle.Pop();
            if (copy != null)
                EngineObject.Destroy(copy);
        }
    }
}
