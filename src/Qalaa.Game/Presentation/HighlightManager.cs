namespace Qalaa.Game.Presentation;

/// <summary>The running material highlights, at most one after each add; advanced every frame while an instance is in the scene.</summary>
public sealed class HighlightManager : Behaviour
{
    public static readonly List<Highlight> highlightObjs = [];

    public static bool shouldUpdate;

    public static void AddByMaterialName(GameObject obj, string materialName, Color highlightColor, float duration)
    {
        RemoveAll();
        var highlight = new Highlight();
        highlight.Init(obj, materialName, highlightColor, duration);
        highlightObjs.Add(highlight);
        shouldUpdate = true;
    }

    public static void AddByMaterialNameWhite(GameObject obj, string materialName, Color highlightColor, float duration)
    {
        RemoveAll();
        var highlight = new Highlight();
        highlight.InitWhite(obj, materialName, highlightColor, duration);
        highlightObjs.Add(highlight);
        shouldUpdate = true;
    }

    /// <summary>Drops the first highlight of that object; an unknown id leaves the others running.</summary>
    public static void Remove(int objId)
    {
        var index = highlightObjs.FindIndex(h => h.id == objId);
        if (index >= 0)
            highlightObjs.RemoveAt(index);
    }

    /// <summary>Ends the first highlight of that object at once: its material back, the highlight gone.</summary>
    public static void Reset(int objId)
    {
        var index = highlightObjs.FindIndex(h => h.id == objId);
        if (index < 0)
            return;
        var highlight = highlightObjs[index];
        highlightObjs.RemoveAt(index);
        highlight.Restore();
    }

    public static void RemoveAll()
    {
        foreach (var highlight in highlightObjs)
            highlight.Restore();
        highlightObjs.Clear();
        shouldUpdate = false;
    }

    public static bool IsHightlightShowing() => highlightObjs.Count > 0 && shouldUpdate;

    protected override void Update()
    {
        if (highlightObjs.Count == 0 || !shouldUpdate)
            return;
        // A highlight that ends leaves the list while it is walked.
        foreach (var highlight in highlightObjs.ToArray())
            highlight.DoUpdate(Time.deltaTime);
    }
}
