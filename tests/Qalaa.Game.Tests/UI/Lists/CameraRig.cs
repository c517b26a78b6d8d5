/*
 * Builds a small camera scene in code for tests of a draggable camera. The constructor makes the
 * root, the list camera and the content node with its rows, then adds the drag component and
 * points its bounds at the content. Row is public, so a test can lengthen the column later with
 * the next index. PressReports is a separate listener that keeps each release flag in the order it
 * came.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI.Lists;

/// <summary>A UI root with a list camera over a column of rows 40 high from y 0 downwards.</summary>
public sealed class CameraRig
{
    public CameraRig(int rows, bool vertical = true)
    {
        Root = UIRoot.Create();
        CameraNode = new GameObject("ListCamera", Root.GameObject) { Layer = Layers.UI };
        CameraNode.Transform.LocalPosition = new Vector3(0, 0, -50);
        var camera = CameraNode.AddComponent<Camera>();
        camera.CullingMask = 1 << Layers.UI;
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.Depth = 20;
        CameraNode.AddComponent<UICamera>();
        Content = new GameObject("Content", Root.GameObject) { Layer = Layers.UI };
        for (var i = 0; i < rows; i++)
            Row(i);
        Camera = CameraNode.AddComponent<UIDraggableCamera>();
        Camera.rootForBounds = Content.Transform;
        Camera.scale = vertical ? new Vector2(0, 1) : new Vector2(1, 0);
        Camera.isVertical = vertical;
        // Multiplying by the root's scale turns the 800 x 600 frame from UI units into the space
        // the root itself sits in.
        Camera.frameSize = new Vector3(800, 600, 0) * Root.Transform.LocalScale.X;
    }

    public UIRoot Root { get; }

    public GameObject CameraNode { get; }

    public GameObject Content { get; }

    public UIDraggableCamera Camera { get; }

    public Vector3 Local => CameraNode.Transform.LocalPosition;

    public void Row(int i)
    {
        var node = new GameObject($"{i:000}", Content) { Layer = Layers.UI };
        // The step equals the widget height, so rows meet without gaps: row 3 sits at -120.
        node.Transform.LocalPosition = new Vector3(0, -i * 40f, 0);
        var widget = node.AddComponent<TextureWidget>();
        widget.width = 300;
        widget.height = 40;
    }
}

/// <summary>Writes down the press reports it gets.</summary>
public sealed class PressReports : Behaviour
{
    public List<bool> Reports { get; } = [];

    public void OnDragReleased(bool dragged) => Reports.Add(dragged);
}
