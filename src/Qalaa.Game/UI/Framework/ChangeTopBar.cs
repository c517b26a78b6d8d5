namespace Qalaa.Game.UI.Framework;

/// <summary>
/// Lays a popup frame's top bar over its background, whatever size the background was given: the bar along
/// the top edge, its corner pieces 16 in from each side and its middle strip stretched between them.
/// </summary>
public sealed class ChangeTopBar : Behaviour
{
    public const float BAR_DROP = 25.5f;
    public const float CORNER_INSET = 16f;
    public const float CORNER_Y = 0.51f;
    public const int MIDDLE_MARGIN = 62;
    public const float STRIP_REPEAT_WIDTH = 40f;

    protected override void Start() => Layout();

    public void Layout()
    {
        var background = Transform.Find("Background");
        var top = Transform.Find("BackgroundTop");
        if (background is null || top is null)
        {
            Log.Warning("ChangeTopBar: " + GameObject.Name + " lacks its Background or BackgroundTop");
            return;
        }
        var bounds = UIMath.CalculateAbsoluteWidgetBounds(background);
        top.Position = new Vector3(0f, bounds.Max.Y, 0f);
        top.LocalPosition = new Vector3(0f, top.LocalPosition.Y - BAR_DROP, 0f);
        PlaceCorner(top.Find("TopLeft"), bounds.Min.X + CORNER_INSET, bounds.Max.Y - BAR_DROP);
        PlaceCorner(top.Find("TopRight"), bounds.Max.X - CORNER_INSET, bounds.Max.Y - BAR_DROP);
        if (top.Find("TopMiddle")?.GameObject.GetComponent<TextureWidget>() is { } middle
            && background.GameObject.GetComponent<SpriteWidget>() is { } sprite)
        {
            middle.width = sprite.width - MIDDLE_MARGIN;
            middle.uvRect = new Rect(0f, 0f, middle.width / STRIP_REPEAT_WIDTH, 1f);
        }
    }

    private static void PlaceCorner(Transform? corner, float x, float y)
    {
        if (corner is null)
            return;
        corner.Position = new Vector3(x, y, 0f);
        corner.LocalPosition = corner.LocalPosition with { Y = CORNER_Y };
    }
}
