namespace Qalaa.Game.Presentation;

/// <summary>
/// Runs the touch frame for a screen that has only a map camera and a tap area: device to records,
/// the record update, the camera, the tap area when no touch was taken, the handled marks.
/// A screen whose director runs this loop itself needs no driver.
/// </summary>
public sealed class MapTouchDriver : MyMonoBehaviour
{
    public GameCamera? gameCamera;

    /// <summary>Offered the touches last, like the village floor; a touch that strayed past the move threshold is no tap.</summary>
    public TouchableObject? tapArea;

    /// <summary>
    /// Adds the driver to the camera's object, a touch controller when the scene has none, and a tap
    /// area over the map whose taps play the named sound.
    /// </summary>
    public static MapTouchDriver Attach(GameCamera gameCamera, string? tapSound = "click")
    {
        if (TouchController.Instance == null && EngineObject.FindObjectOfType<TouchController>() is null)
            new GameObject("TouchController", gameCamera.go).AddComponent<TouchController>();
        var driver = gameCamera.go.AddComponent<MapTouchDriver>();
        driver.gameCamera = gameCamera;

        var area = new GameObject("TapArea", gameCamera.go);
        var tapArea = area.AddComponent<TouchableObject>();
        tapArea.cameraUseToDetectTouch = gameCamera.camera;
        tapArea.shouldCalculateTouchPosition = true;
        tapArea.thisBounds = new Bounds(
            new Vector3(gameCamera.minCameraX, 0f, gameCamera.minCameraY),
            new Vector3(gameCamera.maxCameraX, 0f, gameCamera.maxCameraY));
        if (!string.IsNullOrEmpty(tapSound))
        {
            area.AddComponent<TapSound>().soundName = tapSound;
            tapArea.handlerEvent = area;
        }
        driver.tapArea = tapArea;
        return driver;
    }

    protected override void Update()
    {
        var controller = TouchController.Instance;
        if (controller == null)
            return;
        var dt = Time.deltaTime;
        controller.DoUpdate();
        UniTouch.UpdateTouch(dt, UniTouch.listActive, UniTouch.numActive);
        var touches = UniTouch.listActive;
        var count = Global.shouldUpdateTouch && !Global.openingPopup ? UniTouch.numActive : 0;
        if (gameCamera != null)
            gameCamera.DoUpdate(dt, touches, count);
        if (tapArea != null)
            tapArea.DoUpdate(dt, touches, count, false);
        controller.HandleAndRemoveEndedTouches();
    }
}
