namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The heads-up display of a screen's UI: registers the widgets that map objects put over
/// themselves, gives them their depths and render layer, moves the hideable ones out of view and
/// back, and shows the fly texts of every subsystem.
/// </summary>
public partial class HUDRoot : Behaviour
{
    public enum Font
    {
        DYNAMIC = 0,
    }

    /// <summary>The render layer of the widgets over map objects, drawn by the map's HUD text camera.</summary>
    public const string HUD_TEXT_LAYER_NAME = "HUDText";

    public const int HUD_TEXT_LAYER = 14;

    /// <summary>The render layer of the screen's own HUD camera and the fly texts it draws over every other camera.</summary>
    public const string HUD_ON_TOP_LAYER_NAME = "HUDOnTop";

    public const int HUD_ON_TOP_LAYER = 13;

    public const string FLY_TEXT_HOLDER_NAME = "FlyTextHoler";

    /// <summary>The kit font given to labels made with <see cref="Font.DYNAMIC"/>.</summary>
    public Engine.Font? dynamicFont;

    /// <summary>UI template of the fly-text manager.</summary>
    public string HUDFlyingTextPrefab = "HUD/FlyingText";

    /// <summary>The parent of the fly-text manager.</summary>
    public GameObject? goOnTop;

    public Panel? visiblePanel;
    public Panel? dynamicVisiblePanel;

    public static GameObject? go;

    public readonly List<UILabel> textList = [];
    public readonly List<UIButtonMessage> buttonList = [];
    public readonly List<SpriteWidget> spriteList = [];
    public readonly List<Slider> sliderList = [];

    /// <summary>The widgets that are not always visible; labels never enter it.</summary>
    public readonly List<Transform> dynamicObjects = [];

    public GameObject? child;

    /// <summary>The camera whose size follows the map zoom.</summary>
    public Camera? uiCamera;

    public Camera? mainCamera;
    public GameObject? instanceObject;
    public Transform? flyTextHolder;
    public Vector3 hidePosition = new(0f, 0f, -1000f);
    public Vector3 showPosition = Vector3.Zero;
    public HUDText? hudText;

    public int zdepthTextVisiblePanel = -300;
    public int zdepthSpriteVisiblePanel = -350;
    public int zdepthTextDynamicVisiblePanel = -400;
    public int zdepthSpriteDynamicVisiblePanel = -450;

    /// <summary>The depth counter of buttons and progress bars; it only grows.</summary>
    public int currentZdepthSlider = -700;

    public UILabel? label;
    public UIButtonMessage? buttonMessage;
    public SpriteWidget? sprite;
    public Slider? slider;
    public float fontSize = 20f;
    public HUDFlyTextManager? flyTextManager;

    public static HUDRoot? Instance { get; private set; }

    public void Init()
    {
        Instance = this;
        go = GameObject;
        mainCamera = ScreenCamera();
        if (goOnTop != null)
        {
            child = HudTemplates.Instantiate(HUDFlyingTextPrefab, goOnTop);
            flyTextManager = child?.GetComponentInChildren<HUDFlyTextManager>(true);
            flyTextManager?.Init();
        }
        var holder = new GameObject(FLY_TEXT_HOLDER_NAME) { Layer = HUD_TEXT_LAYER };
        holder.AddComponent<Panel>();
        flyTextHolder = holder.Transform;
        TakeTouchesOnHudLayer();
    }

    // A destroyed root must not stay the one fly texts are sent to.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    /// <summary>The map's HUD text camera takes the touches of the HUD buttons, keeping the map's zoom.</summary>
    private static void TakeTouchesOnHudLayer()
    {
        foreach (var camera in Camera.AllCameras.ToArray())
        {
            if (!camera.Sees(HUD_TEXT_LAYER) || camera.GetComponent<UICamera>() is not null)
                continue;
            var events = camera.AddComponent<UICamera>();
            events.pixelPerfect = false;
            events.eventReceiverMask = Layers.Mask(HUD_TEXT_LAYER);
        }
    }

    /// <summary>The current screen's camera; without a director (developer screens) the main camera.</summary>
    internal static Camera? ScreenCamera()
        => Director.Instance?.CurrentScreen is { } screen && screen.screenCamera != null ? screen.screenCamera : Camera.Main;

    public void Reset()
    {
        if (goOnTop != null)
            DestroyChildren(goOnTop);
        DestroyChildren(GameObject);
        if (flyTextHolder != null)
            EngineObject.Destroy(flyTextHolder.GameObject);
    }

    private static void DestroyChildren(GameObject parent)
    {
        for (var i = parent.ChildCount - 1; i >= 0; i--)
            EngineObject.Destroy(parent.GetChild(i));
    }

    public void HideAll() => MoveDynamicObjects(hidePosition);

    public void ShowAll() => MoveDynamicObjects(showPosition);

    private void MoveDynamicObjects(Vector3 localPosition)
    {
        foreach (var entry in dynamicObjects)
            if (entry != null)
                entry.LocalPosition = localPosition;
    }

    public void SetCameraSize(float size)
    {
        if (uiCamera != null)
            uiCamera.OrthographicSize = size;
    }

    /// <summary>A notice over the screen; the zero position is the screen centre.</summary>
    public void AddFlyText(Vector3 pos, string text, Color textColor, float stayDuration, float duration, bool isFlyText = false,
        float alphaFrom = 1f, float alphaTo = 0f, float aSize = 0.5f, float keepAlphaDuration = 0f, bool hasBackground = true)
    {
        if (!HasFlyTextManager(text))
            return;
        pos = CentreIfZero(pos);
        flyTextManager!.Add(text, pos, textColor, stayDuration, duration, isFlyText, aSize, alphaFrom, alphaTo, keepAlphaDuration, hasBackground);
    }

    public void AddFlyTextDev(Vector3 pos, string text, Color textColor, float stayDuration, float duration, bool isFlyText = false,
        float alphaFrom = 1f, float alphaTo = 0f, float aSize = 0.5f, float keepAlphaDuration = 0f)
    {
        if (!HasFlyTextManager(text))
            return;
        pos = CentreIfZero(pos);
        flyTextManager!.AddDev(text, pos, textColor, stayDuration, duration, isFlyText, aSize, alphaFrom, alphaTo, keepAlphaDuration);
    }

    // A notice that comes while screens switch finds the old root's manager gone: it is dropped, not thrown.
    private bool HasFlyTextManager(string text)
    {
        if (flyTextManager != null)
            return true;
        Log.Warning($"HUDRoot: no fly-text manager on {(IsDestroyed ? "a removed HUD root" : GameObject.Path)}; notice dropped: {text}");
        return false;
    }

    private Vector3 CentreIfZero(Vector3 pos)
        => pos == Vector3.Zero && mainCamera != null ? mainCamera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 0f)) : pos;

    /// <summary>A text that rises from a map position and fades, on the pooled "LevelLabel".</summary>
    public void AddFlyTextFollowObject(Vector3 pos, string text, Color textColor, float stayDuration, float duration, float alphaFrom = 1f,
        float alphaTo = 0f, float aSize = 0.5f, float keepAlphaDuration = 0f, float speed = 80.3f)
    {
        var spawned = MyPoolManager.Spawn("LevelLabel", false, true, default);
        if (spawned is null)
            return;
        if (flyTextHolder != null)
            spawned.SetParent(flyTextHolder);
        hudText = spawned.GetComponent<HUDText>();
        if (hudText is null)
        {
            Log.Error($"HUDRoot: LevelLabel has no HUDText at {spawned.GameObject.Path}");
            return;
        }
        spawned.Position = pos;
        hudText.Init(0f);
        hudText.SetText(text);
        hudText.SetColor(textColor);
        hudText.FlyUpAndFade(stayDuration, duration, alphaFrom, alphaTo, keepAlphaDuration, speed);
    }
}
