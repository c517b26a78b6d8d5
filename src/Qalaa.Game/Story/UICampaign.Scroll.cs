using System.Collections;

namespace Qalaa.Game.Story;

// The map scrolls up and down by drag inside its window; its corner markers are the edges it never shows past.
public sealed partial class UICampaign
{
    public const string MAP_VIEW_PATH = "Right/MapPosition";
    public const string CORNER_TOP_LEFT = "Map_Edge_Corner_TopLeft";
    public const string CORNER_BOTTOM_RIGHT = "Map_Edge_Corner_BottomRight";

    public const string BACKGROUND_PATH = "Background";

    /// <summary>The full-screen background drags the map too, once the opening has settled.</summary>
    public void BindBackgroundDrag(bool bound)
    {
        if (campaignPopup?.Find(BACKGROUND_PATH) is not { } background)
            return;
        var drag = background.GetComponent<DragScrollView>() ?? background.AddComponent<DragScrollView>();
        drag.scrollView = campaignPopup.Find(MAP_VIEW_PATH)?.GetComponent<UIScrollView>();
        drag.Enabled = bound;
        if (!bound)
            drag.scrollView?.StopMoving();
    }

    private IEnumerator FinishOpenAnimation()
    {
        yield return new WaitForSeconds(1f);
        if (!isClosing && campaignPopup is { ActiveSelf: true })
            BindBackgroundDrag(true);
    }

    /// <summary>Beyond the first screenful of levels the map scrolls to the selected one; a tablet shows more at once.</summary>
    public static bool ScrollsToLevel(int type, bool tablet) => type > 7 || (!tablet && type > 3);

    /// <summary>
    /// How far to move the map so a point comes to the middle of the window, held so neither edge of the map
    /// comes inside it; a map lower than the window rests on its bottom edge.
    /// </summary>
    public static float ScrollOffset(float pointY, float viewCentre, float viewHeight, float mapTop, float mapBottom)
    {
        var highest = viewCentre - viewHeight / 2f - mapBottom;
        var lowest = viewCentre + viewHeight / 2f - mapTop;
        if (lowest > highest)
            return highest;
        return Math.Clamp(viewCentre - pointY, lowest, highest);
    }

    /// <summary>Brings a far level's node into view; a near one leaves the map on its bottom edge, where level 1 stands.</summary>
    public void ScrollMapTo(int type)
    {
        if (campaignPopup?.Find(MAP_VIEW_PATH) is not { } view || view.GetComponent<UIScrollView>() is not { } scroller
            || view.GetComponent<Panel>() is not { hasClipping: true } panel || campaignPopup.Find(MAP_PATH) is not { } map
            || map.Find(CORNER_TOP_LEFT) is not { } top || map.Find(CORNER_BOTTOM_RIGHT) is not { } bottom)
            return;
        var baseY = map.Transform.LocalPosition.Y;
        var mapTop = baseY + top.Transform.LocalPosition.Y;
        var mapBottom = baseY + bottom.Transform.LocalPosition.Y;
        var pointY = mapBottom;
        if (ScrollsToLevel(type, Global.isTablet) && NodeOf(type)?.Parent is { } level)
            pointY = baseY + level.Transform.LocalPosition.Y;
        var region = panel.finalClipRegion;
        scroller.StopMoving();
        scroller.MoveRelative(new Vector2(0f, ScrollOffset(pointY, region.Y, region.W, mapTop, mapBottom)));
    }
}
