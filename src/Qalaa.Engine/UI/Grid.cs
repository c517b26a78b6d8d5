namespace Qalaa.Engine.UI;

/// <summary>Lays its children out in cells of a fixed size, in rows or columns, sorted by name when asked.</summary>
public sealed class Grid : Behaviour
{
    public enum Arrangement
    {
        Horizontal,
        Vertical,
    }

    public enum Sorting
    {
        None,
        /// <summary>By object name, ordinal: the game names list entries so that name order is display order.</summary>
        Alphabetic,
        Custom,
    }

    private readonly List<Transform> children = [];

    public Arrangement arrangement { get; set; } = Arrangement.Horizontal;

    public Sorting sorting { get; set; } = Sorting.None;

    /// <summary>Cells per row (horizontal) or per column (vertical); 0 is one line.</summary>
    public int maxPerLine { get; set; }

    public float cellWidth { get; set; } = 200f;

    public float cellHeight { get; set; } = 200f;

    public bool hideInactive { get; set; } = true;

    /// <summary>Lays out on the next frame and clears itself.</summary>
    public bool repositionNow { get; set; }

    public Comparison<Transform>? onCustomSort { get; set; }

    public Action? onReposition { get; set; }

    public bool sorted
    {
        get => sorting == Sorting.Alphabetic;
        set => sorting = value ? Sorting.Alphabetic : Sorting.None;
    }

    /// <summary>The children laid out, in layout order.</summary>
    public List<Transform> GetChildList()
    {
        var list = new List<Transform>();
        Collect(list);
        return list;
    }

    private void Collect(List<Transform> into) => CollectChildren(GameObject, into, hideInactive, sorting, onCustomSort);

    /// <summary>The children a layout places, in layout order; shared by grids and tables.</summary>
    internal static void CollectChildren(GameObject parent, List<Transform> into, bool hideInactive, Sorting sorting, Comparison<Transform>? onCustomSort)
    {
        into.Clear();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.IsDestroyed && (!hideInactive || child.ActiveSelf))
                into.Add(child.Transform);
        }
        if (sorting == Sorting.Alphabetic)
            into.Sort(static (a, b) => string.CompareOrdinal(a.GameObject.Name, b.GameObject.Name));
        else if (sorting == Sorting.Custom && onCustomSort is { } custom)
            into.Sort(custom);
    }

    protected override void Start() => Reposition();

    protected override void Update()
    {
        if (!repositionNow)
            return;
        repositionNow = false;
        Reposition();
    }

    public void Reposition()
    {
        Collect(children);
        var x = 0;
        var y = 0;
        foreach (var child in children)
        {
            var z = child.LocalPosition.Z;
            child.LocalPosition = arrangement == Arrangement.Horizontal
                ? new Vector3(cellWidth * x, -cellHeight * y, z)
                : new Vector3(cellWidth * y, -cellHeight * x, z);
            if (++x >= maxPerLine && maxPerLine > 0)
            {
                x = 0;
                y++;
            }
        }
        onReposition?.Invoke();
    }
}
