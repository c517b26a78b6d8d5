using Qalaa.Engine.Tweens;

namespace Qalaa.Game.Social.War;

/// <summary>
/// Where the two maps stand on each opening: grown to the window's width, the own map's top-left corner on the
/// view's, the enemy's map just right of it, and on battle day the camera already over the enemy's.
/// </summary>
public partial class UIKavelWarMap
{
    /// <summary>The interface height and map width the scale is reckoned against.</summary>
    public const int FIT_HEIGHT = 768;
    public const float FIT_WIDTH = 1024f;

    /// <summary>A hair over the window's width, so no seam of the screen behind shows at the right edge.</summary>
    public const float FIT_OVERSHOOT = 1.008f;

    public const string CORNER_TOP_LEFT = "Map/Map_Edge_Corner_TopLeft";
    public const string CORNER_BOTTOM_RIGHT = "Map/Map_Edge_Corner_BottomRight";

    /// <summary>The maps' scale for a window of these pixels; the width over the height is taken whole first.</summary>
    public static float MapScale(int screenWidth, int screenHeight) =>
        screenHeight <= 0 ? 1f : screenWidth * FIT_HEIGHT / screenHeight * FIT_OVERSHOOT / FIT_WIDTH;

    /// <summary>How far the camera goes from one map to the other, in its own parent's units.</summary>
    private float MapDistance =>
        userMap == null || enemyMap == null || mapCamera == null ? 0f
            : MathF.Abs(ToCameraLocal(enemyMap.Transform.Position).X - ToCameraLocal(userMap.Transform.Position).X);

    private void PlaceMaps(KavelWarManager.WarStatus status)
    {
        FitMaps();
        TakeChatRests();
        Clan.UIDraggableChatPanel.Instance?.CloseChatPanel();
        if (status != KavelWarManager.WarStatus.BATTLE_DAY || mapCamera == null)
            return;
        isHome = false;
        buttonEnemy?.SetActive(false);
        buttonHome?.SetActive(true);
        enemyMap?.SetActive(true);
        userMap?.SetActive(false);
        SetBounds(enemyMap);
        mapCamera.Transform.LocalPosition += new Vector3(MapDistance, 0f, 0f);
    }

    private (int Width, int Height) fittedTo;

    // After the anchors and the chat's own step, so the frame drawn has everything where this frame left it.
    protected override void LateUpdate()
    {
        if (!IsOpen)
            return;
        RefitOnResize();
        FollowChat(Time.deltaTime);
    }

    /// <summary>
    /// A window resized while the map is open: the maps fit it again, and the camera stays over the side it showed,
    /// with the view's top as far down the map as before.
    /// </summary>
    private void RefitOnResize()
    {
        if (fittedTo == (Screen.Width, Screen.Height) || isChangingMap || mapCamera?.GetComponent<Camera>() is not { } view || userMap == null)
            return;
        var before = userMap.Transform.LocalScale.X;
        var down = MapTop() - ViewTop(view);
        Tweener.StopAll(mapCamera);
        mapCamera.Transform.LocalPosition = new Vector3(0f, mapCamera.Transform.LocalPosition.Y, mapCamera.Transform.LocalPosition.Z);
        FitMaps();
        var grown = before == 0f ? 1f : userMap.Transform.LocalScale.X / before;
        mapCamera.Transform.Position += new Vector3(0f, MapTop() - down * grown - ViewTop(view), 0f);
        if (!isHome)
            mapCamera.Transform.LocalPosition += new Vector3(MapDistance, 0f, 0f);
    }

    private float MapTop() => userMap?.Find(CORNER_TOP_LEFT)?.Transform.Position.Y ?? 0f;

    private static float ViewTop(Camera view)
    {
        var rect = view.PixelRect;
        return view.ScreenToWorldPoint(new Vector3(rect.X, rect.YMax, 0f)).Y;
    }

    /// <summary>
    /// Scales both maps and puts the own map's top-left corner where the game screen's camera sees the window's
    /// top-left; the map camera may stand aside from that camera, so the map goes aside by as much.
    /// </summary>
    internal void FitMaps()
    {
        if (userMap == null)
            return;
        fittedTo = (Screen.Width, Screen.Height);
        var s = MapScale(Screen.Width, Screen.Height);
        foreach (var map in new[] { userMap, enemyMap })
        {
            if (map != null)
                map.Transform.LocalScale = new Vector3(s, s, map.Transform.LocalScale.Z);
        }
        if (userMap.Find(CORNER_TOP_LEFT) is not { } corner || GameScreenCamera() is not { } camera)
            return;
        var screenCorner = camera.ViewportToWorldPoint(new Vector3(0f, 1f, 0f));
        var half = userMap.Transform.Position - corner.Transform.Position;
        var aside = camera.Transform.Position.X - (mapCamera?.Transform.Position.X ?? camera.Transform.Position.X);
        var centre = new Vector3(screenCorner.X + MathF.Abs(half.X) - aside, screenCorner.Y - MathF.Abs(half.Y), userMap.Transform.Position.Z);
        userMap.Transform.Position = centre;
        if (enemyMap == null)
            return;
        var width = userMap.Find(CORNER_BOTTOM_RIGHT) is { } far ? MathF.Abs(far.Transform.Position.X - corner.Transform.Position.X) : 0f;
        enemyMap.Transform.Position = new Vector3(centre.X + width, centre.Y, enemyMap.Transform.Position.Z);
    }

    /// <summary>The camera of the interface the screen lies in, which sees the window as the village's bar does.</summary>
    private Camera? GameScreenCamera() => clanwarPopup == null ? null : UIRoot.Find(clanwarPopup)?.uiCamera?.GetComponent<Camera>();
}
