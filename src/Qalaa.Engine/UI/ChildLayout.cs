namespace Qalaa.Engine.UI;

/// <summary>What a grid and a table share: which children they place, in which order, and when they lay them out.</summary>
public abstract class ChildLayout : Behaviour
{
    // The children of the last layout, kept from one layout to the next.
    private protected readonly List<Transform> children = [];

    public Grid.Sorting sorting { get; set; } = Grid.Sorting.None;

    public bool hideInactive { get; set; } = true;

    /// <summary>Lays out on the next frame and clears itself.</summary>
    public bool repositionNow { get; set; }

    public Comparison<Transform>? onCustomSort { get; set; }

    public Action? onReposition { get; set; }

    public bool sorted
    {
        get => sorting == Grid.Sorting.Alphabetic;
        set => sorting = value ? Grid.Sorting.Alphabetic : Grid.Sorting.None;
    }

    /// <summary>The children laid out, in layout order.</summary>
    public List<Transform> GetChildList()
    {
        var list = new List<Transform>();
        Collect(list);
        return list;
    }

    public abstract void Reposition();

    protected override void Start() => Reposition();

    protected override void Update()
    {
        if (!repositionNow)
            return;
        repositionNow = false;
        Reposition();
    }

    /// <summary>The children a layout places, in layout order.</summary>
    private protected void Collect(List<Transform> into)
    {
        into.Clear();
        var parent = GameObject;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.IsDestroyed && (!hideInactive || child.ActiveSelf))
                into.Add(child.Transform);
        }
        if (sorting == Grid.Sorting.Alphabetic)
            into.Sort(static (a, b) => string.CompareOrdinal(a.GameObject.Name, b.GameObject.Name));
        else if (sorting == Grid.Sorting.Custom && onCustomSort is { } custom)
            into.Sort(custom);
    }
}
