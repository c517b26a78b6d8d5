using Qalaa.Game.Platform;

namespace Qalaa.Game.App;

/// <summary>
/// Builds the game scene "Game": the manager object, the pool manager (kept for the run), the touch
/// reader, the clouds of the loading transition and the screen director.
/// </summary>
public static class GameScene
{
    public const string NAME = "Game";
    private const float CLOUD_CAMERA_DEPTH = 100f;
    private const float CLOUD_DISTANCE = 10f;

    public static void Build()
    {
        // The game scene's frames show the logo's time and the tweens: held to the frame rate again.
        Application.UnpacedFrames = 0;
        BuildManager();
        MyPoolManager.TemplateLoader = HudTemplates.Load;
        if (EngineObject.FindObjectOfType<MyPoolManager>(true) is null)
        {
            var pools = new GameObject("PoolManager");
            EngineObject.DontDestroyOnLoad(pools);
            pools.AddComponent<MyPoolManager>();
        }
        new GameObject(nameof(TouchController)).AddComponent<TouchController>();
        BuildClouds();
        var director = new GameObject(nameof(Director)).AddComponent<Director>();
        if (GameBoot.TakeRequestedScreen() is { } first)
            director.AddComponent<FirstScreenRequest>().target = first;
    }

    private static void BuildManager()
    {
        var manager = new GameObject(nameof(Manager));
        new GameObject(nameof(MaterialManager), manager).AddComponent<MaterialManager>();
        new GameObject(nameof(NotificationManager), manager).AddComponent<NotificationManager>();
        new GameObject(nameof(RateManager), manager).AddComponent<RateManager>();
        // The save holder and the player record live as long as the scene: the LOAD answer fills them before any village shows.
        new GameObject(nameof(GameData), manager).AddComponent<GameData>();
        new GameObject(nameof(HUDUser), manager).AddComponent<HUDUser>();
        manager.AddComponent<Manager>();
    }

    private static void BuildClouds()
    {
        var clouds = new GameObject("UIClouds");
        var transition = clouds.AddComponent<LoadingTransition>();
        var cameraObject = new GameObject("Camera", clouds);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CloudAnimation.VIEW_HALF_HEIGHT;
        camera.Depth = CLOUD_CAMERA_DEPTH;
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.CullingMask = Layers.Mask(LoadingTransition.CLOUD_LAYER);
        var anchor = new GameObject("Anchor", cameraObject) { Layer = LoadingTransition.CLOUD_LAYER };
        anchor.Transform.LocalPosition = new Vector3(0f, 0f, CLOUD_DISTANCE);
        ScreenDim.Create(anchor);
        transition.transitionZoomOut = CloudAnimation.Create(anchor, "CloudsClosing", true, transition.animationLength, LoadingTransition.CLOUD_LAYER).GameObject;
        transition.transitionZoomIn = CloudAnimation.Create(anchor, "CloudsOpening", false, 1f, LoadingTransition.CLOUD_LAYER).GameObject;
    }
}
