using System.Numerics;

namespace Qalaa.Engine.UI;

/// <summary>Finds objects of the running scene by their full path from a root ("UIRoot/Camera/BtnShop") and where they show on screen.</summary>
public static class WidgetPath
{
    /// <summary>The object at the path, inactive ones too; else null, with the longest leading part of the path that exists.</summary>
    public static GameObject? Find(string path, out string nearest)
    {
        ArgumentNullException.ThrowIfNull(path);
        nearest = "";
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
            return null;
        var best = 0;
        foreach (var root in GameEngine.Current.Roots)
        {
            if (root.IsDestroyed || root.Name != parts[0])
                continue;
            var node = root;
            var depth = 1;
            while (depth < parts.Length && node.FindChild(parts[depth]) is { } child)
            {
                node = child;
                depth++;
            }
            if (depth == parts.Length)
            {
                nearest = path;
                return node;
            }
            if (depth > best)
            {
                best = depth;
                nearest = string.Join('/', parts, 0, depth);
            }
        }
        return null;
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
