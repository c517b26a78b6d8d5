namespace Qalaa.Game.UI.Framework;

/// <summary>
/// Keeps a list camera's viewport on the screen rectangle of a frame widget, so that a list in a
/// popup shows through its frame wherever the popup stands, while the camera itself is dragged.
/// </summary>
public sealed class UIListViewport : Behaviour
{
    /// <summary>The widget whose rectangle the list shows through.</summary>
    public Widget? frame;

    private readonly System.Numerics.Vector3[] corners = new System.Numerics.Vector3[4];

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        if (frame == null || GetComponent<Camera>() is not { } camera)
            return;
        var uiCamera = UIRoot.Find(GameObject)?.uiCamera?.cachedCamera;
        if (uiCamera == null)
            return;
        frame.GetWorldCorners(corners);
        var a = uiCamera.WorldToScreenPoint(corners[0]);
        var b = uiCamera.WorldToScreenPoint(corners[2]);
        var width = Math.Max(1, Screen.Width);
        var height = Math.Max(1, Screen.Height);
        var left = Math.Min(a.X, b.X) / width;
        var bottom = Math.Min(a.Y, b.Y) / height;
        var viewport = new Rect(left, bottom, Math.Abs(b.X - a.X) / width, Math.Abs(b.Y - a.Y) / height);
        if (camera.Viewport == viewport)
            return;
        camera.Viewport = viewport;
        // The frame drawn next must see the list at its size, not at the size of the viewport before.
        GetComponent<UICamera>()?.Apply();
    }
}
