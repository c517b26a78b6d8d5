namespace Qalaa.Game.App.Dev;

/// <summary>
/// What the developer screens of placed village objects share: the root with its HUD and camera, the shadows and the
/// floor, and the pools' start, with every object counted as pooled while the screen lasts.
/// </summary>
public abstract class VillageDemoScreen : Behaviour
{
    public const string HUD_TEMPLATE = "HUD/HUDTextCamera";

    public HUDRoot? hudRoot;
    public GameCamera? gameCamera;
    public Floor? floor;
    public ObjectManager? manager;

    protected GameObject? village;
    private bool wasPreloaded;

    /// <summary>The demo on a root of that name, with the HUD and the camera; the screen then adds its touch handling and <see cref="Lay"/>s its floor.</summary>
    protected static TDemo Open<TDemo>(string name) where TDemo : VillageDemoScreen, new()
    {
        var demo = DemoGround.Open<TDemo>(name, HUD_TEMPLATE, out var root, out var hud, out var camera);
        demo.hudRoot = hud;
        demo.gameCamera = camera;
        demo.village = root;
        return demo;
    }

    /// <summary>The shadows (where none are about) and the floor under the root.</summary>
    protected Floor Lay(GameObject root)
    {
        if (ShadowManager.Instance == null)
            ShadowManager.Create(root);
        return floor = DemoGround.MakeFloor(root);
    }

    protected override void Start()
    {
        DemoGround.StartPools(hudRoot);
        // Flat pictures register only once the placed objects are pooled; these screens pool none.
        wasPreloaded = CacheTileObject.preloaded;
        CacheTileObject.preloaded = true;
        ShadowManager.Instance?.Init();
    }

    protected override void OnDestroy() => CacheTileObject.preloaded = wasPreloaded;
}
