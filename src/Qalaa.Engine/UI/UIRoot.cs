namespace Qalaa.Engine.UI;

/// <summary>
/// The top of a UI tree. It scales the tree so that one UI unit is one pixel (pixel perfect) or
/// so that <see cref="manualHeight"/> units fill the screen height (fixed size).
/// </summary>
public sealed class UIRoot : Behaviour
{
    public enum Scaling
    {
        PixelPerfect,
        FixedSize,
    }

    public Scaling scalingStyle { get; set; } = Scaling.PixelPerfect;

    public int manualHeight { get; set; } = 720;

    /// <summary>The screen height in UI units.</summary>
    public int activeHeight => scalingStyle == Scaling.FixedSize ? Math.Max(1, manualHeight) : Math.Max(1, Screen.Height);

    /// <summary>UI units per screen pixel; multiplies touch movement into UI units.</summary>
    public float pixelSizeAdjustment => activeHeight / (float)Math.Max(1, Screen.Height);

    /// <summary>The root's own UI camera, when it was made with <see cref="Create"/> or has one below it.</summary>
    public UICamera? uiCamera => GameObject.GetComponentInChildren<UICamera>();

    protected override void OnEnable()
    {
        GameEngine.Current.UI.Roots.Add(this);
        Apply();
    }

    protected override void OnDisable() => GameEngine.Current.UI.Roots.Remove(this);

    internal void Apply()
    {
        var scale = 1f / pixelSizeAdjustment;
        var wanted = new Vector3(scale, scale, scale);
        if (Transform.LocalScale != wanted)
            Transform.LocalScale = wanted;
    }

    /// <summary>The root above the object, if any.</summary>
    public static UIRoot? Find(GameObject gameObject) => gameObject.GetComponentInParent<UIRoot>();

    /// <summary>Sends the message to every object under every active UI root ("OnLocalize" after a language change).</summary>
    public static void Broadcast(string methodName, object? argument = null)
    {
        var roots = GameEngine.Current.UI.Roots;
        for (var i = 0; i < roots.Count; i++)
            roots[i].GameObject.BroadcastMessage(methodName, argument);
    }

    /// <summary>
    /// A root object on the UI layer with a child "Camera" that draws that layer over earlier
    /// cameras and takes touches for it.
    /// </summary>
    public static UIRoot Create(string name = "UIRoot", int layer = Layers.UI, float cameraDepth = 10f)
    {
        var node = new GameObject(name) { Layer = layer };
        var root = node.AddComponent<UIRoot>();
        var cameraNode = new GameObject("Camera", node) { Layer = layer };
        cameraNode.Transform.LocalPosition = new Vector3(0f, 0f, -100f);
        var camera = cameraNode.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.CullingMask = 1 << layer;
        camera.Depth = cameraDepth;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 1000f;
        cameraNode.AddComponent<UICamera>();
        return root;
    }
}
