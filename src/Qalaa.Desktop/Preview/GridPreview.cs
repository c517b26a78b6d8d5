/*
 * Builds a preview scene in the running engine: a ground mesh under a movable top-down camera, and
 * a caption drawn over it by a second camera. Build makes the objects once; from then on
 * PanZoomCamera moves the ground camera and ScreenCaption places the labels. The two cameras share
 * the scene but split it by layer, so a new object shows only in the view whose mask holds its
 * layer.
 */
using System.Numerics;
using Qalaa.Engine;

namespace Qalaa.Desktop.Preview;

/// <summary>The first screen: the village ground seen from above, with a camera to drag and zoom.</summary>
internal static class GridPreview
{
    public const string Name = "grid";

    // "Qalaa" in Arabic letters, in their joined forms and in display order.
    private const string ArabicTitle = "\uFE94\uFECC\uFEE0\uFED7";

    public static void Build()
    {
        var ground = new GameObject("Ground");
        ground.AddComponent<MeshRenderer>().Mesh = GroundGrid.Build();

        var centre = GroundGrid.Centre;
        var cameraNode = new GameObject("GameCamera");
        cameraNode.Transform.Position = new Vector3(centre.X, 50f, centre.Z);
        // Tilted 90 degrees about X, the camera looks straight down and its up axis lies along
        // world Z, which PanZoomCamera relies on when panning.
        cameraNode.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var camera = cameraNode.AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 29f;
        camera.CullingMask = Layers.Mask(Layers.Default);
        camera.BackgroundColor = Color.FromHex("2E4727");
        var control = cameraNode.AddComponent<PanZoomCamera>();
        var reach = GroundGrid.Size * GroundGrid.HalfWidth;
        // With 44 tiles, reach is 44 and the centre is (0, 22), so X runs from -44 to 44 and Z
        // from 0 to 44: the box around the tiles, without the border band.
        control.Bounds = new Rect(centre.X - reach, centre.Z - reach * 0.5f, reach * 2f, reach);

        var overlayNode = new GameObject("OverlayCamera") { Layer = Layers.UI };
        overlayNode.Transform.Position = new Vector3(0f, 0f, -100f);
        var overlay = overlayNode.AddComponent<Camera>();
        overlay.Depth = 1f;
        // Clearing only depth keeps the ground picture that the lower-depth camera has already
        // drawn.
        overlay.ClearFlags = CameraClearFlags.Depth;
        overlay.CullingMask = Layers.Mask(Layers.UI);
        overlay.FarClipPlane = 1000f;
        var caption = overlayNode.AddComponent<ScreenCaption>();
        AddLabel(caption, overlayNode, "Title", "Qalaa  " + ArabicTitle, 36f, Font.Bold, Color.White, 0f);
        AddLabel(caption, overlayNode, "Hint", "drag to move, wheel or Ctrl+drag to zoom", 19f, Font.Regular, new Color(1f, 1f, 1f, 0.9f), 50f);
    }

    /// <summary>A label with a soft shadow under it, so it reads over light and dark ground.</summary>
    private static void AddLabel(ScreenCaption caption, GameObject parent, string name, string text, float size, Font font, Color color, float below)
    {
        var shadow = Label(parent, name + "Shadow", text, size, font, new Color(0f, 0f, 0f, 0.55f), -1);
        caption.Labels.Add((shadow, below + 2f));
        var label = Label(parent, name, text, size, font, color, 0);
        caption.Labels.Add((label, below));
        // With the extra 2 in its Below value, this puts the shadow two pixels right of and two
        // below its label.
        caption.Offsets[shadow] = new Vector2(2f, 0f);
    }

    private static Transform Label(GameObject parent, string name, string text, float size, Font font, Color color, int order)
    {
        var node = new GameObject(name, parent) { Layer = Layers.UI };
        var label = node.AddComponent<TextRenderer>();
        label.SortingOrder = order;
        label.Text = text;
        label.FontSize = size;
        label.Font = font;
        label.Color = color;
        label.Alignment = TextAlignment.Left;
        // The pivot is the text's top-left corner, the point ScreenCaption positions from the
        // window's corner.
        label.Pivot = new Vector2(0f, 1f);
        return node.Transform;
    }
}
