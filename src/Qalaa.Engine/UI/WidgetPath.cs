using System.Numerics;

namespace Qalaa.Engine.UI;

/// <summary>Finds objects of the running scene by their full path from a root ("UIRoot/Camera/BtnShop") and where they show on screen.</summary>
public static class WidgetPath
{
    /// <summary>The first object at the path, inactive ones too; else null, with the longest leading part of the path that exists.</summary>
    public static GameObject? Find(string path, out string nearest) => FindAll(path, out nearest).FirstOrDefault();

    /// <summary>
    /// Every object at the path, in scene order: siblings may share a name (a row of cannons, say), so a
    /// path can lead to several. None found gives the longest leading part of the path that exists.
    /// </summary>
    public static IReadOnlyList<GameObject> FindAll(string path, out string nearest)
    {
        ArgumentNullException.ThrowIfNull(path);
        nearest = "";
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        var found = new List<GameObject>();
        if (parts.Length == 0)
            return found;
        var deepest = 0;
        foreach (var root in GameEngine.Current.Roots)
            if (!root.IsDestroyed && root.Name == parts[0])
                Walk(root, parts, 1, found, ref deepest);
        nearest = found.Count > 0 ? path : string.Join('/', parts, 0, deepest);
        return found;
    }

    private static void Walk(GameObject node, string[] parts, int depth, List<GameObject> found, ref int deepest)
    {
        deepest = Math.Max(deepest, depth);
        if (depth == parts.Length)
        {
            found.Add(node);
            return;
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.IsDestroyed && child.Name == parts[depth])
                Walk(child, parts, depth + 1, found, ref deepest);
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
