/*
 * Holds the state that the per-frame update works on, and the calls that set it up or change it
 * from outside. Init must run first: it stores the cameras, fits the zoom range to the screen's
 * shape and sets the starting size. Sizes then reach the cameras through ResizeCameras, which
 * keeps the map camera, the HUD text camera and the HUD root in step. Methods that also write x, y
 * or z last; those that touch only a camera are overridden by the next full update, which applies
 * the logical state again.
 */
namespace Qalaa.Game.Presentation;

/// <summary>
/// The camera controller of every map screen: one finger drags the map with inertia, two fingers
/// pan and pinch-zoom about the point between them, and scripted moves glide, follow or shake it.
/// The logical state is x (world x), y (world z) and z (orthographic size).
/// </summary>
public sealed partial class GameCamera : MyMonoBehaviour
{
    public enum ShakeType
    {
        Position = 1,
        Scale = 2,
        Eulers = 4,
    }

    /// <summary>
    /// Fraction of the speed lost per second, applied in one step per frame. Friction times frame
    /// time has to stay below 1, or the step would reverse the motion: at 5 that means frames under
    /// 0.2 s, at 20 under 0.05 s.
    /// </summary>
    public static float FRICTION = 5f;
    public static float FRICTION_OUT_OF_BOUNDS = 20f;
    public static float SPRING_CONSTANT = 180f;
    public static float MIN_VELOCITY = 16f;
    public static float MAX_Z_SPEED = 0f;

    /// <summary>
    /// Stands for "no pinch lately": far above DragAfterPinchSeconds, and a ceiling that stops the
    /// timer from growing.
    /// </summary>
    private const float MultiTouchCap = 10000f;
    private const float DragAfterPinchSeconds = 0.1f;
    private const float MapMargin = 30f;

    public Camera? camera;
    public Camera? hudTextCamera;
    public Camera? screenShotCamera;
    public Transform? cameraTransform;
    public Transform? followTarget;
    public UniTouch? activeTouch1;
    public UniTouch? activeTouch2;
    /// <summary>
    /// Init divides this by the screen diagonal in place, so Init may run only once per instance.
    /// On a 1600 by 1200 screen the diagonal is 2000 and 450 becomes 0.225.
    /// </summary>
    public float DRAG_SPEED = 450f;
    public float MIN_OFFSET_Z = 25f;
    public float oneFingerDragSpeed;
    public float secondsSinceMultiTouch = MultiTouchCap;
    public float targetX;
    public float targetY;
    public float targetZ;
    public bool useTarget;
    public bool isFollowingTarget;
    /// <summary>
    /// Map edges in world units, set by Init. The shorter-named minX to maxY below are the range
    /// for the camera's centre, which shrinks as the view grows.
    /// </summary>
    public float minCameraX;
    public float minCameraY;
    public float maxCameraX;
    public float maxCameraY;
    public float minX;
    public float minY;
    public float maxX;
    public float maxY;
    public float minZ;
    public float maxZ;
    public float x;
    public float y;
    public float z;
    public float vx;
    public float vy;
    public float vz;
    public Vector3 tmpVector3;
    public HUDRoot? hudRoot;
    public float ZOOM_SPEED = 8f;
    public float zoomSpeed;
    public Vector3 worldTouch1;
    public Vector3 worldTouch2;
    public Vector2 centerPointBetweenTwoFingerInWorld;
    public Vector2 centerPointBetweenTwoFingerInScreen;
    public Vector2 zoomDirection;
    public float zoomRatio;
    public float screenRatio;
    public float floorRatio;
    public float offsetMove = 5f;
    public float screenLength;
    public float MOVE_TIME = 1f;
    public bool isShaking;
    public float shakeDuration;
    public Vector3 shakeMagnitude;
    public Vector3 shakeStartPosition;
    public float shakeTotalElapsedSeconds;
    public float screenShotCameraRatio = 4f / 3f;
    public float maxZScreenshotCamera;

    public float MaxZ => maxZ;

    public float MinZ => minZ;

    public float MidZ => (minZ + maxZ) / 2f;

    public void Init(HUDRoot? hudRoot, Camera camera, float minX, float maxX, float minY, float maxY, float minZ, float maxZ, Camera? screenShotCamera)
    {
        this.hudRoot = hudRoot;
        SetCameraToUse(camera);
        // This is width over height only for a rectangle centred on the origin.
        floorRatio = maxX / maxY;
        screenShotCameraRatio = 4f / 3f;
        // Looked up before the size is set below, because ChangeCameraSize does nothing without a
        // HUD text camera.
        hudTextCamera = camera.GameObject.Find("Camera")?.GetComponent<Camera>();
        this.screenShotCamera = screenShotCamera;
        if (screenShotCamera != null)
            screenShotCamera.Enabled = false;

        minCameraX = minX;
        maxCameraX = maxX;
        // Only the top and bottom edges get the margin, so the view can pass the map there by 30
        // units.
        minCameraY = minY - MapMargin;
        maxCameraY = maxY + MapMargin;

        // Sizes are given for the map's own aspect; a wider screen needs a smaller size to show the same width.
        var aspect = ScreenWidth / ScreenHeight;
        // For a 1332.5 by 1000 map on a 16:9 screen the factor is 1.3325 / 1.7778, about 0.75, so
        // a range of 100 to 500 becomes roughly 75 to 375.
        this.minZ = floorRatio / aspect * minZ;
        this.maxZ = floorRatio / aspect * maxZ;
        maxZScreenshotCamera = floorRatio / screenShotCameraRatio * maxZ;

        screenLength = MathF.Sqrt(Screen.Width * (float)Screen.Width + Screen.Height * (float)Screen.Height);
        DRAG_SPEED /= screenLength;

        var position = camera.Transform.Position;
        x = position.X;
        y = position.Z;
        oneFingerDragSpeed = z * DRAG_SPEED / this.minZ;
        zoomSpeed = ZOOM_SPEED * z / this.maxZ;
        // The camera already stands here, so nothing moves; the call clears the dragging flag.
        MoveCamera(x, 0f, y);
        screenRatio = screenLength * this.maxZ / z;

        z = Global.isOnGameScreen ? MidZ : this.maxZ;
        ChangeCameraSize(z);
    }

    /// <summary>
    /// Camera and transform have to change together: sizes go through one and moves through the
    /// other.
    /// </summary>
    public void SetCameraToUse(Camera camera)
    {
        this.camera = camera;
        cameraTransform = camera.Transform;
    }

    /// <summary>Sets the size now, whatever it was, and switches the look of the map with it.</summary>
    public void ForceChangeCameraSize(float size)
    {
        // Runs before the size check, so the materials are set again even when the size is already
        // right.
        SwitchShader(size, true);
        if (camera == null || camera.OrthographicSize == size)
            return;
        // The next update applies z through ChangeCameraSize, so without this the new size would
        // be lost.
        z = size;
        ResizeCameras(size);
    }

    public void ChangeCameraSize(float size)
    {
        // Called every frame, so an unchanged size ends here. Without the HUD root or its text
        // camera the map camera isn't resized either.
        if (camera == null || hudRoot == null || hudTextCamera == null || camera.OrthographicSize == size)
            return;
        // The materials change at maxZ / 2, not at MidZ: for a range of 100 to 500 that is 250,
        // not 300.
        SwitchShader(size, false);
        ResizeCameras(size);
    }

    public void ChangeCameraSizeWithoutChangeShader(float size)
    {
        if (camera == null || hudRoot == null || hudTextCamera == null || camera.OrthographicSize == size)
            return;
        ResizeCameras(size);
    }

    /// <summary>Zoomed out past half the range, the map's materials cut out instead of blending.</summary>
    private void SwitchShader(float size, bool force) =>
        MaterialManager.ChangeShader(size >= maxZ / 2f ? MaterialManager.ShaderType.TRANSPARENT_CUTOUT : MaterialManager.ShaderType.TRANSPARENT, force);

    public void ChangeToMaxCameraSize()
    {
        ForceChangeCameraSize(maxZ);
        // The logical place is centred with the camera, or the next update would move it back.
        x = y = 0f;
        MoveCamera(0f, 0f, 0f);
    }

    public void ChangeToMaxCameraSizeForScreenShot()
    {
        if (screenShotCamera != null)
            screenShotCamera.OrthographicSize = maxZScreenshotCamera;
    }

    /// <summary>Puts the camera over a point at once; the logical state stays.</summary>
    public void SetCameraFocusOnTheShip(float x, float y)
    {
        if (cameraTransform == null)
            return;
        // The next full update returns the camera to the logical x and y unless those are changed
        // too.
        cameraTransform.Position = new Vector3(x, cameraTransform.Position.Y, y);
    }

    /// <summary>
    /// Refreshes screenRatio and leaves screenLength alone. The ratio equals the diagonal at maxZ
    /// and doubles at half that size; z must not be zero.
    /// </summary>
    public void CalculateScreenLength() => screenRatio = screenLength * maxZ / z;

    public void Reset()
    {
        x = y = 0f;
        z = cameraTransform == null ? z : cameraTransform.Position.Y;
        vx = vy = vz = 0f;
        // Held fingers are forgotten, so a finger still down is taken as a new one by the next
        // update.
        activeTouch1 = activeTouch2 = null;
        secondsSinceMultiTouch = MultiTouchCap;
    }

    /// <summary>Screen pixels to world units at the current size.</summary>
    public float CameraToWorld(float length)
        => camera == null ? 0f : camera.OrthographicSize * length / (ScreenHeight / 2f);

    /// <summary>
    /// A positive global value overrides the camera's own pixel size; zero or less counts as unset.
    /// </summary>
    private float ScreenWidth => Global.cameraScreenWidth > 0 ? Global.cameraScreenWidth : camera?.PixelRect.Width ?? Screen.Width;

    private float ScreenHeight => Global.cameraScreenHeight > 0 ? Global.cameraScreenHeight : camera?.PixelRect.Height ?? Screen.Height;

    private void ResizeCameras(float size)
    {
        // Callers must have checked the camera for null. The HUD root gets the size as a share of
        // maxZ: 1 at the widest, 0.5 at half of it.
        camera!.OrthographicSize = size;
        if (hudTextCamera != null)
            hudTextCamera.OrthographicSize = size;
        hudRoot?.SetCameraSize(size / maxZ);
    }
}
