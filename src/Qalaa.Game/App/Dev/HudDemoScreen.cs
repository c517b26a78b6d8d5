namespace Qalaa.Game.App.Dev;

/// <summary>
/// The developer screen "hud-demo": a map with two stand-in buildings under the map camera (drag to
/// move, wheel to zoom). One is being built, with a progress bar and a time label over it; the other
/// is being placed, with confirm and cancel buttons. Three notices stack at the screen centre, the
/// first a red error, and a greyed button and icon stand beside their normal twins.
/// </summary>
public sealed class HudDemoScreen : Behaviour
{
    public const string HUD_TEMPLATE = "HUD/HUDTextCamera";
    public const float BUILD_SECONDS = 30f;
    public const float NOTICE_PERIOD = 6f;

    private static readonly Color ground = Color.FromHex("8DB65A");

    public HUDRoot? hudRoot;
    public GameCamera? gameCamera;
    public GameObject? building;
    public GameObject? placed;
    public HUDSlider? buildProgress;
    public HUDText? buildTime;
    public HUDButton? confirm;
    public HUDButton? cancel;
    public SpriteWidget? greyButton;
    public SpriteWidget? greyIcon;
    public int confirmed;
    public int cancelled;

    // The building is shown a third of the way through.
    private float built = BUILD_SECONDS / 3f;

    /// <summary>The whole demo under one root object.</summary>
    public static GameObject Build()
    {
        var demo = DemoGround.Open<HudDemoScreen>("HudDemo", HUD_TEMPLATE, out var root, out var hud, out var camera);
        demo.hudRoot = hud;
        demo.gameCamera = camera;
        MapTouchDriver.Attach(demo.gameCamera, null);
        demo.BuildMap(root);
        demo.BuildGreyPanel(root);
        return root;
    }

    protected override void Start()
    {
        DemoGround.StartPools(hudRoot);
        buildProgress = Spawn<HUDSlider>("BuildProgress", building, new Vector3(0f, 0f, 70f));
        buildProgress?.Init(true);
        buildTime = Spawn<HUDText>("BuildTimeLabel", building, new Vector3(0f, 0f, 88f));
        buildTime?.Init(0f);
        confirm = Spawn<HUDButton>("BtnConfirm", placed, new Vector3(-40f, 0f, 70f));
        confirm?.Init(true, true, false);
        cancel = Spawn<HUDButton>("BtnCancel", placed, new Vector3(40f, 0f, 70f));
        cancel?.Init(true, true, false);
        if (confirm?.buttonMessage is { } yes)
        {
            yes.target = GameObject;
            yes.functionName = nameof(ConfirmPurchase);
        }
        if (cancel?.buttonMessage is { } no)
        {
            no.target = GameObject;
            no.functionName = nameof(CancelPurchase);
        }
        ShowNotices();
        InvokeRepeating(nameof(ShowNotices), NOTICE_PERIOD, NOTICE_PERIOD);
    }

    /// <summary>A holder from the pool placed on the object's visual, at the owner's offset.</summary>
    private static T? Spawn<T>(string poolName, GameObject? owner, Vector3 offset) where T : HUDObject
    {
        if (owner is null || MyPoolManager.Spawn(poolName, false, true, owner.Transform.Position) is not { } holder)
            return null;
        holder.SetParent(owner.Transform);
        holder.LocalPosition += offset;
        return holder.GetComponent<T>();
    }

    protected override void Update()
    {
        built = Math.Min(BUILD_SECONDS, built + Time.deltaTime);
        if (buildProgress is not null)
            buildProgress.Value = built / BUILD_SECONDS;
        buildTime?.SetText(TimeLeft(BUILD_SECONDS - built));
    }

    private static string TimeLeft(float seconds)
    {
        var whole = (int)MathF.Ceiling(seconds);
        return whole >= 60 ? $"{whole / 60}m {whole % 60}s" : $"{whole}s";
    }

    /// <summary>Three notices at once: they stack, newest lowest; the red one is an error.</summary>
    public void ShowNotices()
    {
        if (hudRoot is null)
            return;
        hudRoot.AddFlyText(Vector3.Zero, "Not enough gold!", new Color(1f, 0f, 0f, 1f), 4f, 1.5f);
        hudRoot.AddFlyText(Vector3.Zero, "Builder is busy", Color.White, 4f, 1.5f);
        hudRoot.AddFlyText(Vector3.Zero, "Upgrade started", new Color(0.4f, 1f, 0.4f, 1f), 4f, 1.5f);
    }

    public void ConfirmPurchase(UIButtonMessage button)
    {
        confirmed++;
        hudRoot?.AddFlyText(Vector3.Zero, "Placed", Color.White, 0f, 2f);
    }

    public void CancelPurchase(UIButtonMessage button)
    {
        cancelled++;
        hudRoot?.AddFlyText(Vector3.Zero, "Cancelled", new Color(1f, 0f, 0f, 1f), 0f, 2f);
    }

    private void BuildMap(GameObject root)
    {
        var map = new GameObject("Map", root);
        Flat(map, "Ground", Vector3.Zero, new Vector2(1400f, 1100f), ground, 0);
        building = Block(map, "Building", new Vector3(-120f, 0f, 0f), Color.FromHex("D9B77E"), Color.FromHex("A0522D"));
        placed = Block(map, "Placed", new Vector3(160f, 0f, -40f), Color.FromHex("B0B8C0"), Color.FromHex("4A6FA5"));
    }

    /// <summary>A stand-in building: a footprint, walls and a roof seen from above; the HUD rides on "Visual".</summary>
    private static GameObject Block(GameObject parent, string name, Vector3 at, Color wall, Color roof)
    {
        var node = new GameObject(name, parent);
        node.Transform.Position = at;
        var visual = new GameObject("Visual", node);
        Flat(visual, "Shadow", new Vector3(8f, 1f, -8f), new Vector2(100f, 100f), new Color(0f, 0f, 0f, 0.25f), 1);
        Flat(visual, "Walls", new Vector3(0f, 2f, 0f), new Vector2(96f, 96f), wall, 2);
        Flat(visual, "Roof", new Vector3(0f, 3f, 8f), new Vector2(80f, 60f), roof, 3);
        return visual;
    }

    private static void Flat(GameObject parent, string name, Vector3 local, Vector2 size, Color color, int order)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = local;
        part.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var renderer = part.AddComponent<SpriteRenderer>();
        renderer.Sprite = ShapeTextures.White;
        renderer.Size = size;
        renderer.Color = color;
        renderer.SortingOrder = order;
    }

    /// <summary>A small panel at the bottom left: a button and an icon, each beside a greyed twin.</summary>
    private void BuildGreyPanel(GameObject root)
    {
        var ui = UIRoot.Create("HudDemoUI");
        ui.scalingStyle = UIRoot.Scaling.FixedSize;
        ui.manualHeight = 800;
        ui.GameObject.SetParent(root, false);
        // Away from the map's ground, where the map camera would see it edge on.
        ui.Transform.Position = new Vector3(0f, -8000f, 0f);
        var panel = new GameObject("GreyPanel", ui.GameObject) { Layer = Layers.UI };
        panel.Transform.LocalPosition = new Vector3(-430f, -300f, 0f);
        panel.AddComponent<Panel>().depth = 5;
        Sprite(panel, "Frame", HudArt.BOX, Vector3.Zero, 380, 150, 0, Color.FromHex("3B2A14CC"), SpriteWidget.Type.Sliced);
        Text(panel, "Title", "Greyed out", new Vector3(0f, 55f, 0f), 22);
        var normal = Sprite(panel, "BtnUpgrade", HudArt.BUTTON_GREEN, new Vector3(-110f, -5f, 0f), 130, 56, 1, Color.White, SpriteWidget.Type.Sliced);
        Text(normal.GameObject, "Label", "Upgrade", Vector3.Zero, 20);
        greyButton = Sprite(panel, "BtnUpgradeGrey", HudArt.BUTTON_GREEN, new Vector3(40f, -5f, 0f), 130, 56, 1, Color.White, SpriteWidget.Type.Sliced);
        Text(greyButton.GameObject, "Label", "Upgrade", Vector3.Zero, 20);
        Sprite(panel, "Gold", HudArt.ICON_GOLD, new Vector3(130f, 18f, 0f), 40, 40, 1, Color.White, SpriteWidget.Type.Simple);
        greyIcon = Sprite(panel, "GoldGrey", HudArt.ICON_GOLD, new Vector3(130f, -30f, 0f), 40, 40, 1, Color.White, SpriteWidget.Type.Simple);
        GrayScale.SetGrayScale(greyButton.GameObject, true);
        GrayScale.SetGrayScale(greyIcon.GameObject, false);
    }

    private static SpriteWidget Sprite(GameObject parent, string name, string spriteName, Vector3 at, int width, int height, int depth, Color color, SpriteWidget.Type type)
    {
        var node = new GameObject(name, parent) { Layer = Layers.UI };
        node.Transform.LocalPosition = at;
        var sprite = node.AddComponent<SpriteWidget>();
        sprite.atlas = HudArt.Atlas;
        sprite.spriteName = spriteName;
        sprite.type = type;
        sprite.width = width;
        sprite.height = height;
        sprite.depth = depth;
        sprite.color = color;
        return sprite;
    }

    private static void Text(GameObject parent, string name, string text, Vector3 at, int size)
    {
        var node = new GameObject(name, parent) { Layer = Layers.UI };
        node.Transform.LocalPosition = at;
        var label = node.AddComponent<UILabel>();
        label.text = text;
        label.fontSize = size;
        label.width = 300;
        label.height = size + 4;
        label.depth = 3;
        label.overflowMethod = Label.Overflow.ResizeFreely;
        label.effectStyle = Label.Effect.Outline;
        label.effectColor = Color.Black;
    }
}
