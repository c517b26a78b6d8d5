namespace Qalaa.Engine.UI;

/// <summary>Finds objects of the running scene by their full path from a root ("UIRoot/Camera/BtnShop") and where they show on screen.</summary>
public static class WidgetPath
{
    /// <summary>The first object at the path, inactive ones too; else null, with the deepest object the path led to.</summary>
    public static GameObject? Find(string path, out string nearest) => FindAll(path, out nearest).FirstOrDefault();

    /// <summary>
    /// Every object at the path, in scene order: siblings may share a name (a row of cannons, say), so a
    /// path can lead to several. A part "..." stands for any number of levels, none included. None found
    /// gives the path of the deepest object the path's start led to.
    /// </summary>
    public static IReadOnlyList<GameObject> FindAll(string path, out string nearest)
    {
        var query = new Query(path);
        var found = query.Run();
        nearest = query.Nearest;
        return found;
    }

    /// <summary>
    /// A path's search made once and run again as often as asked, without garbage: for what waits on a widget
    /// every frame. The list a run gives is the query's own and changes with the next run.
    /// </summary>
    public sealed class Query
    {
        private readonly Search search;

        public Query(string path)
        {
            ArgumentNullException.ThrowIfNull(path);
            Path = path;
            search = new Search(path.Split('/', StringSplitOptions.RemoveEmptyEntries));
        }

        public string Path { get; }

        /// <summary>After a run that found nothing, the path of the deepest object the path's start led to.</summary>
        public string Nearest => search.Found.Count > 0 ? Path : search.Deepest?.Path ?? "";

        public IReadOnlyList<GameObject> Run()
        {
            search.Reset();
            if (search.PartCount > 0)
            {
                var roots = GameEngine.Current.Roots;
                for (var i = 0; i < roots.Count; i++)
                    if (!roots[i].IsDestroyed)
                        search.Visit(roots[i], 0);
            }
            return search.Found;
        }
    }

    private const string AnyLevels = "...";

    /// <summary>Matches the parts against the tree below a node; remembers the deepest partial match.</summary>
    private sealed class Search(string[] parts)
    {
        private int deepestMatched;

        // Room made with the query, so a step that runs it mid-game makes no garbage there.
        public List<GameObject> Found { get; } = new(4);

        public GameObject? Deepest { get; private set; }

        public int PartCount => parts.Length;

        public void Reset()
        {
            Found.Clear();
            Deepest = null;
            deepestMatched = 0;
        }

        /// <summary>Whether the node can stand for the part at the index, and what then follows.</summary>
        public void Visit(GameObject node, int index)
        {
            if (parts[index] == AnyLevels)
            {
                // The levels may end above this node (it takes the next part) or go on through it.
                if (index + 1 == parts.Length)
                    Add(node);
                else
                    Visit(node, index + 1);
                Children(node, index);
                return;
            }
            if (node.Name != parts[index])
                return;
            if (index + 1 > deepestMatched)
            {
                deepestMatched = index + 1;
                Deepest = node;
            }
            if (index + 1 == parts.Length)
                Add(node);
            else
                Children(node, index + 1);
        }

        private void Children(GameObject node, int index)
        {
            for (var i = 0; i < node.ChildCount; i++)
            {
                var child = node.GetChild(i);
                if (!child.IsDestroyed)
                    Visit(child, index);
            }
        }

        private void Add(GameObject node)
        {
            if (!Found.Contains(node))
                Found.Add(node);
        }
    }

    /// <summary>
    /// The centre of the object's touch area (else of its widget, else its position) in screen pixels from
    /// the bottom-left corner, seen by the frontmost active camera that draws its layer; null when none does.
    /// </summary>
    public static Vector2? ScreenCentre(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var camera = CameraFor(target.Layer);
        if (camera is null)
            return null;
        var point = camera.WorldToScreenPoint(WorldCentre(target));
        return new Vector2(point.X, point.Y);
    }

    /// <summary>
    /// The object's touch area (else its widget's rectangle) in screen pixels from the bottom-left corner, seen as
    /// <see cref="ScreenCentre"/> sees it; null when no camera draws it or it has neither.
    /// </summary>
    public static Rect? ScreenRect(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetComponent<BoxCollider>() is { } collider)
            return ScreenRect(target, collider.localRect);
        return target.GetComponent<Widget>() is { } widget ? ScreenRect(target, widget.localRect) : null;
    }

    /// <summary>A rectangle on the object's local plane in screen pixels, as <see cref="ScreenRect(GameObject)"/> sees it.</summary>
    public static Rect? ScreenRect(GameObject target, Rect local)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (CameraFor(target.Layer) is not { } camera)
            return null;
        var low = target.Transform.TransformPoint(new Vector3(local.X, local.Y, 0f));
        var high = target.Transform.TransformPoint(new Vector3(local.XMax, local.YMax, 0f));
        var a = camera.WorldToScreenPoint(low);
        var b = camera.WorldToScreenPoint(high);
        return Rect.FromMinMax(new Vector2(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y)), new Vector2(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y)));
    }

    private static Vector3 WorldCentre(GameObject target)
    {
        if (target.GetComponent<BoxCollider>() is { } collider)
        {
            var rect = collider.localRect;
            return target.Transform.TransformPoint(new Vector3(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f, 0f));
        }
        if (target.GetComponent<Widget>() is { } widget)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            widget.GetWorldCorners(corners);
            return (corners[0] + corners[2]) * 0.5f;
        }
        return target.Transform.Position;
    }

    private static Camera? CameraFor(int layer)
    {
        Camera? best = null;
        foreach (var uiCamera in GameEngine.Current.UI.Cameras)
            if (uiCamera.IsActiveAndEnabled && uiCamera.GetComponent<Camera>() is { IsActiveAndEnabled: true } camera
                && camera.Sees(layer) && (best is null || camera.Depth > best.Depth))
                best = camera;
        if (best is not null)
            return best;
        foreach (var camera in Camera.AllCameras)
            if (camera.IsActiveAndEnabled && camera.Sees(layer) && (best is null || camera.Depth > best.Depth))
                best = camera;
        return best;
    }
}
