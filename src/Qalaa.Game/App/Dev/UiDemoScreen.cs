using Qalaa.Engine.Tweens;

namespace Qalaa.Game.App.Dev;

/// <summary>
/// The developer screen "ui-demo": a popup that bounces open over a scroll list of 100 rows,
/// a button that fills a progress bar, and an English and an Arabic label. Built only from
/// the UI kit and the template "ui-demo".
/// </summary>
public sealed class UiDemoScreen : Behaviour
{
    public const string TemplateName = "ui-demo";

    public const int RowCount = 100;

    /// <summary>The template paths this screen relies on.</summary>
    public static readonly string[] Paths =
    [
        "Background", "Popup", "Popup/Frame", "Popup/Title", "Popup/English", "Popup/Arabic", "Popup/List", "Popup/List/Grid",
        "Popup/Progress", "Popup/Progress/Background", "Popup/Progress/Foreground", "Popup/BtnOk", "Popup/BtnOk/Label",
    ];

    // "Welcome to the castle: build your village and defend it", in logical order; shaped for display at start.
    private const string ArabicText = "\u0623\u0647\u0644\u0627\u064B \u0628\u0643 \u0641\u064A \u0627\u0644\u0642\u0644\u0639\u0629: \u0627\u0628\u0646\u0650 \u0642\u0631\u064A\u062A\u0643 \u0648\u062F\u0627\u0641\u0639 \u0639\u0646\u0647\u0627";

    private int clicks;
    private Atlas? art;

    public GameObject? popup { get; set; }

    public UIScrollView? list { get; set; }

    public Grid? rows { get; set; }

    public Slider? progress { get; set; }

    public Label? counter { get; set; }

    public Label? arabic { get; set; }

    public int Clicks => clicks;

    /// <summary>A UI root of its own (800 units high) with the screen under it.</summary>
    public static GameObject Build()
    {
        var root = UIRoot.Create("UiDemoRoot");
        root.scalingStyle = UIRoot.Scaling.FixedSize;
        root.manualHeight = 800;
        Create(root.GameObject);
        return root.GameObject;
    }

    /// <summary>The screen under a UI root (or any object under one).</summary>
    public static UiDemoScreen Create(GameObject root)
    {
        Resources.AddAssembly(typeof(UiDemoScreen).Assembly);
        UITemplates.Allow<UiDemoScreen>();
        var screen = UITemplates.Instantiate(TemplateName, root);
        var atlas = DemoArt();
        foreach (var sprite in screen.GetComponentsInChildren<SpriteWidget>(true))
            sprite.atlas ??= atlas;
        var demo = screen.GetComponent<UiDemoScreen>()!;
        demo.art = atlas;
        return demo;
    }

    protected override void Start()
    {
        if (arabic is not null)
            arabic.text = ArabicText;
        FillList();
        Open();
    }

    /// <summary>The popup grows from 0.6 to full size with an overshoot and fades in.</summary>
    private void Open()
    {
        if (popup is null)
            return;
        popup.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        var bounce = TweenScale.Begin(popup, 0.45f, Vector3.One);
        bounce.method = Ease.OutBack;
        bounce.ignoreTimeScale = true;
        if (popup.GetComponent<Panel>() is { } panel)
        {
            panel.alpha = 0f;
            TweenValue.Begin(popup, 0.25f, 0f, 1f).onValue = value => panel.alpha = value;
        }
    }

    private void FillList()
    {
        if (rows is null)
            return;
        var atlas = art ??= DemoArt();
        for (var i = 0; i < RowCount; i++)
        {
            var row = new GameObject(i.ToString("000", System.Globalization.CultureInfo.InvariantCulture), rows.GameObject) { Layer = GameObject.Layer };
            var background = row.AddComponent<SpriteWidget>();
            background.atlas = atlas;
            background.spriteName = "Box";
            background.type = SpriteWidget.Type.Sliced;
            background.width = 480;
            background.height = 40;
            background.depth = 3;
            background.color = i % 2 == 0 ? new Color(0.96f, 0.91f, 0.8f) : new Color(0.9f, 0.84f, 0.7f);
            row.AddComponent<BoxCollider>();
            row.AddComponent<DragScrollView>();
            var text = new GameObject("Label", row) { Layer = GameObject.Layer };
            text.Transform.LocalPosition = new Vector3(-225f, 0f, 0f);
            var label = text.AddComponent<Label>();
            label.pivot = Pivot.Left;
            label.width = 450;
            label.height = 24;
            label.fontSize = 20;
            label.depth = 4;
            label.overflowMethod = Label.Overflow.ClampContent;
            label.color = new Color(0.23f, 0.16f, 0.08f);
            label.text = $"Row {i + 1}";
        }
        rows.Reposition();
        list?.ResetPosition();
    }

    /// <summary>The button's message: one more click, a tenth more progress.</summary>
    public void OnOkClicked(UIButtonMessage button)
    {
        clicks++;
        if (counter is not null)
            counter.text = $"Clicks: {clicks}";
        if (progress is not null)
            progress.value = progress.value >= 0.999f ? 0f : progress.value + 0.1f;
    }

    /// <summary>A rounded box with a soft edge and a plain bar, drawn here: there is no art to load.</summary>
    private static Atlas DemoArt()
    {
        const int size = 32;
        var pixels = new byte[size * 2 * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size * 2; x++)
            {
                var i = (y * size * 2 + x) * 4;
                byte shade = 255;
                byte alpha = 255;
                if (x < size)
                {
                    var dx = Math.Max(0, Math.Max(8 - x, x - (size - 9)));
                    var dy = Math.Max(0, Math.Max(8 - y, y - (size - 9)));
                    var distance = MathF.Sqrt(dx * dx + dy * dy);
                    alpha = distance > 8f ? (byte)0 : distance > 7f ? (byte)128 : (byte)255;
                    shade = distance > 5.5f || y > size - 4 ? (byte)190 : (byte)255;
                }
                pixels[i] = pixels[i + 1] = pixels[i + 2] = shade;
                pixels[i + 3] = alpha;
            }
        var atlas = new Atlas("UiDemo", Texture.FromPixels(size * 2, size, pixels, "UiDemo"));
        atlas.Add("Box", new Rect(0, 0, size, size), border: new Vector4(10, 10, 10, 10));
        atlas.Add("Bar", new Rect(size + 4, 4, size - 8, size - 8));
        return atlas;
    }
}
