namespace Qalaa.Game.Presentation;

/// <summary>Builds a map camera for a screen: the camera looking down on the ground, its HUD text camera and the controller.</summary>
public sealed partial class GameCamera
{
    /// <summary>The map rectangle and zoom range every map screen passes.</summary>
    public const float MAP_MIN_X = -666.25f;
    public const float MAP_MAX_X = 666.25f;
    public const float MAP_MIN_Y = -500f;
    public const float MAP_MAX_Y = 500f;
    public const float MAP_MIN_Z = 100f;
    public const float MAP_MAX_Z = 500f;

    /// <summary>How high over the ground the camera hangs; every map depth lies well below it.</summary>
    public const float CAMERA_HEIGHT = 1000f;

    /// <summary>
    /// A "GameCamera" object with the controller, its "MainCamera" looking down the world y axis and
    /// that camera's HUD text camera "Camera", set up over the standard map rectangle.
    /// </summary>
    public static GameCamera Create(GameObject? parent = null, HUDRoot? hudRoot = null)
    {
        var root = new GameObject("GameCamera", parent);
        var cameraObject = new GameObject("MainCamera", root);
        cameraObject.Transform.Position = new Vector3(0f, CAMERA_HEIGHT, 0f);
        cameraObject.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FarClipPlane = CAMERA_HEIGHT * 2f;

        var hudText = new GameObject("Camera", cameraObject).AddComponent<Camera>();
        hudText.Depth = camera.Depth + 1f;
        hudText.ClearFlags = CameraClearFlags.Depth;
        hudText.FarClipPlane = camera.FarClipPlane;
        var hudLayer = Layers.NameToLayer("HUDText");
        hudText.CullingMask = hudLayer < 0 ? 0 : Layers.Mask(hudLayer);
        if (hudLayer >= 0)
            camera.CullingMask &= ~Layers.Mask(hudLayer);

        if (hudRoot == null)
            hudRoot = new GameObject("HUDRoot", root).AddComponent<HUDRoot>();

        var gameCamera = root.AddComponent<GameCamera>();
        gameCamera.Init(hudRoot, camera, MAP_MIN_X, MAP_MAX_X, MAP_MIN_Y, MAP_MAX_Y, MAP_MIN_Z, MAP_MAX_Z, null);
        return gameCamera;
    }
}
